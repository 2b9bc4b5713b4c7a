using System.Globalization;

namespace Pairlo.Engine.Raylib;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen, kept in the settings store between runs.
/// The size and position are those of the plain window, so leaving fullscreen restores it.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string KEY = "window_placement";

    /// <summary>
    /// The window's minimum width: the whole canvas at its smallest scale. A window the system still makes
    /// smaller (a tiling window manager, a tiny display) keeps that scale and is cropped around the centre.
    /// </summary>
    public static int MinWidth => (int)Canvas.MinScreenSize.X;

    /// <summary>The window's minimum height; see <see cref="MinWidth"/>.</summary>
    public static int MinHeight => (int)Canvas.MinScreenSize.Y;

    /// <summary>The stored placement, or null when there is none or it cannot be read (it is then ignored).</summary>
    public static WindowPlacement? Load(SettingsStore store)
    {
        var parts = store.GetString(KEY).Split(' ');
        if (parts.Length != 5) return null;
        var n = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        if (parts[4] is not ("0" or "1") || n[2] < MinWidth || n[3] < MinHeight || n[2] > 16384 || n[3] > 16384) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], parts[4] == "1");
    }

    public void Save(SettingsStore store) =>
        store.SetString(KEY, string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {(Fullscreen ? 1 : 0)}"));
}
