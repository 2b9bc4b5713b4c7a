/*
 * Checks AudioSourcePool, which creates a fixed number of AudioSource channels on one owner and
 * gives each new sound the first free one. When all are busy, EAudioPoolFull decides: Drop answers
 * null, and StealOldest takes over the channel that started longest ago. The tests make channels
 * busy or free through the length of the clips and the frames run.
 */
using Pairlo.Engine;

namespace Pairlo.Tests.Engine.Audio;

public class AudioSourcePoolTests
{
    private static AudioSourcePool Pool(AudioTestWorld w, int count, EAudioPoolFull whenFull) =>
        new(w.Owner, count, w.Mixer.FindGroup("SFX"), whenFull);

    [Fact]
    public void Channels_AreMadeOnce_InOrder_OnTheEffectsGroup()
    {
        using var w = new AudioTestWorld();
        var pool = Pool(w, 10, EAudioPoolFull.Drop);

        Assert.Equal(10, w.Owner.GetComponents<AudioSource>().Count);
        // Compares element by element, so the pool must list its channels in the order they were
        // added to the owner.
        Assert.Equal(w.Owner.GetComponents<AudioSource>(), pool.Sources);
        Assert.All(pool.Sources, s => Assert.Same(w.Mixer.FindGroup("SFX"), s.OutputGroup));
    }

    [Fact]
    public void ANewSound_TakesTheFirstFreeChannel_InCreationOrder()
    {
        using var w = new AudioTestWorld();
        var pool = Pool(w, 3, EAudioPoolFull.Drop);
        var longClip = AudioTestWorld.Clip("long", 5);
        pool.Play(longClip);
        pool.Play(AudioTestWorld.Clip("short", 0.1));
        pool.Play(longClip);
        // Ten frames are about 0.17 s: the 0.1 s clip on channel 1 has ended, while the 5 s clips
        // on both sides of it still play.
        w.Frames(10);

        Assert.Same(pool.Sources[1], pool.Play(AudioTestWorld.Clip("next", 1)));
    }

    [Fact]
    public void Drop_WhenAllAreBusy_TheNewSoundIsDroppedAndNothingStops()
    {
        using var w = new AudioTestWorld();
        var pool = Pool(w, 10, EAudioPoolFull.Drop);
        var clip = AudioTestWorld.Clip("match", 1);

        // Eleven sounds for ten channels. ToList plays them now and once; the bare Select would
        // play them again each time it was enumerated.
        var channels = Enumerable.Range(0, 11).Select(_ => pool.Play(clip)).ToList();

        Assert.All(channels.Take(10), Assert.NotNull);
        Assert.Null(channels[10]);
        // The eleventh sound must not reach the backend at all.
        Assert.Equal(10, w.Backend.Played.Count);
        Assert.All(pool.Sources, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void StealOldest_WhenAllAreBusy_RestartsTheChannelThatStartedFirst()
    {
        using var w = new AudioTestWorld();
        var pool = Pool(w, 3, EAudioPoolFull.StealOldest);
        var clip = AudioTestWorld.Clip("c", 5);
        pool.Play(clip);
        pool.Play(clip);
        pool.Play(clip);
        // Restarting channel 0 makes channel 1 the oldest.
        pool.Sources[0].Play();

        var stolen = pool.Play(AudioTestWorld.Clip("new", 1));

        // Age goes by the latest start and not by position, so channel 0 is now the youngest.
        Assert.Same(pool.Sources[1], stolen);
        Assert.Equal("new", w.Backend.ClipOf(stolen.Voice).Name);
        Assert.All(pool.Sources, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void Play_WithoutAClip_PlaysNothingAndTakesNoChannel()
    {
        using var w = new AudioTestWorld();
        var pool = Pool(w, 1, EAudioPoolFull.StealOldest);
        pool.Play(AudioTestWorld.Clip("c", 5));

        // The only channel is busy and may be stolen, so the missing clip has to be noticed before
        // a channel is chosen, or the running sound would be cut off.
        Assert.Null(pool.Play(null));
        Assert.True(pool.Sources[0].IsPlaying);
    }

    [Fact]
    public void NeedsAtLeastOneChannel()
    {
        using var w = new AudioTestWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => Pool(w, 0, EAudioPoolFull.Drop));
    }
}
