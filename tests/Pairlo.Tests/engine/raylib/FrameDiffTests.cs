using System.Numerics;
using Pairlo.Engine;
using Pairlo.Engine.Raylib;

namespace Pairlo.Tests.Engine.Raylib;

/// <summary>
/// What the window draws again from one frame to the next: frames are recorded (no window is needed for
/// that) and compared, and only the places whose commands changed are damaged.
/// </summary>
public class FrameDiffTests
{
    private const int WIDTH = 540;
    private const int HEIGHT = 960;

    private static readonly Rect TOP = new(20, 20, 100, 60);
    private static readonly Rect MIDDLE = new(20, 400, 100, 60);
    private static readonly Rect BOTTOM = new(20, 800, 100, 60);

    /// <summary>
    /// The font map is empty, so the test that draws text compares its commands without a font
    /// file.
    /// </summary>
    private readonly RaylibDrawContext _draw = new(new Dictionary<EFontStyle, string>());
    /// <summary>
    /// The list the next Record fills. It is handed out once and replaced, so it never serves two
    /// frames.
    /// </summary>
    private DrawList _spare = new();

    private DrawList Record(Action<IDrawContext> frame)
    {
        var list = _spare;
        // Replaced before drawing, so a later Record cannot write into the list returned here.
        // With one shared list a test would compare a frame with itself and find no damage.
        _spare = new DrawList();
        _draw.BeginFrame(list);
        // The same clear opens each frame, so two frames differ only in what the callback draws.
        _draw.Clear(Color.Black);
        frame(_draw);
        return list;
    }

    private Damage Diff(DrawList previous, DrawList current)
    {
        var damage = new Damage();
        // Damage needs the window size before the comparison adds to it, as rectangles are cut to
        // the window.
        damage.Reset(WIDTH, HEIGHT);
        DrawList.Diff(previous, current, damage, _draw.Measure);
        return damage;
    }

    /// <summary>
    /// Draws the same three panels with only the middle colour left open. The gaps between them are
    /// 320 and 340 pixels high, so damage to one has no reason to touch its neighbours.
    /// </summary>
    private static void Panels(IDrawContext ctx, Color middle)
    {
        ctx.FillRoundedRect(TOP, 12, Color.White);
        ctx.FillRoundedRect(MIDDLE, 12, middle);
        ctx.FillRoundedRect(BOTTOM, 12, Color.White);
    }

    /// <summary>
    /// Shared edges count as covered, so a rectangle covers itself.
    /// </summary>
    private static bool Covers(Rect outer, Rect inner) =>
        outer.x <= inner.x && outer.y <= inner.y && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;

    [Fact]
    public void AFrameLikeTheLast_DamagesNothing_ThoughItsTextsAreNewStrings()
    {
        // Kept in a variable so that each text is joined at run time into a new string. A constant
        // text would be one shared instance, and comparing by reference would pass unnoticed.
        var digit = 7;
        var first = Record(ctx => { Panels(ctx, Color.White); ctx.DrawText("Level " + digit, new Vector2(40, 40), 30, Color.White); });
        var second = Record(ctx => { Panels(ctx, Color.White); ctx.DrawText("Level " + digit, new Vector2(40, 40), 30, Color.White); });

        Assert.Equal(0, Diff(first, second).Count);
    }

    [Fact]
    public void OneChangedShape_DamagesWhereItDraws_AndNothingElse()
    {
        var first = Record(ctx => Panels(ctx, Color.White));
        // A change below what reaches the pixels (less than one step of 8-bit colour) is no change.
        var faint = Record(ctx => Panels(ctx, new Color(1, 1, 1, 0.999f)));
        Assert.Equal(0, Diff(first, faint).Count);

        var pulsed = Record(ctx => Panels(ctx, Color.Html("#FFE27A")));
        var damage = Diff(faint, pulsed);

        Assert.Equal(1, damage.Count);
        Assert.True(Covers(damage[0], MIDDLE), $"{damage[0]} does not cover the changed panel");
        Assert.False(Damage.Overlaps(damage[0], TOP) || Damage.Overlaps(damage[0], BOTTOM), $"{damage[0]} reaches the unchanged panels");
        // The panel is 6000 of the window's 518400 pixels, about 1.2%, so the limit of 2% leaves
        // room for a margin of a few pixels and little more.
        Assert.InRange(damage.Share(), 0, 0.02f);
    }

