using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Sends haptic presets to the desktop stand-in and answers each with a small nudge of the whole UI, so the
/// window gives the bump a phone would.
/// </summary>
public sealed class DesktopHapticPlayer : IHapticPlayer
{
    private const float NUDGE_PIXELS = 14f;
    private const float NUDGE_TIME = 0.18f;

    private readonly Func<RectTransform> _target;
    private Tween _nudge;

    /// <param name="target">The rectangle to nudge (the UI root), looked up at each haptic.</param>
    public DesktopHapticPlayer(Func<RectTransform> target)
    {
        _target = target;
        Pairlo.Platform.Haptics.OnHaptic += Nudge;
    }

    public void Play(int preset) => Pairlo.Platform.Haptics.Play(preset);

    private void Nudge(int preset, float strength)
    {
        var rt = _target();
        if (rt is null || World.Current is null) return;
        _nudge?.Kill(complete: true);
        var start = rt.AnchoredPosition;
        _nudge = Tween.Shake(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, NUDGE_TIME, NUDGE_PIXELS * strength)
            .SetUpdate(true)
            .SetTarget(rt)
            .OnKill(() => rt.AnchoredPosition = start);
    }
}
