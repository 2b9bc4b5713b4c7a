namespace Tessary;

/// <summary>The device's haptics: plays a numbered preset.</summary>
public interface IHapticPlayer
{
    void Play(int preset);
}
