using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The glove's pause: the board is masked, locked pots and their ice are drawn in front, and the next tapped ice
/// is removed. The timer stands as in a pause.
/// </summary>
public sealed class StatePauseObstacleClear(QuillaGameBase game) : StateBase(game)
{
    private const int Shown = 1;
    private const int Hidden = 0;

    public override GameState m_GameState => GameState.PauseObstacleClear;

    public override void OnEnter(object?[] args)
    {
        base.OnEnter(args);
        QuillaMaskManager.Instance.ShowMask();
        QuillaFlowerPotManager.Instance.PutFront();
        QuillaObstacleManager.Instance.PutFront(OBSTACLE_KIND.ICE);
        RefreshBoosters(Shown);
    }

    public override void OnExit()
    {
        base.OnExit();
        QuillaMaskManager.Instance.HideMask();
        QuillaFlowerPotManager.Instance.PutAfter();
        QuillaObstacleManager.Instance.PutAfter(OBSTACLE_KIND.ICE);
        RefreshBoosters(Hidden);
    }

    public override void Update(float deltaTime) => QuillaGameMsgManager.Instance.Update(deltaTime);

    private static void RefreshBoosters(int shown) =>
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_REFRESH_PROP, [shown])
        );
}
