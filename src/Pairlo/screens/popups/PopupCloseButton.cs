using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>The round close button that sits on a popup panel's top-right corner.</summary>
public static class PopupCloseButton
{
    public const float SIZE = 112;

    public static Button Build(SceneObject panel)
    {
        var b = UIKit.RoundButton(panel, "Close", EIcon.Close, Theme.Danger, SIZE);
        b.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP_RIGHT, new Vector2(-34, 34), new Vector2(SIZE, SIZE), UIKit.CENTER);
        return b;
    }
}
