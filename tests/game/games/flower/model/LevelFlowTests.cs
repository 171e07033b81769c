/*
 * Checks the level's state machine: the order of exits and entries, the walk through the set-up
 * states, when the clock runs, which states take input, and what finishing and leaving do. One
 * test drives a bare machine with probe states that log their calls. The others build the small
 * level, call EnterGame, and then step frames or request a state by event, which can jump straight
 * to a state without walking the set-up.
 */
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class LevelFlowTests : FlowerLevelWorld
{
    /// <summary>
    /// Shared by the probes of a test, so calls on different states end up in one ordered list.
    /// xUnit creates a new instance per test, so it starts empty.
    /// </summary>
    private readonly List<string> steps = [];

    /// <summary>A state that writes down its entry and exit.</summary>
    private sealed class Probe(
        QuillaGameBase game,
        List<string> steps,
        string name,
        GameState value
    ) : StateBase(game)
    {
        public override GameState m_GameState => value;

        public override void OnEnter(object?[] args)
        {
            base.OnEnter(args);
            steps.Add($"enter {name}");
        }

        public override void OnExit()
        {
            // The base exit runs before the line is written, so whatever it sets off, such as the
            // next state's entry, is listed ahead of this exit.
            base.OnExit();
            steps.Add($"exit {name}");
        }
    }

    [Fact]
    public void A_change_enters_the_new_state_inside_the_old_states_exit_and_an_unknown_target_enters_nothing()
    {
        Build();
        var machine = new QuillaStateMachine();
        var a = new Probe(Game, steps, "a", GameState.Playing);
        machine.AddState(GameState.Playing, a);
        // A second state under a key already taken is ignored: "twin" never shows up in the steps.
        machine.AddState(GameState.Playing, new Probe(Game, steps, "twin", GameState.Playing));
        machine.AddState(GameState.Pause, new Probe(Game, steps, "b", GameState.Pause));

        machine.ChangeState(GameState.Playing, []);
        machine.ChangeState(GameState.Pause, []);
        // No state is registered for Finish, so b is exited and nothing is entered. The machine
        // still reports b as current, with its entered flag off.
        machine.ChangeState(GameState.Finish, []);

        Assert.Equal(["enter a", "enter b", "exit a", "exit b"], steps);
        Assert.Equal(GameState.Pause, machine.GetCurrentState()!.GetState());
        Assert.False(machine.GetCurrentState()!.m_IsEnter);
    }

    [Fact]
    public void A_normal_level_without_boosters_or_windows_walks_its_set_up_states_to_waiting_for_play()
    {
        // A main level with no tutorial, no new obstacle and no new booster.
        Progress.MainLevel = 5;
        // The main level is set before the board is built, so that the set-up states find nothing
        // extra to show.
        Build();
        Game.EnterGame();
        Assert.Equal(GameState.ShowDiffcult, Game.GetCurrentState());

        Frames(2);
        Assert.Equal(GameState.FlowerEnter, Game.GetCurrentState());

        // One frame, the entry animation, then the tutorial passes straight on and the booster popup is not due.
        Seconds(0.8 + 0.1);
        Assert.Equal(GameState.ShowProp, Game.GetCurrentState());
        Seconds(0.5);
        Assert.Equal(GameState.PreParing, Game.GetCurrentState());
        Seconds(0.5);
        Assert.Equal(GameState.WaitingPlay, Game.GetCurrentState());
    }

    [Fact]
    public void The_timer_waits_for_the_first_touch_and_stands_during_a_pause()
    {
        Build();
        Game.EnterGame();
        Request(GameState.WaitingPlay);
        Game.Update(5);
        Assert.Equal(LevelSeconds, Numbers.GetRemainTimeFloat());

        Request(GameState.Playing);
        Game.Update(5);
        Request(GameState.Pause);
        Game.Update(5);

        // Of the three updates of five seconds only the one in Playing counts, which leaves 100 -
        // 5 = 95.
        Assert.Equal(LevelSeconds - 5, Numbers.GetRemainTimeFloat());
    }

    [Theory]
    [InlineData(GameState.WaitingPlay, true, true)]
    [InlineData(GameState.Playing, true, true)]
    [InlineData(GameState.PauseObstacleClear, false, true)]
    [InlineData(GameState.Pause, false, false)]
    [InlineData(GameState.EndAsk, false, false)]
    [InlineData(GameState.PreParing, false, false)]
    public void Each_state_decides_whether_flowers_and_ice_take_input(
        GameState state,
        bool flowers,
        bool ice
    )
    {
        Build();
        Game.EnterGame();
        // EndAsk is requested with an explicit finish type, NONE, while the other states get null.
        Request(state, state == GameState.EndAsk ? FINISH_TYPE.NONE : null);

        Assert.Equal(flowers, Game.IsOptAllowState());
        // PauseObstacleClear is the case that tells the two questions apart: flowers are blocked
        // there while ice still takes input.
        Assert.Equal(ice, Game.IsOptAllowStateObstacle());
    }

    [Fact]
    public void Finishing_the_level_switches_the_world_camera_back_on()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        // The manager is asked while the camera is still active, which confirms that it knows this
        // camera before it is switched off.
        Assert.Same(camera, Framework.CameraManager.MainCamera);
        camera.SceneObject.SetActive(false);
        Build();
        Game.EnterGame();

        Request(GameState.Finish);

        Assert.Equal(GameState.Finish, Game.GetCurrentState());
        Assert.True(camera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_level_releases_its_states_so_that_later_events_reach_nothing()
    {
        Build();
        Game.EnterGame();
        Request(GameState.Playing);

        // The base class's CleanUpLevel calls ExitGame as well, so a second exit has to be
        // harmless.
        Game.ExitGame();
        Request(GameState.Pause);
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_POT_ANIMATE_END)
        );

        // A state still listening would have moved the level to Pause. Both the game and the
        // message manager must report None.
        Assert.Equal(GameState.None, Game.GetCurrentState());
        Assert.Equal(GameState.None, Numbers.GetGameState());
    }
}
