/*
 * Opens every registered view and scripted scene in a headless host at four window sizes and looks
 * for active buttons that reach into the banner's strip. Each combination gets a new host and data
 * folder, so no saved state carries over. Faults are gathered across the sizes and asserted once,
 * so a failure lists them all.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Screens.UI;

/// <summary>Every view, as the view browser opens it with its sample data, keeps its buttons above the banner.</summary>
public class SafeAreaTests
{
    private static readonly (int W, int H)[] SIZES = [(540, 960), (1080, 1920), (720, 1280), (1920, 1080)];

    public static TheoryData<string> Views()
    {
        // The identifiers are read just below, so registration has to come first.
        ViewTemplates.RegisterAll();
        var data = new TheoryData<string>();
        foreach (var id in ViewTemplates.Identifiers.Concat(SceneScripts.Names)) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void NoButtonOfTheView_SitsUnderTheBanner_AtAnyWindowSize(string view)
    {
        var faults = new List<string>();
        foreach (var (w, h) in SIZES)
        {
            var data = Path.Combine(Path.GetTempPath(), "pairlo-safe-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var host = new HeadlessHost(data, screenSize: new Vector2(w, h));
                GameScene.Build(host.World, [view]);
                host.Advance(2);
                var canvas = Tessary.UIManager.I.RootCanvas;
                // Screen y grows downwards, and the banner's room is in canvas units, so it is
                // scaled to pixels before being taken from the window height.
                var bannerTop = h - SafeAreaFit.BANNER_ROOM * canvas.ScaleFactor;
                foreach (var button in host.World.Roots.SelectMany(r => r.GetComponentsInChildren<Button>()))
                {
                    if (!button.IsActiveAndEnabled) continue;
                    var r = button.SceneObject.GetComponent<RectTransform>().ScreenRect;
                    // Buttons scrolled out of a scroll view's window are not on screen at all.
                    if (r.yMax > bannerTop + 0.5f && r.y < h)
                        faults.Add($"{w}x{h}: '{button.Name}' reaches {r.yMax:0} px, the banner starts at {bannerTop:0}");
                }
            }
            finally
            {
                // The host is disposed when the try block ends, before its folder is deleted here.
                if (Directory.Exists(data)) Directory.Delete(data, true);
            }
        }
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
