/// <summary>The loading screen: runs the loading stages and, when they finish, moves to the state it was given.</summary>
public sealed class SceneFsmLoading : IFsmState
{
    private StatusType nextType;
    private object?[]? nextParms;
    private readonly Subscriptions listening = new();

    public StatusType Type => StatusType.Loading;

    /// <summary><paramref name="objs"/>: the state to enter when loading ends, then that state's arguments.</summary>
    public void Enter(object?[]? objs)
    {
        if (objs is { Length: > 0 })
        {
            nextType = (StatusType)objs[0]!;
            if (objs.Length > 1)
                nextParms = objs[1..];
        }
        listening.Listen(EventEnum.LOADING_FINISH, LoadingFinish);
        KestSDK.Asset.ResourcesManager.Instance.UnLoadAllCache();
        LoadingController.ShowLoading().StartLoading();
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit()
    {
        LoadingController.HideLoading();
        listening.Dispose();
    }

    private void LoadingFinish(BaseEvent evt)
    {
        var fsm = SceneFsm.Instance!;
        fsm.ClientInited = true;
        fsm.ChangeState(nextType, nextParms);
    }
}
