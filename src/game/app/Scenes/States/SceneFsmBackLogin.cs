using Framework;
using Home.SM;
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
        // The login has no quit question of its own; the home asks it again once it is back.
        KestSDK.Device.Instance.RemoveBackButtonCallback(BackHomeControl.BackButtonQuickApp);
        CoroutineManager.Instance?.StopAllCoroutines(CoroutineManager.DefaultGroup);
        ShieldButtonManager.Instance.Destroy();
        Tweening.KillAll(complete: true);
        UIShopMainController.CloseShopUI();
        UIHomeMainController.ForgetInstance();
        UIShopMainController.mainController = null;
        UIManager.Instance.ClearAllWindows();
        RoomManager.Instance?.Release();
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventEnum.QUILLA_EXIT_GAME));
        AnimControlManager.Instance?.Destory();
        ResourcesManager.Instance.UnLoadAllCache();
        DownloadManager.Instance.AbortAllDownloadTask();
        LoadingController.HideLoading();
        CameraManager.MainCamera?.SceneObject.SetActive(true);
        UIManager.Instance.CloseWindow(HomeScene.GameMainWindow, destroy: false);
        if (ScrewMatchGameManager.Instance?.gameScreen is { } board)
            SceneObject.Destroy(board);
        LoginWindowStand.Open();
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit() => Tweening.KillAll(complete: true);
}
