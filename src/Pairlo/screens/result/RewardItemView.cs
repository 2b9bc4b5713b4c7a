using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// One reward as a round badge with its icon and an amount tag ("x50") across its foot. Every result,
/// daily-reward and shop screen shows rewards with it.
/// </summary>
public class RewardItemView : Component
{
    [SerializeField] private ShapeIcon _imgIcon;
    [SerializeField] private Label _txtAmount;
    [SerializeField] private Image _imgBadge;
    [SerializeField] private Image _imgRing;

    /// <summary>The reward shown last; null before the first.</summary>
    public RewardData Reward { get; private set; }

    public EIcon Icon => _imgIcon.Icon;

    public string AmountText => _txtAmount.Text;

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>A view <paramref name="size"/> across (a little taller, for the tag), centred on its parent until placed.</summary>
    public static RewardItemView Build(SceneObject parent, float size, string name = "RewardItem")
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<RectTransform>().Place(UIKit.CENTER, Vector2.Zero, new Vector2(size, size * 1.12f));
        var view = root.AddComponent<RewardItemView>();

        var badge = UIKit.Rect(root, "Badge");
        badge.Place(UIKit.TOP, Vector2.Zero, new Vector2(size, size));
        view._imgRing = UIKit.Panel(badge.SceneObject, "Ring", Theme.Coin, size / 2);
        view._imgRing.RectTransform.StretchFullParent();
        view._imgRing.RaycastTarget = false;
        view._imgBadge = UIKit.Panel(badge.SceneObject, "Face", Theme.BackgroundDeep, size / 2 - size * 0.06f);
        view._imgBadge.RectTransform.Stretch(size * 0.06f, size * 0.06f, size * 0.06f, size * 0.06f);
        view._imgBadge.RaycastTarget = false;
        var shine = UIKit.Panel(badge.SceneObject, "Shine", Color.White with { a = 0.1f }, size * 0.3f);
        shine.RectTransform.AnchorMin = new Vector2(0.2f, 0.1f);
        shine.RectTransform.AnchorMax = new Vector2(0.8f, 0.42f);
        shine.RectTransform.SetOffsets(Vector2.Zero, Vector2.Zero);
        shine.RaycastTarget = false;
        view._imgIcon = UIKit.Icon(badge.SceneObject, "Icon", EIcon.Coin, Theme.Coin);
        view._imgIcon.RectTransform.Stretch(size * 0.17f, size * 0.15f, size * 0.17f, size * 0.19f);

        var tag = UIKit.Panel(root, "Tag", Theme.BackgroundDeep, size * 0.14f);
        tag.OutlineWidth = Math.Max(3, size * 0.025f);
        tag.OutlineColor = Theme.Text;
        tag.RaycastTarget = false;
        tag.RectTransform.Place(UIKit.BOTTOM, Vector2.Zero, new Vector2(size * 0.86f, size * 0.34f));
        // Never below 32 units: a small slot (the shop's packs) would leave the amount too small to read.
        view._txtAmount = UIKit.Text(tag.SceneObject, "Amount", Texts.Of("common.amount", 0), Math.Max(32, size * 0.24f));
        view._txtAmount.RectTransform.Stretch(6, 0, 6, 2);
        view._txtAmount.Wrap = false;
        return view;
    }

    /// <summary>Shows the reward's icon and "x{amount}".</summary>
    public void Init(RewardData reward)
    {
        Reward = reward;
        var color = RewardLook.BadgeColor(reward);
        _imgIcon.Icon = RewardLook.Icon(reward);
        var isCoin = reward is null || reward.rewardType == ERewardType.Currency;
        // Coins are gold on a dark face; a booster is white on its own colour, as on the booster bar.
        _imgIcon.Color = isCoin ? Theme.Coin : Theme.Text;
        _imgIcon.Detail = UIKit.Shade(color, 0.55f);
        _imgBadge.Color = isCoin ? Theme.BackgroundDeep : color;
        _imgRing.Color = isCoin ? color : UIKit.Shade(color, 0.62f);
        _txtAmount.SetText("common.amount", reward?.amount ?? 0);
    }

    /// <summary>Shows the first reward of the list; an empty list leaves the view as it is.</summary>
    public void Init(IReadOnlyList<RewardData> rewards)
    {
        if (rewards is { Count: > 0 }) Init(rewards[0]);
    }
}
