using System.Globalization;
using System.Numerics;
using Gameplay;
using Kestova;
using Kestova.Config;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// The first screen of every cold start: it checks the install, the app version and the resources, loads the
/// configuration and then raises "LOADING_FINISH". It is a plain view under the root canvas, not a managed window.
/// </summary>
public sealed class LoadingController : Behaviour, ILoadingSink
{
    public const string ResourcePath = "HW_Loading/UILoading";
    public const string ObjectName = "UILoading";
    public const int CHECK_VERSION_FILE_TRY_TIME = 3;

    /// <summary>The last per cent this screen shows; the login window goes on from here.</summary>
    public const float LastPercent = 93;

    private const string MainGroupWindow = "Home/UIMainGroup";
    private const string UpdateKey = "&key.UI_update_app_desc_text";
    private const string NetworkErrorKey = "&key.UI_download_resources_error";
    private const string RetryKey = "&key.UI_button_retry";
    private const string OkKey = "&key.UI_button_ok";
    private const string PercentKey = "&key.UI_loading_loading";
    private const string PercentFormat = "#0.0";
    private const int NoticeSortOrder = 200;
    private const int VersionStage = 2;

    // After a network error the player may go on: the config steps run over this slice, the bar is not waited for.
    private const float OfflineBegin = 20;
    private const float OfflineEnd = 99;

    // The bar closes a tenth of its gap each frame, but never less than these per cent.
    private const float StepShare = 0.1f;
    private const float FastFloor = 1f;
    private const float SlowFloor = 0.1f;
    private const float CreepFloor = 0.02f;
    private const float CreepGap = 0.5f;
    private const float MinimumFill = 0.06f;
    private const double TipSeconds = 5;

    private static readonly float[] Breakpoints = [5, 20, 80, 85, 93];
    private static LoadingController? current;

    private Func<float, float, IEnumerator<object?>>[] stageList = [];
    private Slider? slider;
    private Label? loadingText;
    private Label? loadingTips;
    private double lastUpdate;
    private bool loadResEnd;

    // The frame the screen was made in, and whether its stages have started since: a start made before the
    // frame that first starts them finds the screen on show already.
    private int madeInFrame;
    private bool startedBefore;

    /// <summary>The stage work; the game's own unless something else stands in.</summary>
    public static ILoadingStages Stages { get; set; } = new GameLoadingStages();

    public static LoadingController? Current => current.IsAlive() ? current : null;

    public float displayProgress { get; private set; }

    public float toProgress { get; set; }

    public bool goOnLoading { get; set; } = true;

    public bool ClickedBackButton { get; private set; }

    public bool LoadResEnd => loadResEnd;

    /// <summary>How far loading got: the stage now running, 1 to 5, or 0 before the first.</summary>
    public int Stage { get; private set; }

    float ILoadingSink.ToProgress
    {
        get => toProgress;
        set => toProgress = value;
    }

    /// <summary>The screen, made under the root canvas when there is none yet.</summary>
    public static LoadingController ShowLoading()
    {
        if (Current is { } existing)
            return existing;
        var view = MakeView();
        view.Name = ObjectName;
        // Beneath the window area, so that the consent window and the prompts draw and take presses above it.
        view.Transform.SetAsFirstSibling();
        current = view.AddComponent<LoadingController>();
        return current;
    }

    // The view from its template under the root canvas; without an interface (a headless world) a bare object, so
    // that the stages still run and loading still ends.
    private static SceneObject MakeView()
    {
        var root = UIRoot.Instance;
        var library = root?.Templates ?? TemplateLibrary.Current;
        var parent = (root?.mRootCanvas?.SceneObject ?? root?.mRoot)?.Transform;
        if (
            parent is null
            || library is null
            || library.Instantiate(ResourcePath, parent) is not { } view
        )
        {
            Log.Warning(
                $"{nameof(LoadingController)}: no interface for {ResourcePath}, loading runs unseen"
            );
            return new SceneObject(ObjectName, ui: true);
        }
        if (view.RectTransform is { } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        }
        return view;
    }

    /// <summary>
    /// Starts reading the atlases that the screen draws from away from the game's thread, for a start that shows
    /// the screen a moment later and has other work to do meanwhile (see <see cref="SpriteLibrary.ReadAhead"/>).
    /// </summary>
    public static void ReadAhead()
    {
        if (
            Current is not null
            || (UIRoot.Instance?.Templates ?? TemplateLibrary.Current) is not { } library
        )
            return;
        foreach (var folder in library.SpriteFolders(ResourcePath))
            SpriteLibrary.ReadAhead(folder);
    }

