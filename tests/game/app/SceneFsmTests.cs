/*
 * Checks the scene machine's rules for moving between states, and then its real routes through the
 * app. The first tests build a bare machine with NewMachine and register Spy states, which note
 * their entries and exits in a shared journal and keep the arguments they were given. The later
 * ones boot the app and use SceneFsm.Instance with its real states. ChangeState works at once,
 * inside the call; routes with a curtain or a failed level finish over later frames, so those
 * tests run frames before they look.
 */
using Quilla.Engine;

namespace Quilla.Game.Tests.App;

public sealed class SceneFsmTests : AppWorldTest
{
    private readonly List<string> journal = [];

    /// <summary>
    /// A machine that knows no state until the test registers one. It is a component on a scene
    /// object, so running frames ticks it.
    /// </summary>
    private static SceneFsm NewMachine() => new SceneObject("Fsm").AddComponent<SceneFsm>();

    /// <summary>
    /// The Loading spy asks for Login from inside its own Enter. The nested move runs to its end
    /// there, so "exit Loading" and "enter Login x" are written before "returned", and the machine
    /// ends on Login with Loading as the state before it.
    /// </summary>
    [Fact]
    public void A_move_requested_by_an_entry_runs_inside_it_before_the_first_request_returns()
    {
        var fsm = NewMachine();
        fsm.Register(
            new Spy(
                StatusType.Loading,
                journal,
                onEnter: () => fsm.ChangeState(StatusType.Login, "x")
            )
        );
        fsm.Register(new Spy(StatusType.Login, journal));

        fsm.ChangeState(StatusType.Loading);
        journal.Add("returned");

        Assert.Equal(["enter Loading", "exit Loading", "enter Login x", "returned"], journal);
        Assert.Equal(StatusType.Login, fsm.GetCurrSceneType());
        Assert.Equal(StatusType.Loading, fsm.GetPrevSSceneType());
        Assert.Equal(StatusType.Login, fsm.GetCurStatusType_NewFunc());
    }

    /// <summary>
    /// Before any move the current state reads Non. Two requests for Home give one entry and no
    /// exit, and the previous state stays Non.
    /// </summary>
    [Fact]
    public void The_first_move_has_nothing_to_leave_and_asking_for_the_current_state_does_nothing()
    {
        var fsm = NewMachine();
        fsm.Register(new Spy(StatusType.Home, journal));
        Assert.Equal(StatusType.Non, fsm.GetCurrSceneType());

        fsm.ChangeState(StatusType.Home);
        fsm.ChangeState(StatusType.Home);

        Assert.Equal(["enter Home"], journal);
        Assert.Equal(StatusType.Non, fsm.GetPrevSSceneType());
        Assert.True(fsm.IsInHome());
    }

    [Fact]
    public void Each_move_names_the_state_it_leaves_and_the_one_it_enters_in_the_developer_log()
    {
        // Turned on before the moves, since the test reads the developer log; the log is then
        // cleared so that older lines cannot match.
        Quilla.Engine.DevelopmentBuild.On = true;
        KestSDK.DeveloperLog.Clear();
        var fsm = NewMachine();
        fsm.Register(new Spy(StatusType.Home, journal));
        fsm.Register(new Spy(StatusType.Game, journal));

        fsm.ChangeState(StatusType.Home);
        fsm.ChangeState(StatusType.Game);

        // The first move has no state to leave and is logged as "null", although GetCurrSceneType
        // would give Non. The filter drops lines that others may have logged.
        Assert.Equal(
            ["Fsm null -> Home", "Fsm Home -> Game"],
            KestSDK
                .DeveloperLog.Last(10)
                .Where(line => line.StartsWith("Fsm", StringComparison.Ordinal))
        );
    }

    [Theory]
    [InlineData(StatusType.Non)]
    [InlineData(StatusType.GD)]
    [InlineData(StatusType.BackHomeFromGD)]
    public void A_type_without_a_state_object_is_refused_and_the_machine_stays(StatusType type)
    {
        var fsm = NewMachine();
        fsm.Register(new Spy(StatusType.Home, journal));
        fsm.ChangeState(StatusType.Home);

        // The missing type must be found out before the machine changes its state: after the throw
        // both readings still give Home.
        Assert.Throws<KeyNotFoundException>(() => fsm.ChangeState(type));

        Assert.Equal(StatusType.Home, fsm.GetCurrSceneType());
        Assert.Equal(StatusType.Home, fsm.GetCurStatusType_NewFunc());
    }

