/*
 * Tests the rules by which SoundManager.PlaySFX grants or refuses a channel: the gap between
 * repeats of one clip, the takeover when all channels are busy, and masks. A granted sound returns
 * its AudioSource and a refused one returns null. Time moves only when a test runs frames, so the
 * gaps are exact.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Screens.Sound;

/// <summary>Which effects start, and on which channel, when many come at once.</summary>
public class SoundChannelRulesTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do with "using var _
    /// = t".
    /// </summary>
    private static (TestGame, SoundManager) Start() => SoundPlaybackTests.Start();

    // Two seconds long: nothing ends by itself during a test.
    private static AudioClip Clip(string name) => AudioClip.FromFloat(name, new float[96000], 1, 48000);

    /// <summary>
    /// A minor repeat is refused after four frames and allowed after five, so the 80 ms limit falls
    /// between them. An important one needs only a new frame.
    /// </summary>
    [Theory]
    [InlineData(ESoundPriority.Minor, 0, false)]
    [InlineData(ESoundPriority.Minor, 1, false)]
    [InlineData(ESoundPriority.Minor, 4, false)]
    [InlineData(ESoundPriority.Minor, 5, true)]
    [InlineData(ESoundPriority.Important, 0, false)]
    [InlineData(ESoundPriority.Important, 1, true)]
    public void TheSameClipAgain_NeverInOneFrame_AMinorOneNotWithinEightyMilliseconds(ESoundPriority priority, int framesLater, bool starts)
    {
        var (t, sm) = Start();
        using var _ = t;
        var clip = Clip("pair");
        Assert.NotNull(sm.PlaySFX(clip, priority: priority));
        t.Frames(framesLater);

        var again = sm.PlaySFX(clip, priority: priority);

        Assert.Equal(starts, again is not null);
        Assert.Equal(starts ? 2 : 1, sm.SfxChannels.Count(c => c.IsPlaying));
        // Another clip is never held back by it.
        Assert.NotNull(sm.PlaySFX(Clip("row"), priority: priority));
    }

    [Fact]
    public void WhenEveryChannelIsBusy_AnImportantSoundTakesTheOldestMinorOne_AMinorSoundIsDropped()
    {
        var (t, sm) = Start();
        using var _ = t;
        var minors = new List<AudioSource>();
        for (var i = 0; i < sm.SfxAudioSourceCount; i++)
        {
            // Each clip has its own name, so the repeat rule refuses none of them, and the frame
            // after each start gives the channels different ages. That makes minors[0] the oldest.
            minors.Add(sm.PlaySFX(Clip($"sweep{i}")));
            t.Frame();
        }
        Assert.All(minors, Assert.NotNull);
        Assert.Null(sm.PlaySFX(Clip("one more")));

        var win = sm.PlaySFX(Clip("win"), priority: ESoundPriority.Important);
        // The takeover reuses the same AudioSource with a new clip, so minors[0] now plays "win".
        // The next takeover passes over it, because it is important, and takes minors[1].
        Assert.Same(minors[0], win);
        Assert.Equal("win", win.Clip.Name);
        var coin = sm.PlaySFX(Clip("coin"), priority: ESoundPriority.Important);
        Assert.Same(minors[1], coin);
        Assert.Equal(2, sm.SfxChannelPriorities.Count(p => p == ESoundPriority.Important));
        Assert.Equal(sm.SfxAudioSourceCount, sm.SfxChannels.Count(c => c.IsPlaying));

        // Important sounds are never taken over, even by another important one.
        for (var i = 2; i < sm.SfxAudioSourceCount; i++) sm.PlaySFX(Clip($"buy{i}"), priority: ESoundPriority.Important);
        // Two channels went to "win" and "coin" and the loop took the rest, so no minor sound is
        // left to replace.
        Assert.Null(sm.PlaySFX(Clip("lose"), priority: ESoundPriority.Important));
        Assert.Equal("win", minors[0].Clip.Name);
    }

    [Fact]
    public void AMaskedClip_StaysSilentUntilItsMaskEnds()
    {
        var (t, sm) = Start();
        using var _ = t;
        sm.Mask("match", 0.5f);
        // A shorter mask does not cut a longer one short: at 0.3 s the clip is still silent,
        // though 0.1 s has passed.
        sm.Mask("match", 0.1f);

        // Every call to Clip builds a new object, so the mask must go by the clip's name.
        Assert.Null(sm.PlaySFX(Clip("match")));
        Assert.NotNull(sm.PlaySFX(Clip("grass")));
        t.Host.Advance(0.3);
        Assert.Null(sm.PlaySFX(Clip("match")));
        // 0.3 + 0.25 = 0.55 s, just past the 0.5 s mask.
        t.Host.Advance(0.25);
        Assert.NotNull(sm.PlaySFX(Clip("match")));
    }
}
