using Framework;
using Kestova;
using KestSDK.Storage;
using GameEvent = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// The home: music, the per-second tick, the room and the home window come up, "EnterHome" is raised, and the
/// first-entry sequence grants what a level left owed and offers the home's popups and tutorials.
/// </summary>
public sealed class SceneFsmHome : IFsmState
{
    public const int HomeMusic = 900;

    // The task that marks a compensation still owed to the player.
    private const int CompensationTask = 7003;

    // The room appears a moment after the home window starts to show.
    private const float RoomShowDelaySeconds = 0.04f;

    public StatusType Type => StatusType.Home;

    /// <summary><paramref name="objs"/> travel on as the arguments of "EnterHome".</summary>
    public void Enter(object?[]? objs)
    {
        AudioManager.Instance.PlayMusic(HomeMusic, true);
        GameBIManager.Instance.SendGameEvent(GameEvent.GameEventEnterGame);
        SceneFsm.Instance!.ClientLogin = true;
        GameBIManager.Instance.SendGameEvent(GameEvent.GameEventFteEnterMain);
        ModuleManager.Instance.Init();
        CoroutineManager.Instance?.StartCoroutine(
            Delays.After(RoomShowDelaySeconds, static () => RoomManager.Instance?.Show())
        );
        SuperBlurManager.Instance.GetBlurSprite();
        if (UIRoot.Instance is { } root)
            root.EnableEventSystem = false;
        UIHomeMainController.ShowUI(false, false, null);
        EventDispatcher.Instance.DispatchEvent(EventEnum.EnterHome, objs);
        UIHomeMainController.UpdateBubbles();
        UIHomeMainController.UpdateWeeklyChallenge();
        UserGroupManager.Instance.UpdateSubUserGroup();
        Gameplay.UserData.Instance?.ClearWinResData();
        CoroutineManager.Instance?.StartCoroutine(FirstEntry());
        // The loading screen and the login drew the brand's key art; the home keeps only what it draws, from its
        // first frame on, before its windows' pages go up beside the room's. What it read but never drew stays.
        CoroutineManager.Instance?.StartCoroutine(
            SceneFsmTransition.LetGoOnceDrawn(StatusType.Home)
        );
        CoroutineManager.Instance?.StartCoroutine(
            SceneFsmTransition.LetGoOnceShown(StatusType.Home, neverDrawnToo: false)
        );
        BackHomeControl.ListenForQuitKey();
        // What is drawn ahead in many steps waits for the home's calm moments, not the busy start's.
        Quilla.Engine.Rendering.DrawingAhead.RestingScreenUp();
        ActivityManager.Instance.TryPullActivityRes();
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit() => UIHomeMainController.HideBubbles();

    public bool IsCompensate() =>
        StorageManager.Instance.GetStorage<StorageHome>().GameTaskData is { Count: > 0 } tasks
        && tasks.ContainsKey(CompensationTask);

    private static System.Collections.IEnumerator FirstEntry()
    {
        yield return BackHomeControl.EnterHome();
        yield return BackHomeControl.NewEventLogic();
        yield return BackHomeControl.RoomDecorationBoxLogic(null, false);
    }
}
