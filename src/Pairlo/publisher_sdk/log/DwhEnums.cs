namespace Kelvane;

/// <summary>The kind of advert an ad record reports.</summary>
public enum AdType
{
    Interstitial = 0,
    Reward = 1,
}

/// <summary>Whether a resource was gained (<see cref="Source"/>) or spent (<see cref="Sink"/>).</summary>
public enum FlowType
{
    Source = 0,
    Sink = 1,
}

/// <summary>The outcome of a level.</summary>
public enum LevelStatus
{
    Fail = 0,
    Pass = 1,
}

/// <summary>The outcome of an advert; no message carries it.</summary>
public enum AdStatus
{
    Error = 0,
    Cancel = 1,
    Success = 2,
}
