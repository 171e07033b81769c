using Home.SM;
using KestSDK;
using Quilla.Engine;

/// <summary>
/// Decides which part of the app is live. Holds one state object per scene state and moves between them
/// synchronously: a move leaves the old state and enters the new one before the request returns, and a state's
/// entry may itself request the next move, which then runs inside it.
/// </summary>
public sealed class SceneFsm : Behaviour
{
    private static SceneFsm? mInstance;

    private readonly Dictionary<StatusType, IFsmState> mStateDictionary = [];
    private IFsmState? currentState;
    private IFsmState? prevState;
    private StatusType _curStatusType;

    // Moves under way: a move that a state's entry requests runs inside the move that entered that state.
    private int moving;

    /// <summary>The loading stages have completed since the app started or since the last return to the login.</summary>
    public bool ClientInited;

    /// <summary>The player is past the login.</summary>
    public bool ClientLogin;

    public bool isEnterRoom;

    public static SceneFsm? Instance => mInstance.IsAlive() ? mInstance : null;

    /// <summary>The home as the way in and out of the play modes meets it.</summary>
    public IHomeScene Home { get; internal set; } = new HomeScene();

    /// <summary>The play mode whose scene state is <paramref name="type"/>; none for the other states.</summary>
    public IPlayMode? ModeOf(StatusType type) =>
        mStateDictionary.GetValueOrDefault(type) as IPlayMode;

    /// <summary>Every play mode, in the order of their scene states.</summary>
    public IEnumerable<IPlayMode> Modes =>
        Enum.GetValues<StatusType>().Select(ModeOf).OfType<IPlayMode>();

    protected override void OnCreate()
    {
        mInstance = this;
        Register(new SceneFsmLoading());
        Register(new SceneFsmLogin());
        Register(new SceneFsmHome());
        Register(new SceneFsmScrewLobby());
        Register(new SceneFsmGame());
        Register(new SceneFsmTransition());
        Register(new SceneFsmBackHome());
        Register(new SceneFsmLoadRoom());
        Register(new SceneFsmBackLogin());
        Register(new SceneFsmFlushGame());
        Register(new SceneFsmQuillaGame());
        Register(new SceneFsmAsmr());
    }

    protected override void OnDestroyed()
    {
        if (mInstance == this)
            mInstance = null;
    }

    protected override void OnUpdate() => currentState?.Tick(GameTime.Delta);

    protected override void OnLateUpdate() => currentState?.LateTick(GameTime.Delta);

    /// <summary>
    /// Leaves the current state and enters the one of <paramref name="type"/> with <paramref name="objs"/>; asking for
    /// the current state does nothing.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The type has no state object.</exception>
    public void ChangeState(StatusType type, params object?[]? objs)
    {
        var next = mStateDictionary[type];
        if (next == currentState)
            return;
        _curStatusType = type;
        // The developer log names both ends of every move; the real-window checks read it to see a mode begin.
        DebugUtil.Log("Fsm {0} -> {1}", currentState?.Type.ToString() ?? "null", type.ToString());
        prevState = currentState;
        currentState?.Exit();
        currentState = next;
        // A move requested by this entry runs to its end in here and leaves currentState to its own target.
        moving++;
        try
        {
            next.Enter(objs);
        }
        finally
        {
            moving--;
        }
        // Once for the outermost move: a collection right after the inner one's would find nothing more to free
        // and cost a level's entry as much again. The run's first move leaves nothing behind; the loading screen
        // collects a frame later.
        if (moving == 0 && prevState is not null)
            Collect(currentState?.Type);
    }

    public void StartGame() => ChangeState(StatusType.Loading, StatusType.Login);

    /// <summary>From the login (or before any state): into the last room, and from there the home.</summary>
    public void EnterGame()
    {
        if (currentState is not null && !IsCurrent(StatusType.Login, StatusType.BackLogin))
            return;
        ChangeState(
            StatusType.LoadRoom,
            StatusType.Home,
            RoomManager.Instance?.GetLastRoomId() ?? RoomManager.FirstRoomId
        );
    }

    public void BackToLogin()
    {
        ClientInited = false;
        ChangeState(StatusType.BackLogin, StatusType.Login);
    }

