/*
 * Turns the screen's long-to-short side ratio into an orthographic and a perspective camera size.
 * Awake sorts the device classes from longest to shortest and then calls Adapt, whose first match
 * relies on that order. Adapt stores the results in properties and passes them to the static
 * event, then to the two per-instance lists. It does nothing while the ratio is unchanged, so a
 * listener added later must read the properties itself.
 */
using Pairlo.Engine;

namespace Tessary;

/// <summary>A device class of <see cref="AdaptiveResolution"/>: screens strictly longer than <see cref="minAspect"/>.</summary>
[Serializable]
public sealed class AdaptiveInfo
{
    public string name;
    public float minAspect;
    /// <summary>
    /// When set, the two manual sizes are used as they stand, without scaling by the aspect.
    /// </summary>
    public bool manualSetSize;
    public float manualOrthoSize = 10;
    public float manualPerspectiveSize = 60;

    public AdaptiveInfo() { }

    public AdaptiveInfo(string name, float minAspect)
    {
        this.name = name;
        this.minAspect = minAspect;
    }
}

/// <summary>Works out a camera size for the screen's shape and tells whoever listens.</summary>
public sealed class AdaptiveResolution : Component
{
    public static event Action<float, float> OnAdapt;

    [SerializeField] private float _baseAspect = 1.7777778f;
    [SerializeField] private float _baseOrthoSize = 10;
    [SerializeField] private float _basePerspectiveSize = 60;
    [SerializeField] private List<AdaptiveInfo> _adaptiveInfos = [new("IphoneX", 2.0f), new("Iphone8", 1.7f), new("Ipad", 1.3f)];

    public readonly List<Action<float>> OnAdaptOrthoSize = new();
    public readonly List<Action<float>> OnAdaptPerspectiveSize = new();

    /// <summary>
    /// The event is static and outlives any one component, so its subscribers are dropped by the
    /// registered reset.
    /// </summary>
    static AdaptiveResolution() => StaticState.RegisterReset(() => OnAdapt = null);

    public float CurAspect { get; private set; }
    public float AspectScale { get; private set; }
    public float CurOrthoSize { get; private set; }
    public float CurPerspectiveSize { get; private set; }

    public List<AdaptiveInfo> AdaptiveInfos => _adaptiveInfos;

    protected override void Awake()
    {
        // OrderByDescending is stable, as the device classes need.
        _adaptiveInfos = _adaptiveInfos.OrderByDescending(i => i.minAspect).ToList();
        Adapt();
    }

    public void Adapt()
    {
        var w = Screen.Size.X;
        var h = Screen.Size.Y;
        // The same in portrait and landscape; the floor of 1 prevents division by zero on an empty
        // screen.
        var aspect = Math.Max(w, h) / Math.Max(1f, Math.Min(w, h));
        if (aspect == CurAspect) return;
        CurAspect = aspect;
        AspectScale = aspect / _baseAspect;
        // With the default values, 2400 x 1080 gives 2.22, so the 2.0 class is picked, the scale
        // is 1.25 and the orthographic size 12.5.
        var info = _adaptiveInfos.FirstOrDefault(i => i.minAspect < aspect);
        // A square screen (1.0) matches no default class: the sizes keep their last values and no
        // listener is called.
        if (info is null) return;
        CurOrthoSize = info.manualSetSize ? info.manualOrthoSize : _baseOrthoSize * AspectScale;
        CurPerspectiveSize = info.manualSetSize ? info.manualPerspectiveSize : _basePerspectiveSize * AspectScale;
        OnAdapt?.Invoke(CurOrthoSize, CurPerspectiveSize);
        foreach (var a in OnAdaptOrthoSize) a(CurOrthoSize);
        foreach (var a in OnAdaptPerspectiveSize) a(CurPerspectiveSize);
    }
}
