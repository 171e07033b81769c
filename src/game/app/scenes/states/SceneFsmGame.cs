using Game;
using Home.SM;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>
/// The screw game, normal or bonus; a normal level returns through BackHome, a bonus level straight to the home. As a
/// mode it draws no curtain: its own screen takes over at once, both ways.
/// </summary>
public sealed class SceneFsmGame : IFsmState, IPlayMode
{
    private static readonly PlayCurtain OwnScreen = new()
    {
        Drawn = false,
        Home = HomeAside.SwitchedOff,
        BlursHome = true,
    };

    public const string VictoryWindow = "UIGame/UIGameVictory";
    public const string ReviveWindow = "UIGame/UIRevive";

    // Real seconds before the revive offer opens.
    private const float ReviveDelay = 0.5f;

    private bool m_IsPause;

    // The level's own bus is heard while the state lasts, on the bus it was entered with.
    private readonly Subscriptions listening = new();

    public float SceneTotalElapseTime { get; set; }

    public StatusType Type => StatusType.Game;

    public bool IsPaused => m_IsPause;

    public PlayCurtain Curtain => OwnScreen;

    /// <summary>
    /// <paramref name="args"/>[0]: a request, or the bonus mode as the machine's older callers send it (nothing: the
    /// player's next normal level).
    /// </summary>
    public PlayRequest Ask(IReadOnlyList<object?> args) =>
        args switch
        {
            [PlayRequest request, ..] => request,
            [ScrewGameModelType mode, ..] => ScrewLevelRequests.Next(mode),
            _ => ScrewLevelRequests.Next(),
        };

    /// <summary>As the way in begins: the activities that take this level's result are gathered afresh.</summary>
    public void Prepare(PlayRequest request) => ScrewMatchGameManager.Instance?.InitActivity();

    /// <summary>The board stays until the controller lets it go on the way home.</summary>
    public bool LevelStillUp => ScrewMatchGameManager.Instance?.gameScreen.IsAlive() == true;

    public void Enter(PlayRequest request) =>
        ScrewMatchGameManager.Instance?.EnterGame(request, isReplay: false);

    public void Abandon()
    {
        UIManager.Instance.CloseWindow(HomeScene.GameMainWindow, destroy: false);
        ScrewMatchGameManager.Instance?.Abandon();
    }

    /// <summary><paramref name="objs"/>: the request the level was entered with; the level is already up.</summary>
    public void Enter(object?[]? objs)
    {
        m_IsPause = true;
        var events = EventManager.Instance.M3GameDispatcher;
        if (events is not null)
        {
            listening.Add(events.Subscribe(EventEnum.m3GameFaildCanResurrect, OnEventGameRevive));
            listening.Add(events.Subscribe(EventEnum.m3GameFaild, OnEventGameFailed));
            listening.Add(events.Subscribe(EventEnum.m3GameVictory, OnEventGameVictory));
            listening.Add(events.Subscribe(EventEnum.m3GamePause, OnEventGamePause));
        }
        m_IsPause = false;
        ScrewBackKey.Listen();
        GameBIManager.Instance.SendBonusLevelEnter_BIEvent();
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit()
    {
        ScrewBackKey.Release();
        listening.Dispose();
        Tweening.KillAll(complete: true);
        OpUtils.UnloadSpriteAtlas("GamePlay");
        OpUtils.UnloadSpriteAtlas("GameUI");
        SceneFsm.Instance?.OnClearMemory();
        GameBIManager.Instance.SendBonusLevelBackMain_BIEvent();
    }

    private void OnEventGameVictory(IEventData? value) =>
        UIManager.Instance.OpenWindow(VictoryWindow);

    private void OnEventGameRevive(IEventData? value) =>
        Tweening.Delay(
            ReviveDelay,
            static () => UIManager.Instance.OpenWindow(ReviveWindow),
            unscaled: true
        );

    private void OnEventGameFailed(IEventData? value) { }

    private void OnEventGamePause(IEventData? value) =>
        m_IsPause = value is EventData { Boolean: var paused } && paused;
}
