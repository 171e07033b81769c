using Framework;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>Tears the home and any level down and goes back through the login.</summary>
public sealed class SceneFsmBackLogin : IFsmState
{
    public StatusType Type => StatusType.BackLogin;

    public void Enter(object?[]? objs)
    {
        SceneFsm.Instance!.ClientLogin = false;
        CoroutineManager.Instance?.StopAllCoroutines(CoroutineManager.DefaultGroup);
        Tweening.KillAll(complete: true);
        UIManager.Instance.ClearAllWindows();
        RoomManager.Instance?.Release();
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventEnum.QUILLA_EXIT_GAME));
        ResourcesManager.Instance.UnLoadAllCache();
        DownloadManager.Instance.AbortAllDownloadTask();
        LoadingController.HideLoading();
        UIManager.Instance.CloseWindow(SceneFsmTransition.GameMainWindow, destroy: false);
        LoginWindowStand.Open();
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit() => Tweening.KillAll(complete: true);
}
