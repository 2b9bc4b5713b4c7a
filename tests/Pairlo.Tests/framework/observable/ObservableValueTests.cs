/*
 * Covers when ObservableValue calls its listeners: on a change of value, on ForceSet even without
 * a change, and not on SetWithoutNotify. Each test subscribes listeners that log or count their
 * calls, assigns values and compares the result. The remaining cases cover duplicate subscriptions
 * and unsubscribing in the middle of a notification.
 */
using Tessary;

namespace Pairlo.Tests.Framework;

public class ObservableValueTests
{
    [Fact]
    public void SettingTheHeldNumberRaisesNothing_ForceSetRaisesOncePerListener()
    {
        var value = new ObservableValue<int>(3);
        var calls = new List<string>();
        value.OnValueChanged += v => calls.Add($"a{v}");
        value.OnValueChanged += v => calls.Add($"b{v}");

        value.Value = 3;
        Assert.Empty(calls);

        value.ForceSet(3);
        Assert.Equal(new[] { "a3", "b3" }, calls);

        value.Value = 4;
        Assert.Equal(new[] { "a3", "b3", "a4", "b4" }, calls);
    }

    [Fact]
    public void ReferenceValue_EqualContentIsNoChange_NullCurrentAlwaysNotifies()
    {
        var value = new ObservableValue<string>();
        var seen = new List<string>();
        value.OnValueChanged += seen.Add;

        value.Value = null;
        // Built at run time, so it is a different object from the literal "xx" assigned next; that
        // assignment stays silent only because the contents are compared.
        value.Value = new string('x', 2);
        value.Value = "xx";

        Assert.Equal(new string[] { null, "xx" }, seen);
    }

    [Fact]
    public void SetWithoutNotify_StoresSilently()
    {
        var value = new ObservableValue<int>();
        var calls = 0;
        value.OnValueChanged += _ => calls++;

        value.SetWithoutNotify(7);

        Assert.Equal(7, value.Value);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ListenerTwiceIsCalledTwice_UnsubscribeRemovesOne()
    {
        var value = new ObservableValue<int>();
        var calls = 0;
        void Listener(int _) => calls++;
        value.OnValueChanged += Listener;
        value.OnValueChanged += Listener;

        value.Value = 1;
        value.OnValueChanged -= Listener;
        value.Value = 2;

        // Two calls for the value 1, then one for 2, since -= took away a single subscription.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void UnsubscribingDuringNotification_TakesEffectFromTheNextOne()
    {
        var value = new ObservableValue<int>();
        var secondCalls = 0;
        void Second(int _) => secondCalls++;
        // Second is removed while the value 1 is being delivered. It still receives that call and
        // misses the 2, so its count ends at 1.
        value.OnValueChanged += _ => value.OnValueChanged -= Second;
        value.OnValueChanged += Second;

        value.Value = 1;
        value.Value = 2;

        Assert.Equal(1, secondCalls);
    }
}
