using Framework;
using KestSDK.Storage;

/// <summary>The home: the player is past the login, and the home announces itself with "EnterHome".</summary>
public sealed class SceneFsmHome : IFsmState
{
    // The task that marks a compensation still owed to the player.
    private const int CompensationTask = 7003;

    // The room appears a moment after the home window starts to show.
    private const float RoomShowDelaySeconds = 0.04f;

    public StatusType Type => StatusType.Home;

    /// <summary><paramref name="objs"/> travel on as the arguments of "EnterHome".</summary>
    public void Enter(object?[]? objs)
    {
        SceneFsm.Instance!.ClientLogin = true;
        Gameplay.UserData.Instance?.ClearWinResData();
        UIHomeMainController.ShowUI(false, false, null);
        CoroutineManager.Instance?.StartCoroutine(
            Delays.After(RoomShowDelaySeconds, static () => RoomManager.Instance?.Show())
        );
        EventDispatcher.Instance.DispatchEvent(EventEnum.EnterHome, objs);
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit() { }

    public bool IsCompensate() =>
        StorageManager.Instance.GetStorage<StorageHome>().GameTaskData is { Count: > 0 } tasks
        && tasks.ContainsKey(CompensationTask);
}
