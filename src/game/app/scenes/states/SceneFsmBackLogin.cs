using Framework;
using KestSDK.Asset;
using Quilla.Engine.Tweens;

/// <summary>
/// Tears the home and any level down and goes back through the login: the home and each mode let go of their own
/// parts, through the same seams the way into a level uses.
/// </summary>
public sealed class SceneFsmBackLogin : IFsmState
{
    public StatusType Type => StatusType.BackLogin;

    public void Enter(object?[]? objs)
    {
        var fsm = SceneFsm.Instance!;
        fsm.ClientLogin = false;
        // The login has no quit question of its own; the home asks it again once it is back.
        fsm.Home.ReleaseBackKey();
        CoroutineManager.Instance?.StopAllCoroutines(CoroutineManager.DefaultGroup);
        ShieldButtonManager.Instance.Destroy();
        Tweening.KillAll(complete: true);
        fsm.Home.TearDown();
        UIManager.Instance.ClearAllWindows();
        foreach (var mode in fsm.Modes)
            mode.Abandon();
        AnimControlManager.Instance?.Destory();
        ResourcesManager.Instance.UnLoadAllCache();
        DownloadManager.Instance.AbortAllDownloadTask();
        LoadingController.HideLoading();
        fsm.Home.CameraBack();
        LoginWindowStand.Open();
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit() => Tweening.KillAll(complete: true);
}
