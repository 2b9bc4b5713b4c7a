using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>The game's three shortcuts into the sound manager.</summary>
public class GameSound : LazySingletonMono<GameSound>
{
    static GameSound() => StaticState.RegisterReset(static () => OnPlayed = null);

    /// <summary>Raised with the clip path of every effect or music the game asks for, played or not.</summary>
    public static event Action<string> OnPlayed;

    /// <summary>Plays "Sound/click" as an effect.</summary>
    public void PlayButtonClickSFX() => PlaySFX(Define.SoundName.SFX_BUTTON_CLICK);

    /// <summary>Plays the background music, looping.</summary>
    public void PlayBGM()
    {
        OnPlayed?.Invoke(Define.SoundName.BGM_MUSIC_1);
        if (SoundManager.IsSingletonAlive) SoundManager.I.PlayMusicResource(Define.SoundName.BGM_MUSIC_1);
    }

    /// <summary>Plays the clip at that resource path as an effect.</summary>
    public void PlaySFX(string audioClipPath)
    {
        OnPlayed?.Invoke(audioClipPath);
        if (SoundManager.IsSingletonAlive) SoundManager.I.PlaySFXResource(audioClipPath);
    }
}
