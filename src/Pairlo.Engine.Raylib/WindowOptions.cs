namespace Pairlo.Engine.Raylib;

/// <summary>How the window host opens and runs its window.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Pairlo";

    /// <summary>
    /// Called every frame once the input is read, before the world's tick: the host's own keys can be taken
    /// from the input here. False skips this frame's tick (the world is still drawn: a paused picture).
    /// </summary>
    public Func<World, bool> BeforeTick { get; set; }

    /// <summary>Initial size; portrait by default.</summary>
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public int TargetFps { get; set; } = 60;

    /// <summary>Reopen at the size, position and fullscreen state of the last run, and keep them for the next.</summary>
    public bool RememberPlacement { get; set; }

    public Dictionary<EFontStyle, string> FontFiles { get; set; } = new();

    /// <summary>
    /// When set, wins over <see cref="FontFiles"/>: each style's faces in order (the game's own, then one per
    /// script it lacks), asked again whenever the language changes.
    /// </summary>
    public Func<EFontStyle, IReadOnlyList<string>> FontFaces { get; set; }

    /// <summary>When set, a PNG of the window is written here after <see cref="ScreenshotAfterFrames"/> frames.</summary>
    public string ScreenshotPath { get; set; }

    public int ScreenshotAfterFrames { get; set; } = 30;

    /// <summary>When set, the screenshot is drawn off-screen at this size instead of read from the window.</summary>
    public (int Width, int Height)? ScreenshotSize { get; set; }

    /// <summary>Folder for screenshots taken with F12.</summary>
    public string ScreenshotFolder { get; set; } = ".";

    /// <summary>When above 0, the host quits after this many frames (scripted runs, smoke tests).</summary>
    public int MaxFrames { get; set; }

    /// <summary>
    /// A 4 × multisampled window, drawn whole every frame. Off by default: on a software renderer it costs
    /// four times the pixels, and the shapes smooth their own edges.
    /// </summary>
    public bool Msaa { get; set; }

    /// <summary>When set, every frame is measured into it; the caller prints its report at quit.</summary>
    public FrameStats Stats { get; set; }

    /// <summary>
    /// When set, game time moves 1 / <see cref="TargetFps"/> s a frame on a manual clock starting on a fixed
    /// date, as in the headless host, instead of following the system clock.
    /// </summary>
    public bool FixedStep { get; set; }

    /// <summary>The window's icon as PNG bytes; none when null.</summary>
    public byte[] IconPng { get; set; }

    /// <summary>The icon as PNG bytes still being made (on the thread pool) while the window opens; used when <see cref="IconPng"/> is null.</summary>
    public Task<byte[]> IconPngMaking { get; set; }

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; set; } = Color.Black;
}
