using Quilla.Engine;

/// <summary>The loading screen: runs the loading stages and, when they finish, moves to the state it was given.</summary>
public sealed class SceneFsmLoading : IFsmState
{
    private StatusType nextType;
    private object?[]? nextParms;
    private readonly Subscriptions listening = new();

    // Whether the loading screen has shown before in this run: until then nothing was loaded that a collection
    // could hand back.
    private bool shownBefore;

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
        // At the run's start the collection would hand back only the start's own leftovers, and would hold back the
        // game's first frame: it runs at the next one instead, once the screen is on show.
        if (shownBefore)
            KestSDK.Asset.ResourcesManager.Instance.UnLoadAllCache();
        else
            MainThread.Post(static () => KestSDK.Asset.ResourcesManager.Instance.UnLoadAllCache());
        shownBefore = true;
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
