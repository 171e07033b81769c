using System.Collections;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;

/// <summary>
/// The curtain drawn over the screen while the game moves between its modes: it appears, loops while the work
/// runs, and leaves when asked.
/// </summary>
[Window(UINameConst.UITransition)]
public sealed class UITransitionController : UIWindowController
{
    private const string ChangeSound = "sfx_change_scene";
    private const string AppearState = "appear";
    private const string LoopState = "loop";
    private const string LeaveState = "disappaer";
    private const string Animations =
        "appear: clips/fade-in, loop: clips/sway, disappaer: clips/fade-out";
    private const float AnimatorSpeed = 1.8f;
    private const float PlaySpeed = 2f;

    // Above every window the manager numbers.
    private const int CurtainSortingOrder = 10000;
    private const float ShowActionDelay = 1.05f;
    private const float CloseDelay = 0.2f;

    public static UITransitionController? CurInstance { get; private set; }

    private Animator? m_Ani;
    private bool m_AniEnd;
    private bool m_Closed;
    private Action? m_EndCB;
    private Action? m_StartCB;

    /// <summary>Draws the curtain and runs <paramref name="action"/> once it covers the screen.</summary>
    public static void Show(Action? action)
    {
        UIManager.Instance.OpenHomeWindow(UINameConst.UITransition);
        // On the shared routines rather than the window: the action outlives the curtain, and a return to the
        // login, which stops those routines, cancels it.
        Framework.CoroutineManager.Instance?.StartCoroutine(
            CommonUtils.DelayWork(ShowActionDelay, action)
        );
    }

    /// <summary>Takes the curtain away shortly, then runs <paramref name="action"/>.</summary>
    public static void TryToClose(Action? action) =>
        Framework.CoroutineManager.Instance?.StartCoroutine(
            CommonUtils.DelayWork(
                CloseDelay,
                () =>
                {
                    UIManager.Instance.CloseWindow(UINameConst.UITransition, true);
                    action?.Invoke();
                }
            )
        );

    protected override void PrivateAwake()
    {
        CurInstance = this;
        m_Ani = EnsureAnimator(Animations);
        m_Ani.Speed = AnimatorSpeed;
        isPlayDefaultAudio = false;
        AudioManager.Instance.PlaySound(ChangeSound, 1);
        InitCanvas();
        if (canvas is not null)
            canvas.SortingOrder = CurtainSortingOrder;
    }

    public void Play()
    {
        if (m_Ani is not null)
        {
            m_Ani.Play(AppearState);
            m_Ani.Speed = PlaySpeed;
        }
        m_AniEnd = false;
        m_Closed = false;
    }

    public void OnAppearEnd()
    {
        var start = m_StartCB;
        m_StartCB = null;
        start?.Invoke();
        m_AniEnd = true;
        m_Ani?.Play(m_Closed ? LeaveState : LoopState);
    }

    public void TryClose(Action? action)
    {
        m_EndCB = action;
        m_Closed = true;
        if (m_AniEnd)
            m_Ani?.Play(LeaveState);
    }

    public void StartTransition() { }

    public void EndTransition()
    {
        UIManager.Instance.CloseWindow(WindowName, true);
        CurInstance = null;
        m_Closed = false;
        var end = m_EndCB;
        m_EndCB = null;
        end?.Invoke();
    }

    public void PlayLoop() => m_Ani?.Play(LoopState);

    public void PlayEnd() => m_Ani?.Play(LeaveState);
}
