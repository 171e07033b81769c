using System.Numerics;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// Base of every window addressed by its template path: the component on the template's root that the window
/// manager opens, reloads and closes, and that the window classes fill in through the virtual hooks.
/// </summary>
public abstract class UIWindow : WindowBehaviour
{
    private const string OpenSound = "sfx_pop_open";
    private const string ButtonSound = "sfx_button_m";
    private const string CoverName = "EmptyImage";

    public Canvas? canvas;

    public Action? UIcloseAction;

    protected bool isPlayDefaultAudio = true;

    public UIWindowType m_WindowType;

    public UIWindowLayer uiWindowLayer;

    private bool mIsOpen;

    // Counts the openings, so that a close animation that started before the latest opening knows it is stale.
    private int openings;

    private Routine? closing;

    // Frames in which the close began and the window last appeared: the input of a frame came before its updates,
    // so a window that began leaving or appeared in the same frame was not yet doing so when the finger came down.
    private int closingFrame;
    private int appearedFrame;
    private SceneObject? closingCover;

    public virtual bool EffectUIAnimation { get; set; } = true;

    /// <summary>The animator state that <see cref="CloseWithAnimator"/> plays.</summary>
    public virtual string CloseAnimStateName => UIAnimationConst.DisAppear;

    public bool IsWindowOpened => mIsOpen;

    /// <summary>How many times the window has been opened; a new value marks a new showing.</summary>
    protected int Openings => openings;

    protected override void OnCreate()
    {
        InitCanvas();
        if (GetComponent<GraphicRaycaster>() is null)
            SceneObject.AddComponent<GraphicRaycaster>();
        LocalizePlainLabels(asLocalizationGives: false);
        PrivateAwake();
    }

    /// <summary>The window class's own set-up on creation: find children, bind buttons, cache components.</summary>
    protected abstract void PrivateAwake();

    /// <summary>After the window is shown, with the opening arguments; a second call is a refresh.</summary>
    public virtual void OnOpenWindow(object?[] objs) { }

    /// <summary>Before the window is hidden or destroyed.</summary>
    public virtual void OnCloseWindow(bool destroy) { }

    /// <summary>After the window is shown again as the new top of the window stack.</summary>
    public virtual void OnReloadWindow() { }

    public virtual void OpenWindowAudio()
    {
        if (isPlayDefaultAudio)
            AudioManager.Instance.PlaySound(OpenSound, 1);
    }

    // The names the kit gives a window's close button.
    private static readonly string[] CloseButtonNames =
    [
        "ButtonClose",
        "CloseButton",
        "BtnClose",
        "UIBtn_Close",
        "CloseBtn",
        "e_CloseBtn",
    ];

    /// <summary>
    /// The close button the player sees on this window, whether or not it takes presses yet (a window that is
    /// still appearing holds them off), or none: of the kit's close buttons among its shown children, the first that
    /// takes presses, else the first.
    /// A window whose close button has another name names it here.
    /// </summary>
    public virtual Button? CloseButtonOnScreen()
    {
        Button? first = null;
        foreach (var button in SceneObject.GetComponentsInChildren<Button>())
        {
            if (Array.IndexOf(CloseButtonNames, button.SceneObject.Name) < 0)
                continue;
            if (button.IsInteractable())
                return button;
            first ??= button;
        }
        return first;
    }

    /// <summary>
    /// What the back key presses on this window: its close button. A window with no close button but one way on,
    /// such as a reward to collect, names that button instead; none leaves the key nothing to press here.
    /// </summary>
    public virtual Button? BackKeyButton() => CloseButtonOnScreen();

    /// <summary>The close button the player sees on this window and can press now, or none.</summary>
    public Button? ShownCloseButton() =>
        CloseButtonOnScreen() is { } button && button.IsInteractable() ? button : null;

