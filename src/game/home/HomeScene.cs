using Framework;
using Kestova;

/// <summary>
/// The home as the play modes meet it on their way in and out: the room and its camera, the home's window and its
/// decoration view, and what the home shows again after a level.
/// </summary>
public sealed class HomeScene : IHomeScene
{
    /// <summary>The window of a running screw level, closed on the way home.</summary>
    public const string GameMainWindow = "UIGame/UIGameMain";

    public void ReleaseBackKey() =>
        KestSDK.Device.Instance.RemoveBackButtonCallback(BackHomeControl.BackButtonQuickApp);

    public void PutAway()
    {
        CameraManager.MainCamera?.SceneObject.SetActive(false);
        RoomManager.Instance?.Hide();
    }

    public void StepAside(HomeAside how, StatusType from)
    {
        switch (how)
        {
            case HomeAside.SwitchedOff:
                UIHomeMainController.ShowUI(false, false, null);
                UIHomeMainController.mainController?.SceneObject?.SetActive(false);
                Main_DecorationController.mainController?.Hide();
                break;
            case HomeAside.Hidden:
                UIHomeMainController.HideUI(false, false, null);
                Main_DecorationController.mainController?.Hide();
                UIManager.Instance.CloseWindow(SceneFsmLogin.LoginWindow, destroy: false);
                break;
            case HomeAside.HiddenOrLoginCleared when from is StatusType.Home or StatusType.BackHome:
                UIHomeMainController.HideUI(false, false, null);
                Main_DecorationController.mainController?.Hide();
                break;
            case HomeAside.HiddenOrLoginCleared:
                // Straight from the login: nothing of the login may stay behind the mode's board.
                LoadingController.HideLoading();
                UIManager.Instance.CloseWindow(SceneFsmLogin.LoginWindow, destroy: false);
                UIManager.Instance.ClearAllWindows(SceneFsmLoadRoom.KeptOpen());
                break;
        }
    }

    public void ComeBack()
    {
        UIRoot.Instance?.RemoveTouchBlock();
        CameraManager.MainCamera?.SceneObject.SetActive(true);
        UIHomeMainController.ShowUI(true, true, null);
        var rooms = RoomManager.Instance;
        rooms?.Show();
        UIManager.Instance.CloseWindow(GameMainWindow, destroy: false);
        UserGroupManager.Instance.UpdateSubUserGroup();
        Hollowmere.ConfigHub.ConfigHubManager.Instance.Init();
        if (rooms is not null && rooms.GetCanEnterLastRoom() != rooms.CurRoomId)
            rooms.EnterRoom(
                rooms.GetCanEnterLastRoom(),
                isInit: true,
                static _ => Main_DecorationController.mainController?.UpdateBubble()
            );
        ShowAmountsBeforeTheLevel();
    }

    // A bonus screw level turned the main camera off; the home needs it back.
    public void CameraBack() => CameraManager.MainCamera?.SceneObject.SetActive(true);

    public void TearDown()
    {
        UIShopMainController.CloseShopUI();
        UIHomeMainController.ForgetInstance();
        UIShopMainController.mainController = null;
        RoomManager.Instance?.Release();
    }

    // The bars show what was held before the level, so the return sequence can fly the rewards in. The record is
    // spent here: were it kept, every later return would take the same rewards off the bars again.
    private static void ShowAmountsBeforeTheLevel()
    {
        if (Gameplay.UserData.Instance is not { } user)
            return;
        foreach (var (itemId, won) in user.GetWinResData() ?? new Dictionary<int, ResData>())
        {
            var before = Math.Max(0, ItemModel.Instance.GetNum(itemId) - won.count);
            UIHomeMainController.InitMoney((ResourceId)itemId, before);
        }
        user.ClearWinResData();
    }
}
