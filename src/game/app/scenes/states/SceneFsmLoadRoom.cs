using Framework;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>
/// Enters the last room and moves to the home once it is ready. After a return to the login it first runs the
/// loading stages again; a target other than the home is entered as soon as loading is complete.
/// </summary>
public sealed class SceneFsmLoadRoom : IFsmState
{
    public const string ProgressChoiceWindow = "MainWorld/Common/Templates/UIPopupChooseProgress";

    /// <summary>
    /// The windows that may stay open while the login gives way to the home: a save conflict's choice, and the
    /// notice of a login on another device, which waits for its OK.
    /// </summary>
    internal static HashSet<string> KeptOpen() =>
        Kestova.SDKEventsHandler.OtherDeviceNoticeShown
            ? [ProgressChoiceWindow, UINameConst.UINotice]
            : [ProgressChoiceWindow];

    private StatusType nextSceneType;
    private readonly List<object?> param = [];
    private bool isUpdate = true;
    private bool isClientInited;
    private bool roomFailed;
    private readonly Subscriptions listening = new();

    public StatusType Type => StatusType.LoadRoom;

    /// <summary><paramref name="objs"/>: the target, then its arguments; for the home, the room id first.</summary>
    public void Enter(object?[]? objs)
    {
        var fsm = SceneFsm.Instance!;
        isUpdate = true;
        fsm.isEnterRoom = true;
        // With no arguments the target and arguments of the last visit stay.
        if (objs is not { Length: > 0 })
            return;
        param.Clear();
        nextSceneType = (StatusType)objs[0]!;
        param.AddRange(objs[1..]);
        isClientInited = fsm.ClientInited;
        if (isClientInited)
        {
            HandOver();
            return;
        }
        // Listening first: loading may end before its start returns, and an event nobody hears is dropped.
        listening.Listen(EventEnum.LOADING_FINISH, LoadingFinish);
        LoadingController.ShowLoading().StartLoading();
    }

    public void Tick(float deltaTime)
    {
        if (
            isUpdate
            && isClientInited
            && nextSceneType == StatusType.Home
            && (RoomManager.Instance?.IsRoomReady == true || roomFailed)
        )
        {
            isUpdate = false;
            SceneFsm.Instance!.ChangeState(StatusType.Home, [.. param]);
        }
    }

    public void LateTick(float deltaTime) { }

    public void Exit()
    {
        Tweening.KillAll(complete: true);
        LoadingController.HideLoading();
        UIManager.Instance.CloseWindow(SceneFsmLogin.LoginWindow, destroy: false);
        UIManager.Instance.ClearAllWindows(KeptOpen());
        listening.Dispose();
        // Loading leaves much garbage and a collector grown to hold it; the home needs neither.
        KestSDK.Asset.ResourcesManager.Instance.UnLoadAllCache();
        UIHomeMainController.ForgetInstance();
        CoroutineManager.Instance?.StopAllCoroutines(CoroutineManager.DefaultGroup);
    }

    private void LoadingFinish(BaseEvent evt)
    {
        if (isClientInited)
            return;
        isClientInited = true;
        HandOver();
    }

    private void HandOver()
    {
        if (nextSceneType != StatusType.Home)
        {
            SceneFsm.Instance!.ChangeState(nextSceneType, [.. param]);
            return;
        }
        if (param.Count == 0)
            return;
        var roomId = (int)param[0]!;
        param.RemoveAt(0);
        // A room that cannot be entered leaves the home without a room rather than the loading screen up for good.
        roomFailed = false;
        RoomManager.Instance?.EnterRoom(roomId, isInit: true, ok => roomFailed |= !ok);
    }
}
