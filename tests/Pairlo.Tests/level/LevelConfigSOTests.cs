/*
 * Checks how a level table answers for an id it holds or lacks, how target text becomes targets,
 * and how the table is saved and loaded. Config builds tables in memory through OnSynced;
 * StartPlayer adds a headless game with a player record for the tests that watch the player's
 * level. The game and the file tests use the same temporary folder, which Dispose removes last.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Level;

public sealed class LevelConfigSOTests : IDisposable
{
    private readonly TempFolder _folder = new("levelconfig");
    /// <summary>
    /// Stays null in tests that do not call StartPlayer, hence the null-conditional call in
    /// Dispose.
    /// </summary>
    private TestGame _game;

    public void Dispose()
    {
        _game?.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Rows keep the order of the ids given, duplicates included; the tests on the last row and on
    /// repeated ids depend on that.
    /// </summary>
    private static LevelConfigSO Config(params int[] ids)
    {
        var config = new LevelConfigSO();
        config.OnSynced(ids.Select(id => new LevelData { id = id, numberMatrix = "5-5", targetDataString = "Score-10" }).ToList());
        return config;
    }

    /// <summary>
    /// CurrentLevel is set after SetData, so the player starts from the level asked for. Tests
    /// subscribe to OnUserLevelChanged after this call, so the set-up is not counted.
    /// </summary>
    private UserData StartPlayer(int level)
    {
        _game = TestGame.Builder().On(_folder).Build();
        UserData user = new SceneObject("UserData").AddComponent<UserData>();
        user.SetData("");
        user.CurrentLevel = level;
        return user;
    }

    [Fact]
    public void ALevelPastTheLastSendsThePlayerBackToLevelOne()
    {
        UserData user = StartPlayer(4);
        int raised = 0;
        UserData.OnUserLevelChanged += () => raised++;

        // Id 4 is missing, so the answer is the row with id 1, not the first row, which is -1. The
        // player moves from 4 to 1 with a single event.
        LevelData level = Config(-1, 1, 2, 3).GetLevelData(4);

        Assert.Equal(1, level.id);
        Assert.Equal(1, user.CurrentLevel);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void TheTutorialRowIsFoundWithoutTouchingThePlayersLevel()
    {
        UserData user = StartPlayer(3);
        int raised = 0;
        UserData.OnUserLevelChanged += () => raised++;

        LevelData level = Config(1, -1, 2, 3).GetLevelData(-1);

        Assert.Equal(-1, level.id);
        Assert.Equal(3, user.CurrentLevel);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void WithoutAPlayerRecordTheFallbackStillAnswersLevelOne() =>
        Assert.Equal(1, Config(1, 2).GetLevelData(99).id);

    /// <summary>
    /// Neither 7 nor the fallback id 1 is in the table, so callers must be ready for null.
    /// </summary>
    [Fact]
    public void WithoutLevelOneTheFallbackIsNull() => Assert.Null(Config(2, 3).GetLevelData(7));

    [Fact]
    public void OfTwoRowsWithOneIdTheFirstIsFound()
    {
        LevelConfigSO config = Config(1, 2, 2);
        // Gives the second row with id 2 a different board; Assert.Same then compares references,
        // so an equal copy would not pass either.
        config.Datas[2].numberMatrix = "1-9";

        Assert.Same(config.Datas[1], config.GetLevelData(2));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 1, 9, 3 }, 3)]       // the last row, not the largest id
    [InlineData(new[] { 1, 2, -1 }, -1)]     // why the tutorial row must not be last
    [InlineData(new int[0], 0)]
    public void LevelMaxIsTheIdOfTheLastRow(int[] ids, int expected) => Assert.Equal(expected, Config(ids).LevelMax());

    [Fact]
    public void TargetsTextBecomesTargets()
    {
        var config = new LevelConfigSO();

        TargetData score = Assert.Single(config.ConvertStrToTargets("Score-1200"));
        Assert.Equal((ETargetType.Score, 1200), (score.targetType, score.amount));
        Assert.Empty(config.ConvertStrToTargets(""));
        Assert.Empty(config.ConvertStrToTargets(null));
        Assert.Equal(new[] { "MatchNumber5-4", "GrassCell-6" },
            config.ConvertStrToTargets("MatchNumber5-4;GrassCell-6").Select(t => t.ToString()));
        // The semicolon separates targets rather than ending them, so a trailing one leaves an
        // empty second target.
        Assert.Throws<FormatException>(() => config.ConvertStrToTargets("Score-10;"));
    }

    [Fact]
    public void AStoredConfigReadsBackWithItsTargetsAndSheetAddress()
    {
        // TempFolder only names a path until something is written through it, so the folder is
        // made here before the save.
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "levels.json");
        LevelConfigSO config = Config(-1, 1);
        config.Datas[1].targetDataString = "GrassCell-2;MatchNumber9-1";
        // Runs after the text has changed, so the targets match the new text when the config is
        // saved.
        config.FillTargets();
        config.SheetId = "sheet";
        config.GridId = "12";

        config.SaveToFile(path);
        LevelConfigSO loaded = LevelConfigSO.Load(path);

        Assert.Equal(new[] { -1, 1 }, loaded.Datas.Select(l => l.id));
        Assert.Equal(("sheet", "12"), (loaded.SheetId, loaded.GridId));
        Assert.Equal(new[] { "GrassCell-2", "MatchNumber9-1" }, loaded.Datas[1].targets.Select(t => t.ToString()));
        Assert.Equal("5-5", loaded.Datas[1].numberMatrix);
    }

    /// <summary>
    /// Null content stands for a file that does not exist; the text "null" is valid JSON that holds
    /// no config.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("null")]
    public void AnUnreadableStoreGivesNoLevelsAndSaysWhy(string content)
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "levels.json");
        if (content != null)
            File.WriteAllText(path, content);
        var errors = new List<string>();
        // A named local function lets the finally block remove the same handler from the static
        // event.
        void OnLog(LogEntry e)
        {
            if (e.Level == ELogLevel.Error) errors.Add(e.Message);
        }
        Log.OnLog += OnLog;
        try
        {
            LevelConfigSO config = LevelConfigSO.Load(path);

            Assert.Empty(config.Datas);
            Assert.Null(config.GetLevelData(1));
        }
        finally
        {
            Log.OnLog -= OnLog;
        }
        Assert.Contains(errors, e => e.Contains(path));
        // Loading must leave an unreadable file as it was, so its content can still be recovered.
        if (content != null)
            Assert.Equal(content, File.ReadAllText(path));
    }
}