    /// <summary>Destroys the screen; nothing happens when there is none.</summary>
    public static void HideLoading()
    {
        if (Current is { } screen)
            SceneObject.Destroy(screen.SceneObject);
        current = null;
    }

    protected override void OnCreate()
    {
        // The game buses exist from the first screen on: windows and reward flights that meet on them later
        // would otherwise each find none and miss one another without a word.
        global::Game.EventManager.Instance.Init();
        madeInFrame = GameTime.FrameCount;
        stageList =
        [
            (_, _) => FirstRunAppCheck(),
            (_, _) => AppVersionCheck(),
            CheckNextSceneResourceVersion,
            (_, _) => Stages.LoadConfig(this),
            (_, _) => PreloadResources(),
        ];
        AudioManager.Instance.StopAllMusic();
        Find("BlackForCG")?.SetActive(false);
        slider = Find("Slider")?.GetComponent<Slider>();
        if (slider is not null)
        {
            slider.SetValueWithoutNotify(0);
            slider.SceneObject.SetActive(false);
        }
        loadingText = Find("Slider/progressinfo")?.GetComponent<Label>();
        loadingTips = Find("Slider/loadingtips")?.GetComponent<Label>();
        if (!DeviceNetwork.IsReachable())
            VersionManager.Instance.StartOfflineMode();
        // Without an interface there is nothing to write the texts into.
        if (slider is not null)
            LocaleConfigManager.Instance.LoadBakLocale();
        PutRandomTip();
        ClickedBackButton = false;
        UIManager.Instance.CloseWindow(MainGroupWindow);
    }

