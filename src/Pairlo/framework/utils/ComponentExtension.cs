using System.Reflection;
using Pairlo.Engine;

namespace Tessary;

public static class ComponentExtension
{
    /// <summary>
    /// Copies <paramref name="original"/> onto <paramref name="destination"/>: takes the component of the exact
    /// same type there (adding one if there is none), then copies every public instance field and every public
    /// writable property except the name. Returns the copy.
    /// </summary>
    public static T CopyComponent<T>(this T original, SceneObject destination) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(destination);
        var type = original.GetType();
        var copy = destination.Components.FirstOrDefault(c => c.GetType() == type) ?? destination.AddComponent(type);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsInitOnly) field.SetValue(copy, field.GetValue(original));
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // The name belongs to the scene object, not to the component.
            if (!property.CanWrite || property.SetMethod?.IsPublic != true || property.GetIndexParameters().Length > 0
                || string.Equals(property.Name, "name", StringComparison.OrdinalIgnoreCase)) continue;
            property.SetValue(copy, property.GetValue(original));
        }
        return (T)copy;
    }
}
