namespace Tessary.Tracking;

/// <summary>What every adapter gets when it starts; this game's adapters need nothing.</summary>
public class TrackingAdapterConfig
{
}
