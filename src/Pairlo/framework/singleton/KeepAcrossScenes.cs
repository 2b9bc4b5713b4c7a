using Pairlo.Engine;

namespace Tessary;

/// <summary>Keeps its scene object (moved to the roots if needed) alive across scene loads.</summary>
public sealed class KeepAcrossScenes : Component
{
    protected override void Awake()
    {
        SceneObject.KeepAcrossSceneLoads();
    }
}