    [Fact]
    public void The_way_home_goes_through_the_transition_with_the_target_first()
    {
        var fsm = NewMachine();
        var transition = new Spy(StatusType.Transition, journal);
        fsm.Register(transition);

        fsm.BackHome(null);

        // The transition gets the target as its first argument, and a null passed to BackHome adds
        // nothing after it.
        Assert.Equal([StatusType.BackHome], transition.LastObjs!);
    }

    [Theory]
    [InlineData(StatusType.Home, false)]
    [InlineData(StatusType.BackHome, false)]
    [InlineData(StatusType.QuillaGame, false)]
    [InlineData(StatusType.Login, true)]
    [InlineData(StatusType.BackLogin, true)]
    public void Entering_the_game_is_allowed_only_from_the_login(StatusType from, bool allowed)
    {
        var fsm = NewMachine();
        fsm.Register(new Spy(from, journal));
        var loadRoom = new Spy(StatusType.LoadRoom, journal);
        // Registered in every case, so a refusal comes from the rule in EnterGame and not from a
        // missing state.
        fsm.Register(loadRoom);
        fsm.ChangeState(from);

        fsm.EnterGame();

        Assert.Equal(allowed, fsm.GetCurrSceneType() == StatusType.LoadRoom);
        if (allowed)
            // The room comes from the room manager, which answers from the save; only the target scene is fixed.
            Assert.Equal(StatusType.Home, loadRoom.LastObjs![0]);
    }

    [Theory]
    [InlineData(StatusType.Home, true)]
    [InlineData(StatusType.Login, true)]
    [InlineData(StatusType.QuillaGame, false)]
    [InlineData(StatusType.Transition, false)]
    public void The_flush_game_is_entered_only_from_the_login_or_the_home(
        StatusType from,
        bool allowed
    )
    {
        var fsm = NewMachine();
        fsm.Register(new Spy(from, journal));
        var transition = new Spy(StatusType.Transition, journal);
        // When the start is the transition itself a spy for it is already registered, and a second
        // one would take its place. The local spy is then left unused, which does no harm as that
        // case expects a refusal.
        if (from != StatusType.Transition)
            fsm.Register(transition);
        fsm.ChangeState(from);
        // Drops the entry into the starting state, so anything in the journal afterwards means
        // that the call moved the machine.
        journal.Clear();

        fsm.EnterFlushGame(StatusType.Home, 7, 8);

        Assert.Equal(allowed, journal.Count > 0);
        if (allowed)
        {
            // The target state is at index 0 and the request at index 1. From the arguments 7 and
            // 8, the 7 becomes Played and the 8 becomes Level, so the two are easy to swap.
            var request = Assert.IsType<PlayRequest>(transition.LastObjs![1]);
            Assert.Equal(
                (StatusType.FlushGame, 8, 7, StatusType.Home),
                (request.Mode, request.Level, request.Played, request.ReturnTo)
            );
        }
    }

    [Fact]
    public void During_a_transition_the_machine_reports_the_transition_and_not_the_home()
    {
        var fsm = NewMachine();
        fsm.Register(new Spy(StatusType.Home, journal));
        fsm.Register(new Spy(StatusType.Transition, journal));
        fsm.ChangeState(StatusType.Home);

        // The transition spy does not move on by itself, so the machine stays in the transition
        // long enough to be read.
        fsm.TransitionQuillaGame(12);

        Assert.Equal(StatusType.Transition, fsm.GetCurrSceneType());
        Assert.Equal(StatusType.Transition, fsm.GetCurStatusType_NewFunc());
        Assert.False(fsm.IsInHome());
    }

    [Fact]
    public void Only_the_current_state_is_ticked()
    {
        var fsm = NewMachine();
        var home = new Spy(StatusType.Home, journal);
        var login = new Spy(StatusType.Login, journal);
        fsm.Register(home);
        fsm.Register(login);
        fsm.ChangeState(StatusType.Home);

        // Two frames give the current state two ticks and two late ticks. Login is registered too,
        // but is not current and gets none.
        Frames(2);

        Assert.Equal(2, home.Ticks);
        Assert.Equal(2, home.LateTicks);
        Assert.Equal(0, login.Ticks);
    }

