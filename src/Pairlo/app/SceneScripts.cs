using System.Collections;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// Level play set up in a given moment, for looking at it on its own (and screenshotting it) with --view:
/// a level in play with some pairs cleared, a bomb being aimed, the end-of-level sweep. The moment is held
/// by stopping game time once it is reached. It plays a showcase level as a new player whose record is
/// never saved, so the player's own data is left alone.
/// </summary>
public class SceneScripts : Component
{
    public const string PLAY = "Scene/Play";
    public const string BOMB_AIM = "Scene/BombAim";
    public const string WIN_SWEEP = "Scene/WinSweep";
    public const string LONG_BOARD = "Scene/LongBoard";
    public const string DAILY = "Scene/Daily";
    public const string STATES = "Scene/States";

    /// <summary>The names --view takes besides the view templates.</summary>
    public static readonly string[] Names = [PLAY, BOMB_AIM, WIN_SWEEP, LONG_BOARD, DAILY, STATES];

    /// <summary>A mid-game level with grass, ice and a digit target.</summary>
    public const int SHOWCASE_LEVEL = 43;

    private string _script;

    /// <summary>Builds level play and starts the script when <paramref name="views"/> names one.</summary>
    public static bool TryRun(IReadOnlyList<string> views)
    {
        var script = views.FirstOrDefault(v => Names.Contains(v));
        if (script is null) return false;
        GameScene.BuildLevelPlay(GameScene.TakeLevels(), persist: false);
        new SceneObject("[SceneScripts]").AddComponent<SceneScripts>()._script = script;
        return true;
    }

    protected override void Start() => StartRoutine(_script == STATES ? CRStates() : CRRun());

    // Every state a cell or a target can be in, on cells of one digit, for the colour-vision check
    // (tools/colour-blind.py): open, selected, hinted, ice, grass, cleared, and a target reached.
    private IEnumerator CRStates()
    {
        var level = new LevelData
        {
            id = 1,
            numberMatrix = "5-5-5-5-5-5-5-5-5 5-5-5-5-5-5-5-5-5 5-5-5-5-5-8-5-5-5",
            objectMatrix = "0-0-0-0-0-0-0-0-0 0-0-0-0-1-4-0-0-0 0-0-0-0-0-0-0-0-0",
            targetDataString = "MatchNumber5-2;MatchNumber8-1",
            targets = TargetsText.Parse("MatchNumber5-2;MatchNumber8-1"),
        };
        var config = new LevelConfigSO();
        config.OnSynced(new List<LevelData> { level });
        GameManager.I.LevelConfig = config;
        UserData.I.ModifyBoosterTypeAmount(EBoosterType.Hint, 1);
        GameManager.I.PlayLevel(1);
        yield return new WaitUntil(() => !UIManager.I.IsSpecificViewShown(Define.UIName.LEVEL_TARGET_POPUP, out _));
        yield return new WaitForFrames(2);
        var data = Board.I.Data;
        yield return CRTap(data.cellDatas[0, 0].id);
        yield return CRTap(data.cellDatas[0, 1].id);
        yield return new WaitForSeconds(1.2f);
        GameMenu().BoosterGroup.HintButton.Click();
        yield return new WaitForSeconds(0.3f);
        var hinted = Board.I.CellViewDic.Values.Where(v => v.IsHintShown).Select(v => v.Data.id).ToArray();
        var selected = new[] { data.cellDatas[2, 7], data.cellDatas[2, 6], data.cellDatas[2, 0] }.First(c => !hinted.Contains(c.id));
        yield return CRTap(selected.id);
        Board.I.Cursor?.Hide();
        yield return new WaitForSeconds(0.6f);
        Time.TimeScale = 0;
        // Where each state is drawn, in window pixels, for the check to crop.
        var open = Enumerable.Range(0, data.rows).SelectMany(x => Enumerable.Range(0, data.columns).Select(y => data.cellDatas[x, y]))
            .First(c => c.cellType == ECellType.Normal && !c.isCleared && c.id != selected.id && !hinted.Contains(c.id));
        LogState("open", Board.I.CellViewDic[open.id].RectTransform);
        LogState("selected", Board.I.CellViewDic[selected.id].RectTransform);
        LogState("hint", Board.I.CellViewDic[hinted[0]].RectTransform);
        LogState("ice", Board.I.GetCellView(1, 5).RectTransform);
        LogState("grass", Board.I.GetCellView(1, 4).RectTransform);
        LogState("cleared", Board.I.GetCellView(0, 0).RectTransform);
        var targets = GameMenu().TargetGroup.NumberTargetViews;
        if (targets.Count >= 2)
        {
            LogState("target-reached", targets[0].SceneObject.GetComponent<RectTransform>());
            LogState("target-open", targets[1].SceneObject.GetComponent<RectTransform>());
        }
        Log.Info($"Scene '{_script}' is ready at frame {Time.FrameCount}");
    }

