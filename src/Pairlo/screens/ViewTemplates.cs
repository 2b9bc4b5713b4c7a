using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>Registers every view template of the game under "UI/" + its identifier.</summary>
public static class ViewTemplates
{
    private static bool _registered;

    /// <summary>The identifiers that can be opened on their own with --view.</summary>
    public static readonly List<string> Identifiers = new();

    public static void RegisterAll()
    {
        if (_registered) return;
        _registered = true;
        Register(WidgetGalleryView.ID, WidgetGalleryView.Build);
        Register(SamplePopup.ID, SamplePopup.Build);
    }

    private static void Register(string identifier, Func<SceneObject, SceneObject> build)
    {
        Resources.RegisterTemplate("UI/" + identifier, build);
        Identifiers.Add(identifier);
    }
}
