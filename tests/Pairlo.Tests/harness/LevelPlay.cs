using Pairlo.Engine;
using Tessary;
using GameBoard = Pairlo.Board;

namespace Pairlo.Tests.Harness;

internal sealed partial class GameBuilder
{
    /// <summary>
    /// The level-play scene as the game builds it, on these levels, for a player who has met every kind of cell
    /// (no first-time cards before a level's intro); random draws seeded. Runs one frame at the end.
    /// </summary>
    public GameBuilder LevelPlay(params LevelData[] levels) => LevelPlay(persist: true, levels);

    /// <summary>As <see cref="LevelPlay(LevelData[])"/>; without <paramref name="persist"/> the records are not saved.</summary>
    public GameBuilder LevelPlay(bool persist, params LevelData[] levels)
    {
        Tag = "level";
        FirstFrame = true;
        return Then(_ =>
        {
            Rng.Seed(1234);
            var config = new LevelConfigSO();
            config.OnSynced(levels.ToList());
            config.FillTargets();
            Views();
            GameScene.CreateUIManager();
            GameScene.BuildLevelPlay(config, persist);
        });
    }

    /// <summary>The view templates and the first-time cards seen, as every scene with the game's views needs.</summary>
    internal void Views()
    {
        ViewTemplates.RegisterAll();
        NewCellKinds.MarkAllSeen();
    }
}

internal sealed partial class TestGame
{
    /// <summary>A target no test board reaches, so its level goes on.</summary>
    public const string OUT_OF_REACH = "GrassCell-99";

    /// <summary>Level play on these levels.</summary>
    public static TestGame LevelPlay(params LevelData[] levels) => new GameBuilder().LevelPlay(levels).Build();

    /// <summary>Level play on one fixture board whose target is out of reach.</summary>
    public static TestGame OnBoard(string numbers, string objects = "") => LevelPlay(Level(1, numbers, OUT_OF_REACH, objects));

    /// <summary>A level from its two matrices and its targets.</summary>
    public static LevelData Level(int id, string numbers, string targets = OUT_OF_REACH, string objects = "") => new()
    {
        id = id,
        numberMatrix = numbers,
        objectMatrix = objects,
        targetDataString = targets,
        targets = TargetsText.Parse(targets),
    };

    public GameBoard Board => GameBoard.I;

    public BoardData Data => Board.Data;

    public GameManager Game => GameManager.I;

    public UserData User => UserData.I;

    public PlayerController Controller => PlayerController.I;

    /// <summary>The level's session, the rules play goes by.</summary>
    public LevelSession Session => LevelSession.Current;

    public EGameState State => GameManager.I.CurGameState.Value;

    public GameMenu Menu => View<GameMenu>(Define.UIName.GAME_MENU);

    public bool IsShown(string identifier) => UIManager.I.IsSpecificViewShown(identifier, out _);

    public T View<T>(string identifier) where T : BaseUIView =>
        UIManager.I.IsSpecificViewShown(identifier, out var v) ? v as T : null;

    /// <summary>How many views with this identifier are open.</summary>
    public int OpenCount(string identifier) => UIManager.I.GetOpenedViewsWithIdentifier(identifier).Count;

    /// <summary>The topmost open view of a layer.</summary>
    public string Top(EUILayer layer) => UIManager.I.GetCurrentViewInLayer(layer)?.Identifier;

    /// <summary>Starts the level (the player's own unless given) and waits until its target intro has flown into the menu.</summary>
    public void Play(int? level = null)
    {
        // A result screen left open would keep taps off the board.
        UIManager.I.Close(Define.UIName.WIN_LEVEL_POPUP);
        UIManager.I.Close(Define.UIName.LOSE_LEVEL_POPUP);
        Game.PlayLevel(level ?? User.CurrentLevel);
        Assert.True(RunUntil(() => !IsShown(Define.UIName.LEVEL_TARGET_POPUP), 10), "the target intro did not end");
        Frame();
    }

    public CellView Cell(int x, int y) => Board.GetCellView(x, y) ?? throw new InvalidOperationException($"No cell view at ({x}, {y})");

    public CellView CellById(int id) => Board.CellViewDic[id];

    public void Tap(int x, int y) => Tap(Cell(x, y));

    /// <summary>Presses the pointer on the cell and keeps it down for a frame, as when aiming a booster.</summary>
    public void Hold(CellView cell)
    {
        Host.Input.SetPointer(Centre(cell));
        Host.Input.SetButton(0, true);
        Frame();
    }

    public void Release()
    {
        Host.Input.SetButton(0, false);
        Frame();
    }

    /// <summary>Clears one cell by the hammer's rule (an ice cell loses its own layer), as the booster does.</summary>
    public void Smash(CellView cell) => Assert.True(Session.Destroy(new[] { cell.Data.id }, EClearCause.Hammer), $"{cell.Data} was not cleared");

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

    public void Give(EBoosterType type, int count) => User.ModifyBoosterTypeAmount(type, count - User.GetBoosterTypeAmount(type));

    /// <summary>What is left of the level's target of this type.</summary>
    public int Amount(ETargetType type) => LevelTargetManager.I.GetDataByTargetType(type).amount;
}
