using System.Collections;
using Pairlo.Engine;

namespace Tessary;

public partial class UIManager
{
    private readonly List<QueuedPopup> _queue = new();
    private readonly Dictionary<BaseUIView, (Routine Routine, bool Destroy)> _closing = new();

    private sealed record QueuedPopup(string Identifier, Func<bool> StillWanted, Action<BaseUIView> OnOpened);

    /// <summary>Popups waiting for their turn, oldest first.</summary>
    public IReadOnlyList<string> QueuedPopups => _queue.Select(q => q.Identifier).ToList();

    /// <summary>
    /// Opens a popup that the player did not ask for (an offer, a notice at start-up) once no other popup is
    /// shown, one at a time in the order asked, and never on the frame it was asked for: whatever the same
    /// step opens directly comes first. <paramref name="stillWanted"/> is asked when its turn comes; false
    /// drops it unopened.
    /// </summary>
    public void OpenQueued(string identifier, Func<bool> stillWanted = null, Action<BaseUIView> onOpened = null) =>
        _queue.Add(new QueuedPopup(identifier, stillWanted, onOpened));

    /// <summary>True while <paramref name="view"/> plays its close animation (it is no longer open).</summary>
    public bool IsClosing(BaseUIView view) => view is not null && _closing.ContainsKey(view);

    // Asked every frame by the board: a plain loop, nothing allocated.
    private bool IsClosingIn(EUILayer layer)
    {
        foreach (var view in _closing.Keys)
            if (view.UILayer == layer) return true;
        return false;
    }

    private void OpenNextQueued()
    {
        while (_queue.Count > 0 && !IsPopupShown())
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            if (next.StillWanted is not null && !next.StillWanted()) continue;
            Open(next.Identifier, next.OnOpened);
            return;
        }
    }

    // A view whose close animation is playing stays drawn until it ends, and nothing takes input meanwhile,
    // so a second tap cannot land on a half-gone popup.
    private static float ClosingTime(BaseUIView view)
    {
        var animator = view.SceneObject.GetComponent<PopupAnimator>();
        return animator is not null && animator.CurrentState == PopupAnimator.CLOSE && view.SceneObject.ActiveInHierarchy
            ? animator.CloseDuration
            : 0f;
    }

    private void BeginClosing(BaseUIView view, bool destroy, float seconds)
    {
        // Only the closing view is out of reach, and looked through: what lies under it answers at once.
        SetReachable(view, false);
        // The view's own waits end now, as they would have on hiding it: a closed view acts no more.
        foreach (var part in view.SceneObject.GetComponentsInChildren<Component>(true)) part.StopAllRoutines();
        var routine = StartRoutine(CRFinishClose(view, seconds));
        if (routine is null)
        {
            SetReachable(view, true);
            FinishClose(view, destroy);
            return;
        }
        _closing[view] = (routine, destroy);
    }

    private IEnumerator CRFinishClose(BaseUIView view, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        EndClosing(view);
    }

    private void EndClosing(BaseUIView view)
    {
        if (!_closing.Remove(view, out var entry)) return;
        StopRoutine(entry.Routine);
        if (view == null) return;
        SetReachable(view, true);
        FinishClose(view, entry.Destroy);
    }

    private static void SetReachable(BaseUIView view, bool reachable)
    {
        view.CanvasGroup.Interactable = reachable;
        view.CanvasGroup.BlocksRaycasts = reachable;
    }

    // Reopening a view that is still animating out takes that instance back at once, rather than building a
    // second one beside it.
    private void ReclaimClosing(string identifier)
    {
        foreach (var view in _closing.Keys.Where(v => string.Equals(v.Identifier, identifier, StringComparison.Ordinal)).ToList())
            EndClosing(view);
    }
}
