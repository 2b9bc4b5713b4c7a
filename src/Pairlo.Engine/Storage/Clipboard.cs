namespace Pairlo.Engine;

/// <summary>
/// The system clipboard, through the host: the window host puts the real one here; the headless host keeps
/// an in-memory one that tests read back.
/// </summary>
public static class Clipboard
{
    private static IClipboard _backend = new MemoryClipboard();

    static Clipboard() => StaticState.RegisterReset(static () => _backend = new MemoryClipboard());

    /// <summary>Where text goes; never null.</summary>
    public static IClipboard Backend
    {
        get => _backend;
        set => _backend = value ?? new MemoryClipboard();
    }

    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the platform refused it.</summary>
    public static bool SetText(string text)
    {
        try
        {
            return _backend.SetText(text ?? "");
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The clipboard refused the text: {e.Message}");
            return false;
        }
    }

    /// <summary>The clipboard's text; empty when it holds none.</summary>
    public static string GetText() => _backend.GetText() ?? "";
}

/// <summary>A platform's clipboard.</summary>
public interface IClipboard
{
    bool SetText(string text);

    string GetText();
}

/// <summary>A clipboard that lives in this process: the headless host's.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public bool SetText(string text)
    {
        _text = text ?? "";
        return true;
    }

    public string GetText() => _text;
}
