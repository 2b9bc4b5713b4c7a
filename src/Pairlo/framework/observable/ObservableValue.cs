namespace Tessary;

/// <summary>A value that tells its listeners whenever it changes.</summary>
public class ObservableValue<T>
{
    private T _value;

    /// <summary>Raised with the new value after a change.</summary>
    public event Action<T> OnValueChanged;

    public ObservableValue()
    {
    }

    public ObservableValue(T initValue)
    {
        _value = initValue;
    }

    /// <summary>
    /// The current value. Setting an equal value does nothing, except while the current value is null:
    /// then the new value is always stored and announced.
    /// </summary>
    public T Value
    {
        get => _value;
        set
        {
            if (_value != null && EqualityComparer<T>.Default.Equals(_value, value)) return;
            _value = value;
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Stores the value and announces it even when it did not change.</summary>
    public void ForceSet(T value)
    {
        _value = value;
        OnValueChanged?.Invoke(value);
    }

    /// <summary>Stores the value without telling anyone.</summary>
    public void SetWithoutNotify(T value)
    {
        _value = value;
    }
}
