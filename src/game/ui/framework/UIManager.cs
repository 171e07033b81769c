using Quilla.Engine;
using Quilla.Engine.Rendering;

/// <summary>
/// The one window manager: every window is addressed by its template path. It keeps the registration table,
/// the live windows by path, the per-layer order that decides canvas sort orders, the stack of windows opened
/// through the typed entries, and whether a popup is showing.
/// </summary>
public sealed partial class UIManager : Framework.Manager<UIManager>
{
    private const int LayerCount = (int)UIWindowLayer.Max + 1;
    private const int FirstSortingOrder = 5;
    private const int SortingStep = 10;

    // Canvases set at or above this keep their own order: they are meant to draw above every numbered window.
    private const int OwnSortingOrderFrom = 1000;

    /// <summary>The layer and kind a registered path opens with.</summary>
    public readonly record struct WindowInfo(UIWindowType windowType, UIWindowLayer windowLayer);

    private readonly OrderedDictionary<string, UIWindow> mMemoryWindows = new(
        StringComparer.Ordinal
    );
    private readonly Stack<UIWindow> mStackWindows = new();
    private readonly WindowLayers<UIWindow> _layerList = new();
    private bool m_HavePopUp;
    private bool initialised;
    private Camera? m_Camera;
    private readonly Dictionary<string, WindowInfo> _windowsInfo = new(64, StringComparer.Ordinal);
    private readonly Dictionary<string, string> _windowsSpceialClass = new(
        64,
        StringComparer.Ordinal
    );

    // The classes of the windows that declare their paths themselves.
    private readonly Dictionary<string, Type> _declaredClasses = new(64, StringComparer.Ordinal);

    /// <summary>Controller class names for paths whose class cannot be derived from the path.</summary>
    public IReadOnlyDictionary<string, string> WindowsSpceialClass => _windowsSpceialClass;

    /// <summary>True while a popup-tip window is open; automatic popups hold back meanwhile.</summary>
    public bool HavePopUpWindow => m_HavePopUp;

    /// <summary>The camera that draws the interface.</summary>
    public Camera? UICamera
    {
        get
        {
            if (!m_Camera.IsAlive())
                m_Camera = UIRoot.Instance?.mUICamera;
            return m_Camera;
        }
    }

    /// <summary>Registers the built-in windows: those that declare themselves, then the table's; runs once at start-up.</summary>
    public void Init()
    {
        if (initialised)
            return;
        initialised = true;
        foreach (var (type, declaration) in WindowAttribute.All)
        {
            if (!_declaredClasses.TryAdd(declaration.Path, type))
            {
                Log.Error(
                    $"{declaration.Path} is declared by {_declaredClasses[declaration.Path].Name} and {type.Name}"
                );
                continue;
            }
            _WindowMeta(declaration.Path, declaration.Layer, declaration.Kind);
        }
        allWindowMeta();
    }

    /// <summary>The class that declares the window at <paramref name="path"/>, if one does.</summary>
    public bool TryGetDeclaredClass(
        string path,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Type? type
    ) => _declaredClasses.TryGetValue(path, out type);

    /// <summary>Registers a path at run time; a path already registered keeps its first entry.</summary>
    public void AddWindowMeta(string name, UIWindowLayer windowLayer, UIWindowType windowType)
    {
        if (!_windowsInfo.TryAdd(name, new WindowInfo(windowType, windowLayer)))
            Log.Warning(name + " has Add !");
    }

    /// <summary>Registers a path unless it already is, without a warning; for windows that register themselves.</summary>
    public void AddWindowMetaIfMissing(
        string name,
        UIWindowLayer windowLayer,
        UIWindowType windowType
    ) => _windowsInfo.TryAdd(name, new WindowInfo(windowType, windowLayer));

    private void _WindowMeta(string name, UIWindowLayer windowLayer, UIWindowType windowType)
    {
        // A table row for a path that its controller declares is a second source of truth.
        if (!_windowsInfo.TryAdd(name, new WindowInfo(windowType, windowLayer)))
            Log.Error(name + " is registered twice");
    }

    private void _WindowSpecialClass(string name, string className) =>
        _windowsSpceialClass[name] = className;

    /// <summary>The registered layer and kind of a path, if any.</summary>
    public bool TryGetWindowInfo(string path, out WindowInfo info) =>
        _windowsInfo.TryGetValue(path, out info);

    public UIWindow? OpenWindow(string path, params object?[] objs) => OpenHomeWindow(path, objs);

