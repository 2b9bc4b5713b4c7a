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

    // How much of the window's top edge must lie on a monitor for the player to reach it and drag it.
    private const int GRIP_WIDTH = 120;
    private const int GRIP_HEIGHT = 40;

    /// <summary>
    /// This placement where the player can see it: as it is when enough of its top edge lies on one of
    /// <paramref name="monitors"/> to take hold of, else centred on the first (the primary), no larger than it
    /// (a monitor unplugged since, or a display made smaller). Unchanged when there are no monitors to go by.
    /// </summary>
    public WindowPlacement OntoMonitors(IReadOnlyList<Rect> monitors)
    {
        if (monitors.Count == 0) return this;
        foreach (var m in monitors)
        {
            var across = Math.Min(X + Width, m.xMax) - Math.Max(X, m.x);
            var down = Math.Min(Y + GRIP_HEIGHT, m.yMax) - Math.Max(Y, m.y);
            if (across >= Math.Min(GRIP_WIDTH, Width) && down >= GRIP_HEIGHT) return this;
        }
        var primary = monitors[0];
        var width = (int)Math.Max(MinWidth, Math.Min(Width, primary.width));
        var height = (int)Math.Max(MinHeight, Math.Min(Height, primary.height));
        return this with
        {
            X = (int)(primary.x + (primary.width - width) / 2),
            Y = (int)(primary.y + Math.Max(0, (primary.height - height) / 2)),
            Width = width,
            Height = height,
        };
    }

    public void Save(SettingsStore store) =>
        store.SetString(KEY, string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height} {(Fullscreen ? 1 : 0)}"));
}
