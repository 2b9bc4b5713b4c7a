using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// What the game does while its window is in the background: it falls silent (unless the player said not
/// to), and a level in play pauses if the player asked for that. It also takes the desktop's answer on
/// motion when that comes.
/// </summary>
public sealed class FocusGuard : Component
{
    private float? _volumeBefore;

    /// <summary>Opens the level's pause; set by the scene (screens know the pause popup).</summary>
    public Action PauseLevel { get; set; }

    protected override void Update() => AccessOptions.TakeSystemAnswer();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            if (AccessOptions.MuteOnFocusLoss && _volumeBefore is null)
            {
                _volumeBefore = Audio.ListenerVolume;
                Audio.ListenerVolume = 0f;
            }
            if (AccessOptions.PauseOnFocusLoss) PauseLevel?.Invoke();
            return;
        }
        if (_volumeBefore is { } volume) Audio.ListenerVolume = volume;
        _volumeBefore = null;
    }

    protected override void OnDestroy()
    {
        if (_volumeBefore is { } volume) Audio.ListenerVolume = volume;
        _volumeBefore = null;
    }
}
