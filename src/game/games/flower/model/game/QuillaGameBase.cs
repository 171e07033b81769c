using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// One attempt at a flower level: owns the state machine and its twelve states and the session that holds the
/// level's managers, binds them to itself, and answers whether the board takes input now. Leaving the attempt ends
/// the session, which lets the managers go.
/// </summary>
public class QuillaGameBase : IQuillaGameBase
{
    private QuillaStateMachine? m_StateMachine;
    private SceneObject? m_MainSceneObject;
    private Dictionary<string, Transform>? m_ObjectDic;
    private Level m_Level;
    private readonly List<int> m_PrepropList;

    public QuillaGameBase(QuillaGameData data)
    {
        m_StateMachine = new QuillaStateMachine();
        m_ObjectDic = [];
        m_MainSceneObject = data.m_MainGame;
        m_Level =
            data.m_Level ?? throw new ArgumentException("a game needs its level", nameof(data));
        m_PrepropList = m_Level.m_PrepropIdList;
        AddState();
        InitManagers();
        AddEventListener();
        CheckChildState();
    }

    /// <summary>
    /// A level on a board with no states and no managers bound: for code that drives single managers itself, as
    /// the tests of the board rules do.
    /// </summary>
    internal QuillaGameBase(SceneObject? board, Level level)
    {
        m_MainSceneObject = board;
        m_ObjectDic = [];
        m_Level = level;
        m_PrepropList = level.m_PrepropIdList;
    }

    /// <summary>What this attempt holds while it runs: its managers, in the order they were bound.</summary>
    public LevelSession Session { get; } = new();

    /// <summary>The state machine's current state object; none once the game has ended.</summary>
    public StateBase? m_CurrentState => m_StateMachine?.GetCurrentState();

    /// <summary>The board object of this attempt.</summary>
    public SceneObject? MainSceneObject => m_MainSceneObject;

    public virtual void AddState()
    {
        var machine = m_StateMachine!;
        machine.AddState(GameState.ShowDiffcult, new StateShowDiffcult(this));
        machine.AddState(GameState.UnlockObstacle, new StateUnlockObstacle(this));
        machine.AddState(GameState.FlowerEnter, new StateFlowerEnter(this));
        machine.AddState(GameState.GameGuide, new StateGameGuide(this));
        machine.AddState(GameState.ShowProp, new StateShowProp(this));
        machine.AddState(GameState.PreParing, new StatePreparing(this));
        machine.AddState(GameState.WaitingPlay, new StateWaitingPlay(this));
        machine.AddState(GameState.Playing, new StatePlaying(this));
        machine.AddState(GameState.Pause, new StatePause(this));
        machine.AddState(GameState.PauseObstacleClear, new StatePauseObstacleClear(this));
        machine.AddState(GameState.EndAsk, new StateEndAsk(this));
        machine.AddState(GameState.Finish, new StateFinish(this));
    }

    // Each binding runs that manager's set-up, so a later manager may rely on an earlier one.
    public virtual void InitManagers()
    {
        QuillaCameraManager.Instance.SetGameMain(this);
        QuillaFlowerManager.Instance.SetGameMain(this);
        QuillaFlowerPotManager.Instance.SetGameMain(this);
        QuillaGameMsgManager.Instance.SetGameMain(this);
        QuillaPrepropManager.Instance.SetGameMain(this);
        QuillaPrepropManager.Instance.AddPrepropList(m_PrepropList);
        QuillaNormalPropManager.Instance.SetGameMain(this);
        QuillaObstacleManager.Instance.SetGameMain(this);
        QuillaFlowerEffectManager.Instance.SetGameMain(this);
        QuillaFrameManager.Instance.SetGameMain(this);
        QuillaFlowerStorageManager.Instance.SetGameMain(this);
        QuillaPlaySpaceManager.Instance.SetGameMain(this);
        QuillaGameBgManager.Instance.SetGameMain(this);
        QuillaMaskManager.Instance.SetGameMain(this);
        QuillaFlowerAudioManager.Instance.SetGameMain(this);
    }

    public virtual void EnterGame() => ExchangeState(GameState.ShowDiffcult, []);

    public virtual void ExchangeState(GameState state, object?[]? args) =>
        m_StateMachine?.ChangeState(state, args ?? []);

    /// <summary>Handler of the switch request: element 0 is the target, element 1 (or none) its one argument.</summary>
    public void ExchangePlayingState(BaseEvent evt)
    {
        if (
            m_CurrentState is null
            || evt.datas is not { Length: > 0 } datas
            || datas[0] is not GameState target
        )
            return;
        ExchangeState(target, [datas.Length > 1 ? datas[1] : null]);
    }

    public virtual void Update(float deltaTime) => m_CurrentState?.Update(deltaTime);

    public virtual GameState GetCurrentState() => m_CurrentState?.GetState() ?? GameState.None;

    /// <summary>A descendant of the board by path, cached once found; a miss is looked up again next time.</summary>
    public virtual Transform? Find(string path)
    {
        if (m_ObjectDic is null || m_MainSceneObject is null || !m_MainSceneObject.IsAlive())
            return null;
        if (m_ObjectDic.TryGetValue(path, out var cached) && cached.IsAlive())
            return cached;
        var found = m_MainSceneObject.Transform.Find(path);
        if (found is not null)
            m_ObjectDic[path] = found;
        return found;
    }

    public virtual Level GetLevelData() => m_Level;

    public virtual void SetLevelData(Level level) => m_Level = level;

    /// <summary>Whether flowers and pots take input now.</summary>
    public virtual bool IsOptAllowState() =>
        AllowedUnlessBuying(
            GetCurrentState() is GameState.WaitingPlay or GameState.GameGuide or GameState.Playing
        );

    /// <summary>Whether a tap on an ice block is taken now.</summary>
    public bool IsOptAllowStateObstacle() =>
        AllowedUnlessBuying(
            GetCurrentState()
                is GameState.WaitingPlay
                    or GameState.GameGuide
                    or GameState.Playing
                    or GameState.PauseObstacleClear
        );

    public virtual void AddEventListener() =>
        Session.Handles.Listen(EventEnum.QUILLA_SWITCH_STATE, ExchangePlayingState);

    public virtual void RemoveEventListener() => Session.Handles.Release();

    public virtual void ExitGame()
    {
        RemoveEventListener();
        m_ObjectDic?.Clear();
        m_ObjectDic = null;
        m_StateMachine?.OnExitGame();
        m_StateMachine = null;
        // The managers bound to this attempt go with its session, in the order they were bound.
        Session.End();
        m_MainSceneObject = null;
    }

    private void CheckChildState()
    {
        if (Find("Block") is { } block && !block.SceneObject.ActiveSelf)
            block.SceneObject.SetActive(true);
    }

    private static bool AllowedUnlessBuying(bool byState) =>
        byState && UIManager.Instance.GetOpenedWindowByPath(UINameConst.UILevelBuyProp) is null;
}
