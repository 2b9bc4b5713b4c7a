using Pairlo.Engine;
using Pairlo.Engine.Raylib;

namespace Pairlo.Tests.Engine.Raylib;

/// <summary>The window's button events: found where Raylib keeps its handlers, and passed on in order.</summary>
public class ButtonEventsTests
{
    private const long CODE = 0x4000_0000;

    // Raylib's handlers as the window library holds them: set, set, empty, empty, set, set, set, empty, empty,
    // then mouse button, cursor, enter, scroll, key, character, empty, drop.
    private static nint[] Slots(long code) =>
        [(nint)(code + 1), (nint)(code + 2), 0, 0, (nint)(code + 3), (nint)(code + 4), (nint)(code + 5), 0, 0,
         (nint)(code + 6), (nint)(code + 7), (nint)(code + 8), (nint)(code + 9), (nint)(code + 10), (nint)(code + 11), 0, (nint)(code + 12)];

    [Fact]
    public void TheHandlers_AreFoundAfterTheWindowsOtherFields_AndNothingThatOnlyLooksSimilar()
    {
        nint[] before = [1, 0, 0, (nint)CODE, 42, 0];
        var words = before.Concat(Slots(CODE)).Concat([(nint)7, 0]).ToArray();
        Assert.Equal(before.Length, ButtonEvents.FindCallbacks(words, (nint)CODE));

        // The same pattern with handlers far from Raylib's code, or with a slot Raylib leaves empty set, is not it.
        Assert.Equal(-1, ButtonEvents.FindCallbacks(Slots(CODE + (256L << 20)), (nint)CODE));
        var closeSet = Slots(CODE);
        closeSet[2] = (nint)(CODE + 20);
        Assert.Equal(-1, ButtonEvents.FindCallbacks(closeSet, (nint)CODE));
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFrames_AreBothSeenInTheNextFrame()
    {
        using var host = new TestHost();
        ButtonEvents.Record(0, true);
        ButtonEvents.Record(0, false);
        ButtonEvents.Feed(host.Host.Input);
        host.Frame();

        Assert.True(host.Host.Input.GetButtonDown(0));
        Assert.True(host.Host.Input.GetButtonUp(0));
        host.Frame();
        Assert.False(host.Host.Input.GetButtonDown(0) || host.Host.Input.GetButton(0));
    }
}
