using Pairlo.Engine;

namespace Tessary;

/// <summary>Fires its callbacks a fixed time after each time it is enabled.</summary>
public sealed class AutoInvokeWithDelay : Component
{
    /// <summary>The callbacks, called in order.</summary>
    public List<Action> OnInvoke = new();

    [SerializeField] private float _delay;
    [SerializeField] private bool _useRealtime;

    /// <summary>Seconds from enabling to the callbacks.</summary>
    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    /// <summary>Count real time instead of game time.</summary>
    public bool UseRealtime
    {
        get => _useRealtime;
        set => _useRealtime = value;
    }

    protected override void OnEnable()
    {
        if (_useRealtime) this.InvokeDelayRealtime(_delay, InvokeAll);
        else this.InvokeDelay(_delay, InvokeAll);
    }

    private void InvokeAll()
    {
        foreach (var callback in OnInvoke.ToArray()) callback?.Invoke();
    }
}
