using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The reward popup that offers to double the rewards for a rewarded ad. Its two buttons take the place of
/// Continue: Claim flies the rewards as they are, x2 first asks for the ad. The opener hears, after the
/// flights, whether the rewards were doubled, and grants them then.
/// </summary>
public class X2RewardPopup : RewardPopup
{
    public new const string ID = Define.UIName.X2_REWARD_POPUP;

    [SerializeField] private Button _btnX2Reward;
    [SerializeField] private Button _btnCool;

    private new Action<bool> _callback;

    public Button X2Button => _btnX2Reward;

    public Button CoolButton => _btnCool;

    /// <summary>The way on without an advert.</summary>
    public override Button DefaultButton => _btnCool;

    // The opener grants after the flights, once it knows whether they were doubled.
    protected override bool GrantedBeforeFlight => false;

    /// <summary>Told once, after the flights, whether the rewards were doubled; set by the opener after Init.</summary>
    public void SetCallback(Action<bool> callback) => _callback = callback;

    public static new SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("X2RewardPopup", parent);
        root.SetActive(false);
        var popup = root.AddComponent<X2RewardPopup>();
        var stage = BuildStage(root, popup, Texts.Of("reward.title"));

        var hint = UIKit.Text(stage, "Offer", Texts.Of("x2.offer"), Theme.TEXT_BODY, Theme.TextSoft);
        // Two lines' room, centred where one sits: a larger text size wraps it.
        hint.RectTransform.Place(UIKit.BOTTOM, new Vector2(0, -190), new Vector2(900, 130));

        var size = new Vector2(400, 150);
        popup._btnCool = UIKit.Button(stage, "Cool", Texts.Of("x2.claim"), Theme.Secondary, size, EIcon.Check, Theme.TEXT_HEADING);
        popup._btnCool.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(-220, -40), size);
        popup._btnCool.OnClick += popup.OnCoolClicked;
        popup._btnX2Reward = UIKit.Button(stage, "X2", Texts.Of("common.amount", 2), Theme.Accent, size, EIcon.Ad, Theme.TEXT_TITLE * 0.8f);
        popup._btnX2Reward.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(220, -40), size);
        popup._btnX2Reward.OnClick += popup.OnX2Clicked;
        return root;
    }

    private void OnX2Clicked()
    {
        GameSound.I.PlayButtonClickSFX();
        if (IsFlying) return;
        GameAds.I.ShowReward(isRewarded =>
        {
            if (!isRewarded) return;
            // The labels say what the player gets: the doubled amounts.
            ShowMultiplied(2);
            StartFlying(_callback, true);
        }, "", "");
    }

    private void OnCoolClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        StartFlying(_callback, false);
    }
}
