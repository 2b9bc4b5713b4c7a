using System.Text.Json.Serialization;
using Tessary;

namespace Pairlo;

/// <summary>
/// Booster → count, stored like the save container: the keys in <c>_keys</c> and the counts at the same
/// positions in <c>_values</c>, so the booster numbers stay numbers in the file.
/// </summary>
public class BoosterAmountDictionary
{
    [SerializeField] private List<EBoosterType> _keys = new();
    [SerializeField] private List<int> _values = new();

    [JsonIgnore]
    public int Count => _keys?.Count ?? 0;

    /// <summary>False when the stored lists cannot pair up (missing, or of different lengths).</summary>
    [JsonIgnore]
    public bool IsWellFormed => _keys is not null && _values is not null && _keys.Count == _values.Count;

    [JsonIgnore]
    public IEnumerable<KeyValuePair<EBoosterType, int>> Pairs
    {
        get
        {
            for (var i = 0; i < Count; i++) yield return new(_keys[i], _values[i]);
        }
    }

    /// <summary>
    /// Brings stored lists back to a sound map: pairs past the shorter list, boosters this build does not
    /// know and repeats of a booster are dropped, negative counts become 0. True when anything changed.
    /// </summary>
    public bool Mend()
    {
        var changed = !IsWellFormed;
        var keys = _keys ?? new List<EBoosterType>();
        var values = _values ?? new List<int>();
        var n = Math.Min(keys.Count, values.Count);
        var mendedKeys = new List<EBoosterType>(n);
        var mendedValues = new List<int>(n);
        for (var i = 0; i < n; i++)
        {
            if (!Enum.IsDefined(keys[i]) || mendedKeys.Contains(keys[i]))
            {
                changed = true;
                continue;
            }
            if (values[i] < 0) changed = true;
            mendedKeys.Add(keys[i]);
            mendedValues.Add(Math.Max(0, values[i]));
        }
        _keys = mendedKeys;
        _values = mendedValues;
        return changed;
    }

    public bool TryGetValue(EBoosterType key, out int value)
    {
        var i = _keys.IndexOf(key);
        value = i >= 0 ? _values[i] : 0;
        return i >= 0;
    }

    /// <summary>Sets the count of a booster, adding the booster when it is new.</summary>
    public void Set(EBoosterType key, int value)
    {
        var i = _keys.IndexOf(key);
        if (i >= 0)
        {
            _values[i] = value;
            return;
        }
        _keys.Add(key);
        _values.Add(value);
    }
}
