/*
 * Runs the life of a window identified by its class: creation gathers the canvas, raycaster and
 * animator, and two coroutines then carry the window through opening and closing. Opening enables
 * touches, activates the object, calls the subclass hook with the data record and waits out the
 * show animation. Closing blocks touches, waits out the hide animation, calls the closing hook,
 * and then hides or destroys the object. Both coroutines must be run to their end, since the
 * completion hook and the final hiding come after the waits. Requests to close from the window
 * itself go through the manager, keyed by the runtime type.
 */
using System.Collections;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;

/// <summary>
/// Base of windows kept by their class rather than their path: they take a data record, open and close around
/// their root animations, and may pause a full-screen window beneath them.
/// </summary>
public abstract class UIWindowForRcOnly : WindowBehaviour
{
    private const string OpenSound = "sfx_ui_tab_open";
    private const string CloseSound = "sfx_ui_tab_close";
    private const float MillisecondsPerSecond = 1000;

    public bool isShowItemBar;
    public Canvas? Canvas;
    public GraphicRaycaster? graphicRaycaster;
    public bool isPlayDefaultOpenAudio = true;
    public bool isPlayDefaultCloseAudio;
    public bool OnSnaping;
    public bool Pausing;
    /// <summary>
    /// Set by ShowUI and cleared by HideUI and DestroyUI, so it stays true throughout the hide
    /// animation.
    /// </summary>
    public bool mIsOpen;
    /// <summary>
    /// Covers more than the opening animation: it stays true while the window is up and turns false
    /// at the last step of closing.
    /// </summary>
    public bool isOpening = true;

    public virtual bool EffectUIAnimation { get; set; } = true;

    public virtual Animator? WindowAnimator { get; set; }

    /// <summary>
    /// Two instances with the same window name count as equal, so a set or a list search treats
    /// them as one window; the hash below uses the same name to agree with this.
    /// </summary>
    public override bool Equals(object? obj) =>
        obj is UIWindowForRcOnly other && other.WindowName == WindowName;

    public override int GetHashCode() => WindowName.GetHashCode(StringComparison.Ordinal);

    public virtual int JumpOrder => 1;
    public virtual UIWindowType WindowType => UIWindowType.Popup;
    public virtual UIWindowLayer WindowLayer => UIWindowLayer.Normal;
    public virtual bool IsTouchBgClose => false;
    public virtual bool UseFixedSort => false;
    public virtual string FixedSortName => "Default";
    public virtual int FixedSortOrder => 0;
    public virtual bool IsUsedInTaskChokedEvent => true;

    public virtual List<string> TaskCheckName() => [];

    public virtual void OnPause(UIWindowForRcOnly fromWindowForRcOnly) { }

    public virtual void OnResume() { }

    public virtual void OnSnap(UIWindowForRcOnly fromWindowForRcOnly) { }

    public virtual void OnRestoreSnap() { }

    public virtual void OnOpenWindow(UIWindowData? data) { }

    public virtual void OnCloseWindow(bool destroy) { }

    public virtual string ShowAnimationName => UIAnimationConst.Appear;
    public virtual string HideAnimationName => UIAnimationConst.DisAppear;

    /// <summary>Whether opening and closing are announced on the event bus.</summary>
    public virtual bool HideMain => true;
    public virtual bool PlayRootAnimation => true;

    protected abstract void PrivateAwake();

    public virtual void OnOpenWindowCompleted() { }

    protected override void OnCreate()
    {
        Canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        Canvas.OverrideSorting = true;
        graphicRaycaster =
            GetComponent<GraphicRaycaster>() ?? SceneObject.AddComponent<GraphicRaycaster>();
        // Taken before PrivateAwake runs, so a subclass can use this animator there or put another
        // in its place.
        WindowAnimator = GetComponent<Animator>();
        LocalizePlainLabels(asLocalizationGives: true);
        if (IsTouchBgClose)
            _ = FindObj("BG");
        PrivateAwake();
    }

    public virtual void OpenWindowAudio()
    {
        if (isPlayDefaultOpenAudio)
            AudioManager.Instance.PlaySound(OpenSound, 1);
    }

    /// <summary>
    /// A full-screen window answers false and stays open; other types ask the manager to destroy
    /// them, resume the full-screen window, and answer true.
    /// </summary>
    public virtual bool OnBack()
    {
        if (WindowType == UIWindowType.FullScreen)
            return false;
        CloseWindowWithinUIMgr(true, true);
        return true;
    }

