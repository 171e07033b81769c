using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Ui;

/// <summary>
/// The component on the game's root canvas: it turns a template path into a live window under the root area,
/// and owns the switches that stop the whole interface taking touches.
/// </summary>
public sealed partial class UIRoot : Behaviour
{
    private const string PadSuffix = "_Pad";
    private const string BuiltInFolder = "HW_Loading/";
    private const string TemplatesFolder = "Templates/";
    private const string ControllerSuffix = "Controller";
    private const float TabletPopupScale = 0.8f;
    private const int CanvasOrderStep = 10;

    // Screens whose long side over short side is at most these are called 16:10 and 16:9 or squarer.
    private const float Ratio16By10 = 1.605f;
    private const float Ratio16By9 = 1.778f;

    // Paths that hold everything they need and are loaded as they are; others live under the templates folder.
    private static readonly string[] PlainPathMarkers =
    [
        "UI/",
        "QuillaGame/",
        "Pleyfold/",
        "FlushGame/",
        "Activities/",
        "MainWorld/",
        "Asmr/",
    ];

    public Canvas? mRootCanvas;
    public SceneObject? mRoot;
    public Camera? mUICamera;
    public SceneObject? mEventSystem;
    private CanvasGroup? _canvasGroup;
    public SceneObject? m_TouchBlock;

    /// <summary>What answers, and may keep, the presses held off while the interface is busy.</summary>
    public HeldPressAnswer? HeldPresses { get; private set; }
    private Canvas? _canvas;
    private static UIRoot? m_Instance;
    private int _canvasOrder = CanvasOrderStep;

    /// <summary>Windows that use their tablet variant already on screens of 16:9 or squarer.</summary>
    public readonly List<string> adoptUIList =
    [
        "Activities/WinStreak/Templates/UITileWinStreakMain",
        "Activities/BattlePass/Templates/UIBattlePassPermit",
        "Activities/ScrewBattlePass/Templates/UIScrewBattlePassPermit",
    ];

    /// <summary>Paths listed apart from the others; nothing reads the list.</summary>
    public readonly List<string> distinguishUIList =
    [
        "Home/UILogin",
        "Transition/UITransition",
        "HW_PrivacyPolicy",
    ];

    /// <summary>The live root.</summary>
    public static UIRoot? Instance => m_Instance.IsAlive() ? m_Instance : null;

    /// <summary>Where templates come from; the library in use by default.</summary>
    public TemplateLibrary? Templates { get; set; }

    /// <summary>The screen's long side over its short side; the game's screen unless a test says otherwise.</summary>
    public static Func<float> ScreenRatio { get; set; } = DefaultScreenRatio;

    protected override void OnCreate()
    {
        m_Instance = this;
        _canvas = mRoot?.GetComponent<Canvas>();
    }

    protected override void OnDestroyed()
    {
        if (m_Instance == this)
            m_Instance = null;
    }

    /// <summary>
    /// Builds the root in the first scene: a canvas over the screen with a canvas group, the root area that
    /// windows are made under, the event system and the touch blocker above everything.
    /// </summary>
    public static UIRoot Create(TemplateLibrary? templates = null, Camera? camera = null)
    {
        var o = new SceneObject("UIRoot", ui: true);
        SceneObject.KeepAcrossScenes(o);
        var canvas = o.AddComponent<Canvas>();
        canvas.WorldCamera = camera;
        o.AddComponent<CanvasScaler>();
        o.AddComponent<CanvasGroup>();
        var area = new SceneObject("Root", o.Transform, ui: true);
        Stretch(area.RectTransform!);
        var events = new SceneObject("EventSystem", o.Transform);
        events.AddComponent<UIEventSystem>();
        var block = new SceneObject("TouchBlock", o.Transform, ui: true);
        Stretch(block.RectTransform!);
        var blockCanvas = block.AddComponent<Canvas>();
        blockCanvas.OverrideSorting = true;
        blockCanvas.SortingOrder = short.MaxValue;
        var blocker = block.AddComponent<Image>();
        blocker.Color = blocker.Color.WithAlpha(0);
        block.SetActive(false);

        var root = o.AddComponent<UIRoot>();
        root.mRootCanvas = canvas;
        root.mRoot = area;
        root.mUICamera = camera;
        // Rewarded-button monitors place their buttons on screen with this camera.
        Kestova.AdRewardedVideoPlacementMonitor.BindUICamera(camera);
        root.mEventSystem = events;
        root.m_TouchBlock = block;
        root._canvas = area.GetComponent<Canvas>();
        root.Templates = templates;
        root.HeldPresses = HeldPressAnswer.AddTo(root, o);
        DebugOverlay.AddTo(root);
        return root;
    }

    /// <summary>
    /// Makes the window of a registered path; its class is the one that declares the path, else the one named by
    /// the special-class map or by the path.
    /// </summary>
    public UIWindow? CreateWindow(string windowName, UIWindowType type, UIWindowLayer layer)
    {
        if (UIManager.Instance.TryGetDeclaredClass(windowName, out var declared))
            return Create(windowName, declared, declared.Name);
        var className = UIManager.Instance.WindowsSpceialClass.TryGetValue(
            windowName,
            out var special
        )
            ? special
            : windowName[(windowName.LastIndexOf('/') + 1)..] + ControllerSuffix;
        return Create(windowName, FindWindowClass(className), className);
    }

    /// <summary>Makes the window of a path with the controller class given.</summary>
    public UIWindow? CreateWindowType(string windowName, Type comType, UIWindowLayer layer) =>
        Create(windowName, comType, "");

