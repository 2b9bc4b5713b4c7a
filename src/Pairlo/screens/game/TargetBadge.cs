using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>The amount pill in the corner of a target item, which turns into a green tick when the target is done.</summary>
public static class TargetBadge
{

    /// <summary>The badge over the item's corner; <paramref name="outset"/> moves it further out, off what the item shows.</summary>
    public static void Build(SceneObject item, out SceneObject amount, out Label amountText, out SceneObject done, Vector2? outset = null)
    {
        var at = outset ?? new Vector2(10, 8);
        // Large enough to read the count in a phone-sized window.
        var pill = UIKit.Panel(item, "Amount", Theme.BackgroundDeep, 32);
        pill.OutlineWidth = 4;
        pill.OutlineColor = Theme.Text;
        // Held by its centre, so a larger text size grows it outwards as much as over the item it counts.
        pill.RectTransform.Place(new Vector2(1, 1), at - new Vector2(88, 62) / 2, new Vector2(88, 62), UIKit.CENTER);
        amountText = UIKit.Text(pill.SceneObject, "Text", "0", 48);
        amountText.RectTransform.Stretch(4, 0, 4, 2);
        amount = pill.SceneObject;
        TextZoom.Grow(amount, UIKit.BADGE_GROWTH);

        var tick = UIKit.Panel(item, "Done", Theme.Primary, 28);
        tick.OutlineWidth = 4;
        tick.OutlineColor = Theme.Text;
        tick.RectTransform.Place(new Vector2(1, 1), at - new Vector2(62, 62) / 2, new Vector2(62, 62), UIKit.CENTER);
        UIKit.Icon(tick.SceneObject, "Check", EIcon.Check, Theme.Text).RectTransform.Stretch(10, 10, 10, 10);
        done = tick.SceneObject;
        TextZoom.Grow(done, UIKit.BADGE_GROWTH);
        done.SetActive(false);
    }

    public static void ShowDone(SceneObject amount, SceneObject done, bool isDone)
    {
        amount.SetActive(!isDone);
        done.SetActive(isDone);
    }
}
