using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

/// <summary>A headless game with a fresh silent backend and an object to hang channels on.</summary>
internal sealed class AudioTestWorld : IDisposable
{
    public AudioTestWorld()
    {
        Host = new TestHost();
        Backend = new NullAudioBackend();
        Pairlo.Engine.Audio.Backend = Backend;
        Owner = new SceneObject("Sound");
    }

    public TestHost Host { get; }

    public NullAudioBackend Backend { get; }

    public SceneObject Owner { get; }

    public AudioMixer Mixer => Pairlo.Engine.Audio.Mixer;

    public AudioSource Channel(string group = null)
    {
        var s = Owner.AddComponent<AudioSource>();
        if (group is not null) s.OutputGroup = Mixer.FindGroup(group);
        return s;
    }

    /// <summary>A silent mono clip of a given length (at 8000 frames a second, so lengths in eighths of a millisecond are exact).</summary>
    public static AudioClip Clip(string name, double seconds) =>
        AudioClip.FromFloat(name, new float[(int)Math.Round(seconds * 8000)], 1, 8000);

    public void Frames(int count) => Host.Frames(count);

    /// <summary>Runs <paramref name="action"/> during the next frame's updates, then that frame.</summary>
    public void DuringNextFrame(Action action)
    {
        Owner.AddComponent<InUpdate>().Action = action;
        // A component added now starts, and first updates, on the next frame.
        Host.Frame();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Runs an action once, in its first update: for what a game does during a frame.</summary>
internal sealed class InUpdate : Component
{
    public Action Action { get; set; }

    protected override void Update()
    {
        var action = Action;
        Action = null;
        action?.Invoke();
    }
}
