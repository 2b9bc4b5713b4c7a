using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Which effect channel a new sound gets, and whether it starts at all. A clip never starts twice in one
/// frame (two cells cleared together are one sound), a minor clip not again within
/// <see cref="MIN_REPEAT_SECONDS"/> (a burst of clears is heard as a patter, not a wall), and a masked
/// clip not until its mask ends. When every channel is busy an important sound takes over the channel
/// of the oldest minor one; a minor sound is dropped.
/// </summary>
public partial class SoundManager
{
    /// <summary>Real seconds within which a minor clip that has just started is not started again.</summary>
    public const float MIN_REPEAT_SECONDS = 0.08f;

    private readonly List<ESoundPriority> _channelPriorities = new();
    private readonly List<long> _channelOrders = new();
    private readonly Dictionary<string, (int Frame, double Time)> _lastStarts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _masks = new(StringComparer.Ordinal);
    private long _startOrder;

    /// <summary>The priority of the sound each effect channel plays or last played, in creation order.</summary>
    public IReadOnlyList<ESoundPriority> SfxChannelPriorities => _channelPriorities;

    /// <summary>
    /// Keeps the clip named <paramref name="clipName"/> (a resource path) from starting for the next
    /// <paramref name="seconds"/> of real time: a sound that already holds its part (the bomb holds the
    /// cleared cells') plays alone. A longer mask already set stays.
    /// </summary>
    public void Mask(string clipName, float seconds)
    {
        if (string.IsNullOrEmpty(clipName) || !(seconds > 0)) return;
        var until = Now + seconds;
        if (!_masks.TryGetValue(clipName, out var current) || current < until) _masks[clipName] = until;
    }

    private static double Now => World.Current?.Time.RealTime ?? 0;

    private static int Frame => World.Current?.Time.FrameCount ?? 0;

    /// <summary>False when the rules above hold the clip back now.</summary>
    private bool MayStart(AudioClip clip, ESoundPriority priority)
    {
        if (clip is null) return true;
        var now = Now;
        if (_masks.TryGetValue(clip.Name, out var until))
        {
            if (now < until) return false;
            _masks.Remove(clip.Name);
        }
        if (!_lastStarts.TryGetValue(clip.Name, out var last)) return true;
        if (last.Frame == Frame) return false;
        return priority == ESoundPriority.Important || now - last.Time >= MIN_REPEAT_SECONDS;
    }

    /// <summary>The first idle channel; when all are busy, for an important sound the oldest minor one (stopped); else none.</summary>
    private int AcquireChannel(ESoundPriority priority)
    {
        var oldest = -1;
        for (var i = 0; i < _sfxAudioSources.Count; i++)
        {
            if (!_sfxAudioSources[i].IsPlaying) return i;
            if (_channelPriorities[i] != ESoundPriority.Minor) continue;
            if (oldest < 0 || _channelOrders[i] < _channelOrders[oldest]) oldest = i;
        }
        if (priority != ESoundPriority.Important || oldest < 0) return -1;
        _sfxAudioSources[oldest].Stop();
        return oldest;
    }

    private void NoteStart(int channel, AudioClip clip, ESoundPriority priority)
    {
        _channelPriorities[channel] = priority;
        _channelOrders[channel] = ++_startOrder;
        if (clip is not null) _lastStarts[clip.Name] = (Frame, Now);
    }
}
