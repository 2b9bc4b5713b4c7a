#if PAIRLO_DEVELOPMENT
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The in-game debug console of development builds: the grave key (`) or F1 toggles an overlay with the
/// latest log lines, errors in red, warnings in amber. It draws itself above everything else.
/// </summary>
public sealed class DebugConsole : Component, IDrawable
{
    private const int LINES = 40;
    private static readonly Color BACK = new(0.02f, 0.03f, 0.06f, 0.86f);
    private static readonly Color INFO = Color.Html("#C8CEE6");
    private static readonly Color WARNING = Color.Html("#FFC933");
    private static readonly Color ERROR = Color.Html("#FF5A5F");

    private readonly LogEntry[] _ring = new LogEntry[LINES];
    private int _count;
    private int _next;
    private readonly object _lock = new();

    /// <summary>Whether the overlay is shown.</summary>
    public bool IsOpen { get; set; }

    /// <summary>Creates the console on its own root object (kept across scene loads).</summary>
    public static DebugConsole Create()
    {
        var o = new SceneObject("[DebugConsole]");
        o.KeepAcrossSceneLoads();
        return o.AddComponent<DebugConsole>();
    }

    protected override void Awake()
    {
        foreach (var e in Log.History) Add(e);
        Log.OnLog += Add;
    }

    protected override void OnDestroy() => Log.OnLog -= Add;

    protected override void Update()
    {
        if (Input.GetKeyDown(EKey.Grave) || Input.GetKeyDown(EKey.F1)) IsOpen = !IsOpen;
        // Keep the console on top of views opened after it.
        if (IsOpen && SceneObject.GetSiblingIndex() != World.Roots.Count - 1) SceneObject.SetAsLastSibling();
    }

    /// <summary>The lines the overlay shows, oldest first.</summary>
    public LogEntry[] Lines
    {
        get
        {
            lock (_lock)
            {
                var lines = new LogEntry[_count];
                for (var i = 0; i < _count; i++) lines[i] = _ring[(_next - _count + i + LINES) % LINES];
                return lines;
            }
        }
    }

    private void Add(LogEntry e)
    {
        // Log lines may come from worker threads.
        // Some SDK lines carry colour tags meant for a rich console; show their text only.
        if (e.Message.Contains('<')) e = e with { Message = RichText.Strip(e.Message) };
        lock (_lock)
        {
            _ring[_next] = e;
            _next = (_next + 1) % LINES;
            if (_count < LINES) _count++;
        }
    }

    public void Draw(IDrawContext ctx)
    {
        if (!IsOpen) return;
        var size = ctx.ScreenSize;
        var height = size.Y * 0.55f;
        ctx.FillRect(new Rect(0, 0, size.X, height), BACK);
        var font = Math.Max(11f, size.X / 48f);
        var y = height - font * 1.3f - 8;
        ctx.DrawText("Debug console — ` or F1 to close", new Vector2(10, 6), font, WARNING);
        lock (_lock)
        {
            for (var i = 0; i < _count && y > font * 1.6f; i++)
            {
                var e = _ring[(_next - 1 - i + LINES) % LINES];
                var color = e.Level switch { ELogLevel.Error => ERROR, ELogLevel.Warning => WARNING, _ => INFO };
                var text = e.Message.Length > 160 ? e.Message[..160] + "…" : e.Message;
                var nl = text.IndexOf('\n');
                if (nl >= 0) text = text[..nl];
                ctx.DrawText(text, new Vector2(10, y), font, color, EFontStyle.Regular);
                y -= font * 1.3f;
            }
        }
    }
}
#endif
