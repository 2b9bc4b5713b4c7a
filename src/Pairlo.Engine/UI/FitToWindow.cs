namespace Pairlo.Engine;

/// <summary>
/// Stretches a canvas root's child over the part of the canvas the window shows, so what sits at its edges (an
/// advert's close button, a sheet's buttons) stays in reach in a window that crops the canvas.
/// </summary>
public sealed class FitToWindow : Component
{
    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate() => Apply();

    /// <summary>Fits the rectangle to the window as it is now.</summary>
    public void Apply()
    {
        if (GetComponent<RectTransform>() is not { } rt || Canvas.Of(this) is not { } canvas) return;
        var area = canvas.CanvasRect;
        var shown = canvas.VisibleRect;
        rt.Stretch(shown.x - area.x, shown.y - area.y, area.xMax - shown.xMax, area.yMax - shown.yMax);
    }
}
