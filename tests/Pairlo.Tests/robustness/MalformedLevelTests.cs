using System.Text.Json.Nodes;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Robustness;

/// <summary>
/// The shipped levels with one row broken (on a copy of the content folder): the game starts, the broken
/// level is refused with an error naming it and never put on the board, and the levels around it play.
/// </summary>
public sealed class MalformedLevelTests : IDisposable
{
    private const int BROKEN = 2;
    private readonly TempFolder _content = new("content");
    private readonly TempFolder _data = new();

    public static TheoryData<string, string> Breaks => new()
    {
        { "numberMatrix", "\"7-x-5-2-2-3-4-2-4 8-9-6-8-1-2-7-1-4\"" },
        { "numberMatrix", "\"\"" },
        { "numberMatrix", "null" },
        { "objectMatrix", "\"0-0-banana-0-0-0-0-0-0 0-0-0-0-0-0-0-0-0\"" },
        { "targets", "[{\"targetType\": 99, \"amount\": 5}]" },
        { "targets", "null" },
        { "targetDataString", "\"Score-lots\"" },
        // Targets met before the first move: the level would be won with no move made.
        { "targets", "[]" },
        { "targets", "[{\"targetType\": 1, \"amount\": 0}]" },
        { "targets", "[{\"targetType\": 6, \"amount\": 0}]" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void ABrokenLevelRow_IsRefusedNamingIt_AndTheOthersPlay(string field, string json)
    {
        BreakLevel(field, json);

        using var game = TestGame.Builder().On(_data).Robust(contentPath: _content).Build();
        var home = game.StartToHomeAccepting();
        game.CloseStartPopups();

        UserData.I.CurrentLevel = BROKEN;
        game.Tap(home.PlayButton);
        game.Wait(2);
        Assert.False(game.IsShown(Define.UIName.GAME_MENU), $"level {BROKEN} was put on the board");
        Assert.DoesNotContain(game.Tracked, e => e.Name is "level_start" or "level_complete");
        Assert.True(game.Logged(ELogLevel.Error, $"Level {BROKEN}"), game.Complaints);
        // The play button closed the home menu; the refusal must not leave an empty screen.
        Assert.True(game.IsShown(Define.UIName.HOME_MENU));

        UserData.I.CurrentLevel = BROKEN + 1;
        game.Tap(home.PlayButton);
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU), 6), game.Complaints);
        Assert.Equal(BROKEN + 1, GameManager.I.CurLevelData.id);
    }

    public void Dispose()
    {
        _data.Dispose();
        _content.Dispose();
    }

    private void BreakLevel(string field, string json)
    {
        CopyFolder(Application.ContentPath, _content);
        var path = Path.Combine(_content, LevelConfigSO.CONFIG_PATH);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var row = root["_datas"]!.AsArray().Single(r => (int)r!["id"]! == BROKEN)!;
        row[field] = JsonNode.Parse(json);
        File.WriteAllText(path, root.ToJsonString());
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
