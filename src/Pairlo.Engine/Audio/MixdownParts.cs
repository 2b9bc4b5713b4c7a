namespace Pairlo.Engine;

/// <summary>One start of a clip in a mixdown, and what became of it.</summary>
public sealed class MixdownStart
{
    internal MixdownStart(int voice, string clipName, string group, long startFrame, float volume, float clipSeconds)
    {
        Voice = voice;
        ClipName = clipName;
        Group = group;
        StartFrame = startFrame;
        Volume = volume;
        ClipSeconds = clipSeconds;
    }

    /// <summary>The voice it played on.</summary>
    public int Voice { get; }

    /// <summary>The clip's name (its resource path when loaded by path).</summary>
    public string ClipName { get; }

    /// <summary>The mixer group it played through ("" for none).</summary>
    public string Group { get; }

    /// <summary>The output frame it started at.</summary>
    public long StartFrame { get; }

    /// <summary>The final linear gain it started with.</summary>
    public float Volume { get; }

    /// <summary>The clip's length at normal pitch.</summary>
    public float ClipSeconds { get; }

    /// <summary>Output frames it sounded for.</summary>
    public long PlayedFrames { get; internal set; }

    /// <summary>The loudest sample it added to the mix (linear).</summary>
    public float Peak { get; internal set; }

    /// <summary>True when it was stopped or replaced before its end (a loop that stops is not cut).</summary>
    public bool WasCut { get; internal set; }
}

/// <summary>The samples of one group (or of the whole mix) in the block being mixed.</summary>
public sealed class MixdownStem
{
    private float[] _left = new float[1024];
    private float[] _right = new float[1024];
    private int _frames;

    internal MixdownStem(string group) => Group = group;

    /// <summary>The group's name ("" for the whole mix).</summary>
    public string Group { get; }

    internal float[] Left => _left;

    internal float[] Right => _right;

    /// <summary>The left samples of the block.</summary>
    public ReadOnlySpan<float> LeftSamples => _left.AsSpan(0, _frames);

    /// <summary>The right samples of the block.</summary>
    public ReadOnlySpan<float> RightSamples => _right.AsSpan(0, _frames);

    internal void Begin(int frames)
    {
        if (_left.Length < frames)
        {
            _left = new float[frames];
            _right = new float[frames];
        }
        _frames = frames;
        Array.Clear(_left, 0, frames);
        Array.Clear(_right, 0, frames);
    }
}

/// <summary>A frame's worth of mixed sound: the whole mix and the stem of each group heard so far.</summary>
public readonly struct MixdownBlock
{
    private readonly IReadOnlyDictionary<string, MixdownStem> _stems;

    internal MixdownBlock(MixdownStem master, IReadOnlyDictionary<string, MixdownStem> stems, int frames)
    {
        Master = master;
        _stems = stems;
        Frames = frames;
    }

    /// <summary>Frames in the block.</summary>
    public int Frames { get; }

    /// <summary>The whole mix.</summary>
    public MixdownStem Master { get; }

    /// <summary>The stem of a group, or null when nothing has played through it yet.</summary>
    public MixdownStem Stem(string group) => _stems.TryGetValue(group ?? "", out var s) ? s : null;
}
