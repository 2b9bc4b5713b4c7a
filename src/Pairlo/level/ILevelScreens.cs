using System.Collections;

namespace Pairlo;

/// <summary>What level play shows of itself, handed to the game manager by the game so that level play knows no view.</summary>
public interface ILevelScreens
{
    /// <summary>
    /// Shows the session of a level starting: its board in the game menu on screen, else a new one; then the
    /// first-time cards and the target intro, while <paramref name="stillCurrent"/> holds.
    /// </summary>
    void ShowLevel(LevelSession session, Func<bool> stillCurrent);

    /// <summary>Shows the session's board again, as it stands, without the intro (a lost level taken up again).</summary>
    void ShowBoard(LevelSession session);

    /// <summary>Opens the bomb's or hammer's aim over the session's board; the answer tells whether it is still open.</summary>
    Func<bool> AimBooster(EBoosterType type, LevelSession session);

    /// <summary>The board's sweep after a win, ending in <paramref name="then"/>; null when no board is on screen.</summary>
    IEnumerator WinSweep(Action then);

    /// <summary>The interstitial advert between a level's end and its result.</summary>
    void ShowInterstitial();

    /// <summary>The won session's result, in place of its board: the daily's own result for the daily puzzle.</summary>
    void ShowWin(LevelSession session, EPlayMode mode);

    /// <summary>The lost session's result, in place of its board: the daily's own result for the daily puzzle.</summary>
    void ShowLose(LevelSession session, EPlayMode mode);

    /// <summary>A level that can't be played was refused: the caller has closed its own view, so show home unless a menu is left.</summary>
    void ShowRefused();
}
