using System.Runtime.CompilerServices;

namespace Pairlo.Engine;

/// <summary>The tween runners of the running worlds, and killing tweens by target.</summary>
public static class Tweens
{
    private static ConditionalWeakTable<World, TweenRunner> _runners = new();

    static Tweens() => StaticState.RegisterReset(Reset);

    /// <summary>The runner of the current world, attached to it on first use.</summary>
    public static TweenRunner Runner => For(World.Current ?? throw new InvalidOperationException("No world is running"));

    /// <summary>The runner of <paramref name="world"/>, attached to it on first use.</summary>
    public static TweenRunner For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _runners.GetValue(world, static w => new TweenRunner(w));
    }

    /// <summary>
    /// Kills every running tween of the current world whose target is <paramref name="target"/> (tweens inside
    /// sequences are not looked at), completing them first when <paramref name="complete"/> is set.
    /// Returns how many were killed; a null target or no running world kills nothing.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        var world = World.Current;
        if (target is null || world is null) return 0;
        return For(world).Kill(target, complete);
    }

    private static void Reset() => _runners = new ConditionalWeakTable<World, TweenRunner>();
}
