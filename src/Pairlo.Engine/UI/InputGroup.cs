namespace Pairlo.Engine;

/// <summary>
/// Fades a subtree (alpha multiplies down the hierarchy) and switches its input: when
/// <see cref="Interactable"/> is false its buttons don't react; when <see cref="BlocksRaycasts"/> is false
/// the hit test looks through it.
/// </summary>
public sealed class InputGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    /// <summary>The product of the alphas of every group from this object up.</summary>
    public static float EffectiveAlpha(SceneObject o)
    {
        var a = 1f;
        for (; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is InputGroup g && g.Enabled) a *= g.Alpha;
        }
        return a;
    }

    /// <summary>True when every group from this object up lets input through.</summary>
    public static bool IsInteractable(SceneObject o)
    {
        for (; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is InputGroup g && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    /// <summary>True when every group from this object up lets the hit test see it.</summary>
    public static bool BlocksHits(SceneObject o)
    {
        for (; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is InputGroup g && g.Enabled && !g.BlocksRaycasts) return false;
        }
        return true;
    }
}
