using Pairlo.Engine;

namespace Pairlo.Platform.Overlay;

/// <summary>
/// Keeps the pointer and the keys from the game while a system overlay is up: it turns off the event systems of
/// every other root, and later turns on again exactly those it turned off (one the game had turned off stays
/// off); meanwhile the game's actions are silent (<see cref="SystemSheets"/>).
/// </summary>
internal sealed class GameInputBlock
{
    private readonly List<EventSystem> _blocked = new();
    private bool _sheetOpen;

    /// <summary>Turns off the enabled event systems under every root of <paramref name="world"/> but <paramref name="own"/>.</summary>
    public void Block(World world, SceneObject own)
    {
        if (!_sheetOpen) SystemSheets.Opened();
        _sheetOpen = true;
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
        foreach (var events in _blocked)
            if (events != null) events.Enabled = true;
        _blocked.Clear();
        if (_sheetOpen) SystemSheets.Closed();
        _sheetOpen = false;
    }
}
