using Pairlo.Engine;

namespace Tessary;

/// <summary>A <see cref="LazySingletonMono{T}"/> whose instance survives scene loads.</summary>
public abstract class LazyPersistentSingletonMono<T> : LazySingletonMono<T> where T : LazyPersistentSingletonMono<T>, new()
{
    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(I, this)) SceneObject.KeepAcrossSceneLoads();
    }
}