    private static void LogState(string state, RectTransform rt)
    {
        var r = rt.ScreenRect;
        Log.Info(FormattableString.Invariant($"State {state} at {r.x:0} {r.y:0} {r.width:0} {r.height:0}"));
    }

    private IEnumerator CRRun()
    {
        foreach (var (type, count) in new[] { (EBoosterType.Hint, 2), (EBoosterType.Bomb, 3), (EBoosterType.Hammer, 1), (EBoosterType.Undo, 0) })
            UserData.I.ModifyBoosterTypeAmount(type, count);
        var showcase = _script == LONG_BOARD ? LevelCurve.FIRST_LONG_LEVEL : SHOWCASE_LEVEL;
        if (GameManager.I.LevelConfig.Datas.Any(l => l.id == showcase)) UserData.I.CurrentLevel = showcase;
        // The daily of --daily-date, or today's.
        if (_script == DAILY) GameManager.I.PlayDaily();
        else GameManager.I.PlayLevel(UserData.I.CurrentLevel);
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
            case DAILY:
                var next = HintBoosterManager.I.PairDatas.FirstOrDefault();
                if (next is not null) yield return CRTap(next.cellId1);
                Board.I.Cursor?.Hide();
                break;
            case BOMB_AIM:
                // The keyboard cursor stays on the aimed cell: the centre of the block.
                GameMenu().BoosterGroup.BombButton.Click();
                yield return null;
                var middle = Board.I.GetCellView(Math.Min(3, Board.I.Data.rows - 2), 4);
                if (middle != null) yield return CRTap(middle.Data.id);
                break;
            case LONG_BOARD:
                // Half way down the board, the cursor on a cell there: the board scrolled to keep it in view.
                yield return CRMoveCursor(Board.I.Data.rows / 2, 4);
                yield return new WaitForSeconds(0.3f);
                break;
            case WIN_SWEEP:
                Board.I.Cursor?.Hide();
                GameManager.I.Win();
                yield return new WaitForSeconds(0.35f);
                break;
        }
        yield return new WaitForSeconds(0.1f);
        Time.TimeScale = 0;
        Log.Info($"Scene '{_script}' is ready at frame {Time.FrameCount}");
    }

    private static GameMenu GameMenu() =>
        UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var view) ? view as GameMenu : null;

    // A tap through the controller's own steps: the cursor goes to the cell and Enter (or the pad's A) is pressed.
    private IEnumerator CRTap(int cellId)
    {
        var data = Board.I.Data;
        data.GetCellCoordinate(data.GetCellData(cellId), out var x, out var y);
        if (Board.I.Cursor is null || x < 0) yield break;
        yield return CRMoveCursor(x, y);
        // With the pad in hand (--pad-glyphs) the tap is the pad's, so the key help keeps its glyphs.
        var pad = World.Input.LastDevice == EInputDevice.Gamepad;
        if (pad) World.Input.SetPadConnected(true);
        Press(pad, true);
        yield return null;
        Press(pad, false);
        yield return null;
    }

    private void Press(bool pad, bool down)
    {
        if (pad) World.Input.SetPadButton(EPadButton.A, down);
        else World.Input.SetKey(EKey.Enter, down);
    }

    private static IEnumerator CRMoveCursor(int x, int y)
    {
        var cursor = Board.I.Cursor;
        cursor.Show();
        cursor.Move(x - cursor.Row, y - cursor.Column);
        yield return null;
    }
}
