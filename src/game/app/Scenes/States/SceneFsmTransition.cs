using System.Collections;
using Framework;
using KestSDK.Audio;
using Quilla.Engine;
using Quilla.Engine.Tweens;

/// <summary>
/// The way into every play mode and back: puts up the curtain, waits where the target needs it, hides or shows the
/// room, and then asks for the target with the arguments that followed it.
/// </summary>
public sealed class SceneFsmTransition : IFsmState
{
    public const string TransitionWindow = "Transition/UITransition";

    /// <summary>The window of a running level, closed on the way home.</summary>
    public const string GameMainWindow = "UIGame/UIGameMain";

    /// <summary>How long the flush game keeps the curtain up and input off after its entry.</summary>
    public const float FlushCurtainSeconds = 0.5f;

    // Seconds; the makeover and flush games take longer to build than the curtain takes to close.
    private const float SlowTargetWait = 0.9f;
    private const float SlowTargetSettle = 0.1f;
    private const float HomeComingWait = 0.4f;

    private StatusType nextSceneType;
    private readonly List<object?> param = [];

    public StatusType Type => StatusType.Transition;

    /// <summary><paramref name="objs"/>: the target first, then its own arguments. Empty: the machine stays here.</summary>
    public void Enter(object?[]? objs) =>
        CoroutineManager.Instance?.StartCoroutine(Run(objs), CoroutineManager.DefaultGroup);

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
        AudioManager.StopAllMusic();
        if (objs is not { Length: > 0 })
            yield break;
        var fsm = SceneFsm.Instance!;
        param.Clear();
        nextSceneType = (StatusType)objs[0]!;
        param.AddRange(objs[1..]);
        var fromScrew = fsm.GetPrevSSceneType() == StatusType.Game;
        var screwScreens =
            nextSceneType == StatusType.Game || (nextSceneType == StatusType.BackHome && fromScrew);
        if (!screwScreens)
            UIManager.Instance.OpenHomeWindow(TransitionWindow);

        switch (nextSceneType)
        {
            case StatusType.Game or StatusType.QuillaGame:
                RoomManager.Instance?.Hide();
                UIHomeMainController.HideUI(false, false, null);
                break;
            case StatusType.Asmr or StatusType.FlushGame:
                yield return Wait.Seconds(SlowTargetWait);
                RoomManager.Instance?.Hide();
                UIHomeMainController.HideUI(false, false, null);
                break;
        }
        Tweening.KillAll(complete: false);

        switch (nextSceneType)
        {
            case StatusType.Game:
                GuideSubSystem.Instance?.FinishCurrent();
                break;
            case StatusType.QuillaGame:
                UIManager.Instance.CloseWindow(SceneFsmLogin.LoginWindow, destroy: false);
                GuideSubSystem.Instance?.FinishCurrent();
                break;
            case StatusType.BackHome:
                if (!fromScrew)
                    yield return Wait.Seconds(HomeComingWait);
                ComeHome();
                break;
            case StatusType.Asmr:
                yield return Wait.Seconds(SlowTargetSettle);
                break;
            case StatusType.FlushGame:
                yield return Wait.Seconds(SlowTargetSettle);
                if (fsm.GetPrevSSceneType() is not (StatusType.Home or StatusType.BackHome))
                {
                    // Straight from the login: nothing of the login may stay behind the flush board.
                    LoadingController.HideLoading();
                    UIManager.Instance.CloseWindow(SceneFsmLogin.LoginWindow, destroy: false);
                    UIManager.Instance.ClearAllWindows(SceneFsmLoadRoom.KeptOpen());
                }
                break;
        }
        fsm.ChangeState(nextSceneType, [.. param]);
    }

    private static void ComeHome()
    {
        var rooms = RoomManager.Instance;
        rooms?.Show();
        UIManager.Instance.CloseWindow(GameMainWindow, destroy: false);
        UserGroupManager.Instance.UpdateSubUserGroup();
        if (rooms is not null && rooms.GetCanEnterLastRoom() != rooms.CurRoomId)
            rooms.EnterRoom(rooms.GetCanEnterLastRoom(), isInit: true);
    }
}
