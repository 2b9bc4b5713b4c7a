namespace Pairlo;

/// <summary>The player-facing words of the Settings pages that were added with controls and accessibility.</summary>
public static class SettingTexts
{
    public const string CONTROLS = "Controls";
}
