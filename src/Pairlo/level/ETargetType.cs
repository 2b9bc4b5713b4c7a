namespace Pairlo;

/// <summary>What a level target asks for. <c>MatchNumber</c>N has the value N + 1.</summary>
public enum ETargetType
{
    GrassCell = 0,
    Score = 1,
    MatchNumber1 = 2,
    MatchNumber2 = 3,
    MatchNumber3 = 4,
    MatchNumber4 = 5,
    MatchNumber5 = 6,
    MatchNumber6 = 7,
    MatchNumber7 = 8,
    MatchNumber8 = 9,
    MatchNumber9 = 10,
}
