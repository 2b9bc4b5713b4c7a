using Pairlo.Engine;

namespace Pairlo.Platform.Consent;

/// <summary>
/// How the desktop consent service behaves: where it places the player (consent is asked in the EEA, or
/// everywhere with <see cref="Required"/>), how long its requests take and whether they fail. The command
/// line sets <see cref="Current"/> (<c>--consent-required</c>, <c>--consent-geo EEA|other</c>); tests set
/// their own.
/// </summary>
public sealed class ConsentSettings
{
    static ConsentSettings() => StaticState.RegisterReset(static () => Current = new ConsentSettings());

    /// <summary>The settings the consent service of this run uses.</summary>
    public static ConsentSettings Current { get; set; } = new();

    /// <summary>Where the player is; the desktop is outside the EEA unless told otherwise.</summary>
    public EConsentGeography Geography { get; set; } = EConsentGeography.Other;

    /// <summary>Ask for consent wherever the player is, as a debug geography does.</summary>
    public bool Required { get; set; }

    /// <summary>True when the player must be asked.</summary>
    public bool IsConsentRequired => Required || Geography == EConsentGeography.EEA;

    /// <summary>Real seconds an update of the consent information takes.</summary>
    public float UpdateDelay { get; set; } = 0.3f;

    /// <summary>Real seconds a form takes to load before it shows.</summary>
    public float FormDelay { get; set; } = 0.2f;

    /// <summary>When true every update of the consent information fails, as without a network.</summary>
    public bool FailUpdate { get; set; }

    /// <summary>When true every form fails to load.</summary>
    public bool FailForm { get; set; }

    /// <summary>
    /// The answer the stand-in gives its own consent form, as a player would, <see cref="AutoAnswerDelay"/>
    /// after the form shows (<c>--consent-answer accept|deny</c>); null leaves the form to the player.
    /// </summary>
    public bool? AutoAnswer { get; set; }

    /// <summary>Real seconds the form stays on screen before <see cref="AutoAnswer"/> is given.</summary>
    public float AutoAnswerDelay { get; set; } = 1f;

    /// <summary>The app's name as the forms show it.</summary>
    public string AppName { get; set; } = "Pairlo";

    /// <summary>
    /// Sets the option of a command-line switch: "--consent-required" (no value), "--consent-geo" with
    /// "EEA" or "other", or "--consent-answer" with "accept" or "deny" (any case). Anything else throws an <see cref="ArgumentException"/> that names the switch.
    /// </summary>
    public void SetOption(string option, string value = null)
    {
        switch (option)
        {
            case "--consent-required":
                Required = true;
                break;
            case "--consent-geo" when string.Equals(value, "EEA", StringComparison.OrdinalIgnoreCase):
                Geography = EConsentGeography.EEA;
                break;
            case "--consent-geo" when string.Equals(value, "other", StringComparison.OrdinalIgnoreCase):
                Geography = EConsentGeography.Other;
                break;
            case "--consent-geo":
                throw new ArgumentException($"{option} needs EEA or other, not '{value}'");
            case "--consent-answer" when string.Equals(value, "accept", StringComparison.OrdinalIgnoreCase):
                AutoAnswer = true;
                break;
            case "--consent-answer" when string.Equals(value, "deny", StringComparison.OrdinalIgnoreCase):
                AutoAnswer = false;
                break;
            case "--consent-answer":
                throw new ArgumentException($"{option} needs accept or deny, not '{value}'");
            default:
                throw new ArgumentException($"unknown consent option '{option}'");
        }
    }

    /// <summary>A copy that can be changed without touching this one.</summary>
    public ConsentSettings Clone() => (ConsentSettings)MemberwiseClone();
}
