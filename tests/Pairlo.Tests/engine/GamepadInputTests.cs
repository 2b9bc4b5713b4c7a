/*
 * Feeds pad, key and pointer input to a headless host and reads it back through the static Input
 * queries. Where a test sets the pad's state directly, it connects the pad first and runs a frame
 * before reading, because presses and releases take effect with the frame.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

public class GamepadInputTests
{
    [Fact]
    public void A_pad_press_is_down_for_one_frame_and_held_until_let_go_even_when_quicker_than_a_frame()
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        input.SetPadConnected(true);

        input.SetPadButton(EPadButton.A, true);
        // Press and release both come before any frame runs. The press must still show as down in
        // the first frame, and leave nothing held in the second.
        input.SetPadButton(EPadButton.A, false);
        t.Frame();
        Assert.True(Input.GetPadButtonDown(EPadButton.A));
        t.Frame();
        Assert.False(Input.GetPadButtonDown(EPadButton.A));
        Assert.False(Input.GetPadButton(EPadButton.A));

        input.SetPadButton(EPadButton.B, true);
        t.Frames(3);
        Assert.False(Input.GetPadButtonDown(EPadButton.B));
        Assert.True(Input.GetPadButton(EPadButton.B));
    }

    [Theory]
    [InlineData(0.6f, 0.4f, true)]   // past the press point, then resting near it: still held
    [InlineData(0.6f, 0.2f, false)]  // back under the release point: let go
    [InlineData(0.45f, 0.45f, false)] // never far enough to count
    public void The_stick_is_a_direction_with_room_between_press_and_release(float pushed, float rests, bool held)
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        input.SetPadConnected(true);

        input.SetPadStick(new Vector2(pushed, 0));
        t.Frame();
        // Only a push of 0.5 or more counts as a press, so 0.6 goes down and 0.45 does not.
        Assert.Equal(pushed >= 0.5f, Input.GetPadButtonDown(EPadButton.LeftStickRight));
        input.SetPadStick(new Vector2(rests, 0));
        t.Frame();

        // Resting at 0.4 keeps an earlier press held, yet 0.45 without one stays up: the result
        // depends on what came before, which stops a stick near the threshold from flickering.
        Assert.Equal(held, Input.GetPadButton(EPadButton.LeftStickRight));
        Assert.False(Input.GetPadButton(EPadButton.LeftStickLeft));
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_of_its_buttons_and_the_keyboard_is_the_last_device_again()
    {
        using var t = new TestHost();
        var input = t.Host.Input;
        input.SetPadConnected(true);
        input.SetPadButton(EPadButton.DpadDown, true);
        t.Frame();
        Assert.Equal(EInputDevice.Gamepad, Input.LastDevice);

        // The button is still held and no release is ever sent, so the disconnection itself has to
        // clear it or it would stay stuck.
        input.SetPadConnected(false);
        t.Frame();

        Assert.False(Input.GetPadButton(EPadButton.DpadDown));
        Assert.Equal(EInputDevice.Keyboard, Input.LastDevice);
        // Presses from a pad that is not there are not taken.
        input.SetPadButton(EPadButton.A, true);
        t.Frame();
        Assert.False(Input.GetPadButtonDown(EPadButton.A));
    }

    [Fact]
    public void The_last_device_follows_the_player_between_pad_keys_and_pointer_but_not_a_lone_modifier()
    {
        using var t = new TestHost();
        t.Host.PressPad(EPadButton.X);
        Assert.Equal(EInputDevice.Gamepad, Input.LastDevice);
        // Shift alone must not switch the device; the H that follows does.
        t.Host.PressKey(EKey.Shift);
        Assert.Equal(EInputDevice.Gamepad, Input.LastDevice);
        t.Host.PressKey(EKey.H);
        Assert.Equal(EInputDevice.Keyboard, Input.LastDevice);
        // Back to the pad first, so that the tap has something to change. The pointer counts as
        // Keyboard here.
        t.Host.PressPad(EPadButton.X);
        t.Host.Tap(new Vector2(10, 10));
        Assert.Equal(EInputDevice.Keyboard, Input.LastDevice);
    }
}
