using System.Collections;
using Tessary;

namespace Pairlo;

/// <summary>Level play on screen: the game menu with its board, the first-time cards, the sweep, the advert and the results.</summary>
public sealed class LevelScreens : ILevelScreens
{
    private GameMenu _menu;

    public void ShowLevel(LevelSession session, Func<bool> stillCurrent)
    {
        // A level started while one is on screen plays in the same menu; a second menu would bring a second board.
        var menu = UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var shown) && shown is GameMenu open
            ? open
            : UIManager.I.Open<GameMenu>(Define.UIName.GAME_MENU);
        _menu = menu;
        menu.Init(session);
        UIManager.I.Close(Define.UIName.LEVEL_TARGET_POPUP);
        // A kind of cell or target met for the first time gets its card before the intro.
        NewCellKindPopup.ShowUnseenThen(session, () => stillCurrent() && menu.IsActiveAndEnabled);
    }

    public void ShowBoard(LevelSession session)
    {
        // A menu still closing (the level was just lost) is opened anew, or its close would hide the board again.
        var menu = UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var shown) && shown is GameMenu open && !UIManager.I.IsClosing(open)
            ? open
            : UIManager.I.Open<GameMenu>(Define.UIName.GAME_MENU);
        _menu = menu;
        menu.Init(session);
    }

    public Func<bool> AimBooster(EBoosterType type, LevelSession session)
    {
        var aim = type == EBoosterType.Bomb ? Define.UIName.USE_BOMB_BOOSTER_POPUP : Define.UIName.USE_HAMMER_BOOSTER_POPUP;
        var popup = UIManager.I.Open<BoosterPopupBase>(aim);
        popup.Aim(session);
        return () => UIManager.I.IsSpecificViewShown(aim, out var shown) && ReferenceEquals(shown, popup);
    }

    public IEnumerator WinSweep(Action then) => _menu != null && _menu.Board != null ? _menu.Board.PlayWinAnimation(then) : null;

    public void ShowInterstitial() => GameAds.I.ShowInter(null, Define.UIName.GAME_MENU);

    public void ShowWin(LevelSession session, EPlayMode mode)
    {
        UIManager.I.Close(Define.UIName.GAME_MENU);
        if (mode == EPlayMode.Daily) UIManager.I.Open(Define.UIName.DAILY_RESULT_POPUP);
        else UIManager.I.Open<WinLevelPopup>(Define.UIName.WIN_LEVEL_POPUP).Show(session);
    }

    public void ShowLose(LevelSession session, EPlayMode mode)
    {
        UIManager.I.Close(Define.UIName.GAME_MENU);
        if (mode == EPlayMode.Daily) UIManager.I.Open(Define.UIName.DAILY_RESULT_POPUP);
        else UIManager.I.Open<LoseLevelPopup>(Define.UIName.LOSE_LEVEL_POPUP).Show(session);
    }

    public void ShowRefused()
    {
        if (!UIManager.IsSingletonAlive) return;
        if (UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out _) || UIManager.I.IsSpecificViewShown(Define.UIName.HOME_MENU, out _)) return;
        UIManager.I.Open(Define.UIName.HOME_MENU);
    }
}