    public virtual void OnClickBG(SceneObject? go)
    {
        PlayBtnTapSound();
        CloseWindowWithinUIMgr(true, true);
    }

    // A developer's trace of the back key, on the quiet log: a player's run records nothing for it.
    public virtual void OnBackButtonCallBack()
    {
        if (!string.IsNullOrEmpty(WindowName))
            KestSDK.DebugUtil.LogError("返回键触发,当前界面为:" + WindowName);
    }

    /// <summary>Shows the window, runs its opening hook and plays its show animation to the end.</summary>
    internal IEnumerator OpenWindow(UIWindowData? data)
    {
        // Closing switches raycasts off, so a window that was hidden rather than destroyed would
        // come back deaf to touches without this.
        SetRaycasts(true);
        if (HideMain)
            UIManagerForRcOnly.AnnounceNow(UIManagerForRcOnly.OpenEvent, this);
        isOpening = true;
        // Activation comes before the hook, so OnOpenWindow can work on an active object.
        ShowUI();
        OnOpenWindow(data);
        OpenWindowAudio();
        // With a length of zero nothing is played or waited for, and the completion hook runs in
        // the same step as the opening hook.
        var length = AnimationLength(ShowAnimationName);
        if (length > 0)
        {
            WindowAnimator!.Play(ShowAnimationName);
            yield return Wait.Seconds(length);
        }
        OnOpenWindowCompleted();
    }

    /// <summary>Plays the hide animation, then hides or destroys the window.</summary>
    internal IEnumerator Internal_CloseWindow(bool destroy)
    {
        // A window on its way out takes no more touches.
        SetRaycasts(false);
        var length = AnimationLength(HideAnimationName);
        if (length > 0)
        {
            WindowAnimator!.Play(HideAnimationName);
            yield return Wait.Seconds(length);
        }
        OnCloseWindow(destroy);
        EndShowing();
        // Must come before the window is hidden or destroyed: the sound needs mIsOpen, which both
        // of those clear.
        CloseWindowAudio();
        if (HideMain)
            UIManagerForRcOnly.AnnounceNow(UIManagerForRcOnly.CloseEvent, this);
        if (destroy)
            DestroyUI();
        else
            HideUI();
        isOpening = false;
    }

    public void CloseWindowWithinUIMgr(bool destroy, bool resumeFullWindow) =>
        UIManagerForRcOnly.Instance.InternalCloseWindow(GetType(), destroy, resumeFullWindow);

    public void ShowUI()
    {
        mIsOpen = true;
        if (IsDestroyed)
        {
            KestSDK.DebugUtil.Log("UI已被销毁:" + WindowName);
            return;
        }
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Keeps the object, so a later ShowUI can activate it again.
    /// </summary>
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

    public SceneObject? BindEvent(string target, Action action, bool playAudio = true) =>
        BindEvent(target, null, _ => action(), playAudio);

    /// <summary>
    /// Adds a listener without removing earlier ones, so binding the same button twice runs both
    /// actions on a click. A child without a Button is still returned, with nothing bound; null
    /// means the path found no child.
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
        child.GetComponent<Button>()?.OnClick.AddListener(() => action(child));
        return child;
    }

    public virtual void PlayBtnTapSound() { }

    private void SetRaycasts(bool on)
    {
        if (graphicRaycaster.IsAlive())
            graphicRaycaster.Enabled = on;
    }

    private void CloseWindowAudio()
    {
        if (isPlayDefaultCloseAudio && mIsOpen)
            AudioManager.Instance.PlaySound(CloseSound, 1);
    }

    /// <summary>
    /// Gives seconds cut down to whole milliseconds: 0.3339 becomes 333.9, then 333, then 0.333.
    /// The result is zero without an animator, with root animation turned off or with an empty
    /// state name, so a positive length assures both coroutines that WindowAnimator is set.
    /// </summary>
    private float AnimationLength(string state) =>
        WindowAnimator is { } a && PlayRootAnimation && !string.IsNullOrEmpty(state)
            ? MathF.Floor(CommonUtils.GetAnimTime(a, state) * MillisecondsPerSecond)
                / MillisecondsPerSecond
            : 0;
}
