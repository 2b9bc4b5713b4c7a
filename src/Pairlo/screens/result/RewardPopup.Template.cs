using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

public partial class RewardPopup
{
    public const string ID = Define.UIName.REWARD_POPUP;

    /// <summary>Size of the large single reward.</summary>
    public const float SINGLE_ITEM_SIZE = 340;

    /// <summary>Size of each item of the several-rewards row, before it is shrunk to fit.</summary>
    public const float ROW_ITEM_SIZE = 210;

    protected static readonly Vector2 STAGE_SIZE = new(1000, 1160);
    // Kept clear above and below a stage enlarged for the text size: the coin bar's row, and the banner.
    private const float STAGE_ROOM = 180;
    protected const float ROW_WIDTH = 960;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("RewardPopup", parent);
        root.SetActive(false);
        var popup = root.AddComponent<RewardPopup>();
        var stage = BuildStage(root, popup, Texts.Of("reward.title"));
        popup._btnContinue = UIKit.Button(stage, "Continue", Texts.Of("common.continue"), Theme.Primary, new Vector2(480, 150), EIcon.Play, Theme.TEXT_HEADING);
        popup._btnContinue.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -40), new Vector2(480, 150));
        popup._btnContinue.OnClick += popup.OnContinueClicked;
        return root;
    }

    /// <summary>
    /// The parts every reward popup shares: backdrop, coin bar, title ribbon, the rays, the single layout and the
    /// row of several. Returns the stage (the part that springs open), where the buttons go.
    /// </summary>
    protected static SceneObject BuildStage(SceneObject root, RewardPopup popup, LocalText title)
    {
        root.AddComponent<RectTransform>().StretchFullParent();
        popup._backdrop = PopupBackdrop.Build(root);

        // The coin bar sits where the game menu's does, so the coins fly to the same place in both.
        var column = UIKit.Rect(root, "Column");
        column.AnchorMin = new Vector2(0.5f, 0);
        column.AnchorMax = new Vector2(0.5f, 1);
        column.SizeDelta = new Vector2(GameMenu.COLUMN_WIDTH, 0);
        popup._coinBar = CoinBarUI.Build(column.SceneObject);
        popup._coinBar.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP_RIGHT, new Vector2(-30, 49), CoinBarUI.SIZE, new Vector2(1, 0));
        popup._coinBar.ShopButton.SceneObject.SetActive(false);

        // A larger text size enlarges the stage as a whole, clear of the coin bar above and the banner below.
        var zoom = UIKit.Rect(root, "Zoom");
        zoom.Place(UIKit.CENTER, new Vector2(0, 20), STAGE_SIZE);
        TextZoom.GrowInside(zoom.SceneObject, new Padding(24, STAGE_ROOM, 24, STAGE_ROOM));
        var stage = UIKit.Fill(zoom.SceneObject, "Stage");
        popup.Animator.Panel = stage;

        var card = UIKit.Panel(stage.SceneObject, "StackedCard", Theme.Panel);
        card.RectTransform.Stretch(0, 80, 0, 0);
        card.OutlineWidth = 6;
        card.OutlineColor = Theme.PanelBorder;
        popup._goStackedCard = card.SceneObject;
        card.SceneObject.SetActive(false);

        var ribbon = UIKit.Panel(stage.SceneObject, "TitleRibbon", Theme.Secondary, 40);
        ribbon.RectTransform.Place(UIKit.TOP, new Vector2(0, 20), new Vector2(720, 130));
        ribbon.OutlineWidth = 6;
        ribbon.OutlineColor = UIKit.Shade(Theme.Secondary, 1.35f);
        var text = UIKit.Text(ribbon.SceneObject, "Title", title, Theme.TEXT_TITLE * 0.85f);
        text.RectTransform.Stretch(20, 0, 20, 6);

        var rays = new SceneObject("Rays", stage.SceneObject).AddComponent<SunBurst>();
        rays.Color = Theme.Coin with { a = 0.14f };
        rays.RectTransform.Place(UIKit.CENTER, new Vector2(0, -40), new Vector2(940, 940));

        var single = UIKit.Rect(stage.SceneObject, "SingleReward");
        single.Place(UIKit.CENTER, new Vector2(0, -40), new Vector2(SINGLE_ITEM_SIZE, SINGLE_ITEM_SIZE * 1.12f));
        popup._goSingleReward = single.SceneObject;
        popup._singleRewardItemView = RewardItemView.Build(single.SceneObject, SINGLE_ITEM_SIZE);

        var multiple = UIKit.Rect(stage.SceneObject, "MultipleReward");
        multiple.Place(UIKit.CENTER, new Vector2(0, -40), new Vector2(ROW_WIDTH, ROW_ITEM_SIZE * 1.12f));
        popup._goMultipleReward = multiple.SceneObject;
        popup._goMultipleReward.SetActive(false);
        popup._pfRewardItemView = container => RewardItemView.Build(container, ROW_ITEM_SIZE);
        return stage.SceneObject;
    }
}
