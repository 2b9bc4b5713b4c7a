using System.Text;
using System.Text.Json;
using Tessary;

namespace Pairlo.Tests.Robustness;

/// <summary>
/// The built program with its shipped levels damaged or gone: it plays its built-in level and says so, and
/// the player's own level is still theirs for when the levels come back.
/// </summary>
[Collection(Apart.CHILD_PROCESSES)]
public sealed class ShippedLevelsFaultTests : IDisposable
{
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(120);
    private readonly TempFolder _dir = TempFolder.Made("levelsfault");

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("{ \"Datas\": [ { \"id\": 1, \"numberMatrix\"")]
    [InlineData(null)]
    public void WithoutTheShippedLevels_TheBuiltInLevelIsPlayed_AndThePlayersLevelIsKept(string damagedLevels)
    {
        var data = _dir.File("data");
        var (code, _, stderr) = DotnetExec.Run("Pairlo.dll", ["--headless", "--demo", "3", "--data-dir", data], TIMEOUT);
        Assert.True(code == 0, $"the first run exited with {code}:\n{stderr}");
        Assert.Equal(4, SavedLevel(data));

        var program = ProgramCopy.Make(_dir.File("build"));
        var levels = Path.Combine(_dir.File("build"), "content", "config", "levels.json");
        if (damagedLevels is null) File.Delete(levels);
        else File.WriteAllText(levels, damagedLevels);
        (code, var stdout, stderr) = DotnetExec.Run(program, ["--headless", "--demo", "1", "--data-dir", data], TIMEOUT);

        Assert.True(code == 0, $"the run on the built-in level exited with {code}:\n{stdout}\n{stderr}");
        Assert.Contains("playing the built-in level", stdout + stderr);
        Assert.Contains("Demo: 1 level won", stdout + stderr);
        Assert.Equal(4, SavedLevel(data));
    }

    // The player's level in the main save, unscrambled with the device id the run kept in its settings.
    private static int SavedLevel(string data)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        var bytes = File.ReadAllBytes(Path.Combine(data, "Save", SaveManager.SAVE_NAME));
        SaveManager.Scramble(bytes, Encoding.UTF8.GetBytes(settings.RootElement.GetProperty("didu").GetString()!));
        Assert.True(LoadDictionary.TryParse(bytes, out var records, out var fault), fault);
        return JsonDocument.Parse(records[UserData.SAVE_KEY]).RootElement.GetProperty("level").GetInt32();
    }
}
