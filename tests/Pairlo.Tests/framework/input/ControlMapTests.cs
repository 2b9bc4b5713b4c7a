/*
 * Checks the rules of the control map: a key or button belongs to one action at most, a refused
 * binding changes nothing, and stored text is taken whole or rejected. The tests start from
 * ControlMap.Defaults or from Parse, then look bindings up by action and slot. Several
 * expectations rest on the default keys, such as H on hint and U on undo.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Input;

public class ControlMapTests
{
    [Fact]
    public void The_defaults_put_no_key_or_button_on_two_actions_and_read_back_as_written()
    {
        var defaults = ControlMap.Defaults();
        // Collects the keys of all slots of all actions. Empty slots are dropped first, since None
        // may repeat and would look like a duplicate.
        var keys = ControlMap.Actions.SelectMany(a => Enumerable.Range(0, ControlMap.SLOTS).Select(s => defaults.Key(a, s))).Where(k => k != EKey.None).ToList();
        var pads = ControlMap.Actions.SelectMany(a => Enumerable.Range(0, ControlMap.SLOTS).Select(s => defaults.Pad(a, s))).Where(p => p != EPadButton.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(pads.Count, pads.Distinct().Count());
        Assert.True(ControlMap.Parse(defaults.Format(), out _).SameAs(defaults));
        // Every action can be asked for from the pad, so the pad alone plays the whole game.
        Assert.All(ControlMap.Actions, a => Assert.NotEqual(EPadButton.None, defaults.Pad(a, 0)));
    }

    [Fact]
    public void A_key_already_on_another_action_is_refused_with_a_sentence_and_changes_nothing()
    {
        var map = ControlMap.Defaults();

        // Undo asks for H, which hint holds: the call returns false, the sentence names the key
        // and its holder, and undo still has U.
        Assert.False(map.TryBind(EInputAction.Undo, 0, EKey.H, out var refusal));

        Assert.Equal("H is already used for hint. Choose another, or change that one first.", refusal);
        Assert.Equal(EKey.U, map.Key(EInputAction.Undo, 0));
        Assert.False(map.TryBind(EInputAction.Bomb, 1, EPadButton.A, out refusal));
        Assert.Contains("A is already used for tap", refusal);
        Assert.False(map.TryBind(EInputAction.Hint, 1, EKey.F11, out refusal));
        Assert.Contains("F11", refusal);
    }

    [Fact]
    public void A_free_key_binds_and_one_moved_between_the_actions_own_slots_is_not_doubled()
    {
        var map = ControlMap.Defaults();
        Assert.True(map.TryBind(EInputAction.Hint, 1, EKey.K, out _));
        Assert.Equal(EInputAction.Hint, map.ActionOf(EKey.K));

        // Backspace ends in slot 0 and slot 1 is left empty, so a key counts as taken only when
        // another action holds it.
        Assert.True(map.TryBind(EInputAction.Undo, 0, EKey.Backspace, out _));

        Assert.Equal(EKey.Backspace, map.Key(EInputAction.Undo, 0));
        Assert.Equal(EKey.None, map.Key(EInputAction.Undo, 1));
        // Binding None is accepted even for a slot that is already empty.
        Assert.True(map.TryBind(EInputAction.Undo, 1, EKey.None, out _));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Hint=K,None|X,None", true)]
    [InlineData("Hint=K,None|X", false)]                         // a slot missing
    [InlineData("Hint=Kay,None|X,None", false)]                  // no such key
    [InlineData("Hint=5,None|X,None", false)]                    // a number is not a key name
    [InlineData("Dance=K,None|X,None", false)]                   // no such action
    [InlineData("Hint=U,None|X,None", false)]                    // U stays on undo, whose entry is left out
    [InlineData("Hint=K,None|X,None;Hint=J,None|X,None", false)] // an action twice
    [InlineData("Hint=F12,None|X,None", false)]                  // the window's key
    public void Stored_bindings_are_read_whole_or_not_at_all(string text, bool readable)
    {
        // Parse gives either a map or an error, never both. An action left out of the text keeps
        // its default keys, which is why "Hint=U" collides with undo though undo is not mentioned.
        var map = ControlMap.Parse(text, out var error);

        Assert.Equal(readable, map is not null);
        Assert.Equal(readable, error is null);
        // Rejected text leaves no map to look into, and only the entry that names K can be checked
        // for it.
        if (!readable || text == "") return;
        Assert.Equal(EKey.K, map.Key(EInputAction.Hint, 0));
        // Undo is absent from the text, so it must still have its default key.
        Assert.Equal(EKey.U, map.Key(EInputAction.Undo, 0));
    }
}
