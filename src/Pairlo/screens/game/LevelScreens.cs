using System.Collections;
using Tessary;

namespace Pairlo;

/// <summary>Level play on screen: the game menu with its board, the first-time cards, the sweep and the advert.</summary>
public sealed class LevelScreens : ILevelScreens
{
    public void ShowLevel(LevelData data, BoardData board, Func<bool> stillCurrent)
    {
        // A level started while one is on screen plays in the same menu; a second menu would bring a second board.
        var menu = UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var shown) && shown is GameMenu open
            ? open
            : UIManager.I.Open<GameMenu>(Define.UIName.GAME_MENU);
        menu.Init(board);
        UIManager.I.Close(Define.UIName.LEVEL_TARGET_POPUP);
        // A kind of cell or target met for the first time gets its card before the intro.
        NewCellKindPopup.ShowUnseenThen(data, board, Define.UIName.LEVEL_TARGET_POPUP, () => stillCurrent() && menu.IsActiveAndEnabled);
    }

    public void ShowBoard(BoardData board)
    {
        // A menu still closing (the level was just lost) is opened anew, or its close would hide the board again.
        var menu = UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var shown) && shown is GameMenu open && !UIManager.I.IsClosing(open)
            ? open
            : UIManager.I.Open<GameMenu>(Define.UIName.GAME_MENU);
        menu.Init(board);
    }

    public IEnumerator WinSweep(Action then) => Board.IsSingletonAlive ? Board.I.PlayWinAnimation(then) : null;

    public void ShowInterstitial() => GameAds.I.ShowInter(null, Define.UIName.GAME_MENU);
}
