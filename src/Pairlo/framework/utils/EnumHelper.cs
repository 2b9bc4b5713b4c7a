using System.Reflection;

namespace Tessary;

/// <summary>Tables of an enumeration's members.</summary>
public static class EnumHelper
{
    /// <summary>Integer value → name. Of two names sharing a value, the first declared is kept.</summary>
    public static Dictionary<int, string> ConvertToDictionaryKeyInt<T>() where T : struct, Enum
    {
        var map = new Dictionary<int, string>();
        foreach (var field in DeclaredMembers<T>())
        {
            map.TryAdd(ToInt(field), field.Name);
        }
        return map;
    }

    /// <summary>Name → integer value.</summary>
    public static Dictionary<string, int> ConvertToDictionaryKeyString<T>() where T : struct, Enum
    {
        var map = new Dictionary<string, int>();
        foreach (var field in DeclaredMembers<T>())
        {
            map[field.Name] = ToInt(field);
        }
        return map;
    }

    /// <summary>The members' integer values in declaration order.</summary>
    public static List<int> ConvertToListInt<T>() where T : struct, Enum
    {
        var values = new List<int>();
        foreach (var field in DeclaredMembers<T>())
        {
            values.Add(ToInt(field));
        }
        return values;
    }

    // Enum.GetValues sorts by value; the fields come back in declaration order.
    private static FieldInfo[] DeclaredMembers<T>() where T : struct, Enum =>
        typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static);

    private static int ToInt(FieldInfo field) => Convert.ToInt32(field.GetRawConstantValue());
}
