using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The high-contrast look, drawn as a palette over the usual one: every text white, every tile dark (the light
/// tiles were there for the dark digits, which are white now), button faces deepened until white reads on
/// them at 7 : 1 or more, tile and panel edges and the focus ring white.
/// </summary>
public static class HighContrastLook
{
    public static readonly Color CLEARED_DIGIT = Color.Html("#9AA0B8");
    public static readonly Color EDGE = Color.Html("#FFFFFF");
    public static readonly Color PANEL_EDGE = Color.Html("#D0D4E4");

    /// <summary>Each coloured face and its deep counterpart.</summary>
    public static readonly (Color From, Color To)[] FACES =
    [
        (Theme.Primary, Color.Html("#00612F")),
        (Theme.Secondary, Color.Html("#1F3A9E")),
        (Theme.Accent, Color.Html("#7A3D00")),
        (Theme.Danger, Color.Html("#9A0003")),
        (Theme.Coin, Color.Html("#6B5200")),
        (RewardLook.HintColor, Color.Html("#6B4E00")),
        (RewardLook.BombColor, Color.Html("#8E1A12")),
        (RewardLook.HammerColor, Color.Html("#4A2A8C")),
    ];

    public static Palette Build()
    {
        var palette = new Palette { TextDefault = Color.White };
        foreach (var (from, to) in FACES) palette.Face(from, to);
        palette.Face(BoardTheme.TileLight, BoardTheme.TileDark).Face(BoardTheme.TileLightLip, BoardTheme.TileDarkLip);
        palette.Edge(BoardTheme.TileDarkRim, EDGE).Edge(BoardTheme.TileLightRim, EDGE).Edge(Theme.PanelBorder, PANEL_EDGE)
            .Edge(new FocusRing().Color, EDGE);
        palette.Text(GameSpriteManager.NumberColor(1, true), CLEARED_DIGIT);
        return palette;
    }
}