    /// <summary>Opens, by path, the window that <typeparamref name="T"/> declares (<see cref="WindowAttribute"/>).</summary>
    public T? Open<T>(params object?[] objs)
        where T : UIWindow => OpenHomeWindow(WindowAttribute.PathOf<T>(), objs) as T;

    /// <summary>Opens a registered window by path; an open one moves to the front of its layer and refreshes.</summary>
    public UIWindow? OpenHomeWindow(string path, params object?[] objs)
    {
        if (!_windowsInfo.TryGetValue(path, out var info))
        {
            Log.Error("Create ui fail: " + path + ", no windows info inited");
            return null;
        }
        if (info.windowType == UIWindowType.PopupTip)
            m_HavePopUp = true;
        if (!TryGetLive(path, out var window))
        {
            window = UIRoot.Instance?.CreateWindow(path, info.windowType, UIWindowLayer.Normal);
            if (window is null)
            {
                Log.Error("Create ui fail: " + path);
                return null;
            }
            Remember(path, window, info.windowType, info.windowLayer);
        }
        LayerListInsertWindow(window);
        // The developer log names each window as it opens, so a check driving the real window can tell what a
        // press opened.
        KestSDK.DebugUtil.Log("[UI] open {0}", path);
        window.OpenWindow(objs);
        return window;
    }

    /// <summary>Opens on the tips layer and stacks the window.</summary>
    public UIWindow? OpenBraskoWindow(string uipath, UIWindowType windowType, params object?[] objs)
    {
        if (windowType == UIWindowType.PopupTip)
            m_HavePopUp = true;
        return OpenBraskoWindow(uipath, UIWindowLayer.Tips, windowType, objs);
    }

    /// <summary>Opens with the caller's layer and kind and stacks the window unless it is fixed.</summary>
    public UIWindow? OpenBraskoWindow(
        string uipath,
        UIWindowLayer uiWindowLayer,
        UIWindowType windowType,
        params object?[] objs
    )
    {
        if (!TryGetLive(uipath, out var window))
        {
            window = UIRoot.Instance?.CreateWindow(uipath, windowType, uiWindowLayer);
            if (window is null)
            {
                Log.Error("Create ui fail: " + uipath);
                return null;
            }
            if (windowType == UIWindowType.PopupTip)
                m_HavePopUp = true;
            Remember(uipath, window, windowType, uiWindowLayer);
        }
        if (windowType != UIWindowType.Fixed)
        {
            if (mStackWindows.Contains(window))
                CloseAbove(window);
            else
                mStackWindows.Push(window);
        }
        if (uiWindowLayer != UIWindowLayer.None)
            LayerListInsertWindow(window);
        window.OpenWindow(objs);
        return window;
    }

    public T? OpenBraskoWindow<T>(string uipath, UIWindowType windowType, params object?[] objs)
        where T : UIWindow => OpenBraskoWindow(uipath, UIWindowLayer.Tips, windowType, objs) as T;

    public T? OpenBraskoWindow<T>(
        string uipath,
        UIWindowLayer uiWindowLayer,
        UIWindowType windowType,
        params object?[] objs
    )
        where T : UIWindow => OpenBraskoWindow(uipath, uiWindowLayer, windowType, objs) as T;

    /// <summary>Opens with an explicit controller class instead of the class named by the path.</summary>
    public bool OpenQuillaWindow(
        string path,
        Type comType,
        out UIWindow? window,
        UIWindowLayer layer,
        UIWindowType windowType,
        params object?[] objs
    )
    {
        if (!TryGetLive(path, out window))
        {
            var createLayer = layer == UIWindowLayer.None ? UIWindowLayer.Normal : layer;
            window = UIRoot.Instance?.CreateWindowType(path, comType, createLayer);
            if (window is null)
            {
                Log.Error("Create ui fail: " + path);
                return false;
            }
            Remember(path, window, windowType, layer);
        }
        if (mStackWindows.Contains(window))
        {
            Log.Error("同一个UI[" + window.SceneObject.Name + "]打开两次，检查逻辑是否有问题");
            return true;
        }
        mStackWindows.Push(window);
        LayerListInsertWindow(window);
        window.OpenWindow(objs);
        return true;
    }

    public T? OpenWindow<T>(
        string uipath,
        UIWindowLayer layer,
        UIWindowType windowType,
        params object?[] objs
    )
        where T : UIWindow =>
        OpenQuillaWindow(uipath, typeof(T), out var window, layer, windowType, objs)
            ? window as T
            : null;

