using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The visual test browser (--gallery): one window that shows one entry of the --view registry at a time, with
/// the list of them all beside it. The arrows (or a click on a name) choose another, which is built afresh in a
/// new world; P pauses a staged scene, N steps it a frame at a time, R plays it again from its start, S switches
/// the window between the sizes the layout tests use, and L hides or shows the list. It lives across the worlds
/// it shows; the window host builds each of them with <see cref="Build"/> and asks <see cref="BeforeTick"/>
/// before every frame.
/// </summary>
public sealed class ViewGallery
{
    /// <summary>The window sizes it switches between: upright, landscape, near square, a small phone, full HD.</summary>
    public static readonly (int Width, int Height)[] SIZES = [(540, 960), (1200, 700), (1100, 1000), (389, 692), (1920, 1080)];

    private readonly Action<IReadOnlyList<string>, World> _buildView;
    private readonly Action _rebuild;
    private readonly Action<int, int> _resize;
    private ViewGalleryOverlay _overlay;

    /// <param name="entries">What it lists: the names --view takes.</param>
    /// <param name="buildView">Builds a world showing the views given, as --view does.</param>
    /// <param name="rebuild">Asks the host for a new world at the end of the frame.</param>
    /// <param name="resize">Asks the host for another window size.</param>
    public ViewGallery(IReadOnlyList<string> entries, Action<IReadOnlyList<string>, World> buildView, Action rebuild, Action<int, int> resize)
    {
        if (entries is null || entries.Count == 0) throw new ArgumentException("the gallery needs something to show", nameof(entries));
        Entries = entries;
        _buildView = buildView;
        _rebuild = rebuild;
        _resize = resize;
    }

    public IReadOnlyList<string> Entries { get; }

    public int Index { get; private set; }

    /// <summary>The entry shown.</summary>
    public string Current => Entries[Index];

    /// <summary>Whether frames are held: only <see cref="EKey.N"/> moves the shown world on, a frame at a time.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Frames the shown world has run since it was built.</summary>
    public int Frame { get; private set; }

    public int SizeIndex { get; private set; }

    public (int Width, int Height) Size => SIZES[SizeIndex];

    public bool IsListShown { get; private set; } = true;

    /// <summary>Builds the world for the entry chosen: the view with its sample data, and the list over it.</summary>
    public void Build(World world)
    {
        Frame = 0;
        _buildView([Current], world);
        _overlay = ViewGalleryOverlay.Create(this);
    }

    /// <summary>
    /// Before each frame: the browser's keys, taken from the input so the view never sees them; false holds the
    /// frame (paused). A new world always runs its first frame, so it shows something to step from.
    /// </summary>
    public bool BeforeTick(World world)
    {
        var input = world.Input;
        if (input.TakePressed(EKey.Down) | input.TakePressed(EKey.PageDown)) Select(Index + 1);
        if (input.TakePressed(EKey.Up) | input.TakePressed(EKey.PageUp)) Select(Index - 1);
        if (input.TakePressed(EKey.R)) Replay();
        if (input.TakePressed(EKey.S)) NextSize();
        if (input.TakePressed(EKey.L)) IsListShown = !IsListShown;
        if (input.TakePressed(EKey.P)) IsPaused = !IsPaused;
        var step = input.TakePressed(EKey.N);
        if (step) IsPaused = true;
        var tick = !IsPaused || step || Frame == 0;
        if (tick) Frame++;
        _overlay?.Refresh();
        return tick;
    }

    /// <summary>Shows entry <paramref name="index"/> (wrapping round the list) in a new world.</summary>
    public void Select(int index)
    {
        Index = ((index % Entries.Count) + Entries.Count) % Entries.Count;
        _rebuild();
    }

    /// <summary>Plays the entry shown again from its start.</summary>
    public void Replay() => _rebuild();

    /// <summary>The next of <see cref="SIZES"/>.</summary>
    public void NextSize()
    {
        SizeIndex = (SizeIndex + 1) % SIZES.Length;
        _resize(Size.Width, Size.Height);
    }
}
