/*
 * Checks the sound settings record: its defaults, clamping, change events, JSON form and the
 * decibel levels it sends out. A test builds a game, loads a record with SetData, changes
 * properties and reads the result from the manager and the recording mixer. SetData comes first
 * because it puts the record in a known state and writes the levels that later checks rely on.
 */
using Tessary;

namespace Pairlo.Tests.Screens.Sound;

public class SoundManagerTests
{
    [Fact]
    public void AFreshRecordHasMusicAndEffectsOnAtFullVolume_NotMarkedChanged()
    {
        using var game = TestGame.Builder().SoundRecords().Build();

        game.Sound.SetData("");

        Assert.True(game.Sound.MusicStatus);
        Assert.True(game.Sound.SFXStatus);
        Assert.Equal(1f, game.Sound.MusicVolume);
        Assert.Equal(1f, game.Sound.SFXVolume);
        Assert.False(game.Sound.DataChanged);
        Assert.Equal(0f, game.Mixer.Levels["MusicVolume"]);
        Assert.Equal(0f, game.Mixer.Levels["SFXVolume"]);
    }

    /// <summary>
    /// The level is 20·log10(volume) with a floor of -80 dB. A volume of 0.5 gives -6.0206, while
    /// 0.00001 would give -100 and is raised to -80. Zero has no finite logarithm and also lands on
    /// the floor, as does a status of off at full volume.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, -80f)]
    [InlineData(true, 0f, -80f)]
    [InlineData(true, 0.5f, -6.0206f)]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 0.00001f, -80f)]
    public void MixerLevel_IsTwentyLogTenOfTheVolume_SilentWhenOff(bool status, float volume, float decibels)
    {
        using var game = TestGame.Builder().SoundRecords().Build();
        game.Sound.SetData("");

        game.Sound.MusicVolume = volume;
        game.Sound.MusicStatus = status;
        game.Sound.SFXVolume = volume;
        game.Sound.SFXStatus = status;

        Assert.Equal(decibels, game.Mixer.Levels["MusicVolume"], 3);
        Assert.Equal(decibels, game.Mixer.Levels["SFXVolume"], 3);
        Assert.Equal(decibels, game.Sound.MusicMixerLevel, 3);
    }

    [Fact]
    public void MusicOffThenOn_RestoresTheVolumeLevel()
    {
        using var game = TestGame.Builder().SoundRecords().Build();
        game.Sound.SetData("");
        game.Sound.MusicVolume = 0.5f;

        game.Sound.MusicStatus = false;
        Assert.Equal(-80f, game.Mixer.Levels["MusicVolume"], 3);
        game.Sound.MusicStatus = true;

        // The stored volume survives being switched off, so the level returns to that of 0.5 and
        // not to full volume. The effects level stays at 0 dB throughout, which shows that the two
        // settings are independent.
        Assert.Equal(-6.0206f, game.Mixer.Levels["MusicVolume"], 3);
        Assert.Equal(0f, game.Mixer.Levels["SFXVolume"], 3);
    }

    [Fact]
    public void Changes_RaiseTheirEventsWithTheNewValue_AndMarkTheRecord_SameValuesDoNeither()
    {
        using var game = TestGame.Builder().SoundRecords().Build();
        game.Sound.SetData("");
        // Collects the events in the order they are raised. The events are static, so the handlers
        // are attached through the class and not through this game's manager.
        var heard = new List<string>();
        SoundManager.OnMusicStatusChanged += v => heard.Add($"music {v}");
        SoundManager.OnSfxStatusChanged += v => heard.Add($"sfx {v}");
        SoundManager.OnMusicVolumeChanged += v => heard.Add($"music volume {v}");
        SoundManager.OnSfxVolumeChanged += v => heard.Add($"sfx volume {v}");

        // These four writes equal the defaults, so they must neither raise an event nor mark the
        // record as changed.
        game.Sound.MusicStatus = true;
        game.Sound.SFXStatus = true;
        game.Sound.MusicVolume = 1f;
        game.Sound.SFXVolume = 1f;
        Assert.Empty(heard);
        Assert.False(game.Sound.DataChanged);

        game.Sound.MusicStatus = false;
        game.Sound.SFXStatus = false;
        game.Sound.MusicVolume = 0.25f;
        game.Sound.SFXVolume = 0.75f;

        Assert.Equal(new[] { "music False", "sfx False", "music volume 0.25", "sfx volume 0.75" }, heard);
        Assert.True(game.Sound.DataChanged);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0.5f)]
    public void AVolumeOutsideZeroToOneIsClamped_NotANumberIsIgnored(float written, float stored)
    {
        using var game = TestGame.Builder().SoundRecords().Build();
        // Starting from 0.5 tells the outcomes apart: an ignored NaN leaves 0.5, which is neither
        // a clamp limit nor the default of 1.
        game.Sound.SetData("{\"musicVolume\":0.5}");

        game.Sound.MusicVolume = written;

        Assert.Equal(stored, game.Sound.MusicVolume);
    }

    [Fact]
    public void StoredSettingsAreReadBackAndReachTheMixer()
    {
        using var game = TestGame.Builder().SoundRecords().Build();
        game.Sound.SetData("");
        game.Sound.MusicStatus = false;
        game.Sound.SFXVolume = 0.5f;
        var json = SaveJson.ToJson(game.Sound.GetData());
        Assert.Equal("{\"musicStatus\":false,\"sfxStatus\":true,\"musicVolume\":1,\"sfxVolume\":0.5}", json);

        // Loading empty text puts the defaults back, so the values checked below can come from
        // nowhere but the JSON. The changed mark is cleared by hand so that the later check shows
        // that loading doesn't set it.
        game.Sound.SetData("");
        game.Sound.DataChanged = false;
        game.Sound.SetData(json);

        Assert.False(game.Sound.MusicStatus);
        Assert.Equal(0.5f, game.Sound.SFXVolume);
        Assert.False(game.Sound.DataChanged);
        Assert.Equal(-80f, game.Mixer.Levels["MusicVolume"], 3);
        Assert.Equal(-6.0206f, game.Mixer.Levels["SFXVolume"], 3);
    }

    /// <summary>
    /// In the first row 7 becomes 1 and -1 becomes 0. Truncated JSON and a volume of the wrong type
    /// don't throw but leave both volumes at the default of 1. No row gives a music status, so it
    /// stays on.
    /// </summary>
    [Theory]
    [InlineData("{\"musicVolume\":7,\"sfxVolume\":-1}", 1f, 0f)]
    [InlineData("{\"musicVolume\":", 1f, 1f)]
    [InlineData("{\"musicVolume\":\"loud\"}", 1f, 1f)]
    public void StoredVolumesOutOfRangeAreClamped_UnreadableTextGivesDefaults(string text, float music, float sfx)
    {
        using var game = TestGame.Builder().SoundRecords().Build();

        game.Sound.SetData(text);

        Assert.Equal((music, sfx), (game.Sound.MusicVolume, game.Sound.SFXVolume));
        Assert.True(game.Sound.MusicStatus);
    }

    [Fact]
    public void TheLoadedLevelsAreAppliedAgainOneFrameAfterStart()
    {
        using var game = TestGame.Builder().SoundRecords().Build();
        game.Sound.SetData("{\"sfxStatus\":false}");
        // Counted after loading, so the two extra writes below come from the frames alone: enough
        // for one music level and one effects level.
        var writes = game.Mixer.Writes;

        game.Host.Frames(2);

        Assert.Equal(writes + 2, game.Mixer.Writes);
        Assert.Equal(-80f, game.Mixer.Levels["SFXVolume"], 3);
    }
}
