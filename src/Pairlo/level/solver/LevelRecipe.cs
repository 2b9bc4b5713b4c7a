namespace Pairlo;

/// <summary>
/// What one generated level should be: its size, the kinds of target, its special cells, how much of the
/// board the targets ask for, how many pairs it may open with, and how often a casual player should win it.
/// </summary>
/// <param name="Rows">Rows of the 9-column board.</param>
/// <param name="Targets">"S" for a score target; otherwise "G" for grass and digits for digit targets, e.g. "G46".</param>
/// <param name="Grass">Grass cells laid on the board.</param>
/// <param name="Ice">Ice cells of one to five layers (index 0 is one layer); null for none.</param>
/// <param name="Share">The part of what the board holds that the targets ask for at first.</param>
/// <param name="MaxPairs">The most pairs the board may open with.</param>
/// <param name="MinWin">The least share of casual games that should be won.</param>
/// <param name="MaxWin">The greatest share of casual games that should be won.</param>
public sealed record LevelRecipe(
    int Rows,
    string Targets,
    int Grass = 0,
    int[]? Ice = null,
    double Share = 0.55,
    int MaxPairs = int.MaxValue,
    double MinWin = 0.5,
    double MaxWin = 1.0)
{
    public const string SCORE = "S";
    public const char GRASS = 'G';

    public bool IsScore => Targets == SCORE;

    public bool HasGrassTarget => Targets.Contains(GRASS);

    /// <summary>The digits of the digit targets, in order.</summary>
    public IEnumerable<int> Digits => Targets.Where(char.IsAsciiDigit).Select(c => c - '0');

    /// <summary>The middle of the win band, where the generator aims.</summary>
    public double TargetWin => (MinWin + MaxWin) / 2;

    /// <summary>Ice cells of all strengths together.</summary>
    public int IceCount => Ice?.Sum() ?? 0;
}
