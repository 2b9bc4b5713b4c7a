/*
 * Supplies the shared colours, corner radii and text sizes that UIKit reads while building
 * widgets, so one edit here restyles panels, buttons and popups together.
 */
using Pairlo.Engine;

namespace Pairlo;

/// <summary>The game's palette and sizes: a deep navy night around the bright digit colours.</summary>
public static class Theme
{
    public static readonly Color Background = Color.Html("#1B1F2E");
    public static readonly Color BackgroundDeep = Color.Html("#141724");
    public static readonly Color Panel = Color.Html("#262B3F");
    public static readonly Color PanelLight = Color.Html("#323850");
    public static readonly Color PanelBorder = Color.Html("#414863");
    public static readonly Color Cell = Color.Html("#2C3148");
    /// <summary>
    /// Stands in when UIKit's Text or Icon gets a null colour; a static readonly value cannot be a
    /// default argument.
    /// </summary>
    public static readonly Color Text = Color.Html("#F2F4FF");
    public static readonly Color TextSoft = Color.Html("#A5ACC8");
    public static readonly Color TextDim = Color.Html("#5A6073");
    public static readonly Color Primary = Color.Html("#00783E");
    public static readonly Color Secondary = Color.Html("#3659F2");
    public static readonly Color Accent = Color.Html("#A84A00");
    public static readonly Color Danger = Color.Html("#D10307");
    public static readonly Color Coin = Color.Html("#FFC933");
    public static readonly Color Grass = Color.Html("#3FA34D");
    public static readonly Color Ice = Color.Html("#9FD8F5");
    public static readonly Color Highlight = Color.Html("#FFFF00");
    /// <summary>
    /// Popup backdrop: at alpha 0.72, about 28% of the view behind still shows through.
    /// </summary>
    public static readonly Color Dim = new(0.03f, 0.04f, 0.08f, 0.72f);

    /// <summary>
    /// Must stay const, because UIKit.Panel uses it as a default argument.
    /// </summary>
    public const float RADIUS_PANEL = 48;
    /// <summary>
    /// A button's gloss uses this minus 8, here 26, so keep it above 8.
    /// </summary>
    public const float RADIUS_BUTTON = 34;
    public const float RADIUS_CELL = 22;

    public const float TEXT_TITLE = 84;
    /// <summary>
    /// Popup titles use this size inside a ribbon 130 high.
    /// </summary>
    public const float TEXT_HEADING = 60;
    public const float TEXT_BODY = 44;
    public const float TEXT_SMALL = 34;
}
