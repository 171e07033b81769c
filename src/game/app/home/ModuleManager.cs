using Framework;
using Game.GameCore.QuillaGame;

/// <summary>
/// Starts the home's per-second tick, which the entrance buttons follow, and readies the mail, weekly-challenge and
/// win-streak models on every entry into the home.
/// </summary>
public sealed class ModuleManager : Manager<ModuleManager>
{
    private const float TickSeconds = 1f;

    private TimerTask? mTimerTask;

    public void Init()
    {
        InitTimer();
        CommonModuleInit();
        ActivityModuleInit();
    }

    /// <summary>Replaces the tick, so that only one runs and its phase starts now; real seconds, endless.</summary>
    public void InitTimer()
    {
        mTimerTask?.Dispose();
        mTimerTask = GameGlobal.Timer?.Register(
            TickSeconds,
            ignoreTimeScale: true,
            loopCount: TimerTask.Endless,
            onComplete: OnTick
        );
    }

    public void CommonModuleInit()
    {
        MailDataModel.Instance.InitMail();
        WeeklyChallengeModel.Instance.Init();
        QuillaGameWinStreakModel.Instance.Init();
    }

    /// <summary>No activity needs readying here yet.</summary>
    public void ActivityModuleInit() { }

    public void OnDispose()
    {
        mTimerTask?.Dispose();
        mTimerTask = null;
    }

    protected override void OnDestroyed()
    {
        OnDispose();
        base.OnDestroyed();
    }

    private static void OnTick()
    {
        UpdateData();
        EventDispatcher.Instance.DispatchEvent(EventEnum.ON_TIME_UPDATE_PER_SECOND);
    }

    /// <summary>Nothing is refreshed on the tick itself; listeners of the event do their own.</summary>
    private static void UpdateData() { }
}
