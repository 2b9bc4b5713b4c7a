namespace Pairlo.Engine;

/// <summary>What an <see cref="AudioSourcePool"/> does with a new sound when every channel is busy.</summary>
public enum EAudioPoolFull
{
    /// <summary>The new sound is dropped; the channels play on.</summary>
    Drop = 0,

    /// <summary>The channel whose sound started longest ago is stopped and plays the new one.</summary>
    StealOldest = 1,
}
