namespace Pairlo.Engine;

/// <summary>
/// The player's wish for less motion. While <see cref="Reduced"/> is on, shakes keep still, particle bursts
/// are not drawn and flying particles fade out where they land instead of flying there.
/// </summary>
public static class Motion
{
    /// <summary>How long a flight lasts as a fade while motion is reduced.</summary>
    public const float FADE_SECONDS = 0.25f;

    static Motion() => StaticState.RegisterReset(static () => Reduced = false);

    /// <summary>True while motion is reduced.</summary>
    public static bool Reduced { get; set; }
}
