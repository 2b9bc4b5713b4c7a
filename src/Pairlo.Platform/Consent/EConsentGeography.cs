namespace Pairlo.Platform.Consent;

/// <summary>Where the consent service places the player: inside the EEA (and the UK) consent is asked, elsewhere not.</summary>
public enum EConsentGeography
{
    Other = 0,
    EEA = 1,
}
