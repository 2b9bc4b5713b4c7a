using System.Numerics;
using Pairlo.Engine;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Consent;
using Tessary;

namespace Pairlo;

// Everything between the levels: the screens are answered with their own buttons, each pressed only when a
// player could press it (shown, interactable, and the topmost thing under its centre), after a moment to read.
public sealed partial class DemoPlayer
{
    // A popup the demo has no answer for is backed out of with the back key after this long.
    private const float UNKNOWN_POPUP_SECONDS = 3f;

    private readonly List<Graphic> _hits = new();
    private object _pending;
    private float _pendingSince;

    /// <summary>True when something other than the board needs the demo this frame (it may have been answered).</summary>
    private bool TryAnswerScreen()
    {
        if (IsPurchaseRunning()) return true;
        if (AdNetwork.Shared.Showing is { IsClosed: false } advert)
        {
            // An advert is closed once its countdown has run: a rewarded one closed sooner earns nothing.
            if (advert.IsCompleted) Press(advert, advert.CloseButton);
            else MarkProgress();
            return true;
        }
        if (ConsentService.Shared.ShowingForm is { } form)
        {
            // The privacy choice nobody was asked about stays the cautious one.
            Press(form, form.RejectButton);
            return true;
        }
        if (!UIManager.IsSingletonAlive) return true;
        var popup = UIManager.I.GetCurrentViewInLayer(EUILayer.Popup);
        if (popup != null)
        {
            AnswerPopup(popup);
            return true;
        }
        if (UIManager.I.IsSpecificViewShown(Define.UIName.HOME_MENU, out var view) && view is HomeMenu home)
        {
            if (!TryMoneyAtHome(home)) Press(home, home.PlayButton);
            return true;
        }
        return false;
    }

    private void AnswerPopup(BaseUIView popup)
    {
        switch (popup)
        {
            case LevelTargetPopup:
                // The intro flies its targets into the menu and closes by itself; meanwhile the plan is made.
                if (GameManager.IsSingletonAlive && GameManager.I.IsPlaying()) EnsurePlan();
                Forget();
                break;
            case TutorialPopup tutorial: Press(popup, tutorial.SkipButton); break;
            case TutorialCompletePopup complete: Press(popup, complete.ContinueButton); break;
            case DailyRewardPopup daily: Press(popup, daily.CloseButton); break;
            case WinLevelPopup win: AnswerWin(win); break;
            case X2RewardPopup x2: Press(popup, x2.IsFlying ? null : x2.CoolButton); break;
            case RewardPopup reward: Press(popup, reward.IsFlying ? null : reward.ContinueButton); break;
            case LoseLevelPopup lose: AnswerLose(lose); break;
            case NoticePopup notice: Press(popup, notice.CloseButton); break;
            case NewCellKindPopup card: Press(popup, card.OkButton); break;
            default: BackOut(popup); break;
        }
    }

    /// <summary>
    /// Presses <paramref name="button"/> of <paramref name="owner"/> once it has been on screen for the read pause
    /// and is within reach; true when it was pressed now.
    /// </summary>
    private bool Press(object owner, Button button)
    {
        if (!ReferenceEquals(_pending, owner))
        {
            _pending = owner;
            _pendingSince = Time.RealtimeSinceStartup;
        }
        if (button == null || Time.RealtimeSinceStartup - _pendingSince < ReadPause || !IsWithinReach(button)) return false;
        button.Click();
        MarkProgress();
        Forget();
        return true;
    }

    private void BackOut(BaseUIView popup)
    {
        if (!ReferenceEquals(_pending, popup))
        {
            _pending = popup;
            _pendingSince = Time.RealtimeSinceStartup;
            return;
        }
        if (Time.RealtimeSinceStartup - _pendingSince < UNKNOWN_POPUP_SECONDS + ReadPause) return;
        Log.Info($"Demo: backing out of {popup.Identifier}");
        Press(EInputAction.Back);
        _pendingSince = Time.RealtimeSinceStartup;
        MarkProgress();
    }

    private void Forget() => _pending = null;

    /// <summary>A player's finger could press it: shown, interactable, its canvas taking the pointer, nothing over its centre.</summary>
    private bool IsWithinReach(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable || !InputGroup.IsInteractable(button.SceneObject)) return false;
        if (UIHitTest.FindUp<EventSystem>(button.SceneObject) is null) return false;
        var rt = button.SceneObject.GetComponent<RectTransform>();
        if (rt == null) return false;
        var r = rt.ScreenRect;
        UIHitTest.RaycastAll(World, new Vector2(r.x + r.width / 2, r.y + r.height / 2), _hits);
        return _hits.Count > 0 && ReferenceEquals(UIHitTest.FindUp<Button>(_hits[0].SceneObject), button);
    }

    /// <summary>
    /// The action's first key (the player's own binding) pressed and let go before the next frame, which sees
    /// it as one press.
    /// </summary>
    private void Press(EInputAction action)
    {
        var key = Enumerable.Range(0, ControlMap.SLOTS).Select(s => Controls.Map.Key(action, s)).FirstOrDefault(k => k != EKey.None);
        if (key == EKey.None)
        {
            Log.Warning($"Demo: no key asks for {action}");
            return;
        }
        World.Input.SetKey(key, true);
        World.Input.SetKey(key, false);
    }

    private string DescribeScreen()
    {
        if (AdNetwork.Shared.Showing is { IsClosed: false }) return "an advert";
        if (!UIManager.IsSingletonAlive) return "no screen";
        var view = UIManager.I.GetCurrentView();
        var state = GameManager.IsSingletonAlive ? GameManager.I.CurGameState.Value.ToString() : "no game";
        return $"{view?.Identifier ?? "no view"} (game {state})";
    }
}
