/*
 * Moves each UI view through a cycle: built from a template into a stack of inactive instances,
 * popped and shown in its layer's open list, then closed and either pushed back or destroyed.
 * Open, OpenAsync and Close drive this; a view with a playing close animation sits in between, in
 * the closing table, until its wait ends. The last entry of a layer's list is its current view,
 * and back goes to the current view of the highest occupied layer. Awake must have run first,
 * since it creates the layer containers, the lists and the input group.
 */
using System.Collections;
using Pairlo.Engine;

namespace Tessary;

/// <summary>
/// Opens views by identifier into four drawing layers, keeps closed views in a per-identifier cache for
/// reuse, switches UI input off and on for whoever asks, and passes the back key to the topmost view.
/// Popups that are not answers to the player's own tap wait their turn in a queue (see UIManager.Queue.cs).
/// </summary>
public partial class UIManager : SingletonMono<UIManager>
{
    /// <summary>
    /// Raised last in an open, after the view's OnOpen and the caller's callback, when the view is
    /// already in the open list.
    /// </summary>
    public static event Action<BaseUIView> OnOpenedView;
    /// <summary>
    /// Raised once the view has left the open list; with a close animation that is at its start,
    /// while the view is still drawn.
    /// </summary>
    public static event Action<BaseUIView> OnClosedView;

    [SerializeField] private string _uiRootPath = "UI";

    private InputGroup _canvasGroup;
    /// <summary>
    /// Closed, inactive instances by identifier. A running async load holds on to its stack, so
    /// stacks are emptied in place and not replaced.
    /// </summary>
    private readonly Dictionary<string, Stack<BaseUIView>> _cachedView = new();
    /// <summary>
    /// Open views of each layer in opening order, which is also their drawing order, as opening
    /// makes a view the last sibling.
    /// </summary>
    private readonly Dictionary<EUILayer, List<BaseUIView>> _openedView = new();
    private readonly Dictionary<EUILayer, RectTransform> _layerRectTfDict = new();
    /// <summary>
    /// One entry per DisableInteract call, so the same object registered twice has to be released
    /// twice.
    /// </summary>
    private readonly List<object> _disableInteractRegisters = new();

    static UIManager() => StaticState.RegisterReset(() =>
    {
        OnOpenedView = null;
        OnClosedView = null;
    });

    /// <summary>The keyboard focus among the buttons of the topmost view.</summary>
    public MenuFocus Focus { get; private set; }

    /// <summary>The UI drawing surface on the manager's own object.</summary>
    public Canvas RootCanvas { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        // A second manager stops here, before it builds containers or a focus ring of its own.
        if (!ReferenceEquals(I, this)) return;
        RootCanvas = SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        if (SceneObject.GetComponent<RectTransform>() is null) SceneObject.AddComponent<RectTransform>();
        if (SceneObject.GetComponent<EventSystem>() is null) SceneObject.AddComponent<EventSystem>();
        // The values come in ascending order, so Background's container is the first child and
        // AlwaysOnTop's the last.
        foreach (var layer in Enum.GetValues<EUILayer>())
        {
            var container = new SceneObject(layer.ToString(), SceneObject);
            var rt = container.AddComponent<RectTransform>();
            rt.StretchFullParent();
            _layerRectTfDict[layer] = rt;
            _openedView[layer] = new List<BaseUIView>();
        }
        _canvasGroup = SceneObject.AddComponent<InputGroup>();
        Focus = SceneObject.AddComponent<MenuFocus>();
        SceneObject.SetLayerRecursively(SceneObject.Layer);
    }

    /// <summary>The container object of a layer.</summary>
    public RectTransform GetLayerContainer(EUILayer layer) => _layerRectTfDict[layer];

    /// <summary>
    /// Finishing a running close animation comes first: it puts a kept instance back in the cache,
    /// so TryCacheView finds it and builds nothing. An instance that is already open is not reused;
    /// with an empty stack a second one is built. A missing template throws.
    /// </summary>
    public T Open<T>(string identifier, Action<T> onOpened = null) where T : BaseUIView
    {
        ReclaimClosing(identifier);
        TryCacheView(identifier, false);
        return OpenViewFromCached(identifier, onOpened);
    }

