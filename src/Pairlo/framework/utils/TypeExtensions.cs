/*
 * Answers by reflection whether a type can be stored, which of its fields are stored, and whether
 * it derives from another type. IsEngineSerializable accepts a type found in one of two fixed
 * sets, an enum, or one passed by IsCustomSerializable, which needs GetSerializedFields to find at
 * least one field. InheritsFrom adds IsSubclassOfRawGeneric to the runtime's own check, so that
 * open generic bases match too.
 */
using System.Numerics;
using System.Reflection;

namespace Tessary;

/// <summary>Reflection checks of what the engine's serialiser can store.</summary>
public static class TypeExtensions
{
    private const BindingFlags INSTANCE_FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly HashSet<Type> _primitiveTypes = new()
    {
        typeof(bool), typeof(byte), typeof(sbyte), typeof(char), typeof(double), typeof(float),
        typeof(int), typeof(uint), typeof(long), typeof(ulong), typeof(short), typeof(ushort), typeof(string),
    };

    /// <summary>
    /// The System.Numerics types fail the namespace test in IsCustomSerializable, so they are
    /// accepted only through this set.
    /// </summary>
    private static readonly HashSet<Type> _builtInValueTypes = new()
    {
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Matrix4x4),
        typeof(Pairlo.Engine.Color), typeof(Pairlo.Engine.Rect),
    };

    public static bool IsEngineSerializable(this Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Reflection reports interfaces and static classes as abstract, so they are refused here
        // as well.
        if (type.IsAbstract) return false;
        return IsCustomSerializable(type)
            || type.IsEnum
            || _primitiveTypes.Contains(type)
            || _builtInValueTypes.Contains(type);
    }

    /// <summary>Instance fields that are public or carry <see cref="SerializeFieldAttribute"/>.</summary>
    public static FieldInfo[] GetSerializedFields(this Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.GetFields(INSTANCE_FIELDS)
            .Where(field => field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), false))
            .ToArray();
    }

    public static bool InheritsFrom(this Type type, Type baseType)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(baseType);
        // IsAssignableFrom is false for an open generic base: LevelConfigSO against the open
        // GoogleSheetConfigSO matches only in the second check, which walks up to the base built
        // with LevelData.
        return baseType.IsAssignableFrom(type) || (baseType.IsGenericType && type.IsSubclassOfRawGeneric(baseType));
    }

    /// <summary>True when the type or one of its bases (below object) is, or is built from, <paramref name="generic"/>.</summary>
    public static bool IsSubclassOfRawGeneric(this Type type, Type generic)
    {
        ArgumentNullException.ThrowIfNull(generic);
        // Only base classes are followed, so an interface that the type implements is not found; a
        // null type gives false.
        for (var current = type; current != null && current != typeof(object); current = current.BaseType)
        {
            if (current == generic) return true;
            if (current.IsGenericType && current.GetGenericTypeDefinition() == generic) return true;
        }
        return false;
    }

    private static bool IsCustomSerializable(Type type)
    {
        if (!type.IsDefined(typeof(SerializableAttribute), false)) return false;
        if (type.Namespace != null && type.Namespace.StartsWith("System", StringComparison.Ordinal)) return false;
        return type.GetSerializedFields().Length > 0;
    }
}
