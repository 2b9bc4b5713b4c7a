using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The blast of a destroying booster over the board: a flash ring that swells and fades, a burst of sparks,
/// and for the hammer the hammer itself swinging down onto the cell.
/// </summary>
public class BoosterEffect : Component
{
    private Image _ring;
    private ParticleBurst _burst;
    private ShapeIcon _tool;

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>();

    public static BoosterEffect Build(SceneObject parent, string name, float ringSize, BurstSettings burst, EIcon tool, Color ringColor)
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        obj.AddComponent<RectTransform>().Place(UIKit.TOP_LEFT, Vector2.Zero, new Vector2(ringSize, ringSize), UIKit.CENTER);
        var effect = obj.AddComponent<BoosterEffect>();
        effect._ring = UIKit.Panel(obj, "Ring", ringColor, ringSize / 2);
        effect._ring.RectTransform.StretchFullParent();
        effect._ring.RaycastTarget = false;
        effect._ring.OutlineWidth = 14;
        effect._ring.OutlineColor = Color.White;
        effect._burst = new SceneObject("Burst", obj).AddComponent<ParticleBurst>();
        effect._burst.RectTransform.Place(UIKit.CENTER, Vector2.Zero, new Vector2(10, 10));
        effect._burst.Settings = burst;
        if (tool != EIcon.None)
        {
            effect._tool = UIKit.Icon(obj, "Tool", tool, Color.Html("#D9DEF2"));
            effect._tool.Detail = Color.Html("#9B6A3C");
            effect._tool.RectTransform.Place(UIKit.CENTER, new Vector2(70, -90), new Vector2(200, 200), new Vector2(0.75f, 0.75f));
        }
        return effect;
    }

    /// <summary>Plays the effect with its centre on <paramref name="canvasPoint"/>.</summary>
    public void Play(Vector2 canvasPoint)
    {
        SceneObject.SetActive(true);
        SceneObject.SetAsLastSibling();
        RectTransform.SetCanvasPosition(canvasPoint);
        this.DOKill();
        _ring.RectTransform.LocalScale = new Vector2(0.2f, 0.2f);
        _ring.Alpha = 0.9f;
        var ring = new Sequence().SetTarget(this);
        if (_tool is not null)
        {
            // The hammer swings down first; the flash and sparks come at the hit.
            _tool.Alpha = 1f;
            _tool.RectTransform.Rotation = -50;
            _ring.Alpha = 0f;
            ring.Append(Tween.To(() => _tool.RectTransform.Rotation, v => _tool.RectTransform.Rotation = v, 15f, 0.18f).SetEase(EEase.InQuad));
            ring.AppendCallback(() => { _ring.Alpha = 0.9f; _burst.Play(); });
        }
        else _burst.Play();
        var at = ring.Duration;
        ring.Insert(at, _ring.RectTransform.DOScale(1.15f, 0.3f).SetEase(EEase.OutQuad));
        ring.Insert(at, _ring.DOFade(0f, 0.35f));
        if (_tool is not null) ring.Insert(at + 0.15f, _tool.DOFade(0f, 0.2f));
    }
}
