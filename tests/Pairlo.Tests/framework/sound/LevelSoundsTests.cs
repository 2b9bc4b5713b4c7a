/*
 * Plays small fixed levels by tapping cells and checks which effects reach the mix. Each test
 * creates the recorder before the game, notes how many starts it has logged, acts, and then looks
 * only at the starts after that mark. Taps and waits run the game forward, so the offline mix
 * advances with them.
 */
using Pairlo.Engine;
using Pairlo.Tests.E2E;
using Tessary;

namespace Pairlo.Tests.Screens.Sound;

/// <summary>What a player hears while playing a level, from the offline mix of the real channels.</summary>
public class LevelSoundsTests
{
    // 3-7 side by side; the 2 ending the first row pairs with the 8 starting the next; a score no test reaches.
    private static readonly LevelData TAPS = TestGame.Level(1, "3-7-2 8-1-4", "Score-500");

    // One pair wins; the sweep then clears the other 25 cells.
    private static readonly LevelData QUICK_WIN = TestGame.Level(1,
        "1-9-2-3-4-5-6-7-8 2-3-4-5-6-7-8-2-3 4-5-6-7-8-2-3-4-5", "MatchNumber1-1");

    // The 7 is a grass cell (cell kinds are laid on full nine-cell rows).
    private static readonly LevelData GRASS = TestGame.Level(1, "3-7-2-1-5-6-4-9-8 8-1-4-6-2-3-5-9-7", "Score-500",
        "0-1-0-0-0-0-0-0-0 0-0-0-0-0-0-0-0-0");

    /// <summary>
    /// Counts an effect only if at least one of its frames was mixed; a start that was cut before
    /// sounding is left out, as is anything outside the effects group.
    /// </summary>
    private static List<string> Heard(MixdownRecorder mix, int from) =>
        mix.Backend.Starts.Skip(from).Where(s => s.Group == AudioMixer.SFX_GROUP && s.PlayedFrames > 0).Select(s => s.ClipName).ToList();

    [Fact]
    public void EveryTapAnswers_APairIsOneSound_AMissAndACleanedCellSayNope()
    {
        using var mix = new MixdownRecorder();
        using var game = TestGame.LevelPlay(TAPS);
        game.Play();

        var mark = mix.Backend.Starts.Count;
        game.Tap(0, 0);
        Assert.Equal([Define.SoundName.SFX_SELECT], Heard(mix, mark));

        mark = mix.Backend.Starts.Count;
        // 3 and 2 make no pair, so this is a miss, but the 2 becomes the new selection. That is
        // why the 8 tapped next clears with it.
        game.Tap(0, 2);
        Assert.Equal([Define.SoundName.SFX_NOPE], Heard(mix, mark));

        mark = mix.Backend.Starts.Count;
        game.Tap(1, 0);
        Assert.True(game.Data.cellDatas[1, 0].isCleared);
        Assert.Equal([Define.SoundName.SFX_NUMBER_MATCH], Heard(mix, mark));

        game.Wait(0.5);
        // Marked after the wait, so nothing still starting from the match is counted against the
        // tap on the cleared cell.
        mark = mix.Backend.Starts.Count;
        game.Tap(1, 0);
        Assert.Equal([Define.SoundName.SFX_NOPE], Heard(mix, mark));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void APairWithAGrassCell_IsTheGrassSoundAlone_WhicheverCellComesFirst(int firstColumn)
    {
        using var mix = new MixdownRecorder();
        using var game = TestGame.LevelPlay(GRASS);
        game.Play();
        game.Tap(0, firstColumn);
        game.Wait(0.2);
        var mark = mix.Backend.Starts.Count;
        // 1 - firstColumn is the other cell of the pair: 0 gives 1 and 1 gives 0. The mark above
        // leaves out the select sound of the first tap.
        game.Tap(0, 1 - firstColumn);
        game.Wait(0.2);

        Assert.True(game.Data.cellDatas[0, 1].isCleared);
        Assert.Equal([Define.SoundName.SFX_GRASS_CELL_MATCH], Heard(mix, mark));
    }

    [Fact]
    public void TheWinSweep_PattersAndFades_AndTheFanfareIsHeardWhole()
    {
        using var mix = new MixdownRecorder();
        using var game = TestGame.LevelPlay(QUICK_WIN);
        game.Play();
        var mark = mix.Backend.Starts.Count;
        game.Tap(0, 0);
        game.Tap(0, 1);
        Assert.True(game.Host.RunUntil(() => game.IsShown(Define.UIName.WIN_LEVEL_POPUP), 10));
        game.Wait(3);

        var rate = (double)mix.Backend.SampleRate;
        var sweep = mix.Backend.Starts.Skip(mark).Where(s => s.ClipName == Define.SoundName.SFX_NUMBER_MATCH).ToList();
        // 25 cells are swept, but at most 12 sounds may start, because repeats that come too close
        // together are dropped.
        Assert.InRange(sweep.Count, 3, 12);
        // Start frames divided by the sample rate give seconds; the 0.001 allows for rounding to
        // whole frames.
        Assert.All(sweep.Zip(sweep.Skip(1)), p => Assert.True((p.Second.StartFrame - p.First.StartFrame) / rate >= SoundManager.MIN_REPEAT_SECONDS - 0.001));
        // Compares neighbours from the third start on, and equal volumes pass: the sweep may level
        // out but never get louder.
        Assert.True(sweep.Skip(2).Zip(sweep.Skip(3)).All(p => p.Second.Volume <= p.First.Volume), "the sweep does not fade");
        var win = Assert.Single(mix.StartsOf(Define.SoundName.SFX_WIN));
        Assert.False(win.WasCut);
        Assert.Equal(0, mix.Mix.ClippedSamples);
    }
}
