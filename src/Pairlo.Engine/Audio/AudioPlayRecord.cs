namespace Pairlo.Engine;

/// <summary>One start of a clip on a voice, as the silent backend recorded it.</summary>
/// <param name="Voice">The voice (see <see cref="AudioSource.Voice"/>).</param>
/// <param name="Clip">The clip started.</param>
/// <param name="Volume">The final linear gain it started with.</param>
/// <param name="Pitch">The playback speed it started with.</param>
/// <param name="Loop">Whether it loops.</param>
public readonly record struct AudioPlayRecord(int Voice, AudioClip Clip, float Volume, float Pitch, bool Loop)
{
    /// <summary>The clip's name (its resource path when loaded by path).</summary>
    public string ClipName => Clip?.Name;
}
