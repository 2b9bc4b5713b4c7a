/*
 * Builds a sample popup under the given parent: a framed panel with a title, a message and two
 * buttons side by side. Build makes the whole tree and returns its root, and the coin button
 * closes the popup through CloseSelf.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>A popup with the shared frame, text and two buttons; shows the popup look on its own.</summary>
public sealed class SamplePopup : BasePopup
{
    public const string ID = "Gallery/SamplePopup";

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("SamplePopup", parent);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<SamplePopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("sample.title"), new Vector2(900, 760));
        popup.Animator.Panel = panel.RectTransform;
        var text = UIKit.Text(panel.SceneObject, "Message", Texts.Of("sample.message"), Theme.TEXT_BODY);
        text.RectTransform.Place(UIKit.TOP, new Vector2(0, 150), new Vector2(780, 260));
        var ok = UIKit.Button(panel.SceneObject, "Claim", Texts.Of("x2.claim"), Theme.Primary, new Vector2(380, 140), EIcon.Coin);
        // Anchor and pivot share the panel's bottom centre and y grows downwards, so -60 lifts the
        // button off the edge. It spans x -390 to -10 and its neighbour 30 to 370, leaving 40
        // between them.
        ok.SceneObject.GetComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(-200, -60), new Vector2(380, 140), new Vector2(0.5f, 1));
        ok.OnClick += () => popup.CloseSelf(false);
        var ad = UIKit.Button(panel.SceneObject, "Double", Texts.Of("common.amount", 2), Theme.Accent, new Vector2(340, 140), EIcon.Ad);
        ad.SceneObject.GetComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(200, -60), new Vector2(340, 140), new Vector2(0.5f, 1));
        return root;
    }
}
