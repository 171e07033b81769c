using System.Globalization;
using Gameplay;
using Kestova;
using KestSDK.Account;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// The login window after loading: it logs the player in on its own half a second after it appears, fills its
/// bar from where loading left it to the end whatever the answer, and then enters the game.
/// </summary>
[Window(UINameConst.UILogin)]
public sealed class UILoginController : UIWindowController
{
    private const string MainGroupWindow = "Home/UIMainGroup";
    private const string PercentKey = "UI_loading_loading";
    private const string PercentFormat = "#0.0";
    private const string ButtonSound = "sfx_button_m";
    private const float Full = 100;
    private const float LoginDelaySeconds = 0.5f;
    private const float SpinnerTimeoutSeconds = 10;
    private const float SpinnerDelaySeconds = 0.5f;
    private const double RepeatGuardSeconds = 3;
    private const float StepShare = 0.1f;
    private const float SlowFloor = 0.1f;
    private const float CreepFloor = 0.02f;
    private const float CreepGap = 0.5f;
    private const float MinimumFill = 0.06f;
    private const float SoundVolume = 1f;

    private static bool firstLogin = true;

    private Slider? slider;
    private Label? loadingText;

    /// <summary>The clock that spaces login attempts; the wall clock unless a test sets another.</summary>
    internal static Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public float displayProgress { get; private set; }

    public float toProgress { get; private set; }

    public bool progerssIsComplete { get; private set; }

    public DateTime loginDataTime { get; private set; } = DateTime.MinValue;

    protected override void PrivateAwake()
    {
        isPlayDefaultAudio = false;
        EffectUIAnimation = false;
        progerssIsComplete = false;
        displayProgress = LoadingController.LastPercent;
        toProgress = 0;
        slider = GetItem<Slider>("Slider");
        loadingText = GetItem<Label>("Slider/progressinfo");
        SetLoadingPrecentage(displayProgress);
        StartRoutine(CommonUtils.DelayWork(LoginDelaySeconds, AutoPassLogin));
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteEnterLogin);
        KestSDK.Storage.StorageManager.Instance.RunOnce(() => { });
        UIManager.Instance.CloseWindow(MainGroupWindow);
        IDFAManager.Instance.RequestIDFA();
    }

    /// <summary>Starts a login attempt, unless one started less than three seconds ago.</summary>
    public void AutoPassLogin()
    {
        if (
            loginDataTime != DateTime.MinValue
            && (Now() - loginDataTime).TotalSeconds < RepeatGuardSeconds
        )
            return;
        loginDataTime = Now();
        WaitingManager.Instance.OpenWindow(SpinnerTimeoutSeconds, SpinnerDelaySeconds, null);
        AudioManager.Instance.PlaySound(ButtonSound, SoundVolume);
        AccountManager.Instance.Login(OnLoginResult, null);
    }

    public void OnLoginResult(bool success)
    {
        if (!firstLogin)
            MyMain.Game?.ReleaseModules();
        firstLogin = false;
        if (success)
            UIPopupSaveProgressController.SendLoginEvent();
        toProgress = Full;
        OnProgerssComplete();
    }

    public void OnProgerssComplete()
    {
        ActivityManager.Instance.RequestActivityInfosFromServer();
        MyMain.Game?.InitManager();
        // A new player's starting coins and energy; later logins find the wallet already set up.
        ItemAutoClaimModel.Instance.ClaimInitItem();
        WaitingManager.Instance.CloseWindow();
        // The review flow is fetched ahead, so that a player who later says they love the game gets it at once.
        GooglePlayReviewManager.Instance.Prepare();
    }

    protected override void OnUpdate()
    {
        if (progerssIsComplete || displayProgress >= toProgress)
            return;
        var gap = toProgress - displayProgress;
        displayProgress += MathF.Max(gap * StepShare, gap < CreepGap ? CreepFloor : SlowFloor);
        if (displayProgress > Full)
        {
            displayProgress = Full;
            progerssIsComplete = true;
            SceneFsm.Instance?.EnterGame();
        }
        SetLoadingPrecentage(displayProgress);
    }

    public void SetLoadingPrecentage(float p)
    {
        var value = p / Full;
        slider?.SetValueWithoutNotify(value is > 0 and < MinimumFill ? MinimumFill : value);
        if (loadingText is not null)
            loadingText.Text =
                LocalizationManager.Instance.GetLocalizedString(PercentKey)
                + p.ToString(PercentFormat, CultureInfo.InvariantCulture)
                + "%";
    }

    /// <summary>Forgets that a login happened in this run, as a new start of the app would.</summary>
    internal static void ResetRun() => firstLogin = true;
}
