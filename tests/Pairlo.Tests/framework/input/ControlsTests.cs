/*
 * Checks that a changed key binding takes effect, survives a restart, falls back to defaults when
 * its stored text is unreadable, and shows in the on-screen help. Bindings live in the static
 * Controls.Map, so each change is made on a clone with TryBind and takes hold through
 * Controls.Apply. A restart builds a second game from the stored settings, which is how
 * persistence is tested.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Input;

public class ControlsTests
{
    private static LevelData Level() => TestGame.Level(1, "5-5-3-4-6-2-7-1-9 2-8-4-3-6-1-7-5-6 1-9-2-8-3-7-4-6-5");

    private static Label KeyHelpLabel(TestGame game) =>
        game.Menu.SceneObject.GetComponentsInChildren<Label>(true).First(l => l.SceneObject.Name == "KeyHelp");

    [Fact]
    public void A_key_the_player_chose_asks_for_its_action_the_old_one_no_longer_does_and_both_outlast_a_restart()
    {
        using var first = TestGame.LevelPlay(Level());
        var map = Controls.Map.Clone();
        Assert.True(map.TryBind(EInputAction.Hint, 0, EKey.K, out _));
        Controls.Apply(map);
        first.Play();
        // Two hints are given so that a use shows as a drop: H must leave 2, then K must bring it
        // to 1.
        first.Give(EBoosterType.Hint, 2);

        first.Press(EKey.H);
        Assert.Equal(2, UserData.I.GetBoosterTypeAmount(EBoosterType.Hint));
        first.Press(EKey.K);
        Assert.Equal(1, UserData.I.GetBoosterTypeAmount(EBoosterType.Hint));
        // Entries are split at ';'. Within one, keys stand before the '|' and pad buttons after
        // it, so rebinding slot 0 changes H to K and leaves X alone.
        Assert.StartsWith("Hint=K,None|X,None", Application.Settings.GetString(Controls.SETTINGS_KEY).Split(';').First(e => e.StartsWith("Hint")));

        using var second = first.Restart();
        Assert.Equal(EInputAction.Hint, Controls.Map.ActionOf(EKey.K));
        Assert.Null(Controls.Map.ActionOf(EKey.H));
    }

    [Fact]
    public void Unreadable_stored_bindings_fall_back_to_the_defaults_with_a_warning()
    {
        using var first = TestGame.LevelPlay(Level());
        Application.Settings.SetString(Controls.SETTINGS_KEY, "Hint=Undo|garbage");

        using var game = first.Restart();
        Assert.True(Controls.Map.SameAs(ControlMap.Defaults()));
        Assert.Contains(game.Logs, l => l.Message.Contains("controls could not be read"));
    }

    [Fact]
    public void The_key_help_shows_the_players_keys_and_turns_to_pad_glyphs_when_the_pad_is_picked_up()
    {
        using var game = TestGame.LevelPlay(Level());
        game.Play();
        var help = KeyHelpLabel(game);
        var hintGlyph = game.Menu.BoosterGroup.HintButton.SceneObject.GetComponentInChildren<ActionGlyph>();
        Assert.Equal("Arrows move · Enter/Space tap · H hint · U undo · B bomb · M hammer · Esc pause", help.Text);
        Assert.Equal("H", hintGlyph.Text);

        game.Press(EPadButton.DpadDown);
        Assert.Contains(">X</color>", hintGlyph.Text);
        Assert.Contains("D-pad move", help.Text);
        Assert.Contains(">X</color> hint", help.Text);
        Assert.Contains("LB bomb · RB hammer · Start pause", help.Text);

        // The key press turns the help back from pad glyphs to keys; without it the bomb would
        // still read LB.
        game.Press(EKey.Right);
        var map = Controls.Map.Clone();
        map.TryBind(EInputAction.Bomb, 0, EKey.J, out _);
        Controls.Apply(map);
        game.Frame();
        Assert.Contains("J bomb", help.Text);
    }
}
