using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;

/// <summary>
/// The window over the flower board for the whole level: the level, the countdown with its last-half-minute
/// warning, the sun counter, the four in-level boosters and the pause button. Board effects hang under its root.
/// </summary>
public sealed class UIQuillaGameMain : UIWindow
{
    public const string TemplatePath = "QuillaGame/Templates/GameQuilla/UI/UIGameTopMain";

    private const string ShakeState = "shake";
    private const string TimeFinishState = "time_finish";
    private const string TimeNormalState = "normal";
    private const string ButtonSound = "sfx_button_m";
    private const string PauseWindow = "MainWorld/Common/Templates/UILevelPause";

    // The clock, its warning and the glove are looked at on every this many frames, not every frame.
    private const int RefreshEveryFrames = 30;

    // Seconds left from which the countdown warns.
    private const float WarnFromSeconds = 30;

    public SceneObject? m_TimeVfx;
    public Label? m_LevelText;
    public Label? m_TimerText;
    public Label? m_ScoreText;
    public Quilla.Engine.Ui.Button? m_Pause;

    /// <summary>The booster buttons by item id, in the order of the tray.</summary>
    public readonly OrderedDictionary<int, PropBtnItem> itemPropDic = new();

    // Whether the glove is available at this level (the name says the opposite; it is kept for its readers).
    public bool m_isLock;
    public bool m_IsPlayingFinish;
    public bool m_hasPlayedFinish;

    private static readonly (ResourceId Id, string Path)[] Boosters =
    [
        (ResourceId.QXScissor, "Root/TopGroupProp/Button1"),
        (ResourceId.QXGlove, "Root/TopGroupProp/Button2"),
        (ResourceId.QXFrozenAlarmClock, "Root/TopGroupProp/Button3"),
        (ResourceId.QXRefresh, "Root/TopGroupProp/Button4"),
    ];

    private static readonly (GuideTargetType Type, string Path)[] GuideTargets =
    [
        (GuideTargetType.PropItem1, "Root/TopGroupProp/Button1"),
        (GuideTargetType.PropItem2, "Root/TopGroupProp/Button2"),
        (GuideTargetType.PropItem3, "Root/TopGroupProp/Button3"),
    ];

    /// <summary>Opens the HUD over the board.</summary>
    public static UIQuillaGameMain? Open() =>
        UIManager.Instance.OpenWindow<UIQuillaGameMain>(
            TemplatePath,
            UIWindowLayer.Normal,
            UIWindowType.Normal
        );

    public static UIQuillaGameMain? GetWindow() =>
        UIManager.Instance.GetOpenedWindowByPath<UIQuillaGameMain>(TemplatePath);

    /// <summary>The HUD's "Root", under which board effects and flying suns are placed; null without a HUD.</summary>
    public static Transform? GetGameRoot() => GetWindow()?.Transform.Find("Root");

    protected override void PrivateAwake()
    {
        m_TimeVfx = FindObj("Root/TopGroup/ResourcesGroup/CurrencyBarGroup1");
        m_LevelText = Label("Root/TopGroup/ResourcesGroup/CurrencyBarGroup0/Text");
        m_TimerText = Label("Root/TopGroup/ResourcesGroup/CurrencyBarGroup1/Text");
        m_ScoreText = Label("Root/TopGroup/ResourcesGroup/CurrencyBarGroup2/Text");
        m_Pause = FindObj("Root/TopGroupProp/Pause")?.GetComponent<Quilla.Engine.Ui.Button>();
        RefreshLevel();
        RefreshTimer();
        foreach (var (id, path) in Boosters)
            itemPropDic[(int)id] = new PropBtnItem(FindObj(path), (int)id);
        UpdateScore();
        this.Listen(EventEnum.QUILLA_FLOWER_CLEAR_UI, OnSunLanded);
        this.Listen(EventEnum.QUILLA_FLOWER_ADD_TIME, OnTimeAdded);
        this.Listen(ItemEventNames.ItemUpdate, OnItemUpdate);
        m_Pause?.OnClick.AddListener(OnPauseClick);
        KestSDK.Device.Instance.AddBackButtonCallback(OnBackKey);
        foreach (var (type, path) in GuideTargets)
            GuideSubSystem.Instance?.RegisterTarget(type, FindObj(path)?.RectTransform);
        GuideSubSystem.Instance?.KeepClear(SceneObject, KeptClear);
    }

    /// <summary>
    /// What a tutorial's words keep off during the level: the bar with the clock and the suns, the tray's booster
    /// buttons, and every pot as drawn with its flowers and badge, on the screen as the board's camera shows them.
    /// </summary>
    private IEnumerable<Rect> KeptClear()
    {
        if (!SceneObject.ActiveInHierarchy)
            yield break;
        if (FindObj("Root/TopGroup")?.RectTransform is { } bar)
            yield return GuideSubSystem.ScreenArea(bar);
        foreach (var (_, booster) in itemPropDic)
        {
            if (booster.m_Button?.SceneObject is { ActiveInHierarchy: true } button)
                yield return GuideSubSystem.ScreenArea(button.RectTransform!);
        }
        if (QuillaCameraManager.Instance.MainCamera is not { } camera)
            yield break;
        foreach (var pot in QuillaFlowerPotManager.Instance.m_FlowerPotGraphicList ?? [])
        {
            if (!pot.IsAlive() || pot.DrawnArea() is not { } area)
                continue;
            var min = camera.WorldToScreenPoint(new System.Numerics.Vector3(area.Min, 0));
            var max = camera.WorldToScreenPoint(new System.Numerics.Vector3(area.Max, 0));
            yield return Rect.FromMinMax(new(min.X, min.Y), new(max.X, max.Y));
        }
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        pauseKept = false;
        foreach (var (_, button) in itemPropDic)
            button.RefreshBtn();
        m_isLock =
            itemPropDic.TryGetValue((int)ResourceId.QXGlove, out var glove) && glove.IsUnlocked;
    }