    public BaseUIView Open(string identifier, Action<BaseUIView> onOpened = null) => Open<BaseUIView>(identifier, onOpened);

    /// <summary>
    /// Gives null when the template is missing, where Open throws. With an instance already cached
    /// the awaited task is complete, so the view opens within this call. Two overlapping loads
    /// register the manager twice, and input returns only after both have ended.
    /// </summary>
    public async Task<T> OpenAsync<T>(string identifier, Action<T> onOpened = null, bool controlInteract = true) where T : BaseUIView
    {
        if (controlInteract) DisableInteract(this);
        ReclaimClosing(identifier);
        await TryCacheViewAsync(identifier, false);
        // Input comes back on a failed load too; otherwise the whole UI would stay dead.
        if (controlInteract) EnableInteract(this, false);
        return OpenViewFromCached(identifier, onOpened);
    }

    public Task<BaseUIView> OpenAsync(string identifier, Action<BaseUIView> onOpened = null, bool controlInteract = true) =>
        OpenAsync<BaseUIView>(identifier, onOpened, controlInteract);

    /// <summary>Makes sure an inactive instance waits in the cache; fails when there is no template.</summary>
    public bool TryCacheView(string identifier, bool forceCacheMultiple)
    {
        // False here means that an instance already waits and nothing was built, not that anything
        // failed.
        if (!PrepareStack(identifier, forceCacheMultiple, out var stack)) return false;
        var template = Resources.LoadTemplate(Path.Join(_uiRootPath, identifier));
        if (template is null) throw new InvalidOperationException($"View template not found: {Path.Join(_uiRootPath, identifier)}");
        Instantiate(identifier, template, stack);
        return true;
    }

    /// <summary>As <see cref="TryCacheView"/>, with the template loaded over later frames; false when there is none.</summary>
    public Task<bool> TryCacheViewAsync(string identifier, bool forceCacheMultiple)
    {
        if (!PrepareStack(identifier, forceCacheMultiple, out var stack)) return Task.FromResult(false);
        var done = new TaskCompletionSource<bool>();
        var request = Resources.LoadTemplateAsync(Path.Join(_uiRootPath, identifier));
        var routine = StartRoutine(CRCacheAsync(identifier, request, stack, done));
        // With no routine running nothing would complete the task, and whoever awaits it would
        // wait forever.
        if (routine is null) done.TrySetResult(false);
        return done.Task;
    }

    private IEnumerator CRCacheAsync(string identifier, ResourceRequest request, Stack<BaseUIView> stack, TaskCompletionSource<bool> done)
    {
        while (!request.IsDone) yield return null;
        if (request.Asset is null)
        {
            Log.Error($"View template not found: {Path.Join(_uiRootPath, identifier)}");
            done.TrySetResult(false);
            yield break;
        }
        // The view is pushed before the task completes, because the awaiting code may run inside
        // TrySetResult and looks in the stack straight away.
        Instantiate(identifier, request.Asset, stack);
        done.TrySetResult(true);
    }

    /// <summary>
    /// True when an instance has to be built: the stack is new or empty, or the caller wants one
    /// more beside those waiting.
    /// </summary>
    private bool PrepareStack(string identifier, bool forceCacheMultiple, out Stack<BaseUIView> stack)
    {
        if (!_cachedView.TryGetValue(identifier, out stack))
        {
            stack = new Stack<BaseUIView>();
            _cachedView[identifier] = stack;
        }
        else if (stack.Count > 0 && !forceCacheMultiple) return false;
        return true;
    }

    /// <summary>
    /// The layer is known only once the view component exists, so the object is built under the
    /// manager and then moved to its layer's container. The identifier is set here because
    /// FinishClose uses it as the cache key.
    /// </summary>
    private void Instantiate(string identifier, Func<SceneObject, SceneObject> template, Stack<BaseUIView> stack)
    {
        var obj = template(SceneObject);
        var view = obj.GetComponent<BaseUIView>() ?? throw new InvalidOperationException($"Template '{identifier}' has no view");
        obj.SetParent(_layerRectTfDict[view.UILayer].SceneObject);
        view.Identifier = identifier;
        obj.SetActive(false);
        stack.Push(view);
    }

