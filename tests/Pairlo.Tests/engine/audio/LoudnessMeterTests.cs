/*
 * Measures synthetic signals with LoudnessMeter and compares the results with values known
 * beforehand: filter coefficients, integrated loudness, peak and clipped samples. Sine makes the
 * tones, and Add takes a left and a right block of equal length. A meter accumulates over its Add
 * calls, so the gating test can build up a padded recording piece by piece.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

public class LoudnessMeterTests
{
    private static float[] Sine(double hz, float amplitude, double seconds, int rate = 48000) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate)).ToArray();

    [Fact]
    public void TheKWeighting_AtFortyEightKilohertz_IsTheStandardsOwnFilters()
    {
        var (shelfSection, lowCutSection) = LoudnessMeter.KWeightingSections(48000);
        var shelf = shelfSection.Coefficients;
        var lowCut = lowCutSection.Coefficients;

        double[] expectedShelf = { 1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585 };
        double[] expectedLowCut = { 1, -2, 1, -1.99004745483398, 0.99007225036621 };
        double[] actualShelf = { shelf.B0, shelf.B1, shelf.B2, shelf.A1, shelf.A2 };
        double[] actualLowCut = { lowCut.B0, lowCut.B1, lowCut.B2, lowCut.A1, lowCut.A2 };
        // The four arrays share one order, b0, b1, b2, a1, a2, for sections scaled so that a0 is
        // 1.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(expectedShelf[i], actualShelf[i], 1e-8);
            Assert.Equal(expectedLowCut[i], actualLowCut[i], 1e-8);
        }
    }

    /// <summary>
    /// Silencing one side halves the power, and 10 x log10(0.5) is -3.01 dB. The 44100 and 32000
    /// rows fail if the 48 kHz coefficients are used at other rates.
    /// </summary>
    [Theory]
    [InlineData(48000, true, true, 0.0)]
    [InlineData(48000, true, false, -3.01)]
    [InlineData(44100, true, true, 0.0)]
    [InlineData(32000, false, true, -3.01)]
    public void AFullScaleToneAtOneKilohertz_ReadsAsTheStandardSays(int rate, bool left, bool right, double lufs)
    {
        var tone = Sine(997, 1f, 3, rate);
        var silence = new float[tone.Length];
        var meter = new LoudnessMeter(rate);

        meter.Add(left ? tone : silence, right ? tone : silence);

        Assert.Equal(lufs, meter.IntegratedLufs, 0.05);
    }

    [Fact]
    public void Gating_IgnoresSilenceAroundTheSound_PeakAndClippingAreCounted()
    {
        var tone = Sine(997, 0.1f, 10);
        var silence = new float[48000 * 5];
        var alone = new LoudnessMeter(48000);
        alone.Add(tone, tone);
        var padded = new LoudnessMeter(48000);
        // The padding is 10 s of silence to 10 s of tone. A plain average over it would read 3 dB
        // lower, well outside the 0.2 allowed for measuring blocks that straddle an edge.
        padded.Add(silence, silence);
        padded.Add(tone, tone);
        padded.Add(silence, silence);

        // The tone alone: 20 dB under full scale on both sides.
        Assert.Equal(-20.0, alone.IntegratedLufs, 0.05);
        Assert.Equal(alone.IntegratedLufs, padded.IntegratedLufs, 0.2);
        Assert.True(double.IsNegativeInfinity(new LoudnessMeter(48000).IntegratedLufs));

        var over = Sine(997, 1.5f, 0.01);
        // The same meter goes on counting. The earlier 0.1 tone never reaches full scale, so the
        // clipped count must equal that of this burst alone, taken at an absolute value of 1 or
        // more.
        padded.Add(over, new float[over.Length]);
        Assert.Equal(1.5f, padded.Peak, 0.01f);
        Assert.Equal(over.Count(x => Math.Abs(x) >= 1f), padded.ClippedSamples);
    }
}
