using System.Globalization;
using System.Text.Json;

namespace Kelvane;

/// <summary>
/// Converts a received JSON value to a flag's field type: numbers, booleans and texts into one another
/// in the invariant culture ("2" fills an int, 1 or "true" a bool, 2.0 a string as "2.0", true a string as "True"). Objects,
/// arrays, null, and values out of the type's range do not convert.
/// </summary>
public static class ConfigValueConverter
{
    public static bool TryConvert(JsonElement value, Type target, out object? result)
    {
        result = null;
        var type = Nullable.GetUnderlyingType(target) ?? target;
        try
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    return FromText(value.GetString(), type, out result);
                case JsonValueKind.True or JsonValueKind.False:
                    return FromBool(value.GetBoolean(), type, out result);
                case JsonValueKind.Number:
                    return FromNumber(value, type, out result);
                default:
                    return false;
            }
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            result = null;
            return false;
        }
    }

    private static bool FromText(string? text, Type type, out object? result)
    {
        result = null;
        if (type == typeof(string))
        {
            result = text;
            return true;
        }
        if (type == typeof(bool))
        {
            if (bool.TryParse(text, out var b))
            {
                result = b;
                return true;
            }
            if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return false;
            result = n != 0;
            return true;
        }
        if (type.IsEnum) return TryEnum(type, text, out result);
        result = Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        return true;
    }

    private static bool FromBool(bool value, Type type, out object? result)
    {
        // A text field gets the invariant spelling of the boolean ("True"), not the JSON one.
        result = type == typeof(string) ? value.ToString(CultureInfo.InvariantCulture) : Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        return true;
    }

    private static bool FromNumber(JsonElement value, Type type, out object? result)
    {
        result = null;
        if (type == typeof(string))
        {
            // As written, so a version such as 2.10 keeps its digits.
            result = value.GetRawText();
            return true;
        }
        if (type.IsEnum)
        {
            if (!value.TryGetInt64(out var n)) return false;
            return TryEnum(type, n.ToString(CultureInfo.InvariantCulture), out result);
        }
        object number = value.TryGetInt64(out var whole) ? whole : value.GetDouble();
        result = Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
        return true;
    }

    private static bool TryEnum(Type type, string? text, out object? result)
    {
        if (Enum.TryParse(type, text, false, out result) && Enum.IsDefined(type, result)) return true;
        result = null;
        return false;
    }
}