    public void EnterFlushGame(StatusType statusType, int levelId, int androidLevelId)
    {
        if (
            currentState is not null
            && !IsCurrent(
                StatusType.Login,
                StatusType.BackLogin,
                StatusType.Home,
                StatusType.BackHome
            )
        )
            return;
        ChangeState(
            StatusType.Transition,
            StatusType.FlushGame,
            global::Home.Games.FlushGame.FlushGameManager.Ask(levelId, androidLevelId, statusType)
        );
    }

    /// <summary>Into the player's next normal screw level, read from the progress here, as it is asked for.</summary>
    public void TransitionScrewGame() => TransitionScrewGame(ScrewLevelRequests.Next());

    /// <summary>Into the screw level <paramref name="request"/> names, normal or bonus.</summary>
    public void TransitionScrewGame(PlayRequest request) =>
        ChangeState(StatusType.Transition, StatusType.Game, request);

    /// <summary>
    /// Into the flower game at <paramref name="levelId"/>, of the kind the player's progress gives; the mode reads
    /// that progress once, as the transition begins.
    /// </summary>
    public void TransitionQuillaGame(int levelId) =>
        ChangeState(StatusType.Transition, StatusType.QuillaGame, levelId);

    /// <summary>Into the flower game at the level <paramref name="request"/> names, read where it was asked for.</summary>
    public void TransitionQuillaGame(PlayRequest request) =>
        ChangeState(StatusType.Transition, StatusType.QuillaGame, request);

    /// <summary>Into a bonus screw level; refused while no bonus row is left to play.</summary>
    public void TransitionBonusScrewGame()
    {
        if (ScrewLevelRequests.NextBonus() is { } request)
            TransitionScrewGame(request);
    }

    /// <summary>Back to the home through the transition, with <paramref name="objs"/> after the target.</summary>
    public void BackHome(params object?[]? objs) =>
        ChangeState(StatusType.Transition, [StatusType.BackHome, .. objs ?? []]);

    /// <summary>Marks the collection room's first tutorial done when it is due and refreshes the screw game's activities.</summary>
    public void TransitionGame(int levelId, int layoutID)
    {
        if (
            RoomManager.Instance?.IsCollectRoomCur() == true
            && GuideSubSystem.Instance is { } guide
        )
        {
            if (!guide.isFinished(GuideTrigger.CollectRoomStart))
                guide.SetGuideFinish(GuideTrigger.CollectRoomStart);
        }
        if (ModeOf(StatusType.Game) is { } screw)
            screw.Prepare(screw.Ask([]));
    }

    public StatusType GetCurrSceneType() => currentState?.Type ?? StatusType.Non;

    public StatusType GetPrevSSceneType() => prevState?.Type ?? StatusType.Non;

    /// <summary>The type last asked for: during a transition that is <see cref="StatusType.Transition"/>, not its target.</summary>
    public StatusType GetCurStatusType_NewFunc() => _curStatusType;

    public bool IsInHome() => IsCurrent(StatusType.Home, StatusType.BackHome);

    /// <summary>Just won a level of the decoration game; that game has no state, so this is false.</summary>
    public bool IsJustWinInGlyde() =>
        GetCurrSceneType() == StatusType.Home
        && GetPrevSSceneType() == StatusType.GD
        && KestSDK
            .Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageGlyde>()
            .MainLevelFailCnt == 0;

    /// <summary>Frees what nothing references any more; a mode's exit calls it, in the frame of its press.</summary>
    public void OnClearMemory() => GC.Collect();

    // A flower level is entered inside the frame of the press, and the way back ends inside a frame of the curtain,
    // where a blocking full collection took 15 to 20 ms; there it runs beside the game, which it stops only for
    // moments. Elsewhere it blocks and compacts: after the start, a background one left the collector holding some
    // 3 MiB more on the home, whose peak is the process's. It also hands the collector's free memory back to the
    // system, which a plain collection keeps for the allocations to come, so that the home and a level begin from
    // what is live: a first entry stood some 3 MiB higher without it. Into the curtain of a way in that costs the
    // press's frame some 11 ms, which it can spare.
    private static void Collect(StatusType? entered)
    {
        if (entered is StatusType.QuillaGame or StatusType.BackHome)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        else
            GC.Collect(
                GC.MaxGeneration,
                GCCollectionMode.Aggressive,
                blocking: true,
                compacting: true
            );
    }

    private bool IsCurrent(params StatusType[] types) => types.Contains(GetCurrSceneType());

    /// <summary>Puts <paramref name="state"/> in place of the state object of its type.</summary>
    internal void Register(IFsmState state) => mStateDictionary[state.Type] = state;
}
