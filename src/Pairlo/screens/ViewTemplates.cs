using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>Registers every view template of the game under "UI/" + its identifier.</summary>
public static class ViewTemplates
{
    private static bool _registered;

    /// <summary>The identifiers that can be opened on their own with --view.</summary>
    public static readonly List<string> Identifiers = new();

    public static void RegisterAll()
    {
        // The look that goes with the views: high contrast is a palette over their colours.
        AccessOptions.HighContrastPalette = HighContrastLook.Build;
        // The platform's sheets answer to the player's own tap and back.
        Controls.AnswerSheets();
        if (_registered) return;
        _registered = true;
        Register(WidgetGalleryView.ID, WidgetGalleryView.Build);
        Register(SamplePopup.ID, SamplePopup.Build);
        Register(GameMenu.ID, GameMenu.Build);
        Register(FlyAnimationPopup.ID, FlyAnimationPopup.Build);
        Register(Define.UIName.LEVEL_TARGET_POPUP, LevelTargetPopup.Build);
        Register(Define.UIName.NEW_CELL_KIND_POPUP, NewCellKindPopup.Build);
        Register(Define.UIName.USE_BOMB_BOOSTER_POPUP, UseBombBoosterPopup.Build);
        Register(Define.UIName.USE_HAMMER_BOOSTER_POPUP, UseHammerBoosterPopup.Build);
        Register(LoadingUI.ID, LoadingUI.Build);
        Register(HomeMenu.ID, HomeMenu.Build);
        Register(PausePopup.ID, PausePopup.Build);
        Register(SettingPopup.ID, SettingPopup.Build);
        Register(ControlsPopup.ID, ControlsPopup.Build);
        Register(AccessibilityPopup.ID, AccessibilityPopup.Build);
        Register(LanguagePopup.ID, LanguagePopup.Build);
        Register(NoticePopup.ID, NoticePopup.Build);
        Register(ConfirmPopup.ID, ConfirmPopup.Build);
#if PAIRLO_DEVELOPMENT
        // The cheat panel is not in the store build at all, so no --view can open it there.
        Register(CheatUI.ID, CheatUI.Build);
#endif
        Register(WinLevelPopup.ID, WinLevelPopup.Build);
        Register(LoseLevelPopup.ID, LoseLevelPopup.Build);
        Register(DailyResultPopup.ID, DailyResultPopup.Build);
        Register(JourneyMap.ID, JourneyMap.Build);
        Register(StatisticsPage.ID, StatisticsPage.Build);
        Register(RewardPopup.ID, RewardPopup.Build);
        Register(X2RewardPopup.ID, X2RewardPopup.Build);
        Register(DailyRewardPopup.ID, DailyRewardPopup.Build);
        Register(ShopPopup.ID, ShopPopup.Build);
        Register(Define.UIName.TUTORIAL_POPUP, TutorialPopup.Build);
        Register(Define.UIName.TUTORIAL_COMPLETE_POPUP, TutorialCompletePopup.Build);
    }

    /// <summary>Registers one more view under "UI/" + <paramref name="identifier"/> and lists it for --view.</summary>
    public static void Register(string identifier, Func<SceneObject, SceneObject> build)
    {
        Resources.RegisterTemplate("UI/" + identifier, build);
        Identifiers.Add(identifier);
    }
}
