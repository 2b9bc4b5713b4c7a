using Pairlo.Engine;
using Raylib_cs;

namespace Pairlo.Engine.Raylib;

/// <summary>The window's system clipboard; used on the main thread, while the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        Raylib_cs.Raylib.SetClipboardText(text ?? "");
        return true;
    }

    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";
}