    /// <summary>Closes the window at a path; true when there was one.</summary>
    public bool CloseWindow(string wName, bool destroy = true)
    {
        var found = false;
        if (mMemoryWindows.TryGetValue(wName, out var window))
        {
            found = true;
            window.CloseWindow(destroy);
            if (destroy)
            {
                LayerListRemoveWindow(window);
                mMemoryWindows.Remove(wName);
            }
            if (mStackWindows.Count > 0 && mStackWindows.Peek() == window)
            {
                mStackWindows.Pop();
                DropDeadEntries();
                if (mStackWindows.Count > 0)
                    mStackWindows.Peek().ReloadWindow();
            }
        }
        CheckPopUpWidow();
        return found;
    }

    /// <summary>Lets the first closable window handle the back key.</summary>
    public bool Back()
    {
        foreach (var (_, window) in mMemoryWindows)
        {
            if (window.IsAlive() && window.m_WindowType != UIWindowType.Fixed)
                return window.OnBack();
        }
        return false;
    }

    /// <summary>Closes the stacked windows down to the first fixed one, then every window.</summary>
    public void CloseAllWindows()
    {
        try
        {
            while (mStackWindows.Count > 0)
            {
                var top = mStackWindows.Peek();
                if (top.m_WindowType == UIWindowType.Fixed)
                    break;
                if (mMemoryWindows.TryGetValue(top.WindowName, out var window))
                {
                    try
                    {
                        window.CloseWindow(true);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, "CloseAllWindows");
                    }
                    LayerListRemoveWindow(window);
                    mMemoryWindows.Remove(top.WindowName);
                }
                mStackWindows.Pop();
            }
            ClearAllWindows();
        }
        catch (Exception e)
        {
            Log.Exception(e, "CloseAllWindows");
        }
    }

    /// <summary>Destroys every window and empties the maps; the logout path uses it.</summary>
    public void ClearAllWindows()
    {
        try
        {
            CloseEach(null);
            mMemoryWindows.Clear();
            _layerList.Clear();
        }
        catch (Exception e)
        {
            Log.Exception(e, "ClearAllWindows");
        }
    }

    /// <summary>Destroys every window but those at the given paths.</summary>
    public void ClearAllWindows(ISet<string>? exceptList)
    {
        try
        {
            CloseEach(exceptList);
        }
        catch (Exception e)
        {
            Log.Exception(e, "ClearAllWindows");
        }
    }

    /// <summary>The window at a path when it exists and its object is active.</summary>
    public UIWindow? GetOpenedWindowByPath(string uipath) =>
        TryGetLive(uipath, out var window) && window.SceneObject.ActiveInHierarchy ? window : null;

    public T? GetOpenedWindowByPath<T>(string uipath)
        where T : UIWindow => GetOpenedWindowByPath(uipath) as T;

    /// <summary>The paths of every window that exists and whose object is active.</summary>
    public IEnumerable<string> OpenedWindowPaths()
    {
        foreach (var (path, window) in mMemoryWindows)
        {
            if (window.IsAlive() && window.SceneObject.ActiveInHierarchy)
                yield return path;
        }
    }

    /// <summary>The first window of class <typeparamref name="T"/>, shown or hidden.</summary>
    public T? GetUIWindow<T>()
        where T : UIWindow
    {
        foreach (var (_, window) in mMemoryWindows)
        {
            if (window is T typed && window.IsAlive())
                return typed;
        }
        return null;
    }

    /// <summary>The frontmost window of the highest layer not banned by <paramref name="banLayerMask"/>.</summary>
    public bool GetTopWindow(out UIWindow? window, out UIWindowLayer layer, int banLayerMask)
    {
        for (var i = LayerCount - 1; i >= 0; i--)
        {
            if ((banLayerMask & LayerMask((UIWindowLayer)i)) != 0)
                continue;
            if (_layerList.Front((UIWindowLayer)i) is { } last && last.IsAlive())
            {
                window = last;
                layer = (UIWindowLayer)i;
                return true;
            }
        }
        window = null;
        layer = UIWindowLayer.Max;
        return false;
    }

    /// <summary>
    /// The frontmost window that is shown, of the highest layer not banned by <paramref name="banLayerMask"/>;
    /// null when none is. Unlike <see cref="GetTopWindow"/> it passes over windows kept hidden for reuse.
    /// </summary>
    public UIWindow? FrontShownWindow(int banLayerMask)
    {
        for (var i = LayerCount - 1; i >= 0; i--)
        {
            if ((banLayerMask & LayerMask((UIWindowLayer)i)) != 0)
                continue;
            foreach (var window in _layerList.FrontToBack((UIWindowLayer)i))
            {
                if (window.IsAlive() && window.SceneObject.ActiveInHierarchy)
                    return window;
            }
        }
        return null;
    }

    /// <summary>
    /// The frontmost window that is on screen: of the highest layer, the last opened whose object is active. Windows
    /// kept hidden for a later opening are passed over.
    /// </summary>
    public UIWindow? GetTopShownWindow()
    {
        for (var i = LayerCount - 1; i >= 0; i--)
        {
            foreach (var window in _layerList.FrontToBack((UIWindowLayer)i))
            {
                if (window.IsAlive() && window.SceneObject.ActiveInHierarchy)
                    return window;
            }
        }
        return null;
    }

    /// <summary>The bit of <paramref name="layer"/> in a ban mask.</summary>
    public static int LayerMask(UIWindowLayer layer) => 1 << (int)layer;

    /// <summary>
    /// The layers that draw over every window without standing in front of one, the coin bars and flying rewards:
    /// the ban mask under which <see cref="FrontShownWindow"/> finds the window the player is dealing with.
    /// </summary>
    public static readonly int OverlayLayers =
        LayerMask(UIWindowLayer.Currency) | LayerMask(UIWindowLayer.Effect);

    private bool TryGetLive(
        string path,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out UIWindow? window
    )
    {
        if (mMemoryWindows.TryGetValue(path, out window) && window.IsAlive())
            return true;
        // A window destroyed behind the manager's back is forgotten here rather than revived.
        if (window is not null)
        {
            LayerListRemoveWindow(window);
            mMemoryWindows.Remove(path);
        }
        window = null;
        return false;
    }

    private void Remember(string path, UIWindow window, UIWindowType kind, UIWindowLayer layer)
    {
        mMemoryWindows[path] = window;
        window.WindowName = path;
        window.m_WindowType = kind;
        window.uiWindowLayer = layer;
    }

    private void CloseAbove(UIWindow window)
    {
        while (mStackWindows.Count > 0 && mStackWindows.Peek() != window)
        {
            var top = mStackWindows.Peek();
            top.CloseWindowWithinUIMgr(true);
            if (mStackWindows.Count > 0 && mStackWindows.Peek() == top)
                mStackWindows.Pop();
        }
    }

    private void DropDeadEntries()
    {
        while (
            mStackWindows.Count > 0 && !mMemoryWindows.ContainsKey(mStackWindows.Peek().WindowName)
        )
            mStackWindows.Pop();
    }

    private void CloseEach(ISet<string>? except)
    {
        foreach (var path in mMemoryWindows.Keys.ToArray())
        {
            if (except is not null && except.Contains(path))
                continue;
            if (mMemoryWindows.TryGetValue(path, out var window))
                window.CloseWindowWithinUIMgr(true);
        }
    }

    private void LayerListInsertWindow(UIWindow? window)
    {
        if (window is null)
            return;
        try
        {
            _layerList.BringToFront(window, window.uiWindowLayer);
            Renumber();
        }
        catch (Exception e)
        {
            Log.Exception(e, "LayerListInsertWindow");
            Log.Error(
                $"{nameof(UIManager)}.LayerListInsertWindow error, window name = {window.SceneObject.Name}"
            );
        }
    }

    private void Renumber()
    {
        var order = FirstSortingOrder;
        foreach (var window in _layerList.BackToFront())
        {
            if (!window.IsAlive())
                continue;
            if (!window.canvas.IsAlive())
                window.InitCanvas();
            if (window.canvas is not { } canvas)
                continue;
            if (canvas.SortingOrder < OwnSortingOrderFrom)
                canvas.SortingOrder = order;
            order += SortingStep;
        }
    }

    private void LayerListRemoveWindow(UIWindow? window)
    {
        if (window is null)
            return;
        try
        {
            _layerList.Remove(window, window.uiWindowLayer);
        }
        catch (Exception e)
        {
            Log.Exception(e, "LayerListRemoveWindow");
        }
    }

    private void CheckPopUpWidow()
    {
        foreach (var (_, window) in mMemoryWindows)
        {
            if (window.m_WindowType == UIWindowType.PopupTip)
                return;
        }
        foreach (var window in mStackWindows)
        {
            if (window.m_WindowType == UIWindowType.PopupTip)
                return;
        }
        m_HavePopUp = false;
    }
}
