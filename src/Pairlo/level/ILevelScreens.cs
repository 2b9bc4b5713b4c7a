using System.Collections;

namespace Pairlo;

/// <summary>What level play shows of itself, handed to the game manager by the game so that level play knows no view.</summary>
public interface ILevelScreens
{
    /// <summary>
    /// Shows the board of a level starting: in the game menu on screen, else a new one; then the first-time cards
    /// and the target intro, while <paramref name="stillCurrent"/> holds.
    /// </summary>
    void ShowLevel(LevelData data, BoardData board, Func<bool> stillCurrent);

    /// <summary>Shows the board of the level in play again, as it stands, without the intro (a lost level taken up again).</summary>
    void ShowBoard(BoardData board);

    /// <summary>The board's sweep after a win, ending in <paramref name="then"/>; null when no board is on screen.</summary>
    IEnumerator WinSweep(Action then);

    /// <summary>The interstitial advert between a level's end and its result.</summary>
    void ShowInterstitial();
}
