using System.Numerics;

namespace Pairlo.Engine;

/// <summary>
/// Tween shortcuts for UI components. Each tween has the component as its target, so destroying the component
/// (or its object) ends the tween without callbacks, and <see cref="DOKill"/> or <see cref="Tweens.Kill"/> with
/// the component stops it. Like every tween they run in game time unless <c>SetUpdate(true)</c> is chained.
/// </summary>
public static class UITweens
{
    /// <summary>Moves the anchored position to <paramref name="endValue"/> (canvas units).</summary>
    public static ValueTween<Vector2> DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, endValue, duration).SetTarget(rt);
    }

    /// <summary>Moves the anchored position's x only.</summary>
    public static ValueTween<float> DOAnchorPosX(this RectTransform rt, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return Tween.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = rt.AnchoredPosition with { X = v }, endValue, duration).SetTarget(rt);
    }

    /// <summary>Moves the anchored position's y only.</summary>
    public static ValueTween<float> DOAnchorPosY(this RectTransform rt, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return Tween.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }, endValue, duration).SetTarget(rt);
    }

    /// <summary>
    /// Moves the pivot to a point of the canvas (canvas units), whatever the parents and anchors: the way to
    /// send something to where another rectangle is (<see cref="RectTransform.CanvasPivot"/>).
    /// </summary>
    public static ValueTween<Vector2> DOMove(this RectTransform rt, Vector2 canvasPoint, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return Tween.To(() => rt.CanvasPivot, rt.SetCanvasPosition, canvasPoint, duration).SetTarget(rt);
    }

    /// <summary>Scales to <paramref name="endValue"/> on both axes.</summary>
    public static ValueTween<Vector2> DOScale(this RectTransform rt, float endValue, float duration) =>
        DOScale(rt, new Vector2(endValue, endValue), duration);

    /// <summary>Scales to <paramref name="endValue"/>.</summary>
    public static ValueTween<Vector2> DOScale(this RectTransform rt, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return Tween.To(() => rt.LocalScale, v => rt.LocalScale = v, endValue, duration).SetTarget(rt);
    }

    /// <summary>Turns to <paramref name="endDegrees"/> (clockwise), the short way or not: the value is tweened as given.</summary>
    public static ValueTween<float> DORotate(this RectTransform rt, float endDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return Tween.To(() => rt.Rotation, v => rt.Rotation = v, endDegrees, duration).SetTarget(rt);
    }

    /// <summary>
    /// Shakes the rotation about its value at the start, swinging up to <paramref name="strength"/> degrees
    /// (see <see cref="Tween.Shake(Func{float}, Action{float}, float, float, int, float, bool)"/>); ends where it began.
    /// </summary>
    public static ShakeTween DOShakeRotation(this RectTransform rt, float duration, float strength = 15f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return Tween.Shake(() => rt.Rotation, v => rt.Rotation = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(rt);
    }

    /// <summary>Shakes the anchored position about its value at the start, up to <paramref name="strength"/> canvas units away.</summary>
    public static ShakeTween DOShakeAnchorPos(this RectTransform rt, float duration, float strength = 20f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(rt);
        return Tween.Shake(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(rt);
    }

    /// <summary>Fades the colour's alpha to <paramref name="endValue"/> (images, labels, icons).</summary>
    public static ValueTween<float> DOFade(this Graphic graphic, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Alpha, v => graphic.Alpha = v, endValue, duration).SetTarget(graphic);
    }

    /// <summary>Changes the colour, alpha included, to <paramref name="endValue"/>.</summary>
    public static ValueTween<Color> DOColor(this Graphic graphic, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(() => graphic.Color, v => graphic.Color = v, endValue, duration).SetTarget(graphic);
    }

    /// <summary>Fills the image to <paramref name="endValue"/> (0..1; what is drawn is clamped to it).</summary>
    public static ValueTween<float> DOFillAmount(this Image image, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tween.To(() => image.FillAmount, v => image.FillAmount = v, endValue, duration).SetTarget(image);
    }

    /// <summary>Fades the whole group (its subtree's alpha) to <paramref name="endValue"/>.</summary>
    public static ValueTween<float> DOFade(this InputGroup group, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tween.To(() => group.Alpha, v => group.Alpha = v, endValue, duration).SetTarget(group);
    }

    /// <summary>
    /// Kills the running tweens whose target is this component (completing them first with
    /// <paramref name="complete"/>); returns how many.
    /// </summary>
    public static int DOKill(this Component component, bool complete = false) => Tweens.Kill(component, complete);
}
