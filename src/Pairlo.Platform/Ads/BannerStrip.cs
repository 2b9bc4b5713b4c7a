/*
 * Builds a banner advert out of scene objects under the ad network's canvas. Create makes the
 * strip's object, stores the edge and the creative, then has Build add the background, the button,
 * the icon, the texts and the action pill once. The background and the button sit on the strip's
 * own object, so a press there is logged and passed on through OnClicked. Nothing here loads,
 * times or removes a banner.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Platform.Ads;

/// <summary>A banner advert: a light strip across the top or bottom edge of the screen, above the game.</summary>
public sealed class BannerStrip : Component
{
    /// <summary>Height of the strip in canvas units (a phone's standard banner on the 1080-wide reference).</summary>
    public const float HEIGHT = 160;

    /// <summary>The edge it sits on.</summary>
    public EBannerEdge Edge { get; private set; }

    /// <summary>The app it advertises.</summary>
    public AdCreative Creative { get; private set; }

    /// <summary>The strip's own button (the whole banner is pressable).</summary>
    public Button Button { get; private set; }

    /// <summary>The player pressed the banner.</summary>
    public event Action OnClicked;

    internal static BannerStrip Create(AdNetworkRunner runner, EBannerEdge edge, AdCreative creative, bool testMode)
    {
        var o = new SceneObject("[Banner ad]", runner.SceneObject);
        // Under any full-screen advert of the same network.
        o.SetAsFirstSibling();
        // Edge and Creative must be set before Build, which reads both for the layout, colours and
        // texts.
        var strip = o.AddComponent<BannerStrip>();
        strip.Edge = edge;
        strip.Creative = creative;
        strip.Build(testMode);
        return strip;
    }

    private void Build(bool testMode)
    {
        var rt = SceneObject.AddComponent<RectTransform>();
        // Anchor y runs downwards: 0 is the top edge, 1 the bottom. Using the same y for the pivot
        // makes the strip extend inwards from its edge.
        var y = Edge == EBannerEdge.Top ? 0f : 1f;
        rt.AnchorMin = new Vector2(0, y);
        rt.AnchorMax = new Vector2(1, y);
        rt.Pivot = new Vector2(0.5f, y);
        rt.AnchoredPosition = Vector2.Zero;
        // The anchors span the full width, so a width delta of 0 fills it; vertically they
        // coincide, so HEIGHT is the actual height.
        rt.SizeDelta = new Vector2(0, HEIGHT);

        var face = SceneObject.AddComponent<Image>();
        face.Color = Color.Html("#FBFBFD");
        Button = SceneObject.AddComponent<Button>();
        Button.OnClick += () =>
        {
            Log.Info($"Ad network: banner for '{Creative.Title}' clicked");
            OnClicked?.Invoke();
        };

        // The line lies on the side facing the game, hence 1 - y: a top banner (y = 0) has it at
        // 1, its lower side.
        var edgeLine = New<Image>("Edge");
        edgeLine.Color = Color.Html("#D5D7DE");
        edgeLine.RectTransform.AnchorMin = new Vector2(0, 1 - y);
        edgeLine.RectTransform.AnchorMax = new Vector2(1, 1 - y);
        edgeLine.RectTransform.Pivot = new Vector2(0.5f, 1 - y);
        edgeLine.RectTransform.SizeDelta = new Vector2(0, 4);
        // Decorations are left out of hit tests, so the background beneath them takes the press.
        edgeLine.RaycastTarget = false;

        var icon = New<Image>("Icon");
        icon.Color = Creative.Art;
        icon.CornerRadius = 28;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(116, 116));
        var initial = Text(icon.SceneObject, "Initial", Creative.Initial, 70, Creative.Background);
        initial.RectTransform.Stretch();

        var title = Text(SceneObject, "Title", Creative.Title, 46, Color.Html("#1E1E24"));
        title.Align = EHorizontalAlign.Left;
        // Negative y is up: the title covers -56 to 4 around the middle, and the tagline below it
        // 5 to 55.
        title.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(170, -26), new Vector2(560, 60), new Vector2(0, 0.5f));
        var tagline = Text(SceneObject, "Tagline", "", 32, Color.Html("#60657A"));
        // Creative.Tagline is a text key, so it is nested as a LocalText argument beside the test
        // or ad badge; the title is shown as written.
        tagline.SetText(new LocalText("ad.banner_line", [new LocalText(testMode ? "ad.test" : "ad.badge", null), new LocalText(Creative.Tagline, null)]));
        tagline.Style = EFontStyle.Regular;
        tagline.Align = EHorizontalAlign.Left;
        tagline.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(170, 30), new Vector2(600, 50), new Vector2(0, 0.5f));

        var action = New<Image>("Action");
        action.Color = Creative.Button;
        action.CornerRadius = 40;
        action.RaycastTarget = false;
        action.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(250, 96));
        Text(action.SceneObject, "Text", "", 40, Color.White).SetText("ad.install");
        // Finds the label just made by its name, so both "Text" strings must match.
        action.SceneObject.FindChild("Text").GetComponent<Label>().RectTransform.Stretch();
    }

    private T New<T>(string name) where T : Graphic, new()
    {
        var g = new SceneObject(name, SceneObject).AddComponent<T>();
        _ = g.RectTransform;
        return g;
    }

    private static Label Text(SceneObject parent, string name, string text, float size, Color color)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        _ = label.RectTransform;
        return label;
    }
}
