namespace Pairlo;

/// <summary>
/// A level whose board strings cannot be built into a board. The message reads
/// "Level {id}: {fault}"; rows and entries in the fault are counted from 1, as a designer reads the string.
/// </summary>
public class LevelFormatException : FormatException
{
    public int LevelId { get; }

    /// <summary>The fault alone, without the level prefix.</summary>
    public string Fault { get; }

    public LevelFormatException(int levelId, string fault)
        : base($"Level {levelId}: {fault}")
    {
        LevelId = levelId;
        Fault = fault;
    }
}
