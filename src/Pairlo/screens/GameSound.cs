using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The game's shortcuts into the sound manager, and what the game knows about its sounds: which ones the
/// player must never miss, how the match sound varies, and which sound holds another's part.
/// </summary>
public class GameSound : LazySingletonMono<GameSound>
{
    /// <summary>Real seconds over which the music rises from silence when it starts.</summary>
    public const float MUSIC_FADE_IN_SECONDS = 2.5f;

    /// <summary>
    /// Real seconds after the bomb's sound during which the cleared cells' sounds stay silent: the bomb's
    /// sound carries its cells' clear (they go 0.5 s after it).
    /// </summary>
    public const float BOMB_FOLD_SECONDS = 0.8f;

    /// <summary>The sounds that take over a minor sound's channel rather than be dropped.</summary>
    public static readonly IReadOnlySet<string> IMPORTANT = new HashSet<string>(StringComparer.Ordinal)
    {
        Define.SoundName.SFX_WIN, Define.SoundName.SFX_LOSE, Define.SoundName.SFX_GET_COIN, Define.SoundName.SFX_BUY,
    };

    private static readonly string[] BOMB_FOLDS = { Define.SoundName.SFX_NUMBER_MATCH, Define.SoundName.SFX_GRASS_CELL_MATCH };

    private readonly MatchVoicing _match = new();
    private int _pairFrame = -1;
    private string _pairClip;
    private AudioSource _pairChannel;

    static GameSound() => StaticState.RegisterReset(static () =>
    {
        OnPlayed = null;
        OnAnswered = null;
    });

    /// <summary>Raised with the clip path of every effect or music the game asks for, played or not.</summary>
    public static event Action<string> OnPlayed;

    /// <summary>Raised after each request with its clip path and whether it started.</summary>
    public static event Action<string, bool> OnAnswered;

    /// <summary>The priority a clip plays with.</summary>
    public static ESoundPriority PriorityOf(string audioClipPath) =>
        audioClipPath is not null && IMPORTANT.Contains(audioClipPath) ? ESoundPriority.Important : ESoundPriority.Minor;

    /// <summary>Plays "Sound/click" as an effect.</summary>
    public void PlayButtonClickSFX() => PlaySFX(Define.SoundName.SFX_BUTTON_CLICK);

    /// <summary>Plays the background music, looping, rising in over <see cref="MUSIC_FADE_IN_SECONDS"/>.</summary>
    public void PlayBGM()
    {
        OnPlayed?.Invoke(Define.SoundName.BGM_MUSIC_1);
        var channel = SoundManager.IsSingletonAlive
            ? SoundManager.I.PlayMusicResource(Define.SoundName.BGM_MUSIC_1, fadeTime: MUSIC_FADE_IN_SECONDS)
            : null;
        OnAnswered?.Invoke(Define.SoundName.BGM_MUSIC_1, channel != null && channel.IsPlaying);
    }

    /// <summary>Plays the clip at that resource path as an effect.</summary>
    public void PlaySFX(string audioClipPath)
    {
        OnPlayed?.Invoke(audioClipPath);
        var channel = SoundManager.IsSingletonAlive ? Play(SoundManager.I, audioClipPath) : null;
        OnAnswered?.Invoke(audioClipPath, channel != null && channel.IsPlaying);
    }

    private AudioSource Play(SoundManager sound, string audioClipPath)
    {
        if (IsPairSound(audioClipPath) && !TakePairTurn(audioClipPath)) return null;
        if (audioClipPath != Define.SoundName.SFX_NUMBER_MATCH)
        {
            var channel = sound.PlaySFXResource(audioClipPath, priority: PriorityOf(audioClipPath));
            if (IsPairSound(audioClipPath)) _pairChannel = channel;
            if (channel != null && audioClipPath == Define.SoundName.SFX_BOMB_BOOSTER) FoldIntoBomb(sound);
            return channel;
        }
        var now = Time.RealtimeSinceStartup;
        var (volume, pitch) = _match.Next(now);
        _pairChannel = sound.PlaySFXResource(audioClipPath, volume: volume, pitch: pitch);
        if (_pairChannel != null) _match.Played(now);
        return _pairChannel;
    }

    // The bomb's sound carries its cells' clear: a cell sound of this frame stops, later ones are masked.
    private void FoldIntoBomb(SoundManager sound)
    {
        if (_pairFrame == Time.FrameCount) _pairChannel?.Stop();
        foreach (var fold in BOMB_FOLDS) sound.Mask(fold, BOMB_FOLD_SECONDS);
    }

    private static bool IsPairSound(string path) =>
        path is Define.SoundName.SFX_NUMBER_MATCH or Define.SoundName.SFX_GRASS_CELL_MATCH;

    /// <summary>
    /// A pair is one sound: the first of its cells to clear plays it, except that a grass cell's sound speaks
    /// for the pair over a plain match started in the same frame. False when the pair already has its sound.
    /// </summary>
    private bool TakePairTurn(string path)
    {
        var frame = Time.FrameCount;
        if (frame == _pairFrame)
        {
            if (path == Define.SoundName.SFX_NUMBER_MATCH || _pairClip == Define.SoundName.SFX_GRASS_CELL_MATCH) return false;
            _pairChannel?.Stop();
        }
        _pairFrame = frame;
        _pairClip = path;
        _pairChannel = null;
        return true;
    }
}