    public override void OnCloseWindow(bool destroy)
    {
        Forget();
        // Its buttons are registered once, as it is made: a bar that only hides keeps them for its next opening.
        if (destroy)
            GuideSubSystem.Instance?.ForgetWindow(SceneObject);
        base.OnCloseWindow(destroy);
    }

    /// <summary>
    /// The back key during a level (Escape on a desktop) goes to the frontmost window: the HUD itself pauses, the
    /// pause window resumes, and the level's other windows press their back-key button. What only draws over the level
    /// (coin bars, flying rewards, the hard level's banner) is passed over. A tutorial step in front takes the key
    /// and does nothing with it: its veil lets through only the taught press, and closing the overlay would leave
    /// the tutorial running with nothing on the screen. The clock waits for the first move, so the step costs no time.
    /// </summary>
    private static void OnBackKey()
    {
        var front = UIManager.Instance.FrontShownWindow(UILevelWindowBase.OverLevel);
        if (front is not UIGuidePortraitController)
            front?.OnBack();
    }

    /// <summary>
    /// The back key pauses, as the pause button does; it never closes the HUD. Pressed while the level is still
    /// setting up (the banner, the flowers coming in, a win streak's extra time flying to the clock), when the
    /// pause button takes nothing, it is kept and pauses the moment play opens, unless another window comes in
    /// front first.
    /// </summary>
    public override bool OnBack()
    {
        if (QuillaLevelWindows.Level.AcceptsPlayInput)
            OnPauseClick();
        else
        {
            Kestova.AudioManager.Instance.PlaySound(ButtonSound, 1);
            pauseKept = true;
        }
        return true;
    }

    // A back press waiting for play to open.
    private bool pauseKept;

    private void PauseIfKept()
    {
        if (!pauseKept)
            return;
        if (UIManager.Instance.FrontShownWindow(UILevelWindowBase.OverLevel) != this)
            pauseKept = false;
        else if (QuillaLevelWindows.Level.AcceptsPlayInput)
        {
            pauseKept = false;
            Pause();
        }
    }

    protected override void OnUpdate()
    {
        PauseIfKept();
        if (GameTime.FrameCount % RefreshEveryFrames != 0)
            return;
        RefreshTimer();
        CheckTimeWarning(QuillaLevelWindows.Level.RemainingTime);
        RefreshGlove();
    }

    /// <summary>A sun has landed: the counter climbs by one, never past the level's count.</summary>
    public void UpdateScore()
    {
        RefreshLevel();
        if (m_ScoreText is null)
            return;
        var shown = int.TryParse(m_ScoreText.Text, out var value) ? value : 0;
        var next = Math.Min(QuillaLevelWindows.Level.Suns, shown + 1);
        m_ScoreText.Text = next.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The last half minute plays the warning on every second look, so that it keeps throbbing; once time is
    /// added past it, the countdown goes back to normal.
    /// </summary>
    public void CheckTimeWarning(float remaining)
    {
        var animator = m_TimerText?.GetComponent<Animator>();
        if (remaining <= WarnFromSeconds && !m_hasPlayedFinish)
        {
            m_hasPlayedFinish = true;
            m_IsPlayingFinish = true;
            animator?.Play(TimeFinishState);
            return;
        }
        m_hasPlayedFinish = false;
        if (remaining > WarnFromSeconds && m_IsPlayingFinish)
            animator?.Play(TimeNormalState);
    }

    private void RefreshGlove()
    {
        if (!m_isLock || !itemPropDic.TryGetValue((int)ResourceId.QXGlove, out var glove))
            return;
        if (QuillaLevelWindows.Level.HasIceLeft)
        {
            glove.RefreshBtn();
            glove.SetInteractable(true);
        }
        else
        {
            glove.SetGrey();
            glove.SetInteractable(false);
        }
    }

    private void OnPauseClick()
    {
        Kestova.AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (QuillaLevelWindows.Level.AcceptsPlayInput)
            Pause();
    }

    private static void Pause()
    {
        QuillaLevelWindows.SwitchState(GameState.Pause);
        UIManager.Instance.OpenWindow(PauseWindow);
    }

    private void RefreshLevel()
    {
        if (m_LevelText is not null)
            m_LevelText.Text = QuillaLevelWindows.Level.LevelLabel;
    }

    private void RefreshTimer()
    {
        if (m_TimerText is not null)
            m_TimerText.Text = QuillaLevelWindows.Level.RemainingTimeText;
    }

    private void OnSunLanded(BaseEvent evt) => UpdateScore();

    private void OnTimeAdded(BaseEvent evt)
    {
        RefreshTimer();
        if (m_TimeVfx.IsAlive())
            m_TimeVfx.GetComponent<Animator>()?.Play(ShakeState);
    }

    private void OnItemUpdate(BaseEvent evt)
    {
        if (evt is ItemUpdateEvent update && itemPropDic.TryGetValue(update.Id, out var button))
            button.RefreshBtn();
    }

    private void Forget()
    {
        if (KestSDK.Device.HasInstance)
            KestSDK.Device.Instance.RemoveBackButtonCallback(OnBackKey);
        m_LevelText = m_TimerText = m_ScoreText = null;
        m_TimeVfx = null;
        foreach (var (_, button) in itemPropDic)
            button.Release();
    }

    protected override void OnDestroyed() => Forget();

    private Label? Label(string path) => FindObj(path)?.GetComponent<Label>();
}
