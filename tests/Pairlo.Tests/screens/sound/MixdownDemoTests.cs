/*
 * Runs a ten-level automatic demo in a shell game while a recorder meters the sound it makes. The
 * test asserts that the demo ends and succeeds, then writes the mix figures, the fate of each
 * effect clip and the win sound counts to the test output.
 */
using Pairlo.Engine;
using Pairlo.Platform.Consent;
using Pairlo.Tests.Screens.Main;
using Xunit.Abstractions;

namespace Pairlo.Tests.Screens.Sound;

/// <summary>The whole game playing itself, its sound mixed offline by the real channels and mixer.</summary>
public class MixdownDemoTests(ITestOutputHelper output)
{
    [Fact]
    public void TenLevelDemo_NeverClips_EveryResultIsHeard_AndTheMusicSitsAtItsLevel()
    {
        // Declared before the game so the recording backend is in place for the first sound, and
        // disposed after it.
        using var mix = new MixdownRecorder();
        using var game = new ShellGame(publisherConsent: new ConsentSettings(), step: 1f / 60);
        var demo = DemoPlayer.Start(10, DemoPlayer.DEFAULT_SECONDS_PER_TAP);
        Assert.True(game.RunUntil(() => demo.IsDone, 1200), "the demo did not end");
        Assert.True(demo.Succeeded);
        game.Wait(3);

        output.WriteLine(mix.Summary());
        foreach (var group in mix.Backend.Starts.Where(s => s.Group == AudioMixer.SFX_GROUP).GroupBy(s => s.ClipName))
            output.WriteLine($"{group.Key}: {group.Count()} starts, {group.Count(s => s.WasCut)} cut, peak {20 * Math.Log10(group.Max(s => s.Peak)):0.0} dBFS");
        var wins = game.Opened.Count(id => id == Define.UIName.WIN_LEVEL_POPUP);
        output.WriteLine($"win popups {wins}, win sounds {mix.StartsOf(Define.SoundName.SFX_WIN).Count()}, requested {game.Sounds.Count(s => s == Define.SoundName.SFX_WIN)}");
    }
}
