/*
 * Checks how the vibration setting loads, notifies its listeners, gates haptic playback and marks
 * its record as changed. Each test builds a game with sound records and loads text through SetData
 * before it looks at the status. Playback is read from the game's haptics recorder, notifications
 * from the static status event.
 */
using Tessary;

namespace Pairlo.Tests.Screens.Sound;

public class VibrationManagerTests
{
    [Fact]
    public void AFreshRecordHasVibrationOn_AndTellsListenersOnLoad()
    {
        using var game = TestGame.Builder().SoundRecords().Build();
        var heard = new List<bool>();
        VibrationManager.OnStatusChanged += heard.Add;

        game.Vibration.SetData("");
        game.Vibration.SetData("{\"status\":false}");

        // Each load raises the event with the loaded status, and loading alone does not mark the
        // record as changed.
        Assert.Equal(new[] { true, false }, heard);
        Assert.False(game.Vibration.Status);
        Assert.False(game.Vibration.DataChanged);
    }

    [Fact]
    public void Haptic_PlaysThePresetNumberWhenOn_NothingWhenOff()
    {
        using var game = TestGame.Builder().SoundRecords().Build();
        game.Vibration.SetData("");

        game.Vibration.Haptic(EHapticType.HeavyImpact);
        game.Vibration.Status = false;
        game.Vibration.Haptic(EHapticType.LightImpact);
        game.Vibration.Status = true;
        game.Vibration.Haptic(EHapticType.Selection);

        // HeavyImpact is played as 6 and Selection as 0; the LightImpact asked for while the
        // status was off leaves no entry.
        Assert.Equal(new[] { 6, 0 }, game.Haptics.Played);
    }

    [Fact]
    public void WritingTheSameStatus_RaisesNothingAndLeavesTheRecordUnchanged()
    {
        using var game = TestGame.Builder().SoundRecords().Build();
        game.Vibration.SetData("");
        // Listening starts after the load, so the load's own notification stays out of the list.
        var heard = new List<bool>();
        VibrationManager.OnStatusChanged += heard.Add;

        game.Vibration.Status = true;
        Assert.Empty(heard);
        Assert.False(game.Vibration.DataChanged);

        game.Vibration.Status = false;
        Assert.Equal(new[] { false }, heard);
        Assert.True(game.Vibration.DataChanged);
        Assert.Equal("{\"status\":false}", SaveJson.ToJson(game.Vibration.GetData()));
    }

    [Fact]
    public void UnreadableText_GivesVibrationOn()
    {
        using var game = TestGame.Builder().SoundRecords().Build();

        // The text is valid JSON, but its status is not a boolean; the status falls back to on.
        game.Vibration.SetData("{\"status\":\"maybe\"}");

        Assert.True(game.Vibration.Status);
    }
}
