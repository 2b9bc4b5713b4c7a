/*
 * Plays matches into a MatchVoicing at made-up times and checks the volume and pitch it hands
 * back. Next proposes the sound for a moment and Played records that it was heard, so each loop
 * calls them in pairs. The gaps between times are what matter: relaxed matches climb a scale, a
 * burst fades, a long pause starts over.
 */
namespace Pairlo.Tests.Screens.Sound;

/// <summary>How the match sound changes from one match to the next.</summary>
public class MatchVoicingTests
{
    private static readonly int[] PENTATONIC = { 0, 3, 5, 8, 10, 12 };

    /// <summary>
    /// Turns a pitch ratio into whole semitones: 2 gives 12, and 1.5 gives 7.02, rounded to 7.
    /// </summary>
    private static int Semitones(float pitch) => (int)Math.Round(12 * Math.Log2(pitch));

    [Fact]
    public void QuickMatches_ClimbThePentatonicScale_AtALittleRandomLevel_AndAPauseStartsOver()
    {
        var voicing = new MatchVoicing();
        var heard = new List<(float Volume, int Semitones)>();
        var now = 10.0;
        for (var i = 0; i < 8; i++, now += 0.9)
        {
            var (volume, pitch) = voicing.Next(now);
            voicing.Played(now);
            heard.Add((volume, Semitones(pitch)));
        }
        Assert.Equal(new[] { 0, 3, 5, 8, 10, 12, 0, 3 }, heard.Select(h => h.Semitones));
        Assert.All(heard, h => Assert.InRange(20 * Math.Log10(h.Volume), -1.6, 0));

        // The loop has already moved now 0.9 s past the last match, so the real gap is the streak
        // time plus one second.
        var (_, afterPause) = voicing.Next(now + MatchVoicing.STREAK_SECONDS + 0.1);
        Assert.Equal(0, Semitones(afterPause));
    }

    [Fact]
    public void ABurstFasterThanAnyPlayer_FadesAway_InTheScale()
    {
        var voicing = new MatchVoicing();
        var volumes = new List<float>();
        var now = 5.0;
        for (var i = 0; i < 14; i++, now += 0.085)
        {
            var (volume, pitch) = voicing.Next(now);
            Assert.Contains(Semitones(pitch), PENTATONIC);
            volumes.Add(volume);
            voicing.Played(now);
        }
        Assert.True(volumes.Skip(1).Zip(volumes.Skip(2)).All(p => p.First >= p.Second), string.Join(", ", volumes));
        Assert.True(volumes[1] <= 0.75f && volumes[^1] < 0.2f, string.Join(", ", volumes));
    }
}