    [Fact]
    public void A_return_to_the_login_runs_the_loading_again_before_the_room()
    {
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
        var fsm = SceneFsm.Instance!;
        Assert.Equal(StatusType.Home, fsm.GetCurrSceneType());

        fsm.BackToLogin();

        // The login window logs in again, and loading runs again on the way to the room.
        Assert.False(fsm.ClientLogin);
        Assert.False(fsm.ClientInited);
        // Waiting for LoadRoom first proves that the machine really goes round again; the home
        // alone would not show the room being loaded.
        FramesUntil(StatusType.LoadRoom);
        FramesUntil(StatusType.Home);
        Assert.True(fsm.ClientInited);
        Assert.Equal(StatusType.Home, fsm.GetCurrSceneType());
    }

    [Fact]
    public void A_flower_level_that_cannot_be_built_sends_the_player_home_through_the_transition()
    {
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
        var fsm = SceneFsm.Instance!;

        // This world has no level tables, so the level cannot be built.
        fsm.TransitionQuillaGame(1);
        // The mode is entered inside the call even though its level cannot be built; the way home
        // follows over the next frames.
        Assert.Equal(StatusType.QuillaGame, fsm.GetCurrSceneType());
        FramesUntil(StatusType.BackHome);

        // IsInHome also holds in the BackHome state, not just in Home.
        Assert.True(fsm.IsInHome());
        Assert.Equal(StatusType.Transition, fsm.GetPrevSSceneType());
        Errors.Clear();
    }

    [Fact]
    public void The_way_home_from_the_screw_game_waits_nothing()
    {
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
        var fsm = SceneFsm.Instance!;

        fsm.TransitionScrewGame();
        // One frame is enough for the way into the screw game and back out to the home.
        Frames(1);

        Assert.Equal(StatusType.BackHome, fsm.GetCurrSceneType());
    }

    [Fact]
    public void The_flush_game_is_entered_after_the_curtain_has_had_its_second()
    {
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
        var fsm = SceneFsm.Instance!;

        fsm.EnterFlushGame(StatusType.Home, 1, 1);
        // 0.95 s is just short of the curtain's second, so the transition still stands. The
        // further 0.1 s make 1.05 and carry it past.
        Seconds(0.95);
        Assert.Equal(StatusType.Transition, fsm.GetCurrSceneType());
        Assert.Equal(StatusType.Home, fsm.GetPrevSSceneType());
        Seconds(0.1);

        // This world has no flush tables, so level 1 has no row: the visit is refused and hands back a frame later.
        Assert.Equal(StatusType.FlushGame, fsm.GetPrevSSceneType());
    }

    [Fact]
    public void A_bonus_screw_level_returns_straight_to_the_home()
    {
        // Put in place before the boot, so the app starts with the one bonus row, and removed when
        // the test ends.
        using var row = ConfigFileOverlay.OneBonusRow();
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
        var fsm = SceneFsm.Instance!;

        // With no board on screen the level cannot be built, and the screw game leaves it as a bonus level ends.
        fsm.TransitionBonusScrewGame();
        Assert.Equal(StatusType.Game, fsm.GetCurrSceneType());
        // The level ends in Home itself, where the flower level above ends in BackHome.
        FramesUntil(StatusType.Home);

        Assert.Equal(StatusType.Transition, fsm.GetPrevSSceneType());
    }

    /// <summary>
    /// A state that records how the machine treats it. The onEnter action lets a test ask for
    /// another move from within an entry.
    /// </summary>
    private sealed class Spy(StatusType type, List<string> journal, Action? onEnter = null)
        : IFsmState
    {
        /// <summary>
        /// The arguments of the latest entry; null until the state is first entered.
        /// </summary>
        public object?[]? LastObjs;
        public int Ticks;
        public int LateTicks;

        public StatusType Type => type;

        public void Enter(object?[]? objs)
        {
            LastObjs = objs;
            journal.Add(
                objs is { Length: > 0 } ? $"enter {type} {string.Join(" ", objs)}" : $"enter {type}"
            );
            // Runs last, so this state's own entry is already in the journal when a nested move
            // writes its lines.
            onEnter?.Invoke();
        }

        public void Tick(float deltaTime) => Ticks++;

        public void LateTick(float deltaTime) => LateTicks++;

        public void Exit() => journal.Add($"exit {type}");
    }
}
