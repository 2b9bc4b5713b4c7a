namespace Tessary;

/// <summary>The drawing layers of the UI; higher layers are drawn over lower ones.</summary>
public enum EUILayer
{
    Background = 0,
    Menu = 1,
    Popup = 2,
    AlwaysOnTop = 3,
}
