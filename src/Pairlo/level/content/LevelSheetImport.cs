using System.Diagnostics.CodeAnalysis;
namespace Pairlo;

/// <summary>The outcome of importing the level sheet: the configuration when every row is sound, else the faults.</summary>
public sealed class LevelSheetImport
{
    public LevelSheetImport(LevelConfigSO? config, IReadOnlyList<string> faults)
    {
        Faults = faults ?? Array.Empty<string>();
        Config = Faults.Count == 0 ? config : null;
    }

    /// <summary>The imported levels with their targets filled; null when any fault was found.</summary>
    public LevelConfigSO? Config { get; }

    /// <summary>One line per fault, each naming its sheet row where it has one.</summary>
    public IReadOnlyList<string> Faults { get; }

    [MemberNotNullWhen(true, nameof(Config))]
    public bool IsSound => Faults.Count == 0;
}
