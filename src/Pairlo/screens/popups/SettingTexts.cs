namespace Pairlo;

/// <summary>The keys in the text table of the Settings pages for controls and accessibility.</summary>
public static class SettingTexts
{
    public const string CONTROLS = "controls.title";
    public const string ACCESSIBILITY = "settings.accessibility";
    public const string ON = "settings.on";
    public const string OFF = "settings.off";
    public const string REDUCE_MOTION = "access.reduce_motion";
    public const string HIGH_CONTRAST = "access.high_contrast";
    public const string TEXT_SIZE = "access.text_size";
    public const string MUTE_IN_BACKGROUND = "access.mute_background";
    public const string PAUSE_IN_BACKGROUND = "access.pause_background";
    public const string PERCENT = "common.percent";
}
