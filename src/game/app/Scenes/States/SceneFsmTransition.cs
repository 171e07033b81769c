using System.Collections;
using Framework;
using Game.GameCore.QuillaGame;
using Home.SM;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Tweens;

/// <summary>
/// The way into every play mode and back: puts up the curtain, waits where the target needs it, hides or shows the
/// room and the main camera, enters the level before the mode's state, and then asks for the target with the
/// arguments that followed it.
/// </summary>
public sealed class SceneFsmTransition : IFsmState
{
    public const string TransitionWindow = "Transition/UITransition";

    /// <summary>The window of a running level, closed on the way home.</summary>
    public const string GameMainWindow = "UIGame/UIGameMain";

    /// <summary>How long the flush game keeps the curtain up and input off after its entry.</summary>
    public const float FlushCurtainSeconds = 0.5f;

    /// <summary>From this main level on, flower levels come from the loop of later levels.</summary>
    public const int LastNumberedLevel = 200;

    // Seconds; the makeover and flush games take longer to build than the curtain takes to close.
    private const float SlowTargetWait = 0.9f;
    private const float SlowTargetSettle = 0.1f;
    private const float HomeComingWait = 0.4f;
    private const float HomeShownWait = 1f;

    private const int InterstitialFromLevel = 1;
    private const int FirstLevel = 1;

    // The home's pictures let go as the last level began, to be read again on the way back; and the last flower
    // level's, let go on that way back and once the home has shown, to be read again as the next one is built.
    private static PicturesLetGo homePictures = PicturesLetGo.None;
    private static PicturesLetGo levelPictures = PicturesLetGo.None;

    private StatusType nextSceneType;
    private readonly List<object?> param = [];

    public StatusType Type => StatusType.Transition;

