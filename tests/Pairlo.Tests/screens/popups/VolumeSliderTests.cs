using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Screens.Popups;

/// <summary>The volume sliders in Settings, as a player sets them, kept with the sound record.</summary>
public class VolumeSliderTests
{
    [Fact]
    public void ATapOnTheMusicSliderAndADragOnTheEffects_SetTheVolumes_WhichTheNextStartKeeps()
    {
        using var game = TestGame.Builder().Shell().Build();
        var home = game.StartToQuietHome();
        game.Tap(home.SettingButton);
        game.Wait(1);
        var settings = game.View<SettingPopup>(Define.UIName.SETTING_POPUP);
        Assert.Equal(1f, settings.MusicVolume.Value);

        game.Tap(PointAt(settings.MusicVolume, 0.25f));
        Assert.InRange(SoundManager.I.MusicVolume, 0.2f, 0.3f);

        var from = PointAt(settings.SfxVolume, 0.9f);
        game.Host.Input.SetPointer(from);
        game.Host.Input.SetButton(0, true);
        game.Frame();
        for (var i = 1; i <= 6; i++)
        {
            game.Host.Input.SetPointer(Vector2.Lerp(from, PointAt(settings.SfxVolume, 0.5f), i / 6f));
            game.Frame();
        }
        game.Host.Input.SetButton(0, false);
        game.Frame();
        Assert.InRange(SoundManager.I.SFXVolume, 0.45f, 0.55f);

        game.Restart(TimeSpan.FromMinutes(5));
        game.StartToHome();
        Assert.InRange(SoundManager.I.MusicVolume, 0.2f, 0.3f);
        Assert.InRange(SoundManager.I.SFXVolume, 0.45f, 0.55f);
    }

    // The point on the slider's track at that share of its length.
    private static Vector2 PointAt(VolumeSlider slider, float share)
    {
        var track = slider.SceneObject.GetComponentsInChildren<RectTransform>().First(r => r.SceneObject.Name == "Track").ScreenRect;
        return new Vector2(track.x + track.width * share, track.center.Y);
    }
}
