namespace Tessary;

/// <summary>Reverse look-ups and checks on dictionaries.</summary>
public static class DictionaryExtension
{
    public static bool IsNullOrEmpty<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) =>
        dictionary == null || dictionary.Count == 0;

    /// <summary>Every key whose value equals <paramref name="value"/>, in enumeration order.</summary>
    public static List<TKey> GetKeysByValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TValue value)
    {
        var comparer = EqualityComparer<TValue>.Default;
        var keys = new List<TKey>();
        foreach (var pair in dictionary)
        {
            if (comparer.Equals(pair.Value, value)) keys.Add(pair.Key);
        }
        return keys;
    }

    /// <summary>The first key whose value equals <paramref name="value"/>; false and the default key when none does.</summary>
    public static bool TryGetKeyByValue<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TValue value, out TKey key)
    {
        var comparer = EqualityComparer<TValue>.Default;
        foreach (var pair in dictionary)
        {
            if (!comparer.Equals(pair.Value, value)) continue;
            key = pair.Key;
            return true;
        }
        key = default;
        return false;
    }
}
