using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Plays the board's particle effects on the board's effect layer, above every cell, so a burst is not hidden
/// under the neighbouring tiles drawn after its own.
/// </summary>
public static class BoardEffects
{
    private static readonly Color GRASS_LEAF = Color.Html("#6FCF4A");

    /// <summary>Moves the effects onto the layer (when there is one); they keep playing from there.</summary>
    public static void Adopt(RectTransform? layer, params ParticleBurst[] effects)
    {
        if (layer == null) return;
        foreach (var fx in effects)
        {
            if (fx == null || ReferenceEquals(fx.SceneObject.Parent, layer.SceneObject)) continue;
            fx.SceneObject.SetParent(layer.SceneObject);
            var rt = fx.RectTransform;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0.5f, 0.5f);
        }
    }

    /// <summary>Places the effect over <paramref name="over"/> (same centre and size) and plays it.</summary>
    public static void Play(ParticleBurst fx, RectTransform over, BurstSettings settings)
    {
        if (fx == null || over == null) return;
        if (!fx.SceneObject.ActiveSelf) fx.SceneObject.SetActive(true);
        var rect = over.CanvasRect;
        var rt = fx.RectTransform;
        var parentScale = 1f;
        if (rt.ParentRect is { } parent) parent.GetCanvasRect(out parentScale);
        rt.SizeDelta = new Vector2(rect.width, rect.height) / Math.Max(0.0001f, parentScale);
        rt.SetCanvasPosition(rect.center);
        fx.Settings = settings;
        fx.Play();
    }

    /// <summary>Destroys an effect that left its owner, once it has finished playing.</summary>
    public static void Release(ParticleBurst fx, SceneObject owner)
    {
        if (fx == null || fx.SceneObject.IsDestroyed) return;
        if (IsUnder(fx.SceneObject, owner)) return;
        if (!fx.IsPlaying || !fx.IsActiveAndEnabled)
        {
            EngineObject.Destroy(fx.SceneObject);
            return;
        }
        fx.OnFinished += () => EngineObject.Destroy(fx.SceneObject);
    }

    /// <summary>Leaves tumbling out of a cleared grass cell.</summary>
    public static BurstSettings GrassBurst()
    {
        var s = BurstSettings.Pop(GRASS_LEAF);
        s.Shapes = [EParticleShape.Shard, EParticleShape.RoundedSquare];
        s.Colors = [GRASS_LEAF, Theme.Grass, Color.Html("#B7F07A")];
        s.Count = 12;
        s.Gravity = 700f;
        s.SpinMin = -540f;
        s.SpinMax = 540f;
        s.LifetimeMax = 0.8f;
        return s;
    }

    /// <summary>Gold sparkles running along a cleared row.</summary>
    public static BurstSettings RowSparkles()
    {
        var s = BurstSettings.Sweep(Theme.Coin);
        s.Count = 44;
        s.SizeMin = 26f;
        s.SizeMax = 56f;
        s.SpeedMax = 240f;
        s.LifetimeMin = 0.28f;
        s.LifetimeMax = 0.4f;
        s.SweepTime = 0.14f;
        return s;
    }

    /// <summary>Dust puffed up along a cleared row.</summary>
    public static BurstSettings RowDust()
    {
        var s = BurstSettings.Pop(Color.Html("#8C95BF"));
        s.Count = 26;
        s.Shapes = [EParticleShape.Circle];
        s.Colors = [Color.Html("#8C95BF") with { a = 0.7f }, Color.Html("#C9CFEA") with { a = 0.6f }, Color.White with { a = 0.5f }];
        s.EmitFromRect = true;
        s.SpeedMin = 60f;
        s.SpeedMax = 220f;
        s.Direction = -90f;
        s.Spread = 160f;
        s.Gravity = -60f;
        s.Drag = 2.5f;
        s.SizeMin = 12f;
        s.SizeMax = 34f;
        s.EndSize = 1.4f;
        s.FadeStart = 0.2f;
        s.LifetimeMin = 0.3f;
        s.LifetimeMax = 0.5f;
        return s;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (; o is not null; o = o.Parent)
            if (ReferenceEquals(o, ancestor)) return true;
        return false;
    }
}
