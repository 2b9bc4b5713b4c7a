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

    // Keys and the pad alone: the ring comes onto a slider as onto a button, left and right move it a tenth a
    // press (from a value the pointer left between tenths, to the next tenth), the value is written beside it,
    // and each step of the effects is heard at its new loudness.
    [Theory]
    [InlineData(EInputDevice.Gamepad)]
    [InlineData(EInputDevice.Keyboard)]
    public void With_keys_or_the_pad_the_focused_slider_moves_a_tenth_a_press_and_shows_its_value(EInputDevice device)
    {
        using var game = TestGame.Builder().Shell().Build();
        var home = game.StartToQuietHome();
        game.FocusPress(home.SettingButton, device);
        game.Wait(1);
        var settings = game.View<SettingPopup>(Define.UIName.SETTING_POPUP);
        var music = settings.MusicVolume.SceneObject.GetComponent<Button>();
        Assert.True(game.FocusOn(music, device, nextWhereStuck: false), "the arrows or the D-pad did not bring the ring to the music slider");

        for (var i = 0; i < 3; i++) game.Press(EInputAction.MoveLeft, device);
        Assert.Equal(0.7f, SoundManager.I.MusicVolume, 3);
        Assert.Equal("70%", settings.MusicVolume.ValueText);
        Assert.Same(music, UIManager.I.Focus.Focused);
        game.Tap(PointAt(settings.MusicVolume, 0.25f));
        game.FocusOn(music, device, nextWhereStuck: false);
        game.Press(EInputAction.MoveRight, device);
        Assert.Equal(0.3f, SoundManager.I.MusicVolume, 3);

        game.Press(EInputAction.MoveDown, device);
        var sfx = settings.SfxVolume.SceneObject.GetComponent<Button>();
        Assert.Same(sfx, UIManager.I.Focus.Focused);
        game.Sounds.Clear();
        game.Press(EInputAction.MoveRight, device);
        Assert.Empty(game.Sounds);
        game.Press(EInputAction.MoveLeft, device);
        Assert.Equal(0.9f, SoundManager.I.SFXVolume, 3);
        Assert.Equal([Define.SoundName.SFX_BUTTON_CLICK], game.Sounds);
        Assert.Equal("90%", settings.SfxVolume.ValueText);
    }

    // The point on the slider's track at that share of its length.
    private static Vector2 PointAt(VolumeSlider slider, float share)
    {
        var track = slider.SceneObject.GetComponentsInChildren<RectTransform>().First(r => r.SceneObject.Name == "Track").ScreenRect;
        return new Vector2(track.x + track.width * share, track.center.Y);
    }
}
