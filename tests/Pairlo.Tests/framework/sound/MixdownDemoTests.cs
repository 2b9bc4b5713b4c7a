using Pairlo.Engine;
using Pairlo.Platform.Consent;
using Pairlo.Tests.Screens.Main;
using Tessary;
using Xunit.Abstractions;

namespace Pairlo.Tests.Screens.Sound;

/// <summary>The whole game playing itself at a window's pace, its sound mixed offline by the real channels and mixer.</summary>
public class MixdownDemoTests(ITestOutputHelper output)
{
    private static readonly string[] RESULTS = { Define.SoundName.SFX_WIN, Define.SoundName.SFX_LOSE };

    [Fact]
    public void TenLevelDemoAndALoss_NeverClip_EveryResultIsHeardWhole_AndTheMusicSitsUnderTheEffects()
    {
        using var mix = new MixdownRecorder();
        using var game = TestGame.Builder().Shell(publisherConsent: new ConsentSettings(), step: 1f / 60).Build();
        var demo = DemoPlayer.Start(10, DemoPlayer.DEFAULT_SECONDS_PER_TAP);
        Assert.True(game.RunUntil(() => demo.IsDone, 600), "the demo did not end");
        Assert.True(demo.Succeeded);
        // The next level runs out of pairs (as the development build's lose button ends it).
        Assert.True(game.RunUntil(() => GameManager.I.IsPlaying(), 10));
        GameManager.I.Lose();
        game.Wait(4);

        output.WriteLine(mix.Summary());
        foreach (var clip in mix.Backend.Starts.Where(s => s.Group == AudioMixer.SFX_GROUP).GroupBy(s => s.ClipName))
            output.WriteLine($"{clip.Key}: {clip.Count()} starts, {clip.Count(s => s.WasCut)} cut, peak {20 * Math.Log10(clip.Max(s => s.Peak)):0.0} dBFS");

        Assert.Equal(0, mix.Mix.ClippedSamples);
        Assert.True(mix.Mix.PeakDecibels < -1, $"the mix peaks at {mix.Mix.PeakDecibels:0.0} dBFS");
        Assert.Equal(10, game.Opened.Count(id => id == Define.UIName.WIN_LEVEL_POPUP));
        // The demo loses its first level once on purpose (its money path), and the last loss is ours.
        Assert.Equal(2, game.Opened.Count(id => id == Define.UIName.LOSE_LEVEL_POPUP));
        foreach (var result in RESULTS)
        {
            var starts = mix.StartsOf(result).ToList();
            Assert.Equal(game.Sounds.Count(s => s == result), starts.Count);
            Assert.All(starts, s => Assert.True(!s.WasCut && s.PlayedFrames >= 0.95 * s.ClipSeconds * mix.Backend.SampleRate,
                $"{result} at {s.StartFrame / (double)mix.Backend.SampleRate:0.0} s played {s.PlayedFrames} frames"));
        }
        foreach (var important in GameSound.IMPORTANT)
            Assert.Equal(game.Sounds.Count(s => s == important), mix.StartsOf(important).Count());
        Assert.InRange(mix.Music.IntegratedLufs, MusicLoop.HEARD_LUFS - 1, MusicLoop.HEARD_LUFS + 1);
        Assert.InRange(mix.Effects.IntegratedLufs - mix.Music.IntegratedLufs, 4, 12);
    }
}