    /// <summary><paramref name="objs"/>: the target first, then its own arguments. Empty: the machine stays here.</summary>
    public void Enter(object?[]? objs)
    {
        CoroutineManager.Instance?.StartCoroutine(Run(objs), CoroutineManager.DefaultGroup);
        if (objs is [StatusType.BackHome, ..])
        {
            ActivityManager.Instance.RequestActivityInfosFromServer();
            ActivityManager.Instance.UpdateActivityState();
        }
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit()
    {
        // The flush game closes the curtain itself once its board is up.
        if (nextSceneType != StatusType.FlushGame)
            UIManager.Instance.CloseWindow(TransitionWindow, destroy: true);
    }

    private IEnumerator Run(object?[]? objs)
    {
        AudioManager.Instance.StopAllMusic();
        if (objs is not { Length: > 0 })
            yield break;
        var fsm = SceneFsm.Instance!;
        param.Clear();
        nextSceneType = (StatusType)objs[0]!;
        param.AddRange(objs[1..]);
        var previous = fsm.GetPrevSSceneType();
        var fromScrew = previous == StatusType.Game;
        var screwScreens =
            nextSceneType == StatusType.Game || (nextSceneType == StatusType.BackHome && fromScrew);
        // Parsed on the thread pool while the curtain goes up and the home's pictures go.
        if (nextSceneType == StatusType.QuillaGame)
            QuillaGameManager.ReadTablesAhead();
        if (!screwScreens)
            UIManager.Instance.OpenHomeWindow(TransitionWindow);
        KestSDK.Device.Instance.RemoveBackButtonCallback(BackHomeControl.BackButtonQuickApp);

        switch (nextSceneType)
        {
            case StatusType.Game or StatusType.QuillaGame:
                LeaveHomeView();
                break;
            case StatusType.Asmr or StatusType.FlushGame:
                yield return Wait.Seconds(SlowTargetWait);
                LeaveHomeView();
                break;
        }
        Tweening.KillAll(complete: false);

        switch (nextSceneType)
        {
            case StatusType.Game:
                UIHomeMainController.ShowUI(false, false, null);
                UIHomeMainController.mainController?.SceneObject?.SetActive(false);
                Main_DecorationController.mainController?.Hide();
                GuideSubSystem.Instance?.FinishCurrent();
                SuperBlurManager.Instance.CreateBlurSprite();
                LetHomePicturesGo();
                var bonus = objs.Length > 1 && objs[1] is ScrewGameModelType.Bonus;
                ScrewMatchGameManager.Instance.EnterGame(
                    bonus ? ScrewGameModelType.Bonus : ScrewGameModelType.Normal,
                    isReplay: false
                );
                break;
            case StatusType.QuillaGame:
                UIHomeMainController.HideUI(false, false, null);
                Main_DecorationController.mainController?.Hide();
                UIManager.Instance.CloseWindow(SceneFsmLogin.LoginWindow, destroy: false);
                GuideSubSystem.Instance?.FinishCurrent();
                SuperBlurManager.Instance.CreateBlurSprite();
                LetHomePicturesGo();
                // The pages the last level drew are read again beside the build, ready for this one's first frame,
                // which would otherwise read them all itself.
                levelPictures.ReadAllBeside();
                levelPictures = PicturesLetGo.None;
                var levelId = param is [int id, ..] ? id : FirstLevel;
                var mainLevel = QuillaFlowerStorageManager.Instance.GetMainLevel();
                QuillaGameManager.Instance?.EnterGame(
                    mainLevel > LastNumberedLevel ? QuillaGameType.Random : QuillaGameType.Normal,
                    replay: false,
                    levelId
                );
                break;
            case StatusType.BackHome:
                if (!fromScrew)
                {
                    // The level's pictures go before the home's come back, which are read while the curtain waits.
                    // A flower level is torn down on the event bus's next delivery, after this began: until then
                    // its board still draws and would keep its pages.
                    var coming = GameTime.Now;
                    yield return Wait.Until(() =>
                        !BoardStillUp(previous) || GameTime.Now - coming >= HomeComingWait
                    );
                    var left = Texture.LetGoUnseen();
                    levelPictures = previous == StatusType.QuillaGame ? left : PicturesLetGo.None;
                    // And what the level read but never showed, such as a background page it had no use for.
                    Texture.LetGoNeverDrawn();
                    // The wait for the driver on a frame of its own, the sweep having taken most of this one.
                    yield return null;
                    Texture.SettleFreed();
                    while (homePictures.ReadOneAhead())
                        yield return null;
                    homePictures = PicturesLetGo.None;
                    var waited = (float)(GameTime.Now - coming);
                    if (waited < HomeComingWait)
                        yield return Wait.Seconds(HomeComingWait - waited);
                }
                ComeHome(previous);
                break;
            case StatusType.Home:
                // A bonus screw level turned the main camera off; the home needs it back.
                CameraManager.MainCamera?.SceneObject.SetActive(true);
                break;
            case StatusType.Asmr:
                yield return Wait.Seconds(SlowTargetSettle);
                UIHomeMainController.HideUI(false, false, null);
                Main_DecorationController.mainController?.Hide();
                LetHomePicturesGo();
                break;
            case StatusType.FlushGame:
                yield return Wait.Seconds(SlowTargetSettle);
                if (previous is StatusType.Home or StatusType.BackHome)
                {
                    UIHomeMainController.HideUI(false, false, null);
                    Main_DecorationController.mainController?.Hide();
                }
                else
                {
                    // Straight from the login: nothing of the login may stay behind the flush board.
                    LoadingController.HideLoading();
                    UIManager.Instance.CloseWindow(SceneFsmLogin.LoginWindow, destroy: false);
                    UIManager.Instance.ClearAllWindows(SceneFsmLoadRoom.KeptOpen());
                }
                LetHomePicturesGo();
                break;
        }
        fsm.ChangeState(nextSceneType, [.. param]);
        if (nextSceneType == StatusType.BackHome)
        {
            // The sweep on the way back ran while the level's last window and the curtain were still drawn. Once
            // the home has shown itself for a moment, what only they drew goes too, so that the home keeps
            // nothing of the level.
            yield return Wait.Seconds(HomeShownWait);
            if (fsm.IsInHome())
            {
                // The next flower level's first frame draws again what only they drew (its windows' page).
                var shown = Texture.LetGoUnseen();
                if (previous == StatusType.QuillaGame)
                    levelPictures = levelPictures.And(shown);
                Texture.SettleFreed();
            }
        }
    }

    // Once the home is hidden and before the level is built, whatever the screen would not draw now (the room, the
    // home's windows, the shop) goes from the card, so that it never sits there beside the level's own pictures.
    // One picture a frame is read again while the curtain covers the way back.
    private static void LetHomePicturesGo() => homePictures = Texture.LetGoUnseen();

    private static bool BoardStillUp(StatusType previous) =>
        previous == StatusType.QuillaGame
        && QuillaGameManager.Instance?.GameScreen.IsAlive() == true;

    private static void LeaveHomeView()
    {
        CameraManager.MainCamera?.SceneObject.SetActive(false);
        RoomManager.Instance?.Hide();
    }

    private static void ComeHome(StatusType previous)
    {
        if (previous == StatusType.QuillaGame)
            OfferInterstitial();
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

    private static void OfferInterstitial()
    {
        var won =
            QuillaGameDataStatsManager.Instance.GameData?.LevelResult
            == QuillaGameDataStatsManager.ResultPass;
        var placement = won ? ADConstDefine.IN_WinBackMain : ADConstDefine.IN_FailBackMain;
        if (
            !string.IsNullOrEmpty(placement)
            && AdSubSystem.Instance?.CanPlayInterstitial(placement) == true
        )
            AdSubSystem.Instance.PlayInterstital(placement, static _ => { }, InterstitialFromLevel);
    }
}
