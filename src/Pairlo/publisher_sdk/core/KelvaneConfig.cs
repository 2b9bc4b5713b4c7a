using System.Collections.Concurrent;
using Pairlo.Engine;

namespace Kelvane;

/// <summary>
/// The base of the SDK's remotely configured flag sets: each derived class's public fields are configuration
/// keys, and each class has one instance for the app run. This part holds the instances and the player's
/// A/B-test assignment that the warehouse messages carry; loading the stored answer and fetching fresh
/// values belong to the configuration start-up, which assigns <see cref="TestingConfigs"/> and
/// <see cref="RunningAbTesting"/>.
/// </summary>
public abstract partial class KelvaneConfig
{
    private static readonly ConcurrentDictionary<Type, KelvaneConfig> _configs = new();
    private static readonly object _abLock = new();
    private static IReadOnlyList<ConfigObject> _testingConfigs = [];
    private static string? _runningAbTesting;
    private static string _abTestingVariable = "";
    private static string? _abTestingValue;

    static KelvaneConfig() => StaticState.RegisterReset(ResetShared);

    /// <summary>The one instance of each flag-set class made so far.</summary>
    public static IReadOnlyDictionary<Type, KelvaneConfig> Configs => _configs;

    /// <summary>The values that belong to running A/B tests; replaced whole, so readers on other threads see one list or the other.</summary>
    public static IReadOnlyList<ConfigObject> TestingConfigs
    {
        get => Volatile.Read(ref _testingConfigs);
        set => Volatile.Write(ref _testingConfigs, value?.ToArray() ?? []);
    }

    /// <summary>The name of the A/B test the player is in, as the server says (null when none).</summary>
    public static string? RunningAbTesting
    {
        get => Volatile.Read(ref _runningAbTesting);
        set => Volatile.Write(ref _runningAbTesting, value);
    }

    /// <summary>The one instance of flag set <typeparamref name="T"/>; the flag sets are made (and the stored answer applied) first if needed.</summary>
    public static T Instance<T>() where T : KelvaneConfig, new()
    {
        InitConfig();
        return (T)_configs.GetOrAdd(typeof(T), static _ => new T());
    }

    /// <summary>
    /// The A/B test's name for warehouse messages: "" while there is none; once it is non-empty it stays
    /// the same for the rest of the app run.
    /// </summary>
    public static string AbTestingVariableText
    {
        get
        {
            lock (_abLock)
            {
                if (_abTestingVariable.Length == 0) _abTestingVariable = RunningAbTesting ?? "";
                return _abTestingVariable;
            }
        }
    }

    /// <summary>
    /// The A/B-test values for warehouse messages, name:value pairs joined by "_" (a:1_b:red): "" while the
    /// list is empty; once built it stays the same for the rest of the app run.
    /// </summary>
    public static string AbTestingValueText
    {
        get
        {
            lock (_abLock)
            {
                if (_abTestingValue is not null) return _abTestingValue;
                var list = TestingConfigs;
                if (list.Count == 0) return "";
                _abTestingValue = string.Join("_", list.Select(static c => c.name + ":" + c.ValueText));
                return _abTestingValue;
            }
        }
    }

    private static void ResetShared()
    {
        _configs.Clear();
        lock (_abLock)
        {
            _testingConfigs = [];
            _runningAbTesting = null;
            _abTestingVariable = "";
            _abTestingValue = null;
        }
    }
}
