/*
 * Gathers the view names as compile-time constants, so code that opens a view and the template it
 * asks for agree on one spelling. Each value is a lookup key, so renaming one means renaming its
 * template too, and the compiler notices no mismatch.
 */
namespace Pairlo;

public static partial class Define
{
    /// <summary>Names under which the UI manager finds view templates.</summary>
    public static class UIName
    {
        public const string CHEAT_UI = "CheatUI";
        public const string LOADING_UI = "LoadingUI";
        public const string HOME_MENU = "HomeMenu";
        public const string GAME_MENU = "GameMenu";
        /// <summary>
        /// The "Popup/" part belongs to the key: "LoseLevelPopup" alone is a different string and
        /// would not equal this one.
        /// </summary>
        public const string LOSE_LEVEL_POPUP = "Popup/LoseLevelPopup";
        public const string WIN_LEVEL_POPUP = "Popup/WinLevelPopup";
        public const string USE_HAMMER_BOOSTER_POPUP = "Popup/UseHammerBoosterPopup";
        public const string USE_BOMB_BOOSTER_POPUP = "Popup/UseBombBoosterPopup";
        public const string FLY_ANIMATION_POPUP = "Popup/FlyAnimationPopup";
        public const string SHOP_POPUP = "Popup/ShopPopup";
        public const string PAUSE_POPUP = "Popup/PausePopup";
        public const string SETTING_POPUP = "Popup/SettingPopup";
        public const string CONTROLS_POPUP = "Popup/ControlsPopup";
        public const string ACCESSIBILITY_POPUP = "Popup/AccessibilityPopup";
        public const string DAILY_REWARD_POPUP = "Popup/DailyRewardPopup";
        public const string REWARD_POPUP = "Popup/RewardPopup";
        public const string X2_REWARD_POPUP = "Popup/X2RewardPopup";
        public const string TUTORIAL_POPUP = "Popup/TutorialPopup";
        public const string TUTORIAL_COMPLETE_POPUP = "Popup/TutorialCompletePopup";
        public const string NOTICE_POPUP = "Popup/NoticePopup";
        public const string CONFIRM_POPUP = "Popup/ConfirmPopup";
        public const string LEVEL_TARGET_POPUP = "Popup/LevelTargetPopup";
        public const string NEW_CELL_KIND_POPUP = "Popup/NewCellKindPopup";
        public const string DAILY_RESULT_POPUP = "Popup/DailyResultPopup";
        /// <summary>
        /// This name and the next carry no "Popup/" prefix although popups surround them, so take
        /// the prefix from the value, not from the position in the list.
        /// </summary>
        public const string STATISTICS_PAGE = "StatisticsPage";
        public const string JOURNEY_MAP = "JourneyMap";
        /// <summary>
        /// Back to the prefixed form, after the two plain names above.
        /// </summary>
        public const string LANGUAGE_POPUP = "Popup/LanguagePopup";
    }
}
