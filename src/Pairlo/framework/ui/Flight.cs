using System.Numerics;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// A widget's flight to a point, or, while the player asked for less motion, a short fade where it lands:
/// either way the tween completes when it has arrived.
/// </summary>
public static class Flight
{
    public static Tween FlyTo(this RectTransform rt, Vector2 canvasPoint, float seconds, EEase ease)
    {
        var group = rt.SceneObject.GetComponent<InputGroup>();
        if (!Motion.Reduced)
        {
            // A widget that faded last time is seen again.
            if (group is not null) group.Alpha = 1f;
            return rt.DOMove(canvasPoint, seconds).SetEase(ease);
        }
        rt.SetCanvasPosition(canvasPoint);
        group ??= rt.SceneObject.AddComponent<InputGroup>();
        group.Alpha = 1f;
        return group.DOFade(0f, Motion.FADE_SECONDS).SetEase(EEase.Linear);
    }
}
