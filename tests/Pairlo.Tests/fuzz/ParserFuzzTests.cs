namespace Pairlo.Tests.Fuzz;

/// <summary>
/// Property-based fuzzing of every parser of outside data, a few thousand inputs each here; the long runs
/// (a million and more per parser) are scripts/fuzz-long.sh.
/// </summary>
public class ParserFuzzTests
{
    public static TheoryData<string> Parsers => new(FuzzTargets.ALL.Keys);

    [Theory]
    [MemberData(nameof(Parsers))]
    public void NoInputThrows_OrBreaksWhatTheParserPromises(string parser) => FuzzTargets.Run(parser, FuzzTargets.Inputs);
}
