using Gameplay;

/// <summary>
/// The loading screen and its stages; absent: there are no stages to run, so a start of loading ends it at once the
/// way the screen itself ends: the managers are started, the machine learns that the client is ready and
/// "LOADING_FINISH" is queued.
/// </summary>
public sealed class LoadingController
{
    public static LoadingController ShowLoading()
    {
        Game.EventManager.Instance.Init();
        return new LoadingController();
    }

    public static void HideLoading() { }

    public void StartLoading()
    {
        MyMain.Game?.InitManager();
        if (SceneFsm.Instance is { } fsm)
            fsm.ClientInited = true;
        EventDispatcher.Instance.DispatchEvent(EventEnum.LOADING_FINISH);
    }
}