    [Fact]
    public void AShapeAddedBetweenOthers_DamagesOnlyItsPlace()
    {
        var first = Record(ctx => Panels(ctx, Color.White));
        var badge = new Vector2(300, 430);
        // The circle pushes the bottom panel one place down the list. Comparing command by command
        // at equal positions would report that panel as changed too.
        var second = Record(ctx =>
        {
            ctx.FillRoundedRect(TOP, 12, Color.White);
            ctx.FillRoundedRect(MIDDLE, 12, Color.White);
            ctx.FillCircle(badge, 20, Theme.Coin);
            ctx.FillRoundedRect(BOTTOM, 12, Color.White);
        });

        var damage = Diff(first, second);

        Assert.Equal(1, damage.Count);
        Assert.True(Covers(damage[0], new Rect(badge.X - 20, badge.Y - 20, 40, 40)));
        Assert.False(Damage.Overlaps(damage[0], MIDDLE) || Damage.Overlaps(damage[0], BOTTOM));
    }

    [Fact]
    public void AMovedShape_DamagesWhereItWasAndWhereItIs_ClippedAndTurnedAsDrawn()
    {
        var from = new Rect(300, 100, 80, 80);
        var to = new Rect(300, 700, 80, 80);
        var first = Record(ctx => ctx.FillRect(from, Color.White));
        var second = Record(ctx => ctx.FillRect(to, Color.White));

        var moved = Diff(first, second);
        // The two places are 520 pixels apart, so they must stay two rectangles instead of one
        // tall one.
        Assert.Equal(2, moved.Count);
        // Looked up at both indices, because the order of the rectangles is not part of what is
        // promised.
        Assert.Contains(Enumerable.Range(0, 2), i => Covers(moved[i], from));
        Assert.Contains(Enumerable.Range(0, 2), i => Covers(moved[i], to));

        // Under a clip only the clipped part can change; turned 45° its corners reach further out.
        var clip = new Rect(300, 100, 40, 40);
        var clippedWhite = Record(ctx => { ctx.PushClip(clip); ctx.FillRect(from, Color.White); ctx.PopClip(); });
        var clipped = Record(ctx => { ctx.PushClip(clip); ctx.FillRect(from, Theme.Coin); ctx.PopClip(); });
        var damage = Diff(clippedWhite, clipped);
        // The square is 80 wide but the clip lets 40 through, so 46 allows a margin of 3 pixels on
        // each side and fails if the clip is ignored.
        Assert.True(damage[0].width <= 40 + 2 * 3 && damage[0].height <= 40 + 2 * 3, $"{damage[0]} is not clipped");

        var turned = Record(ctx => { ctx.PushRotation(from.center, 45); ctx.FillRect(from, Color.White); ctx.PopTransform(); });
        damage = Diff(first, turned);
        // The diagonal of an 80 pixel square is about 113.1. One pixel is let go for rounding, and
        // the unturned 80 would fail.
        Assert.True(damage[0].width >= 80 * MathF.Sqrt(2) - 1, $"{damage[0]} misses the turned corners");
    }

    // Shapes named by letters, each in a place of its own; a small letter is its capital in another colour.
    private DrawList Letters(string letters) => Record(ctx =>
    {
        foreach (var letter in letters) ctx.FillRect(PlaceOf(letter), char.IsUpper(letter) ? Color.White : Theme.Coin);
    });

    private static Rect PlaceOf(char letter)
    {
        var k = char.ToUpperInvariant(letter) - 'A';
        return new Rect(20 + 100 * (k % 5), 20 + 150 * (k / 5), 60, 60);
    }

