using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.UI;

public class FocusRingContrastTests
{
    // One of the ring's two edges stands out at 3 : 1 from any colour it can sit on: a grid over every
    // colour a background can have, the game's own among them.
    [Fact]
    public void The_focus_ring_stands_out_at_3_to_1_on_every_background()
    {
        var ring = new FocusRing().Color;
        var worst = double.MaxValue;
        Color worstAt = default;
        for (var r = 0; r <= 255; r += 15)
            for (var g = 0; g <= 255; g += 15)
                for (var b = 0; b <= 255; b += 15)
                {
                    var bg = new Color(r / 255f, g / 255f, b / 255f, 1f);
                    var best = Math.Max(BoardTheme.Contrast(ring, bg), BoardTheme.Contrast(FocusRing.EDGE, bg));
                    if (best < worst) (worst, worstAt) = (best, bg);
                }
        Assert.True(worst >= 3, $"on {worstAt} the ring stands out at only {worst:0.00} : 1");
    }
}