    public T OpenViewFromCached<T>(string identifier, Action<T> onOpened = null) where T : BaseUIView
    {
        if (!_cachedView.TryGetValue(identifier, out var stack) || stack.Count == 0) return null;
        var popped = stack.Pop();
        if (popped is not T view)
            throw new InvalidCastException($"View '{identifier}' is a {popped.GetType().Name}, not a {typeof(T).Name}");
        view.SceneObject.SetActive(true);
        view.SceneObject.SetAsLastSibling();
        // During OnOpen the view is not yet in the open list, so GetCurrentView does not count it;
        // the callback and the event do find it there.
        view.OnOpen();
        _openedView[view.UILayer].Add(view);
        onOpened?.Invoke(view);
        OnOpenedView?.Invoke(view);
        return view;
    }

    /// <summary>
    /// False for null and for a view that is not open, including one already closing, so a repeated
    /// close does nothing.
    /// </summary>
    public bool Close(BaseUIView view, bool destroy = false)
    {
        if (view is null || !_openedView.TryGetValue(view.UILayer, out var list) || list.Count == 0 || !list.Contains(view)) return false;
        view.OnClose();
        list.Remove(view);
        // Asked after OnClose, which may start the "Close" animation. With a CloseDuration of 0.15
        // the view is hidden or destroyed 0.15 seconds later; with no such animation the time is 0
        // and it goes at once.
        var closing = ClosingTime(view);
        if (closing > 0) BeginClosing(view, destroy, closing);
        else FinishClose(view, destroy);
        OnClosedView?.Invoke(view);
        return true;
    }

    private void FinishClose(BaseUIView view, bool destroy)
    {
        if (destroy) EngineObject.Destroy(view.SceneObject);
        else
        {
            view.SceneObject.SetActive(false);
            if (!_cachedView.TryGetValue(view.Identifier, out var stack)) _cachedView[view.Identifier] = stack = new Stack<BaseUIView>();
            stack.Push(view);
        }
    }

    /// <summary>
    /// With several open under one identifier only the first found is closed: lowest layer first,
    /// then the oldest.
    /// </summary>
    public bool Close(string identifier, bool destroy = false) =>
        IsSpecificViewShown(identifier, out var view) && Close(view, destroy);

    public void CloseCurrentInLayer(EUILayer layer, bool destroy = false)
    {
        var view = GetCurrentViewInLayer(layer);
        if (view is not null) Close(view, destroy);
    }

    /// <summary>
    /// Works on a copied list. A view that an earlier one's OnClose has already closed is still in
    /// the copy, and Close just returns false for it.
    /// </summary>
    public void CloseAll(string identifier, bool destroy = false, List<BaseUIView> ignoreList = null)
    {
        foreach (var view in GetOpenedViewsWithIdentifier(identifier))
            if (ignoreList is null || !ignoreList.Contains(view)) Close(view, destroy);
    }

    public void CloseAllInLayer(EUILayer layer, bool destroy = false, List<BaseUIView> ignoreList = null)
    {
        foreach (var view in GetOpenedViewsInLayer(layer))
            if (ignoreList is null || !ignoreList.Contains(view)) Close(view, destroy);
    }

    public void DestroyAllViewCanDestroy(bool includeOpened, bool includeCached)
    {
        if (includeOpened)
        {
            var doomed = GetAllOpenedViews().Where(v => v.CanDestroy).ToList();
            foreach (var v in doomed) Close(v, true);
        }
        if (!includeCached) return;
        var taken = new List<BaseUIView>();
        foreach (var stack in _cachedView.Values)
        {
            // The top instance decides for its whole stack: three cached copies go together or
            // stay together.
            if (stack.Count == 0 || !stack.Peek().CanDestroy) continue;
            taken.AddRange(stack);
            // Emptied before the objects are destroyed, so a later open cannot pop a destroyed
            // view.
            stack.Clear();
        }
        foreach (var v in taken) EngineObject.Destroy(v.SceneObject);
    }

    public BaseUIView GetCurrentViewInLayer(EUILayer layer) =>
        _openedView.TryGetValue(layer, out var list) && list.Count > 0 ? list[^1] : null;