    /// <summary>The back key's action: closes and destroys the window.</summary>
    public virtual bool OnBack()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        return UIManager.Instance.CloseWindow(WindowName, true);
    }

    internal void OpenWindow(object?[] objs)
    {
        openings++;
        var appearing = !mIsOpen;
        HoldPressesIfAppearing();
        ShowUI();
        CancelAnimatedClose();
        OnOpenWindow(objs);
        OpenWindowAudio();
        if (appearing)
            ShowWhenPagesIn();
    }

    internal void ReloadWindow()
    {
        var appearing = !mIsOpen;
        HoldPressesIfAppearing();
        ShowUI();
        OnReloadWindow();
        if (appearing)
            ShowWhenPagesIn();
    }

    // A window coming onto the screen whose pictures' pages are not all held yet waits off it for the frames their
    // reads take, and then shows whole, rather than its first frame reading them all. One already showing (opened
    // again to be refreshed) stays where it is: its new pictures are read in the frame that draws them.
    private void ShowWhenPagesIn()
    {
        if (!IsDestroyed && SceneObject.ActiveInHierarchy)
            ShownWhenPagesIn.Hold(SceneObject);
    }

    /// <summary>
    /// Seconds after a window is first on the screen in which it still takes no press: about the least time a
    /// player needs to see that it came.
    /// </summary>
    public const double UnseenPressSeconds = 0.15;

    // A window takes no press that began before it appeared: one the player made meaning what stood there
    // before, often taken by the host while the frame that brought the window up was being made.
    private void HoldPressesIfAppearing()
    {
        if (mIsOpen || IsDestroyed || SceneObject.IsDestroyed)
            return;
        var group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.HoldPresses(UnseenPressSeconds);
        appearedFrame = GameTime.FrameCount;
    }

    /// <summary>Whether the window has only just appeared and takes no press yet: a press now was meant for what stood there before.</summary>
    public bool IsAppearing => GetComponent<CanvasGroup>() is { HoldsPresses: true };

    /// <summary>Whether the window had already appeared, and took no press yet, when this frame's input came.</summary>
    public bool WasAppearingAsFrameBegan => IsAppearing && appearedFrame < GameTime.FrameCount;

    internal void CloseWindow(bool destroy)
    {
        OnCloseWindow(destroy);
        EndShowing();
        CloseWindowAudio();
        if (destroy)
            DestroyUI();
        else
            HideUI();
    }

    protected virtual void CloseWindowAudio() { }

    /// <summary>How a window closes itself: <paramref name="callback"/> first, then the manager closes it.</summary>
    public void CloseWindowWithinUIMgr(bool destroy, Action? callback = null)
    {
        callback?.Invoke();
        UIManager.Instance.CloseWindow(WindowName, destroy);
    }

    /// <summary>
    /// Closes with the window's close animation. A transparent cover swallows presses while it plays. When the
    /// window is opened again before the animation ends, that new showing stands and the window stays.
    /// </summary>
    public void CloseWithAnimator(Action? onClose, bool destroy, bool sound = true)
    {
        var animator = GetComponent<Animator>();
        if (animator is null || !IsActiveAndEnabledForWindow)
        {
            UIManager.Instance.CloseWindow(WindowName, destroy);
            onClose?.Invoke();
            return;
        }
        CancelAnimatedClose();
        var cover = AddCover();
        closingCover = cover;
        var showing = openings;
        closingFrame = GameTime.FrameCount;
        closing = StartRoutine(
            CommonUtils.PlayAnimation(
                animator,
                CloseAnimStateName,
                null,
                () =>
                {
                    SceneObject.Destroy(cover);
                    closing = null;
                    closingCover = null;
                    if (showing != openings)
                        return;
                    UIManager.Instance.CloseWindow(WindowName, destroy);
                    onClose?.Invoke();
                },
                sound
            )
        );
    }

    /// <summary>Whether the window is playing its close animation, on its way out.</summary>
    public bool IsClosing => closing is not null;

    /// <summary>Whether the window was already playing its way out when this frame's input came.</summary>
    public bool WasClosingAsFrameBegan => IsClosing && closingFrame < GameTime.FrameCount;

    // Opened again while leaving: the close stops, and the window plays its appear state over again.
    private void CancelAnimatedClose()
    {
        if (closing is null)
            return;
        StopRoutine(closing);
        closing = null;
        SceneObject.Destroy(closingCover);
        closingCover = null;
        if (GetComponent<Animator>() is { } animator && animator.HasState(UIAnimationConst.Appear))
            animator.Play(UIAnimationConst.Appear);
    }

    /// <summary>The window's animator, made when the template has none, with the given states added where missing.</summary>
    protected internal Animator EnsureAnimator(string states)
    {
        var animator = GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        foreach (
            var item in states.Split(
                ',',
                StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries
            )
        )
        {
            var colon = item.IndexOf(':');
            if (colon > 0 && !animator.HasState(item[..colon].Trim()))
                animator.AddStates(item);
        }
        return animator;
    }

    private bool IsActiveAndEnabledForWindow => SceneObject.ActiveInHierarchy && !IsDestroyed;

    private SceneObject AddCover()
    {
        var cover = new SceneObject(CoverName, Transform, ui: true);
        var rect = cover.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        var image = cover.AddComponent<Image>();
        image.Color = image.Color.WithAlpha(0);
        return cover;
    }

    /// <summary>
    /// Finds the child at <paramref name="target"/> and calls <paramref name="action"/> with it when its button
    /// is clicked, after the button sound when <paramref name="playAudio"/> is set.
    /// </summary>
    public SceneObject? BindEvent(
        string target,
        SceneObject? par,
        Action<SceneObject> action,
        bool playAudio = true
    )
    {
        var child = FindObj(target, par);
        if (child is null)
        {
            Log.Error("未找到\u3000" + SceneObject.Name + "/" + target);
            return null;
        }
        if (child.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(() =>
            {
                if (playAudio)
                    AudioManager.Instance.PlaySound(ButtonSound, 1);
                action(child);
            });
        }
        return child;
    }

    /// <summary>Gives the window a canvas of its own that draws by the sorting order the manager assigns.</summary>
    public void InitCanvas()
    {
        if (canvas.IsAlive())
            return;
        canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
    }

    public void ShowUI()
    {
        mIsOpen = true;
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            KestSDK.DebugUtil.Log("UI已被销毁:" + WindowName);
            return;
        }
        SceneObject.SetActive(true);
    }

    public void HideUI()
    {
        mIsOpen = false;
        if (!IsDestroyed)
            SceneObject.SetActive(false);
    }

    public void DestroyUI()
    {
        mIsOpen = false;
        if (!IsDestroyed)
            SceneObject.Destroy(SceneObject);
    }
}
