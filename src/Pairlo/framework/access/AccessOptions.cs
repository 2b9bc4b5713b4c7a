using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// The player's accessibility options, kept in the settings store: reduce motion (off unless the system asks
/// for less motion), high contrast (off), text size (100, 125 or 150 %), and what happens when the window
/// loses focus: mute (on) and pause (off). Each takes effect at once.
/// </summary>
public static class AccessOptions
{
    public const string REDUCE_MOTION_KEY = "reduce_motion";
    public const string HIGH_CONTRAST_KEY = "high_contrast";
    public const string TEXT_SIZE_KEY = "text_size";
    public const string MUTE_ON_FOCUS_LOSS_KEY = "mute_on_focus_loss";
    public const string PAUSE_ON_FOCUS_LOSS_KEY = "pause_on_focus_loss";

    /// <summary>The text sizes offered, in percent.</summary>
    public static readonly int[] TEXT_SIZES = [100, 125, 150];

    private static bool? _systemReducesMotion;
    // The desktop's answer, handed over from the thread that asked: 0 none yet, 1 no, 2 yes.
    private static volatile int _systemAnswer;

    static AccessOptions() => StaticState.RegisterReset(static () =>
    {
        _systemReducesMotion = null;
        _systemAnswer = 0;
        Version = 0;
        HighContrastPalette = null;
    });

    /// <summary>Makes the high-contrast palette (the screens know its colours); set by the scene.</summary>
    public static Func<Palette> HighContrastPalette { get; set; }

    /// <summary>Counts the changes, so what shows the options knows when to write them again.</summary>
    public static int Version { get; private set; }

    /// <summary>
    /// What the desktop says about motion (null: it says nothing, or has not answered yet); it is the default
    /// until the player chooses.
    /// </summary>
    public static bool? SystemReducesMotion => _systemReducesMotion;

    /// <summary>Hands over the desktop's answer from any thread; the main thread takes it (<see cref="TakeSystemAnswer"/>).</summary>
    public static void OfferSystemAnswer(bool? reduces)
    {
        if (reduces is { } r) _systemAnswer = r ? 2 : 1;
    }

    /// <summary>On the main thread: applies the desktop's answer once it has come.</summary>
    public static void TakeSystemAnswer()
    {
        var answer = _systemAnswer;
        if (answer == 0) return;
        _systemAnswer = 0;
        _systemReducesMotion = answer == 2;
        Apply();
    }

    public static bool ReduceMotion
    {
        get => Flag(REDUCE_MOTION_KEY, _systemReducesMotion ?? false);
        set => SetFlag(REDUCE_MOTION_KEY, value);
    }

    public static bool HighContrast
    {
        get => Flag(HIGH_CONTRAST_KEY, false);
        set => SetFlag(HIGH_CONTRAST_KEY, value);
    }

    public static bool MuteOnFocusLoss
    {
        get => Flag(MUTE_ON_FOCUS_LOSS_KEY, true);
        set => SetFlag(MUTE_ON_FOCUS_LOSS_KEY, value);
    }

    public static bool PauseOnFocusLoss
    {
        get => Flag(PAUSE_ON_FOCUS_LOSS_KEY, false);
        set => SetFlag(PAUSE_ON_FOCUS_LOSS_KEY, value);
    }

    /// <summary>The text size in percent; a stored size that is not offered reads as 100.</summary>
    public static int TextSize
    {
        get
        {
            var size = Application.Settings.GetInt(TEXT_SIZE_KEY, 100);
            return TEXT_SIZES.Contains(size) ? size : 100;
        }
        set
        {
            if (!TEXT_SIZES.Contains(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Text size must be 100, 125 or 150");
            if (value == 100) Application.Settings.DeleteKey(TEXT_SIZE_KEY);
            else Application.Settings.SetInt(TEXT_SIZE_KEY, value);
            Apply();
        }
    }

    /// <summary>Hands the options to the engine (motion, contrast, text scale); call once the settings are there.</summary>
    public static void Apply()
    {
        Motion.Reduced = ReduceMotion;
        Label.TextScale = TextSize / 100f;
        Palette.Active = HighContrast ? HighContrastPalette?.Invoke() : null;
        Version++;
    }

    private static bool Flag(string key, bool fallback) =>
        Application.Settings.HasKey(key) ? Application.Settings.GetInt(key, fallback ? 1 : 0) != 0 : fallback;

    private static void SetFlag(string key, bool value)
    {
        Application.Settings.SetInt(key, value ? 1 : 0);
        Apply();
    }
}
