using Pairlo.Engine;
using Pairlo.Platform.Consent;

namespace Tessary;

/// <summary>Whether what identifies the device (analytics events, the publisher's records) may be written or sent.</summary>
public enum EAnalyticsConsent
{
    /// <summary>The player has not answered yet where an answer is needed: hold it in memory, write nothing.</summary>
    Undecided = 0,
    Granted = 1,
    /// <summary>Refused: drop it.</summary>
    Refused = 2,
}

/// <summary>
/// The one gate the game's analytics and the publisher SDK's records pass: it follows the player's consent
/// answer as the consent service keeps it (the TCF values), from the moment the game's start-up runs its
/// consent step. A run without a consent step (a no-ads build, a part of the game on its own) is not gated.
/// An answer changed in Settings applies from the next event on.
/// </summary>
public static class AnalyticsConsent
{
    private static volatile bool _followsPlayer;
    private static volatile bool _noAnswerExpected;

    static AnalyticsConsent() => StaticState.RegisterReset(static () =>
    {
        _followsPlayer = false;
        _noAnswerExpected = false;
    });

    /// <summary>The start-up will ask for consent: from now on the player's answer decides.</summary>
    public static void FollowPlayersAnswer() => _followsPlayer = true;

    /// <summary>
    /// The publisher's configuration asks no one in this run: an answer given before still holds, and without
    /// one consent counts as granted.
    /// </summary>
    public static void NoAnswerExpected() => _noAnswerExpected = true;

    /// <summary>The gate's state now; safe from any thread.</summary>
    public static EAnalyticsConsent State
    {
        get
        {
            if (!_followsPlayer) return EAnalyticsConsent.Granted;
            return TcfConsent.AllowsMeasurement switch
            {
                true => EAnalyticsConsent.Granted,
                false => EAnalyticsConsent.Refused,
                null => _noAnswerExpected ? EAnalyticsConsent.Granted : EAnalyticsConsent.Undecided,
            };
        }
    }
}
