using System.Reflection;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// Filling the flag sets: the stored answer of the last run at start, then this run's answer from the
/// A/B-testing gateway, applied field by field by name.
/// </summary>
public abstract partial class KelvaneConfig
{
    /// <summary>The SDK-store key of the last answer from the gateway.</summary>
    public const string Config = "KELVANE_CONFIG";

    /// <summary>The state of this run's fetch.</summary>
    public static ExecState UpdateFromNet
    {
        get => Remote.UpdateFromNet;
        internal set => Remote.UpdateFromNet = value;
    }

    /// <summary>Raised on the main thread after this run's fetch has ended, whether it succeeded or failed.</summary>
    public static event Action OnUpdateFromNet
    {
        add => Remote.OnUpdateFromNet += value;
        remove => Remote.OnUpdateFromNet -= value;
    }

    /// <summary>True once <see cref="InitConfig"/> has made the flag sets and applied the stored answer.</summary>
    public static bool IsInited => Remote.Inited;

    /// <summary>
    /// Once per run: makes one instance of every flag-set class of the SDK's assembly (fields at their
    /// defaults) and applies the answer stored by an earlier run, with its running A/B test. Safe from any
    /// thread; a call while another thread initialises waits for it.
    /// </summary>
    public static void InitConfig()
    {
        if (Remote.Inited) return;
        lock (Remote.Lock)
        {
            // The same thread coming back in (a flag set read while the stored answer is applied) goes on.
            if (Remote.Inited || Remote.Initing) return;
            Remote.Initing = true;
            try
            {
                foreach (var type in FlagSetTypes()) _configs.GetOrAdd(type, static t => (KelvaneConfig)Activator.CreateInstance(t, true)!);
                ApplyStored();
            }
            finally
            {
                Remote.Initing = false;
                Remote.Inited = true;
            }
        }
    }

    /// <summary>
    /// Applies received values: each object's value goes into the field of that name (exactly; public or
    /// not) of every flag set that has one, converted to the field's type; a value that cannot be converted
    /// is skipped and the others still apply. Then <see cref="TestingConfigs"/> becomes the objects that
    /// belong to A/B tests. The flag sets are made first if needed.
    /// </summary>
    public static void UpdateFromReceivedConfigObjList(IReadOnlyList<ReceivedConfigObject> objects)
    {
        objects ??= [];
        InitConfig();
        var sets = _configs.Values.ToArray();
        foreach (var received in objects)
        {
            if (received is null || string.IsNullOrEmpty(received.name)) continue;
            foreach (var set in sets) set.TrySetField(received);
        }
        TestingConfigs = objects.Where(static o => o is { abTesting: true } && !string.IsNullOrEmpty(o.name))
            .Select(static o => new ConfigObject(o.name, o.value))
            .ToList();
    }

    /// <summary>Applies a whole answer: its values, then its running A/B test.</summary>
    internal static void ApplyAnswer(ReceiveConfig answer)
    {
        UpdateFromReceivedConfigObjList(answer.configs);
        RunningAbTesting = answer.runningABTesting;
    }

    /// <summary>Raises <see cref="OnUpdateFromNet"/>; each listener on its own, so one failing does not silence the rest.</summary>
    internal static void RaiseUpdateFromNet()
    {
        var handlers = Remote.OnUpdateFromNet;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                CoreLogger.Error($"An OnUpdateFromNet listener failed: {e}");
            }
        }
    }

    private static IEnumerable<Type> FlagSetTypes() =>
        typeof(KelvaneConfig).Assembly.GetTypes()
            .Where(static t => t.IsClass && !t.IsAbstract && typeof(KelvaneConfig).IsAssignableFrom(t)
                && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);

    private static void ApplyStored()
    {
        var stored = FData.Instance.Get(Config);
        if (stored is null) return;
        if (ReceiveConfig.TryRead(stored, out var answer, out var error)) ApplyAnswer(answer);
        // Defaults stand in for an answer that can no longer be read; the next fetch replaces it.
        else CoreLogger.Error($"The stored configuration ('{Config}') is ignored: {error}");
    }

    private void TrySetField(ReceivedConfigObject received)
    {
        var field = GetType().GetField(received.name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (field is null || field.IsInitOnly || field.IsLiteral) return;
        if (ConfigValueConverter.TryConvert(received.value, field.FieldType, out var converted))
            field.SetValue(this, converted);
        else
            CoreLogger.Warning($"The value of '{received.name}' does not fit {GetType().Name}.{field.Name} ({field.FieldType.Name}) and is skipped");
    }

    /// <summary>The run's fetch state, apart from the shared members reset with the flag sets.</summary>
    private static class Remote
    {
        public static readonly object Lock = new();
        public static volatile bool Inited;
        public static bool Initing;
        private static int _updateFromNet;

        static Remote() => StaticState.RegisterReset(static () =>
        {
            lock (Lock)
            {
                Inited = false;
                Initing = false;
            }
            Volatile.Write(ref _updateFromNet, (int)ExecState.NotStarted);
            OnUpdateFromNet = null;
        });

        public static Action? OnUpdateFromNet;

        public static ExecState UpdateFromNet
        {
            get => (ExecState)Volatile.Read(ref _updateFromNet);
            set => Volatile.Write(ref _updateFromNet, (int)value);
        }
    }
}
