using Pairlo.Engine;

namespace Pairlo.Tests.Engine;

/// <summary>
/// Where recorders write. Static because Awake runs inside AddComponent, before a test can hand the new
/// component anything; it is reset with the world like any other process-wide state.
/// </summary>
internal static class Journal
{
    static Journal() => StaticState.RegisterReset(Reset);

    /// <summary>"object.Hook" lines, in call order.</summary>
    public static List<string> Lines { get; private set; } = new();

    /// <summary>A recorder on an object of this name throws in <see cref="ThrowIn"/>.</summary>
    public static string Thrower;

    public static string ThrowIn;

    /// <summary>Only these hooks are written (all when null); keeps per-frame noise out of a test.</summary>
    public static HashSet<string> Only;

    /// <summary>The hooks recorded for one object, without its name.</summary>
    public static IEnumerable<string> LinesOf(string name) =>
        Lines.Where(l => l.StartsWith(name + ".")).Select(l => l[(name.Length + 1)..]);

    /// <summary>Lines joined with spaces, for compact comparisons.</summary>
    public static string Text => string.Join(" ", Lines);

    /// <summary>Forgets what was written so far (the set-up's calls).</summary>
    public static void Clear() => Lines.Clear();

    public static void Reset()
    {
        Lines = new List<string>();
        Thrower = null;
        ThrowIn = null;
        Only = null;
    }
}

/// <summary>Writes every lifecycle call to the <see cref="Journal"/>, and runs <see cref="On"/> for it.</summary>
public class Recorder : Component
{
    /// <summary>Runs after each call is recorded, with the hook's name.</summary>
    public Action<string> On;

    /// <summary>A recorder on a new object (named for the journal) under <paramref name="parent"/> or at the roots.</summary>
    public static Recorder Create(string name, SceneObject parent = null) =>
        new SceneObject(name, parent).AddComponent<Recorder>();

    private void Hit(string hook)
    {
        if (Journal.Only is null || Journal.Only.Contains(hook)) Journal.Lines.Add($"{Name}.{hook}");
        if (Journal.ThrowIn == hook && Journal.Thrower == Name) throw new InvalidOperationException($"{hook} failed on purpose");
        On?.Invoke(hook);
    }

    protected override void Awake() => Hit("Awake");
    protected override void OnEnable() => Hit("OnEnable");
    protected override void Start() => Hit("Start");
    protected override void Update() => Hit("Update");
    protected override void LateUpdate() => Hit("LateUpdate");
    protected override void OnDisable() => Hit("OnDisable");
    protected override void OnDestroy() => Hit("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Hit($"Pause({paused})");
    protected override void OnApplicationFocus(bool focused) => Hit($"Focus({focused})");
    protected override void OnApplicationQuit() => Hit("Quit");
}
