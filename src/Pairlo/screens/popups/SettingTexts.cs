namespace Pairlo;

/// <summary>The player-facing words of the Settings pages that were added with controls and accessibility.</summary>
public static class SettingTexts
{
    public const string CONTROLS = "Controls";
    public const string ACCESSIBILITY = "Accessibility";
    public const string ON = "On";
    public const string OFF = "Off";
    public const string REDUCE_MOTION = "Reduce motion";
    public const string HIGH_CONTRAST = "High contrast";
    public const string TEXT_SIZE = "Text size";
    public const string MUTE_IN_BACKGROUND = "Mute in the background";
    public const string PAUSE_IN_BACKGROUND = "Pause in the background";
    public const string PERCENT = "{0} %";
}
