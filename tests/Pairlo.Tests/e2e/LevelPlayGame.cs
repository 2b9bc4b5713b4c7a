using System.Numerics;
using Pairlo.Engine;
using Pairlo.Tests.Engine;
using Tessary;
using GameBoard = Pairlo.Board;

namespace Pairlo.Tests.E2E;

/// <summary>
/// The level-play scene in the headless host, on its own data folder, with levels written for the test.
/// Steps read as a player's: tap this cell, press that button, wait for the intro.
/// </summary>
internal sealed class LevelPlayGame : IDisposable
{
    private readonly TestHost _host = new();

    public LevelPlayGame(params LevelData[] levels)
    {
        var config = new LevelConfigSO();
        config.OnSynced(levels.ToList());
        config.FillTargets();
        ViewTemplates.RegisterAll();
        // A player who has met every kind of cell: no first-time cards come before the level's intro.
        NewCellKinds.MarkAllSeen();
        GameScene.CreateUIManager();
        GameScene.BuildLevelPlay(config);
        GameTracking.OnTracked += (name, parameters) => Tracked.Add((name, parameters.ToDictionary(p => p.Key, p => p.Value)));
        GameSound.OnPlayed += Sounds.Add;
        Host.Frame();
    }

    public HeadlessHost Host => _host.Host;

    public IEnumerable<string> Errors => _host.Errors;

    public List<(string Name, Dictionary<string, object> Parameters)> Tracked { get; } = new();

    public List<string> Sounds { get; } = new();

    public GameManager Game => GameManager.I;

    public UserData User => UserData.I;

    public EGameState State => GameManager.I.CurGameState.Value;

    public GameMenu Menu => UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var v) ? v as GameMenu : null;

    public BoardData Data => GameBoard.I.Data;

    public static LevelData Level(int id, string numbers, string targets, string objects = "") =>
        new() { id = id, numberMatrix = numbers, objectMatrix = objects, targetDataString = targets };

    /// <summary>Starts the player's level and waits until the target intro has flown into the menu.</summary>
    public void Play(int? level = null)
    {
        // A result screen left open would keep taps off the board.
        UIManager.I.Close(Define.UIName.WIN_LEVEL_POPUP);
        UIManager.I.Close(Define.UIName.LOSE_LEVEL_POPUP);
        Game.PlayLevel(level ?? User.CurrentLevel);
        Assert.True(Host.RunUntil(() => !IsShown(Define.UIName.LEVEL_TARGET_POPUP), 5), "the target intro did not end");
        Host.Frame();
    }

    public bool IsShown(string identifier) => UIManager.I.IsSpecificViewShown(identifier, out _);

    public T View<T>(string identifier) where T : BaseUIView =>
        UIManager.I.IsSpecificViewShown(identifier, out var v) ? v as T : null;

    public CellView Cell(int x, int y) => GameBoard.I.GetCellView(x, y) ?? throw new InvalidOperationException($"No cell at ({x}, {y})");

    public CellView CellById(int id) => GameBoard.I.CellViewDic[id];

    /// <summary>A tap on the cell's centre.</summary>
    public void Tap(CellView cell) => Host.Tap(Centre(cell.RectTransform));

    public void Tap(int x, int y) => Tap(Cell(x, y));

    /// <summary>A tap on the button's centre, as a player's finger.</summary>
    public void Tap(Button button) => Host.Tap(Centre(button.SceneObject.GetComponent<RectTransform>()));

    /// <summary>Presses the pointer on the cell and keeps it down for a frame, as when aiming a booster.</summary>
    public void Hold(CellView cell)
    {
        Host.Input.SetPointer(Centre(cell.RectTransform));
        Host.Input.SetButton(0, true);
        Host.Frame();
    }

    public void Release()
    {
        Host.Input.SetButton(0, false);
        Host.Frame();
    }

    public void Give(EBoosterType type, int count) => User.ModifyBoosterTypeAmount(type, count - User.GetBoosterTypeAmount(type));

    public void Wait(double seconds) => Host.Advance(seconds);

    public int Amount(ETargetType type) => LevelTargetManager.I.GetDataByTargetType(type).amount;

    private static Vector2 Centre(RectTransform rt)
    {
        var r = rt.ScreenRect;
        return new Vector2(r.x + r.width / 2, r.y + r.height / 2);
    }

    public void Dispose() => _host.Dispose();
}
