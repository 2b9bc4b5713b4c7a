namespace Pairlo;

/// <summary>Where the player record reports coin gains and spends; the game's analytics plugs itself in.</summary>
public interface ICurrencyTracking
{
    void TrackEarnVirtualCurrency(int amount, string reasonGeneral, string reasonSpecific);

    void TrackSpendVirtualCurrency(int amount, string reasonGeneral, string reasonSpecific);
}
