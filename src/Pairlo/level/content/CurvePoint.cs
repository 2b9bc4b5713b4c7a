namespace Pairlo;

/// <summary>One level's place on the difficulty curve, as the content check measured it.</summary>
/// <param name="Level">The level's id.</param>
/// <param name="Win">The casual player's measured win rate, 0 to 1.</param>
/// <param name="Target">The win rate the curve was designed for, 0 to 1.</param>
/// <param name="Pairs">Pairs open at the start.</param>
/// <param name="Rows">Rows of the board.</param>
public readonly record struct CurvePoint(int Level, double Win, double Target, int Pairs, int Rows);