    /// <summary>
    /// Searches downwards from the given layer; with Popup, views in AlwaysOnTop are passed over.
    /// </summary>
    public BaseUIView GetCurrentView(EUILayer topLayer = EUILayer.AlwaysOnTop)
    {
        for (var layer = (int)topLayer; layer >= (int)EUILayer.Background; layer--)
        {
            var view = GetCurrentViewInLayer((EUILayer)layer);
            if (view is not null) return view;
        }
        return null;
    }

    /// <summary>
    /// A copy, so the caller can close views while going through it.
    /// </summary>
    public List<BaseUIView> GetOpenedViewsInLayer(EUILayer layer) =>
        _openedView.TryGetValue(layer, out var list) ? new List<BaseUIView>(list) : new List<BaseUIView>();

    public List<BaseUIView> GetAllOpenedViews()
    {
        var all = new List<BaseUIView>();
        foreach (var layer in Enum.GetValues<EUILayer>()) all.AddRange(_openedView[layer]);
        return all;
    }

    public List<BaseUIView> GetOpenedViewsWithIdentifier(string identifier) =>
        GetAllOpenedViews().Where(v => string.Equals(v.Identifier, identifier, StringComparison.Ordinal)).ToList();

    public bool IsSpecificViewShown(string identifier, out BaseUIView view)
    {
        view = GetOpenedViewsWithIdentifier(identifier).FirstOrDefault();
        return view is not null;
    }

    /// <summary>The <c>Popup</c> layer holds an open view; one playing its close animation no longer counts.</summary>
    public bool IsPopupOpen() => _openedView.TryGetValue(EUILayer.Popup, out var list) && list.Count > 0;

    /// <summary>The <c>Popup</c> layer holds a view, or one that is still playing its close animation.</summary>
    public bool IsPopupShown() =>
        (_openedView.TryGetValue(EUILayer.Popup, out var list) && list.Count > 0) || IsClosingIn(EUILayer.Popup);

    /// <summary>
    /// A null register switches input off without holding it: the next EnableInteract switches it
    /// on if nobody else is registered.
    /// </summary>
    public void DisableInteract(object register)
    {
        if (register is not null) _disableInteractRegisters.Add(register);
        _canvasGroup.Interactable = false;
    }

    /// <summary>
    /// Takes out one entry and restores input only when none is left: after two registrations the
    /// first call leaves input off. Force drops everyone's entries.
    /// </summary>
    public void EnableInteract(object register, bool force = false)
    {
        if (force) _disableInteractRegisters.Clear();
        else if (register is not null) _disableInteractRegisters.Remove(register);
        if (_disableInteractRegisters.Count == 0) _canvasGroup.Interactable = true;
    }

    public bool CanInteract => _canvasGroup is not null && _canvasGroup.Interactable;

    /// <summary>True when some UI element is under the pointer.</summary>
    public bool IsPointerOverUIObject()
    {
        var es = SceneObject.GetComponent<EventSystem>();
        if (es is not null && es.IsPointerOverUI) return true;
        return UIHitTest.RaycastAll(Pairlo.Engine.Input.PointerPosition).Count > 0;
    }

    /// <summary>Shows a one-button message; on the desktop it is drawn by the native-dialog stand-in.</summary>
    public void OpenSystemPopupInfo(string title, string message, string ok, Action callback) =>
        Pairlo.Platform.NativeDialogs.ShowInfo(title, message, ok, callback);

    /// <summary>Shows a two-button question; the callback receives true for the first button.</summary>
    public void OpenSystemPopupConfirm(string title, string message, string yes, string no, Action<bool> callback) =>
        Pairlo.Platform.NativeDialogs.ShowConfirm(title, message, yes, no, callback);

    protected override void Update()
    {
        // Runs even while input is off, and before back is read, so a popup opened here is the one
        // that gets a press on the same frame.
        OpenNextQueued();
        // Every press of back (Escape, the pad's B) counts, however quick the presses come.
        if (!CanInteract || !Application.IsFocused || !Controls.Down(EInputAction.Back)) return;
        // Only this one view is told; if it ignores back, the press does not pass to the view
        // below.
        GetCurrentView(EUILayer.AlwaysOnTop)?.HandleOnKeyBack();
    }

}
