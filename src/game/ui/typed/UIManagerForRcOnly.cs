/*
 * Opens, stacks, orders and closes windows looked up by controller class. The cache holds the
 * windows that can be reused, including those closed without being destroyed, while the stack
 * holds only those opened and not yet closed. OpenWindow finds or creates a window, pauses or
 * replaces the full-screen one, numbers the canvases and starts the window's own opening routine.
 * InternalCloseWindow undoes this and resumes the full-screen window once it is back on top of the
 * stack. The opening and closing routines run on the windows themselves, so they need an active
 * object.
 */
using System.Collections;
using Quilla.Engine;

/// <summary>
/// A second, smaller window manager that keeps windows by their controller class: one window a class, a stack,
/// per-layer order by jump order, and a full-screen window that popups above it pause.
/// </summary>
public sealed class UIManagerForRcOnly : Framework.Manager<UIManagerForRcOnly>
{
    internal const string OpenEvent = "OpenUIWindow";
    internal const string CloseEvent = "CloseUIWindow";
    internal const string PopupCloseEvent = "POPUP_CLOSE";
    private const int FirstOrder = 2;
    /// <summary>
    /// Marks "no forced order", so an order of -1 cannot itself be forced.
    /// </summary>
    private const int NoForcedOrder = -1;

    private Dictionary<Type, UIWindowForRcOnly> _cachedWindows = [];
    private List<UIWindowForRcOnly> _windowStack = [];
    private WindowLayers<UIWindowForRcOnly> _layerDic = new();
    private UIWindowForRcOnly? _fullScreenWindowForRcOnly;

    protected override void InitImmediately()
    {
        _cachedWindows = [];
        _windowStack = [];
        _layerDic = new();
        _fullScreenWindowForRcOnly = null;
    }

    // Openings and closings are heard by the app at once; the popup-closed signal waits for the bus's next frame.
    internal static void AnnounceNow(string name, UIWindowForRcOnly window) =>
        EventDispatcher.Instance.DispatchEventImmediately(new BaseEvent(name, window));

