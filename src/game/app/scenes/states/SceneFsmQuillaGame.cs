using Game.GameCore.QuillaGame;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>
/// The flower-sort game: as a mode it reads the level's tables ahead, enters the level behind the curtain and offers
/// the interstitial on the way home; as the scene state it starts the entered level. Its end returns through
/// BackHome.
/// </summary>
public sealed class SceneFsmQuillaGame : IFsmState, IPlayMode
{
    private const int FirstStart = 1;
    private const int FirstLevel = 1;
    private const int InterstitialFromLevel = 1;

    private static readonly PlayCurtain Drawn = new() { BlursHome = true, StaysOverBuild = true };

    public StatusType Type => StatusType.QuillaGame;

    public PlayCurtain Curtain => Drawn;

    /// <summary><paramref name="args"/>[0]: a request, or the level id as the callers of the machine send it.</summary>
    public PlayRequest Ask(IReadOnlyList<object?> args) =>
        args is [PlayRequest request, ..]
            ? request
            : FlowerLevels.Ask(args is [int id, ..] ? id : FirstLevel);

    // Parsed on the thread pool while the curtain goes up and the home's pictures go.
    public void Prepare(PlayRequest request) => QuillaGameManager.ReadTablesAhead(request);

    public IEnumerable<object?> Ready(PlayRequest request) => QuillaGameManager.BuildAhead();

    public void Enter(PlayRequest request) => QuillaGameManager.Instance?.EnterGame(request);

    // The level is torn down on the event bus's next delivery, after the way home began.
    public bool LevelStillUp => QuillaGameManager.Instance?.GameScreen.IsAlive() == true;

    public void Leave()
    {
        var won =
            QuillaGameDataStatsManager.Instance.GameData?.LevelResult
            == QuillaGameDataStatsManager.ResultPass;
        var placement = won ? ADConstDefine.IN_WinBackMain : ADConstDefine.IN_FailBackMain;
        if (
            !string.IsNullOrEmpty(placement)
            && AdSubSystem.Instance?.CanPlayInterstitial(placement) == true
        )
            AdSubSystem.Instance.PlayInterstital(placement, static _ => { }, InterstitialFromLevel);
    }

    // The level hears its exit on the bus's next delivery and tears itself down, as after its own end.
    public void Abandon() =>
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventEnum.QUILLA_EXIT_GAME));

    public void Enter(object?[]? objs)
    {
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_RESTART_GAME_START, [FirstStart])
        );
        QuillaGameManager.Instance?.StartGame();
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    // Unlike the other modes, the level's tweens stop where they stand.
    public void Exit() => Tweening.KillAll(complete: false);
}
