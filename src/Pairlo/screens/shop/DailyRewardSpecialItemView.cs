/*
 * Builds and fills a wide daily reward card whose whole face is the claim button. Build makes the
 * object tree once, sets the claim button and day label that it inherits from DailyRewardItemBase,
 * and creates a fixed pool of reward slots. Init then creates nothing: it switches pooled slots on
 * or off and lays out the visible ones again, so the card has to come from Build before Init is
 * called.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>The last day of the ladder, the big one: every reward of the day, one slot each.</summary>
public class DailyRewardSpecialItemView : DailyRewardItemBase
{
    public static readonly Vector2 SIZE = new(900, 340);
    public const int SLOT_COUNT = 5;
    private const float SLOT_SIZE = 150;

    [SerializeField] private List<RewardItemView> _rewardItemViews = new();

    /// <summary>The reward slots, shown or not.</summary>
    public IReadOnlyList<RewardItemView> RewardItems => _rewardItemViews;

    public static DailyRewardSpecialItemView Build(SceneObject parent, string name)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<RectTransform>().Place(UIKit.CENTER, Vector2.Zero, SIZE);
        var item = root.AddComponent<DailyRewardSpecialItemView>();

        var card = UIKit.Panel(root, "Card", UIKit.Shade(Theme.Accent, 0.42f), 40);
        card.RectTransform.StretchFullParent();
        card.OutlineWidth = 7;
        card.OutlineColor = Theme.Coin;
        // The button sits on the root and uses the full-size card as its target graphic, so the
        // claim area is the card and not a separate button. The rays and the header lie over it,
        // which is why both are taken out of raycasts below; otherwise they could catch the tap.
        item._btnClaim = root.AddComponent<Button>();
        item._btnClaim.TargetGraphic = card;
        item._btnClaim.OnClick += item.OnClaimClicked;

        var rays = new SceneObject("Rays", root).AddComponent<SunBurst>();
        rays.Color = Theme.Coin with { a = 0.1f };
        rays.Speed = 10;
        rays.RectTransform.Place(UIKit.CENTER, new Vector2(0, 20), new Vector2(330, 330));
        rays.SceneObject.AddComponent<InputGroup>().BlocksRaycasts = false;

        var header = UIKit.Panel(root, "Header", Theme.Accent, 30);
        header.RectTransform.Place(UIKit.TOP, new Vector2(0, 16), new Vector2(420, 74));
        header.OutlineWidth = 5;
        header.OutlineColor = Theme.Coin;
        header.RaycastTarget = false;
        item._txtDay = UIKit.Text(header.SceneObject, "Day", Texts.Of("daily.day", 7), 44);
        item._txtDay.RectTransform.Stretch(8, 0, 8, 4);
        var gift = UIKit.Icon(root, "Gift", EIcon.Gift, Theme.Coin);
        gift.Detail = Theme.Danger;
        gift.RectTransform.Place(UIKit.TOP_LEFT, new Vector2(30, 14), new Vector2(96, 96));
        var giftRight = UIKit.Icon(root, "Gift2", EIcon.Gift, Theme.Coin);
        giftRight.Detail = Theme.Danger;
        giftRight.RectTransform.Place(UIKit.TOP_RIGHT, new Vector2(-30, 14), new Vector2(96, 96));

        var slots = UIKit.Rect(root, "Slots");
        // The strip is 840 wide and 168 high (150 * 1.12). Five slots of 150 take 750 of that
        // width, which leaves 90 for the gaps. Its top edge lies at 340 - 28 - 168 = 144, clear of
        // the gift icons, which end at 110.
        slots.Place(UIKit.BOTTOM, new Vector2(0, -28), new Vector2(SIZE.X - 60, SLOT_SIZE * 1.12f));
        for (var i = 0; i < SLOT_COUNT; i++) item._rewardItemViews.Add(RewardItemView.Build(slots.SceneObject, SLOT_SIZE, $"Slot{i + 1}"));
        RewardPopup.LayOutRow(item._rewardItemViews, SIZE.X - 60);
        return item;
    }

    public override void Init(DailyRewardData data)
    {
        base.Init(data);
        // Hiding the whole pool first clears what an earlier Init left, so going from five rewards
        // to two leaves no old slots on. With null data the card stays without rewards.
        foreach (var slot in _rewardItemViews) slot.SceneObject.SetActive(false);
        if (data is null) return;
        var shown = new List<RewardItemView>();
        for (var i = 0; i < data.rewards.Count; i++)
        {
            // Rewards past the pool are reported once and dropped from the display. With 7
            // rewards, indexes 0 to 4 are shown, index 5 logs the error and ends the loop, and the
            // five shown slots are still laid out.
            if (i >= _rewardItemViews.Count)
            {
                Log.Error($"Daily reward day {data.day} has {data.rewards.Count} rewards; the last day shows {_rewardItemViews.Count}");
                break;
            }
            _rewardItemViews[i].SceneObject.SetActive(true);
            _rewardItemViews[i].Init(data.rewards[i]);
            shown.Add(_rewardItemViews[i]);
        }
        // The shown slots are centred, whatever their number.
        RewardPopup.LayOutRow(shown, SIZE.X - 60);
    }
}