    private static void Announce(string name) =>
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(name));

    public T? OpenWindow<T>(
        string uipath,
        UIWindowData? data = null,
        bool snap = false,
        int forceSortingOrder = NoForcedOrder
    )
        where T : UIWindowForRcOnly
    {
        // A cached window that is no longer alive is replaced by a new one under the same class.
        if (!_cachedWindows.TryGetValue(typeof(T), out var window) || !window.IsAlive())
        {
            window = UIRoot.Instance?.CreateWindow3(uipath, typeof(T));
            if (window is null)
            {
                Log.Error("Create ui fail: " + uipath);
                return null;
            }
            _cachedWindows[typeof(T)] = window;
            window.WindowName = uipath;
        }
        // A window already on the stack is returned as it stands: the new data, snap and forced
        // order are ignored.
        if (_windowStack.Contains(window))
            return (T)window;
        if (window.WindowType == UIWindowType.FullScreen)
        {
            // The new window is already in the cache, so it is passed as the exception; otherwise
            // it would be closed along with the rest.
            CloseAll(window);
            _fullScreenWindowForRcOnly = window;
        }
        else if (
            _fullScreenWindowForRcOnly is { } full
            && full.IsAlive()
            && !full.Pausing
            && window.WindowLayer != UIWindowLayer.Guide
        )
        {
            if (snap)
            {
                full.OnSnap(window);
                // Records that the window was snapped rather than paused, so that LateOnResume
                // makes the matching call.
                full.OnSnaping = true;
            }
            else
                full.OnPause(window);
            // Keeps a second popup from pausing the full-screen window again.
            full.Pausing = true;
        }
        _windowStack.Add(window);
        LayerListInsertWindow(window);
        // A window hidden by an earlier close is inactive, and an inactive object runs no routine: show it first.
        if (!window.SceneObject.ActiveSelf)
            window.ShowUI();
        window.StartRoutine(window.OpenWindow(data));
        // Must follow LayerListInsertWindow, which would overwrite it; the next window inserted
        // numbers this canvas afresh.
        if (forceSortingOrder != NoForcedOrder && window.Canvas is { } canvas)
            canvas.SortingOrder = forceSortingOrder;
        return (T)window;
    }

    public bool CloseWindow<T>(bool destroy = true)
        where T : UIWindowForRcOnly => InternalCloseWindow(typeof(T), destroy, true);

    /// <summary>
    /// Returns false only when the class is not cached. With destroy false the window leaves the
    /// stack but stays cached and layered, ready for the next opening.
    /// </summary>
    public bool InternalCloseWindow(Type windowType, bool destroy, bool resumeFullWindow)
    {
        if (!_cachedWindows.TryGetValue(windowType, out var window))
            return false;
        var layer = window.WindowLayer;
        if (window.IsAlive() && window.SceneObject.ActiveInHierarchy)
            window.StartRoutine(window.Internal_CloseWindow(destroy));
        _windowStack.Remove(window);
        // Resumes only when nothing is left above the full-screen window: with full, A and B
        // stacked, closing B leaves A on top and full paused, and closing A then resumes it. Guide
        // windows do not pause it, so closing one does not resume it.
        if (
            _windowStack.Count > 0
            && resumeFullWindow
            && _fullScreenWindowForRcOnly is { } full
            && _windowStack[^1] == full
            && layer != UIWindowLayer.Guide
            && full.Pausing
        )
        {
            full.Pausing = false;
            UIRoot.Instance?.StartRoutine(LateOnResume(full));
        }
        if (destroy)
        {
            LayerListRemoveWindow(window);
            _cachedWindows.Remove(windowType);
        }
        // Raised for each window closed this way, whatever its type; CloseAll does not raise it.
        Announce(PopupCloseEvent);
        return true;
    }

    public T? GetOpenedWindow<T>()
        where T : UIWindowForRcOnly => _cachedWindows.GetValueOrDefault(typeof(T)) as T;

    /// <summary>
    /// Asks the cache, not the stack, so a window closed with destroy false still counts.
    /// </summary>
    public bool IsWindowOpened<T>()
        where T : UIWindowForRcOnly => _cachedWindows.ContainsKey(typeof(T));

    /// <summary>
    /// Passes the request to the first suitable window the cache yields and returns its answer
    /// without asking others; false also means that none was suitable.
    /// </summary>
    public bool Back()
    {
        foreach (var window in _cachedWindows.Values)
        {
            if (
                window.IsAlive()
                && window.WindowType is not (UIWindowType.Fixed or UIWindowType.FullScreen)
            )
                return window.OnBack();
        }
        return false;
    }

    public void ClearAllWindows()
    {
        CloseAll(null);
        _fullScreenWindowForRcOnly = null;
    }

    /// <summary>
    /// Destroys every window but the exception and those on the Notice and Loading layers, which
    /// outlive even ClearAllWindows.
    /// </summary>
    private void CloseAll(UIWindowForRcOnly? except)
    {
        // Entries are collected first and removed after the loop, so the dictionary does not lose
        // entries while it is being walked.
        var closed = new List<(Type, UIWindowForRcOnly)>();
        foreach (var (type, window) in _cachedWindows)
        {
            if (
                (except is not null && window.Equals(except))
                || window.WindowLayer is UIWindowLayer.Notice or UIWindowLayer.Loading
            )
                continue;
            if (window.IsAlive() && window.SceneObject.ActiveInHierarchy)
                window.StartRoutine(window.Internal_CloseWindow(true));
            LayerListRemoveWindow(window);
            closed.Add((type, window));
        }
        foreach (var (type, window) in closed)
        {
            _windowStack.Remove(window);
            _cachedWindows.Remove(type);
        }
    }

    private static IEnumerator LateOnResume(UIWindowForRcOnly full)
    {
        yield return Wait.EndOfFrame;
        // Checked again after the wait, since the window may have been destroyed or paused anew
        // within the same frame.
        if (!full.IsAlive() || full.Pausing)
            yield break;
        if (full.OnSnaping)
        {
            full.OnSnaping = false;
            full.OnRestoreSnap();
        }
        else
            full.OnResume();
    }

    private void LayerListInsertWindow(UIWindowForRcOnly window)
    {
        try
        {
            _layerDic.BringToFront(window, window.WindowLayer);
            var order = FirstOrder;
            foreach (var w in _layerDic.BackToFront())
            {
                // Each window lands at its JumpOrder, or that far above the one below if the count
                // is already there: from 2, jumps of 10, 10 and 5 give 10, 20 and 25. Windows with
                // a fixed sort or no canvas still advance the count.
                order = order >= w.JumpOrder ? order + w.JumpOrder : w.JumpOrder;
                if (w.Canvas is not { } canvas)
                    continue;
                canvas.SortingLayer = w.UseFixedSort
                    ? Quilla.Engine.Rendering.SortingLayers.IdOf(w.FixedSortName)
                    : 0;
                canvas.SortingOrder = w.UseFixedSort ? w.FixedSortOrder : order;
            }
        }
        catch (Exception e)
        {
            // A failure in the ordering is logged and goes no further, so the window still opens,
            // with whatever orders were set by then.
            Log.Exception(e, "LayerListInsertWindow");
            Log.Error(
                $"{nameof(UIManagerForRcOnly)}.LayerListInsertWindow error, window name = {window.Name}"
            );
        }
    }

    private void LayerListRemoveWindow(UIWindowForRcOnly window)
    {
        _layerDic.Remove(window, window.WindowLayer);
    }
}