    protected override void OnEnabled()
    {
        displayProgress = toProgress = 0;
        this.Listen(EventEnum.DOWNLOAD_ERROR, OnDownloadError);
        this.Listen(EventEnum.GDPR_ACCEPTED, OnPrivacyAccepted);
        this.Listen(EventEnum.GDPR_REFUSED, OnPrivacyRefused);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(current, this))
            current = null;
    }

    /// <summary>Starts the whole sequence again from the first stage, behind the consent window when it is missing.</summary>
    public void StartLoading()
    {
        var shownAlready = !startedBefore && GameTime.FrameCount > madeInFrame;
        startedBefore = true;
        displayProgress = toProgress = 0;
        loadResEnd = false;
        goOnLoading = true;
        Stage = 0;
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteLaunchApp);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteLoading);
        if (PrivacyModel.Instance.ShouldShowPrivacy())
        {
            PrivacyModel.Instance.TryToShowPrivacy();
            return;
        }
        StartRoutine(MainLoading(shownAlready: shownAlready));
    }

    private IEnumerator<object?> MainLoading(int firstStage = 0, bool shownAlready = false)
    {
        // From the first stage the work begins a frame later, so that the screen is on show before the first
        // stages read and check the installed files; the app's start makes the screen a frame ahead of its stages,
        // and they begin at once.
        if (firstStage == 0 && !shownAlready)
            yield return Wait.Frame;
        for (var i = firstStage; i < stageList.Length; i++)
        {
            Stage = i + 1;
            var begin = i == 0 ? 0 : Breakpoints[i - 1];
            yield return stageList[i](begin, Breakpoints[i]);
            toProgress = Breakpoints[i];
            if (!goOnLoading)
                yield break;
        }
        if (slider is not null)
            LocaleConfigManager.Instance.InitConfigs(false);
        toProgress = LastPercent;
        while (displayProgress < toProgress)
            yield return Wait.EndOfFrame;
        Finish();
    }

    private IEnumerator<object?> FirstRunAppCheck()
    {
        yield return Stages.FirstRunAppCheck();
    }

    private IEnumerator<object?> AppVersionCheck()
    {
        AppUpdateResult? result = null;
        Stages.CheckAppVersion(r => result = r);
        while (result is null)
            yield return Wait.Frame;
        OnVersionCheckOver(result.Value);
    }

    private void OnVersionCheckOver(AppUpdateResult result)
    {
        if (result == AppUpdateResult.Newest)
            return;
        // Loading stops behind the notice. A forced update keeps it stopped; a merely suggested one may be
        // declined, and then loading goes on with the stage after this one instead of leaving a dead screen.
        goOnLoading = false;
        var suggested = result == AppUpdateResult.Suggested;
        Action? goOn = suggested ? ResumeAfterSuggestedUpdate : null;
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = Text(UpdateKey),
                sortingOrder = NoticeSortOrder,
                HasCloseButton = suggested,
                OKCallback = () =>
                {
                    WebPages.OpenAppStore();
                    goOn?.Invoke();
                },
                CloseCallback = goOn,
            }
        );
    }

    private void ResumeAfterSuggestedUpdate()
    {
        if (goOnLoading || Stage != VersionStage)
            return;
        goOnLoading = true;
        StartRoutine(MainLoading(VersionStage));
    }

    private IEnumerator<object?> CheckNextSceneResourceVersion(float begin, float end)
    {
        loadResEnd = false;
        yield return Stages.CheckResources(begin, end, this);
        loadResEnd = true;
    }

    private static IEnumerator<object?> PreloadResources()
    {
        yield return Wait.Frame;
    }

    private void Finish()
    {
        if (SceneFsm.Instance is { } fsm)
            fsm.ClientInited = true;
        MyMain.Game?.InitManager();
        EventDispatcher.Instance.DispatchEvent(EventEnum.LOADING_FINISH);
    }

    protected override void OnUpdate()
    {
        var now = GameTime.UnscaledNow;
        if (lastUpdate == 0)
            SetLoadingPrecentage(0);
        if (lastUpdate == 0 || now - lastUpdate > TipSeconds)
        {
            PutRandomTip();
            lastUpdate = now == 0 ? double.Epsilon : now;
        }
        if (displayProgress >= toProgress)
            return;
        var gap = toProgress - displayProgress;
        var floor =
            loadResEnd ? FastFloor
            : gap >= CreepGap ? SlowFloor
            : CreepFloor;
        displayProgress = MathF.Min(
            displayProgress + MathF.Max(gap * StepShare, floor),
            LastPercent
        );
        SetLoadingPrecentage(displayProgress);
    }

    /// <summary>Shows a per cent on the bar and its label; a sliver of progress is drawn wide enough to see.</summary>
    public void SetLoadingPrecentage(float p)
    {
        if (slider is null)
            return;
        var value = p / 100f;
        slider.SetValueWithoutNotify(value is > 0 and < MinimumFill ? MinimumFill : value);
        if (loadingText is not null)
            loadingText.Text =
                LocalizationManager.Instance.GetLocalizedString(PercentKey)
                + p.ToString(PercentFormat, CultureInfo.InvariantCulture)
                + "%";
        if (!slider.SceneObject.ActiveSelf && LocaleConfigManager.Instance.IsInit)
            slider.SceneObject.SetActive(true);
    }

    void ILoadingSink.NetworkError() => TipNetworkError();

    void ILoadingSink.NothingToDownload() =>
        EventDispatcher.Instance.DispatchEvent(EventEnum.SPEED_UP_LOADING_ANIMATION);

    void ILoadingSink.ResourcesChecked() => loadResEnd = true;

    /// <summary>Stops the downloads and lets the player choose between trying again and going on offline.</summary>
    public void TipNetworkError()
    {
        Stages.AbortDownloads();
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = Text(NetworkErrorKey),
                OKButtonText = Text(RetryKey),
                OKCallback = OnChooseRetry,
                HasCancelButton = true,
                CancelButtonText = Text(OkKey),
                CancelCallback = OnChooseCancel,
                HasCloseButton = false,
                NoTweenClose = true,
                sortingOrder = NoticeSortOrder,
            }
        );
    }

    private void OnChooseRetry()
    {
        StopAllRoutines();
        StartLoading();
    }

    private void OnChooseCancel() => StartRoutine(LoadingConfigs());

    private IEnumerator<object?> LoadingConfigs()
    {
        toProgress = OfflineBegin;
        yield return Stages.LoadConfig(this);
        toProgress = OfflineEnd;
        StopAllRoutines();
        Stages.GoOffline();
        Finish();
    }

    private void OnDownloadError(BaseEvent _) => TipNetworkError();

    private void OnPrivacyAccepted(BaseEvent _)
    {
        PrivacyModel.Instance.SetPrivacyAgreed(true);
        StopAllRoutines();
        StartRoutine(MainLoading());
    }

    private void OnPrivacyRefused(BaseEvent _) => PrivacyModel.Instance.TryToShowPrivacy();

    private void PutRandomTip()
    {
        if (loadingTips is not null)
        {
            loadingTips.Text = LoadingTips.Random();
            loadingTips.SceneObject.SetActive(false);
        }
    }

    private static string Text(string key) => LocalizationManager.Instance.GetLocalizedString(key);

    private SceneObject? Find(string path) => Children.Find(SceneObject, path);
}
