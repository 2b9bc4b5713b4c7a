using System.Collections;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Level play set up in a given moment, for looking at it on its own (and screenshotting it) with --view:
/// a level in play with some pairs cleared, a bomb being aimed, the end-of-level sweep.
/// </summary>
public class SceneScripts : Component
{
    public const string PLAY = "Scene/Play";
    public const string BOMB_AIM = "Scene/BombAim";
    public const string WIN_SWEEP = "Scene/WinSweep";

    /// <summary>The names --view takes besides the view templates.</summary>
    public static readonly string[] Names = [PLAY, BOMB_AIM, WIN_SWEEP];

    private string _script;

    /// <summary>Builds level play and starts the script when <paramref name="views"/> names one.</summary>
    public static bool TryRun(IReadOnlyList<string> views)
    {
        var script = views.FirstOrDefault(v => Names.Contains(v));
        if (script is null) return false;
        GameScene.BuildLevelPlay(GameScene.LoadLevels());
        new SceneObject("[SceneScripts]").AddComponent<SceneScripts>()._script = script;
        return true;
    }

    protected override void Start() => StartRoutine(CRRun());

    private IEnumerator CRRun()
    {
        UserData.I.ModifyBoosterTypeAmount(EBoosterType.Bomb, 3 - UserData.I.GetBoosterTypeAmount(EBoosterType.Bomb));
        UserData.I.ModifyBoosterTypeAmount(EBoosterType.Hint, 2 - UserData.I.GetBoosterTypeAmount(EBoosterType.Hint));
        GameManager.I.PlayLevel(UserData.I.CurrentLevel);
        // The level-target intro takes three seconds.
        yield return new WaitUntil(() => !UIManager.I.IsSpecificViewShown(Define.UIName.LEVEL_TARGET_POPUP, out _));
        yield return new WaitForFrames(2);

        for (var i = 0; i < 3 && HintBoosterManager.I.PairDatas.Count > 0; i++)
        {
            var pair = HintBoosterManager.I.PairDatas[0];
            yield return CRTap(pair.cellId1);
            yield return CRTap(pair.cellId2);
            yield return new WaitForSeconds(0.3f);
        }

        switch (_script)
        {
            case PLAY:
                var next = HintBoosterManager.I.PairDatas.FirstOrDefault();
                if (next is not null) yield return CRTap(next.cellId1);
                break;
            case BOMB_AIM:
                var bomb = UIManager.I.Open<UseBombBoosterPopup>(Define.UIName.USE_BOMB_BOOSTER_POPUP);
                var middle = Board.I.GetCellView(Math.Min(2, Board.I.Data.rows - 1), 4);
                var area = Board.I.GetBombBoosterArea(middle);
                bomb.UpdateUI(area);
                foreach (var cell in area) cell.UpdateSelectCellUI(true);
                break;
            case WIN_SWEEP:
                GameManager.I.Win();
                break;
        }
    }

    // A tap through the controller's own steps: the keyboard cursor goes to the cell and Enter is pressed.
    private IEnumerator CRTap(int cellId)
    {
        var cursor = Board.I.Cursor;
        var data = Board.I.Data;
        data.GetCellCoordinate(data.GetCellData(cellId), out var x, out var y);
        if (cursor is null || x < 0) yield break;
        cursor.Show();
        cursor.Move(x - cursor.Row, y - cursor.Column);
        World.Input.SetKey(EKey.Enter, true);
        yield return null;
        World.Input.SetKey(EKey.Enter, false);
        yield return null;
    }
}
