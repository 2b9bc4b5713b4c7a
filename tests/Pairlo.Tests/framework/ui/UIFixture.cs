using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.UI;

/// <summary>A view that counts what reached it.</summary>
public class CountingView : BaseUIView
{
    public int Opened;
    public int Closed;
    public int BackKeys;

    public override void OnOpen() => Opened++;

    public override void OnClose() => Closed++;

    public override void HandleOnKeyBack() => BackKeys++;
}

/// <summary>
/// A headless game with a UI manager, and view templates registered under identifiers of its own (templates
/// outlive a game, so every fixture uses fresh ones). Each view is a full-screen image.
/// </summary>
internal sealed class UIFixture : IDisposable
{
    private readonly string _prefix = "Tests/" + Guid.NewGuid().ToString("N") + "/";

    public UIFixture()
    {
        var root = new SceneObject("[UIManager]");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        Manager = root.AddComponent<UIManager>();
    }

    public FrameworkHost Game { get; } = new();

    public HeadlessHost Host => Game.Host;

    public UIManager Manager { get; }

    /// <summary>Registers a template for a view of type T in a layer, finished by <paramref name="build"/>; returns its identifier.</summary>
    public string Template<T>(string name, EUILayer layer, bool canDestroy = false, Action<T> build = null) where T : BaseUIView, new()
    {
        var id = _prefix + name;
        Resources.RegisterTemplate("UI/" + id, parent =>
        {
            var o = new SceneObject(name, parent);
            o.AddComponent<RectTransform>().StretchFullParent();
            o.AddComponent<Image>();
            var view = o.AddComponent<T>();
            view.UILayer = layer;
            view.CanDestroy = canDestroy;
            build?.Invoke(view);
            return o;
        });
        return id;
    }

    public string Template(string name, EUILayer layer, bool canDestroy = false) => Template<CountingView>(name, layer, canDestroy);

    /// <summary>An identifier that has no template.</summary>
    public string Missing(string name) => _prefix + "missing/" + name;

    /// <summary>How many view instances exist in a layer's container, open or cached.</summary>
    public int InstancesIn(EUILayer layer) => Manager.GetLayerContainer(layer).SceneObject.ChildCount;

    public void Dispose() => Game.Dispose();
}
