using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.UI;

/// <summary>
/// A headless game with one canvas. The window is the reference size (1080 × 1920) unless a test changes it, so
/// canvas units and window pixels are the same.
/// </summary>
public sealed class UIScene : IDisposable
{
    public UIScene(float step = 1f / 60f)
    {
        Test = new TestHost(step);
        Canvas = Canvas.Create();
    }

    public TestHost Test { get; }

    public HeadlessHost Host => Test.Host;

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.SceneObject;

    /// <summary>A rectangle pinned by its top-left corner at (x, y) of its parent, with a size.</summary>
    public static RectTransform Rect(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return rt;
    }

    /// <summary>An image at (x, y) of its parent, as <see cref="Rect"/> places it.</summary>
    public static Image Image(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var rt = Rect(parent, name, x, y, width, height);
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>A button on an image at (x, y), counting its clicks.</summary>
    public static (Button Button, Func<int> Clicks) Button(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var image = Image(parent, name, x, y, width, height);
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        return (button, () => clicks);
    }

    /// <summary>Presses the pointer at a point and runs a frame.</summary>
    public void Press(float x, float y)
    {
        Host.Input.SetPointer(new Vector2(x, y));
        Host.Input.SetButton(0, true);
        Host.Frame();
    }

    /// <summary>Moves the pointer (held or not) and runs a frame.</summary>
    public void MoveTo(float x, float y)
    {
        Host.Input.SetPointer(new Vector2(x, y));
        Host.Frame();
    }

    /// <summary>Releases the pointer where it is and runs a frame.</summary>
    public void Release()
    {
        Host.Input.SetButton(0, false);
        Host.Frame();
    }

    public void Tap(float x, float y) => Host.Tap(new Vector2(x, y));

    public void Dispose() => Test.Dispose();
}
