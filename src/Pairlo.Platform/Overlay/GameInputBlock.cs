using Pairlo.Engine;

namespace Pairlo.Platform.Overlay;

/// <summary>
/// Keeps the pointer and the keys from the game while a system overlay is up: it turns off the event systems of
/// every other root and the game's key reads, and later turns on again exactly what it turned off (one the game
/// had turned off stays off).
/// </summary>
internal sealed class GameInputBlock
{
    private readonly List<EventSystem> _blocked = new();
    private InputState _keys;

    /// <summary>Turns off the enabled event systems under every root of <paramref name="world"/> but <paramref name="own"/>.</summary>
    public void Block(World world, SceneObject own)
    {
        // The keys too: the overlay reads its own, and the game must not act on them under it.
        if (world.Input.KeysEnabled)
        {
            world.Input.KeysEnabled = false;
            _keys = world.Input;
        }
        foreach (var root in world.Roots)
        {
            if (ReferenceEquals(root, own)) continue;
            foreach (var events in root.GetComponentsInChildren<EventSystem>(true))
            {
                if (!events.Enabled) continue;
                events.Enabled = false;
                _blocked.Add(events);
            }
        }
    }

    /// <summary>Gives the game its input back; a second call does nothing.</summary>
    public void Restore()
    {
        if (_keys is not null) _keys.KeysEnabled = true;
        _keys = null;
        foreach (var events in _blocked)
            if (events != null) events.Enabled = true;
        _blocked.Clear();
    }
}
