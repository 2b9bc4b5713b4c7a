namespace Tessary;

/// <summary>The audio mixer's exposed parameters, set in decibels.</summary>
public interface IAudioMixer
{
    void SetFloat(string parameter, float decibels);
}
