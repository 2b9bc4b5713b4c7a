/*
 * Runs the whole game headless, takes the window's focus away with Host.Focus and checks what
 * sound, level and advert do until it returns. A frame must run after each change of focus before
 * its effect is read.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Access;

/// <summary>The window in the background: silence by default, a pause when asked for, and no advert watched unseen.</summary>
public class FocusLossTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void In_the_background_the_game_is_silent_and_a_level_pauses_only_when_the_player_asked(bool pauseAsked, bool paused)
    {
        using var game = TestGame.Shell();
        game.StartToQuietHome();
        game.PlayFromHome();
        AccessOptions.PauseOnFocusLoss = pauseAsked;
        Assert.True(AccessOptions.MuteOnFocusLoss);
        // A volume other than full shows that focus brings back the earlier value and does not
        // just reset it to 1.
        Audio.ListenerVolume = 0.8f;

        game.Host.Focus(false);
        game.Frame();
        Assert.Equal(0f, Audio.ListenerVolume);
        Assert.Equal(paused, game.IsShown(Define.UIName.PAUSE_POPUP));

        game.Host.Focus(true);
        game.Frame();
        Assert.Equal(0.8f, Audio.ListenerVolume);
    }

    [Fact]
    public void A_player_who_keeps_the_sound_hears_it_in_the_background()
    {
        using var game = TestGame.Shell();
        game.StartToQuietHome();
        AccessOptions.MuteOnFocusLoss = false;
        Audio.ListenerVolume = 1f;

        game.Host.Focus(false);
        game.Frame();

        Assert.Equal(1f, Audio.ListenerVolume);
        // The choice must also reach the settings store, where off is written as "0".
        Assert.Equal("0", Application.Settings.GetString(AccessOptions.MUTE_ON_FOCUS_LOSS_KEY));
    }

    [Fact]
    public void A_rewarded_advert_left_in_a_window_in_the_background_does_not_count_as_watched()
    {
        using var game = TestGame.Builder().AroundLevel(levels: GameBuilder.ONE_PAIR).Build();
        game.WaitForRewardedAd();
        var lose = game.LoseTheLevel();
        game.Tap(lose.AdsButton);
        var ad = game.Advert;
        Assert.NotNull(ad);
        var left = ad.SecondsLeft;

        game.Host.Focus(false);
        // The wait outlasts the whole advert, so it would complete here if its clock ran
        // unfocused. Half a second of drift is allowed below.
        game.Wait(ad.Duration + 30);
        Assert.False(ad.IsCompleted);
        Assert.InRange(ad.SecondsLeft, left - 0.5f, left);

        game.Host.Focus(true);
        // Only the time still left is needed, so a full duration is enough for the advert to
        // finish.
        game.Wait(ad.Duration + 0.5);
        Assert.True(ad.IsCompleted);
    }
}