    [Theory]
    // Put in, taken out or changed among the same commands: only those places are damaged, however many
    // commands lie between the changes. The kept layers hold the first three commands (A B C): where their
    // end lies in the new frame, or -1.
    [InlineData("ABCDEFGH", "ABCDEFGH", "", 3)]
    [InlineData("ABCDEFGH", "AXBCDEFGHY", "XY", 4)]
    [InlineData("ABCDEFGH", "ACDEFGh", "BH", 2)]
    [InlineData("ABCDEFGH", "AbCDEFGHX", "BX", 3)]
    [InlineData("ABCDEFGH", "ABCDEFH", "G", 3)]
    [InlineData("ABCDEFGH", "ABDEXFGH", "CX", 2)]
    [InlineData("ABCDEFGH", "XYZDEFGH", "ABCXYZ", 3)]
    [InlineData("ABCDEFGH", "BCDEFGHA", "A", 2)]
    public void FramesAreLinedUp_SoOnlyWhatWasPutInTakenOutOrChangedIsDamaged(string before, string after, string damaged, int kept)
    {
        var damage = new Damage();
        damage.Reset(WIDTH, HEIGHT);
        var diff = DrawList.Diff(Letters(before), Letters(after), damage, _draw.Measure, kept: 3);

        Assert.Equal(kept, diff.Kept);
        foreach (var letter in before.ToUpperInvariant().Union(after.ToUpperInvariant()))
        {
            var place = PlaceOf(letter);
            var hit = Enumerable.Range(0, damage.Count).Any(i => Damage.Overlaps(damage[i], place));
            Assert.True(hit == damaged.Contains(letter), $"{letter} is {(hit ? "" : "not ")}damaged");
            if (hit) Assert.Contains(Enumerable.Range(0, damage.Count), i => Covers(damage[i], place));
        }
    }

    [Theory]
    // Far apart: kept apart.
    [InlineData("0,0,10,10 100,100,10,10", 2)]
    // Overlapping: one.
    [InlineData("0,0,50,50 40,40,50,50", 1)]
    // A third that bridges two: all one.
    [InlineData("0,0,10,10 100,0,10,10 5,0,100,5", 1)]
    // More than fit: the extra joins the nearest.
    [InlineData("0,0,5,5 200,0,5,5 400,0,5,5 0,400,5,5 200,400,5,5 400,400,5,5 0,800,5,5 200,800,5,5 400,800,5,5", Damage.MAX_RECTS)]
    // Outside the window or empty: nothing.
    [InlineData("-100,-100,50,50 600,0,10,10 10,10,0,10", 0)]
    public void Damage_KeepsFewRectangles_ThatCoverEveryChange(string rects, int count)
    {
        var damage = new Damage();
        damage.Reset(WIDTH, HEIGHT);
        var added = rects.Split(' ').Select(r => r.Split(',').Select(float.Parse).ToArray()).Select(v => new Rect(v[0], v[1], v[2], v[3])).ToList();
        foreach (var r in added) damage.Add(r);

        Assert.Equal(count, damage.Count);
        var window = new Rect(0, 0, WIDTH, HEIGHT);
        foreach (var r in added)
        {
            // Only the part inside the window has to be covered. A rectangle that ends at -50,
            // starts at 600 or has no width leaves nothing to check.
            var visible = Damage.Intersect(r, window);
            if (visible.width <= 0 || visible.height <= 0) continue;
            Assert.Contains(Enumerable.Range(0, damage.Count), i => Covers(damage[i], visible));
        }
        // No two results may overlap, so merging has to go on after the first hit: the bridge from
        // x 5 to 105 touches both 0..10 and 100..110.
        for (var i = 0; i < damage.Count; i++)
        {
            Assert.True(Covers(window, damage[i]));
            for (var j = i + 1; j < damage.Count; j++) Assert.False(Damage.Overlaps(damage[i], damage[j]));
        }
    }
}
