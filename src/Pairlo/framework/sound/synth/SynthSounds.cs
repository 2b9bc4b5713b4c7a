using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Registers every clip of <see cref="Define.SoundName"/> with the engine as a sound the game makes itself,
/// so it ships no recordings. Each clip is made on first use, or ahead of time on the thread pool by
/// <see cref="RegisterAll"/> with <c>prewarm</c>, and kept on disk for the next run (<see cref="SynthCache"/>);
/// a WAV or OGG file at the same path under content/ takes precedence over it.
/// </summary>
internal static class SynthSounds
{
    /// <summary>Every path and the maker of its clip.</summary>
    public static readonly IReadOnlyDictionary<string, Func<string, AudioClip>> MAKERS = new Dictionary<string, Func<string, AudioClip>>
    {
        [Define.SoundName.BGM_MUSIC_1] = MusicLoop.Render,
        [Define.SoundName.SFX_BUTTON_CLICK] = EffectSounds.Click,
        [Define.SoundName.SFX_NUMBER_MATCH] = EffectSounds.NumberMatch,
        [Define.SoundName.SFX_GRASS_CELL_MATCH] = EffectSounds.GrassMatch,
        [Define.SoundName.SFX_NUMBER_LINE_MATCH] = EffectSounds.RowClear,
        [Define.SoundName.SFX_BOMB_BOOSTER] = EffectSounds.Bomb,
        [Define.SoundName.SFX_WIN] = EffectSounds.Win,
        [Define.SoundName.SFX_LOSE] = EffectSounds.Lose,
        [Define.SoundName.SFX_GET_COIN] = EffectSounds.Coin,
        [Define.SoundName.SFX_BUY] = EffectSounds.Buy,
        [Define.SoundName.SFX_CANT_BUY] = EffectSounds.CantBuy,
        [Define.SoundName.SFX_SELECT] = EffectSounds.Select,
        [Define.SoundName.SFX_NOPE] = EffectSounds.Nope,
        [Define.SoundName.SFX_HINT] = EffectSounds.Hint,
        [Define.SoundName.SFX_UNDO] = EffectSounds.Undo,
    };

    private static bool _registered;
    private static Task _prewarm = Task.CompletedTask;

    // A game torn down while its sounds are still being made waits for them, so nothing writes into its data
    // folder (the sound cache) after it is gone.
    static SynthSounds() => StaticState.RegisterReset(() => _prewarm.Wait(TimeSpan.FromSeconds(30)));

    /// <summary>
    /// Registers the clips (once per process; later calls only prewarm). With <paramref name="prewarm"/> they
    /// are made at once on the thread pool, so the first plays find them ready; the task ends when all are made.
    /// </summary>
    public static Task RegisterAll(bool prewarm = true)
    {
        if (!_registered)
        {
            _registered = true;
            foreach (var (path, make) in MAKERS) AudioClips.Register(path, () => SynthCache.GetOrMake(path, make));
        }
        if (prewarm) _prewarm = AudioClips.PrewarmAsync();
        return prewarm ? _prewarm : Task.CompletedTask;
    }
}