    private UIWindow? Create(string windowName, Type? windowClass, string className) =>
        Build<UIWindow>(
            windowName,
            LoadTemplate(windowName),
            windowClass,
            className,
            copy =>
            {
                if (IsLE_16_10() && windowName.Contains("UIPopup", StringComparison.Ordinal))
                    copy.Transform.LocalScale = new Vector3(TabletPopupScale);
            }
        );

    /// <summary>
    /// Copies a window's template under the root area and adds its class, after <paramref name="prepare"/> has
    /// seen the copy; for both kinds of window.
    /// </summary>
    private TWindow? Build<TWindow>(
        string windowName,
        WindowTemplate? template,
        Type? windowClass,
        string className,
        Action<SceneObject>? prepare = null
    )
        where TWindow : WindowBehaviour
    {
        if (template is null || mRoot is null)
        {
            Log.Error($"{nameof(UIRoot)}.CreateWindow, cannot find window resource : {windowName}");
            return null;
        }
        if (windowClass is null || !typeof(TWindow).IsAssignableFrom(windowClass))
        {
            Log.Error(
                $"Cant find UIWindow: {className}, check the name or remove any outter namespace."
            );
            return null;
        }
        var copy = template.Instantiate(mRoot.Transform);
        if (copy is null)
            return null;
        prepare?.Invoke(copy);
        return (TWindow)copy.AddComponent(windowClass);
    }

    /// <summary>The template of a path, its tablet variant on squarer screens, else the built-in copy.</summary>
    public WindowTemplate? LoadTemplate(string wName)
    {
        WindowTemplate? found = null;
        if (IsLE_16_9() && adoptUIList.Contains(wName))
            found = LoadObj(wName + PadSuffix) ?? BuiltIn(wName + PadSuffix);
        if (IsLE_16_10())
            found = LoadObj(wName + PadSuffix) ?? BuiltIn(wName + PadSuffix);
        return found ?? LoadObj(wName) ?? BuiltIn(wName);
    }

    /// <summary>The template at a path, with paths of the plain folders taken as they are.</summary>
    public WindowTemplate? LoadObj(string windowName)
    {
        var path = Array.Exists(
            PlainPathMarkers,
            m => windowName.Contains(m, StringComparison.Ordinal)
        )
            ? windowName
            : TemplatesFolder + windowName;
        return Find(path);
    }

    private WindowTemplate? BuiltIn(string wName) => Find(BuiltInFolder + wName);

    private WindowTemplate? Find(string path)
    {
        var library = Templates ?? TemplateLibrary.Current;
        return library is not null && library.Exists(path)
            ? new WindowTemplate(library, path)
            : null;
    }

    /// <summary>Screen pixels per root unit, across and up.</summary>
    public Vector2 GetScreenCanvasScale()
    {
        var size = mRoot?.RectTransform?.Rect.Size ?? UiScreen.Size;
        return new Vector2(UiScreen.Width / size.X, UiScreen.Height / size.Y);
    }

    /// <summary>Turns touches on the whole interface off or on.</summary>
    public void EnableTouch(bool b)
    {
        _canvasGroup ??= mRootCanvas?.GetComponent<CanvasGroup>();
        if (_canvasGroup is null)
            return;
        _canvasGroup.Interactable = b;
        _canvasGroup.BlocksRaycasts = b;
    }

    /// <summary>Whether the interface's event system runs; false without one.</summary>
    public bool EnableEventSystem
    {
        get => mEventSystem is { } o && o.ActiveSelf;
        set => mEventSystem?.SetActive(value);
    }

    public void AddTouchBlock() => m_TouchBlock?.SetActive(true);

    public void RemoveTouchBlock() => m_TouchBlock?.SetActive(false);

    public bool IsInputDisable() => m_TouchBlock is { } block && block.ActiveSelf;

    /// <summary>Adds the running offset to every canvas of a type-keyed window, then moves the offset on.</summary>
    public void SetCanvasOrder(SceneObject obj)
    {
        foreach (var c in obj.GetComponentsInChildren<Canvas>(includeInactive: true))
            c.SortingOrder += _canvasOrder;
        _canvasOrder += CanvasOrderStep;
    }

    public static bool IsLE_16_10() => ScreenRatio() <= Ratio16By10;

    public static bool IsLE_16_9() => ScreenRatio() <= Ratio16By9;

    private static float DefaultScreenRatio() =>
        Math.Max(UiScreen.Width, UiScreen.Height) / Math.Min(UiScreen.Width, UiScreen.Height);

    private static readonly Dictionary<string, Type?> ClassCache = new(StringComparer.Ordinal);

    private static Type? FindWindowClass(string name)
    {
        lock (ClassCache)
        {
            if (ClassCache.TryGetValue(name, out var cached))
                return cached;
            Type? found = null;
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (assembly.GetType(name, throwOnError: false) is { } t)
                {
                    found = t;
                    break;
                }
            }
            if (found is not null)
                ClassCache[name] = found;
            return found;
        }
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}

/// <summary>A found window template, made into a live copy under a parent.</summary>
public sealed record WindowTemplate(TemplateLibrary Library, string Path)
{
    public SceneObject? Instantiate(Transform parent) => Library.Instantiate(Path, parent);
}

/// <summary>The interface's event system: while its object is inactive the interface takes no input.</summary>
public sealed class UIEventSystem : Behaviour
{
    protected override void OnEnabled() => UiEvents.Enabled = true;

    protected override void OnDisabled() => UiEvents.Enabled = false;
}
