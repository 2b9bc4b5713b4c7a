/*
 * Assembles the lost-level popup in code: Build makes the frame, the shortfall text and the three
 * main buttons, and leaves the row of rescue buttons to BuildRescue and the advert's booster to
 * BuildOffer. Both helpers store what they make on the popup, because Show and ShowRescues later
 * write the drawn booster, the counts and the visibility into those same parts. What is set here
 * for them is only a starting value, and Build returns the popup inactive.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

public partial class LoseLevelPopup
{
    /// <summary>
    /// Y offsets grow downward and the height is nearly used up: the offer ends at 560 + 380 = 940,
    /// the ad button runs from 1460 - 250 - 170 = 1040 to 1210, and the lower pair from 1230 to
    /// 1400.
    /// </summary>
    private static readonly Vector2 PANEL_SIZE = new(940, 1460);
    /// <summary>
    /// ShowRescues spaces the buttons by this size too, so a change here moves the row as well.
    /// </summary>
    private const float RESCUE_SIZE = 170;
    // The boosters that can take a lost board up again, in the order offered.
    private static readonly EBoosterType[] RESCUERS = [EBoosterType.Undo, EBoosterType.Bomb, EBoosterType.Hammer];

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("LoseLevelPopup", parent);
        root.SetActive(false);
        var popup = root.AddComponent<LoseLevelPopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("lose.title"), PANEL_SIZE, Theme.Danger);
        popup._backdrop = PopupBackdrop.Build(root, withDim: false);
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;

        popup._txtShortfall = UIKit.Text(p, "Shortfall", Texts.Of("lose.message"), Theme.TEXT_BODY);
        popup._txtShortfall.RectTransform.Place(UIKit.TOP, new Vector2(0, 100), new Vector2(840, 140));
        BuildRescue(popup, p);
        BuildOffer(popup, p);

        // As wide as the two buttons under it.
        var adSize = new Vector2(860, 170);
        popup._btnAds = UIKit.Button(p, "Ads", Texts.Of("lose.get_free"), Theme.Accent, adSize, EIcon.Ad, Theme.TEXT_HEADING);
        popup._btnAds.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -250), adSize);
        popup._btnAds.OnClick += popup.OnAdsClicked;

        // Tall enough for a two-word label on two lines at a larger text size.
        var half = new Vector2(420, 170);
        popup._btnRetryLevel = UIKit.Button(p, "Retry", Texts.Of("common.retry"), Theme.Secondary, half, EIcon.Restart, Theme.TEXT_HEADING);
        // Half the width plus 10 puts Retry from 10 to 430 and Home from -430 to -10, a gap of 20
        // and 860 in all.
        popup._btnRetryLevel.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(half.X / 2 + 10, -60), half);
        popup._btnRetryLevel.OnClick += popup.OnRetryClicked;
        popup._btnHome = UIKit.Button(p, "Home", Texts.Of("common.home"), Theme.PanelLight, half, EIcon.Home, Theme.TEXT_HEADING);
        popup._btnHome.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(-half.X / 2 - 10, -60), half);
        popup._btnHome.SceneObject.GetComponentInChildren<ShapeIcon>(true).Detail = Theme.PanelLight;
        popup._btnHome.OnClick += popup.OnHomeClicked;
        return root;
    }

    // The player's own boosters that can rescue this board, each with how many are left; a line when none can.
    private static void BuildRescue(LoseLevelPopup popup, SceneObject p)
    {
        popup._txtRescueCaption = UIKit.Text(p, "RescueCaption", Texts.Of("lose.rescue.caption"), Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        popup._txtRescueCaption.RectTransform.Place(UIKit.TOP, new Vector2(0, 250), new Vector2(840, 56));
        popup._txtRescueNone = UIKit.Text(p, "RescueNone", Texts.Of("lose.rescue.none"), Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        // At 300 to 460 this line overlaps the caption and the buttons; ShowRescues shows either
        // the line alone or the caption with at least one button.
        popup._txtRescueNone.RectTransform.Place(UIKit.TOP, new Vector2(0, 300), new Vector2(840, 160));
        for (var i = 0; i < RESCUERS.Length; i++)
        {
            // A local of the loop body, so each click handler below captures its own booster;
            // capturing i instead would leave every handler with its final value, 3.
            var type = RESCUERS[i];
            var color = RewardLook.BadgeColor(new RewardData(ERewardType.Booster, type, 1));
            var button = UIKit.RoundButton(p, "Rescue" + type, RewardLook.BoosterIcon(type), color, RESCUE_SIZE);
            button.SceneObject.GetComponentInChildren<ShapeIcon>(true).Detail = UIKit.Shade(color, 0.55f);
            // For three buttons i - 1 gives an X of -260, 0 and 260. ShowRescues later replaces
            // only X to centre the ones on offer, so the 320 set here stays.
            button.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2((i - 1) * (RESCUE_SIZE + 90), 320), new Vector2(RESCUE_SIZE, RESCUE_SIZE));
            button.OnClick += () => popup.OnRescueClicked(type);
            var tag = UIKit.Panel(button.SceneObject, "Count", Theme.BackgroundDeep, 26);
            tag.OutlineWidth = 4;
            tag.OutlineColor = Theme.Text;
            tag.RaycastTarget = false;
            tag.RectTransform.Place(new Vector2(1, 1), new Vector2(26, 10), new Vector2(96, 60), new Vector2(1, 1));
            var count = UIKit.Text(tag.SceneObject, "Amount", Texts.Of("common.amount", 1), 38);
            count.RectTransform.Stretch(4, 0, 4, 2);
            // Added in the order of RESCUERS, which DefaultButton relies on when it takes the
            // first active entry.
            popup._rescueButtons.Add((type, button, count));
        }
    }

    private static void BuildOffer(LoseLevelPopup popup, SceneObject p)
    {
        var offer = UIKit.Panel(p, "Offer", Theme.BackgroundDeep, 60);
        offer.OutlineWidth = 5;
        offer.OutlineColor = Theme.PanelBorder;
        offer.RectTransform.Place(UIKit.TOP, new Vector2(0, 560), new Vector2(800, 380));
        var o = offer.SceneObject;
        var caption = UIKit.Text(o, "Caption", Texts.Of("lose.free_booster"), Theme.TEXT_HEADING, Theme.Coin);
        caption.RectTransform.Place(UIKit.TOP, new Vector2(0, 20), new Vector2(700, 80));

        // A corner radius of 90, half the side of 180, makes the badge round; the two must change
        // together.
        popup._imgBoosterBadge = UIKit.Panel(o, "Badge", RewardLook.HintColor, 90);
        popup._imgBoosterBadge.RectTransform.Place(UIKit.TOP, new Vector2(0, 110), new Vector2(180, 180));
        popup._imgBoosterBadge.OutlineWidth = 8;
        popup._imgBoosterBadge.OutlineColor = Theme.Text;
        popup._imgBoosterBadge.RaycastTarget = false;
        popup._imgBooster = UIKit.Icon(popup._imgBoosterBadge.SceneObject, "Booster", EIcon.Hint, Theme.Text);
        popup._imgBooster.RectTransform.Stretch(30, 30, 30, 30);
        var tag = UIKit.Panel(popup._imgBoosterBadge.SceneObject, "Tag", Theme.BackgroundDeep, 30);
        tag.OutlineWidth = 5;
        tag.OutlineColor = Theme.Text;
        tag.RaycastTarget = false;
        tag.RectTransform.Place(new Vector2(1, 1), new Vector2(30, 10), new Vector2(110, 70), new Vector2(1, 1));
        popup._txtBoosterAmount = UIKit.Text(tag.SceneObject, "Amount", Texts.Of("common.amount", 1), 44);
        popup._txtBoosterAmount.RectTransform.Stretch(4, 0, 4, 2);
        popup._txtBoosterName = UIKit.Text(o, "Name", Texts.Of("booster.hint"), Theme.TEXT_BODY);
        // The name starts at 380 - 18 - 60 = 302, just under the amount tag, which hangs 10 below
        // the badge's foot at 110 + 180 = 290.
        popup._txtBoosterName.RectTransform.Place(UIKit.BOTTOM, new Vector2(0, -18), new Vector2(700, 60));
    }
}
