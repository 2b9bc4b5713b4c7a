using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Board.View;

/// <summary>
/// A headless game in level play, built as the real scene builds it, on its own data folder: tap cells as a
/// player would, press keys, advance time. Disposing it tears the game down and removes the folder.
/// </summary>
internal sealed class LevelPlayGame : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "pairlo-board-" + Guid.NewGuid().ToString("N"));

    public LevelPlayGame(params LevelData[] levels)
    {
        Rng.Seed(1234);
        Host = new HeadlessHost(_dataPath);
        Log.OnLog += e => Logs.Add(e);
        GameSound.OnPlayed += Sounds.Add;
        ViewTemplates.RegisterAll();
        // A player who has met every kind of cell: no first-time cards come before the level's intro.
        NewCellKinds.MarkAllSeen();
        GameScene.CreateUIManager();
        var config = new LevelConfigSO();
        config.OnSynced(levels.ToList());
        GameScene.BuildLevelPlay(config);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public List<LogEntry> Logs { get; } = new();

    public IEnumerable<string> Errors => Logs.Where(e => e.Level == ELogLevel.Error).Select(e => e.Message);

    /// <summary>Every sound the game asked for, in order.</summary>
    public List<string> Sounds { get; } = new();

    public Pairlo.Board Board => Pairlo.Board.I;

    public BoardData Data => Board.Data;

    public PlayerController Controller => PlayerController.I;

    public GameMenu Menu => UIManager.I.IsSpecificViewShown(GameMenu.ID, out var view) ? (GameMenu)view : null;

    public EGameState State => GameManager.I.CurGameState.Value;

    /// <summary>A level from its two matrices; the default target is out of reach, so the level goes on.</summary>
    public static LevelData Level(string numbers, string objects = "", string targets = "GrassCell-99", int id = 1) => new()
    {
        id = id,
        numberMatrix = numbers,
        objectMatrix = objects,
        targetDataString = targets,
        targets = TargetsText.Parse(targets),
    };

    /// <summary>Starts the level and waits out the target intro, as a player would.</summary>
    public void Play(int level = 1)
    {
        GameManager.I.PlayLevel(level);
        if (!Host.RunUntil(() => !UIManager.I.IsPopupShown(), 10)) throw new TimeoutException("The level-target intro didn't close");
        Host.Frame();
    }

    public CellView Cell(int x, int y) => Board.GetCellView(x, y) ?? throw new InvalidOperationException($"No cell view at ({x}, {y})");

    public CellView CellById(int id) => Board.CellViewDic[id];

    /// <summary>The level's session, the rules every test here plays by.</summary>
    public LevelSession Session => LevelSession.Current;

    /// <summary>Clears one cell by the hammer's rule (an ice cell loses its own layer), as the booster does.</summary>
    public void Smash(CellView cell) => Assert.True(Session.Destroy(new[] { cell.Data.id }, EClearCause.Hammer), $"{cell.Data} was not cleared");

    /// <summary>Taps the centre of the cell's tile on screen.</summary>
    public void Tap(CellView cell) => Host.Tap(cell.RectTransform.ScreenRect.center);

    public void Tap(int x, int y) => Tap(Cell(x, y));

    /// <summary>Presses a button as a tap on its rectangle would.</summary>
    public void Tap(Button button) => Host.Tap(button.SceneObject.GetComponent<RectTransform>().ScreenRect.center);

    public void Press(EKey key) => Host.PressKey(key);

    /// <summary>Moves the keyboard cursor onto (x, y) with arrow presses, from wherever it is.</summary>
    public void CursorTo(int x, int y)
    {
        var cursor = Board.Cursor;
        if (!cursor.IsVisible) Press(EKey.Down);
        while (cursor.Row < x) Press(EKey.Down);
        while (cursor.Row > x) Press(EKey.Up);
        while (cursor.Column < y) Press(EKey.Right);
        while (cursor.Column > y) Press(EKey.Left);
    }

    public void Advance(double seconds) => Host.Advance(seconds);

    public void Frame() => Host.Frame();

    public void Frames(int count) => Host.Frames(count);

    public void Give(EBoosterType type, int amount) =>
        UserData.I.ModifyBoosterTypeAmount(type, amount - UserData.I.GetBoosterTypeAmount(type));

    public Vector2 Centre(CellView cell) => cell.RectTransform.ScreenRect.center;

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dataPath)) Directory.Delete(_dataPath, true);
    }
}
