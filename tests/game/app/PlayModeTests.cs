/*
 * Drives the scene machine from the home into a play mode and back, and checks the order in which
 * the mode and the home are called. The fake mode and the fake home write their calls into one
 * shared journal, so a single list shows how the two sides interleave. A test boots the app and
 * reaches the home through ToHomeWith, asks for a move, lets frames or seconds pass where the
 * curtain needs them, then compares the journal and the current state. The later tests use the
 * app's own modes instead, and read from the running level which level it plays.
 */
using Hollowmere.Config.Global;
using FlowerGame = Game.GameCore.QuillaGame.QuillaGameManager;
using ScrewBonusLevel = Home.SM.ScrewMatchDataBonus;
using ScrewGame = Home.SM.ScrewMatchGameManager;

namespace Quilla.Game.Tests.App;

/// <summary>The way into a play mode and back, as the transition drives a mode it knows only by its target state.</summary>
public sealed class PlayModeTests : AppWorldTest
{
    /// <summary>
    /// Shared with the fakes, which only append to it. xUnit makes a new test object for each case,
    /// so it starts empty; a test clears it between the way in and the way out.
    /// </summary>
    private readonly List<string> journal = [];

    private static SceneFsm Fsm => SceneFsm.Instance!;

    /// <summary>
    /// Puts the fakes in place on a booted app. The boot must come first, because Fsm reads the
    /// machine's instance, and the wait lets the real home finish coming up. The fake home goes in
    /// only after that, so the journal holds nothing from the boot.
    /// </summary>
    private FakeMode ToHomeWith(PlayCurtain curtain, int readySteps = 0)
    {
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
        var mode = new FakeMode(curtain, journal, readySteps);
        Fsm.Register(mode);
        Fsm.Home = new FakeHome(journal);
        return mode;
    }

    /// <summary>
    /// With no wait set on the curtain the whole way in finishes inside ChangeState, so no frames
    /// are run before the asserts. The first argument names the target and the rest reach the mode:
    /// 7 comes to Ask as its first argument, turns into a request for level 7, and comes again bare
    /// to the state's own Enter, hence "state 7" at the end.
    /// </summary>
    [Fact]
    public void The_mode_reads_its_request_once_then_prepares_and_enters_behind_the_home_before_its_state()
    {
        ToHomeWith(new PlayCurtain { BlursHome = true });

        Fsm.ChangeState(StatusType.Transition, StatusType.ScrewLobby, 7);

        Assert.Equal(StatusType.ScrewLobby, Fsm.GetCurrSceneType());
        Assert.Equal(
            [
                "ask 7",
                "prepare 7",
                "home put away",
                "home aside Hidden from Home",
                "enter 7",
                "state 7",
            ],
            journal
        );
    }

    [Fact]
    public void The_steps_a_mode_takes_ahead_of_its_level_all_run_behind_the_home_before_it_enters()
    {
        // Three steps give three "ready" entries. Their place in the list is the point: after the
        // home has stepped aside and before "enter 5".
        ToHomeWith(new PlayCurtain(), readySteps: 3);

        // Drawn on the processor, the way in is one call: the steps do not wait for frames.
        Fsm.ChangeState(StatusType.Transition, StatusType.ScrewLobby, 5);

        Assert.Equal(StatusType.ScrewLobby, Fsm.GetCurrSceneType());
        Assert.Equal(
            [
                "ask 5",
                "prepare 5",
                "home put away",
                "home aside Hidden from Home",
                "ready 5 step 1",
                "ready 5 step 2",
                "ready 5 step 3",
                "enter 5",
                "state 5",
            ],
            journal
        );
    }

    [Fact]
    public void A_slow_mode_keeps_the_curtain_over_the_home_for_its_waits_and_a_home_that_stays_is_left_alone()
    {
        // The two times add up: the home is put away once 0.5 s have passed, and the state is
        // entered once 0.25 s more have passed, 0.75 s in all.
        ToHomeWith(new PlayCurtain { Wait = 0.5f, Settle = 0.25f });

        Fsm.ChangeState(StatusType.Transition, StatusType.ScrewLobby, 3);
        // Ask and Prepare run inside the call itself, before the first wait, so they are there
        // with no time passed.
        Assert.Equal(["ask 3", "prepare 3"], journal);
        // 0.55 s is past the wait of 0.5 but short of the full 0.75, so the home is put away and
        // the mode has not entered. The next 0.25 s bring the total to 0.8, past both.
        Seconds(0.55);
        Assert.Equal(["ask 3", "prepare 3", "home put away"], journal);
        Seconds(0.25);

        Assert.Equal(StatusType.ScrewLobby, Fsm.GetCurrSceneType());
        Assert.Equal("state 3", journal[^1]);

        journal.Clear();
        Fsm.BackHome();
        FramesUntil(StatusType.BackHome);
        // A second mode under the same state type takes the place of the first. It is registered
        // after the way home, which still belongs to the first mode.
        Fsm.Register(new FakeMode(new PlayCurtain { Home = HomeAside.Stays }, journal));
        // Drops the "leave" and "home back" entries of the way home. What follows then shows that
        // with HomeAside.Stays neither "home put away" nor "home aside" is written.
        journal.Clear();
        Fsm.ChangeState(StatusType.Transition, StatusType.ScrewLobby, 4);
        Assert.Equal(["ask 4", "prepare 4", "enter 4", "state 4"], journal);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_tutorial_over_the_home_goes_with_it_and_counts_as_done_only_behind_a_blur(
        bool blurs,
        bool done
    )
    {
        ToHomeWith(new PlayCurtain { BlursHome = blurs });
        var guides = GuideSubSystem.Instance!;
        // These two asserts are the precondition: without a guide on screen, the later check that
        // none is showing would pass for nothing.
        Assert.True(guides.Trigger(PlayButtonGuide));
        Assert.True(guides.IsShowingGuide);

        Fsm.ChangeState(StatusType.Transition, StatusType.ScrewLobby, 2);

        Assert.Equal(StatusType.ScrewLobby, Fsm.GetCurrSceneType());
        Assert.False(guides.IsShowingGuide);
        // In both cases the guide has gone from the screen; the blur alone decides whether it is
        // also recorded as finished, looked up by its guideId and not by its number.
        Assert.Equal(done, guides.isFinished("GUIDE_6"));
    }

    // The home's "play a level" tutorial, pointing at the home's play button.
    private static readonly TableGuide PlayButtonGuide = new()
    {
        id = 6,
        guideId = "GUIDE_6",
        saveFlag = true,
        targetTypes = [(int)GuideTargetType.LevelBtnClick],
        targetParams = [],
        rayCast = true,
        handsGuide = [1],
        arrowPos = 1,
        textGuide = "UI_guide_play",
    };

    [Fact]
    public void The_way_home_covers_the_home_a_moment_then_the_mode_leaves_before_the_home_comes_back()
    {
        ToHomeWith(new PlayCurtain());
        Fsm.ChangeState(StatusType.Transition, StatusType.ScrewLobby, 1);
        journal.Clear();

        Fsm.BackHome();
        // After 0.35 s the curtain is still closing over the play mode: the state is the
        // transition and neither side has been called. Leave and the home's return come later, in
        // that order.
        Seconds(0.35);
        Assert.Equal(StatusType.Transition, Fsm.GetCurrSceneType());
        Assert.Empty(journal);
        FramesUntil(StatusType.BackHome);

        Assert.Equal(["leave", "home back"], journal);
    }

    [Fact]
    public void A_mode_with_its_own_screen_hands_back_without_waiting()
    {
        // With Drawn off there is no curtain to wait for. BackHome therefore ends in the BackHome
        // state before it returns, where the drawn curtain of the test above is still in the
        // transition after 0.35 s.
        ToHomeWith(new PlayCurtain { Drawn = false, Home = HomeAside.SwitchedOff });
        Fsm.ChangeState(StatusType.Transition, StatusType.ScrewLobby, 2);
        Assert.Contains("home aside SwitchedOff from Home", journal);
        journal.Clear();

        Fsm.BackHome();

        Assert.Equal(StatusType.BackHome, Fsm.GetCurrSceneType());
        Assert.Equal(["leave", "home back"], journal);
    }

    /// <summary>
    /// The whole teardown happens inside BackToLogin. The mode gets Abandon in place of Leave, and
    /// the home gets TearDown and CameraBack in place of ComeBack, so neither "leave" nor "home
    /// back" may appear.
    /// </summary>
    [Fact]
    public void The_way_back_to_the_login_tears_the_home_down_and_abandons_the_mode_without_its_way_home()
    {
        ToHomeWith(new PlayCurtain());
        Fsm.ChangeState(StatusType.Transition, StatusType.ScrewLobby, 5);
        journal.Clear();

        Fsm.BackToLogin();

        Assert.Equal(["home torn down", "abandon", "home camera"], journal);
    }

    /// <summary>
    /// The inner array is the argument list handed to Ask, and the number after it is the level
    /// expected: a bare 12 is read as level 12, and an empty list falls back to level 1.
    /// </summary>
    [Theory]
    [InlineData(new object[] { 12 }, 12)]
    [InlineData(new object[] { }, 1)]
    public void The_flower_mode_reads_a_level_id_sent_bare_and_passes_a_request_through(
        object[] args,
        int level
    )
    {
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
        var flower = Fsm.ModeOf(StatusType.QuillaGame)!;

        // The two requests are separate objects, so this check rests on PlayRequest comparing by
        // value.
        Assert.Equal(new PlayRequest(StatusType.QuillaGame, level), flower.Ask(args));
        var asked = new PlayRequest(StatusType.QuillaGame, 250, PlayKind.Loop) { Loops = 9 };
        // Same checks the reference: a ready request must come back as the very object sent, so
        // its kind and its 9 loops cannot be lost on the way.
        Assert.Same(asked, flower.Ask([asked]));
        // The home is a state but not a play mode, so looking it up as one gives null.
        Assert.Null(Fsm.ModeOf(StatusType.Home));
    }

    // Each play mode asked for a level that the save would not give it: the progress is left where a fresh player's
    // stands, and the request names another level. What the mode plays is read off the running level itself.
    private static readonly Dictionary<string, AskedLevel> AskedLevels = new()
    {
        ["flower"] = new(
            new PlayRequest(StatusType.QuillaGame, 3),
            "level 3",
            static () => $"level {FlowerGame.Instance?.LevelId}"
        ),
        // This world packs no screw content: the level is seen as the controller reads its file, and goes home unbuilt.
        ["screw"] = new(
            new PlayRequest(StatusType.Game, 3),
            "level 3 on row 3 from Level_3",
            static () => ScrewReads.Seen,
            static () => new ScrewReads()
        ),
        // Of the two bonus rows the save would give the first, which nothing has passed.
        ["bonus"] = new(
            new PlayRequest(StatusType.Game, 2, PlayKind.Bonus),
            "bonus 2 on row 5 from Level_5",
            static () => ScrewReads.Seen,
            static () =>
                new ScrewReads(
                    new ConfigFileOverlay(
                        "Configs/Module/bonusscrew_base",
                        """[{"Id": 1, "Forward_Level": 1, "Screw_Level": 4}, {"Id": 2, "Forward_Level": 1, "Screw_Level": 5}]"""
                    )
                )
        ),
        // The save would start the first entry at its first level; asked for the third level of the second entry.
        ["clean-up"] = new(
            new PlayRequest(StatusType.FlushGame, 2) { Played = 9 },
            "entry 2 at level 9",
            static () =>
                global::Home.Games.FlushGame.FlushGameManager.Instance is { InVisit: true } flush
                    ? $"entry {flush.androidLevelId} at level {flush.curLevelId}"
                    : "no visit",
            static () =>
                new ConfigFileOverlay(
                    "Configs/Module/flushgame_flushgamelevel",
                    """[{"Id": 1, "LevelGroupId": 1, "Gametype": 1}, {"Id": 9, "LevelGroupId": 3, "Gametype": 3}]"""
                )
        ),
        // The save would offer the first level; asked for the third.
        ["makeover"] = new(
            new PlayRequest(StatusType.Asmr, 3),
            "level 3",
            static () => $"level {ASMR.Model.CurrentLevel?.LevelContext.LevelConfig.Id}",
            static () => new MakeoverLevels(3)
        ),
    };

    /// <summary>What the screw game's controller plays, written down as it reads the level's file.</summary>
    private sealed class ScrewReads : IDisposable
    {
        /// <summary>
        /// The field initialiser runs before the constructor's body, so this holds the reader that
        /// was in place before the hook. LevelText is static and would otherwise keep the hook
        /// after the test.
        /// </summary>
        private readonly Func<string, string?> previous = ScrewGame.LevelText;
        /// <summary>
        /// Config content the level needs, if there is any. This object owns it from the
        /// constructor on and disposes of it with itself.
        /// </summary>
        private readonly IDisposable? content;

        /// <summary>
        /// Static because the entries of AskedLevels read it without holding the instance that the
        /// test creates.
        /// </summary>
        public static string Seen { get; private set; } = "";

        public ScrewReads(IDisposable? content = null)
        {
            this.content = content;
            // Clears what an earlier case saw. If the controller never reads a file, the test then
            // fails on "nothing" and cannot pass on an old value.
            Seen = "nothing";
            ScrewGame.LevelText = path =>
            {
                // Read when the controller asks for the file, by which time its data names the
                // level. For the bonus entry that gives "bonus 2 on row 5 from Level_5": the bonus
                // id from the bonus data, the row from LevelConfig, the file name from the path.
                var state = ScrewGame.Instance?.InGameData;
                var what = state is ScrewBonusLevel bonus
                    ? $"bonus {bonus.GetBonusLevelId()}"
                    : $"level {state?.LevelId}";
                // Keeps the part after the last slash. Without a slash LastIndexOf gives -1, the
                // slice starts at 0 and the whole path stays.
                Seen =
                    $"{what} on row {state?.LevelConfig?.id} from {path[(path.LastIndexOf('/') + 1)..]}";
                return null;
            };
        }

        public void Dispose()
        {
            ScrewGame.LevelText = previous;
            content?.Dispose();
        }
    }

    /// <summary>
    /// The cases carry only a key, since attribute arguments must be constants and an AskedLevel
    /// holds delegates.
    /// </summary>
    [Theory]
    [InlineData("flower")]
    [InlineData("screw")]
    [InlineData("bonus")]
    [InlineData("clean-up")]
    [InlineData("makeover")]
    public void Each_mode_plays_the_level_it_was_asked_for_rather_than_the_saved_one(string mode)
    {
        var asked = AskedLevels[mode];
        // Must come before the boot, so the app starts with the content in place. It is null for
        // the flower entry, and a using declaration skips a null.
        using var content = asked.Content?.Invoke();
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);

        Fsm.ChangeState(StatusType.Transition, asked.Request.Mode, asked.Request);
        FramesUntil(asked.Request.Mode);

        // Played is called only now because it looks at the running level, which does not exist
        // before the mode is reached.
        Assert.Equal(asked.Expected, asked.Played());
    }

    [Fact]
    public void A_makeover_level_built_behind_the_curtain_lives_until_the_way_home_lets_it_go()
    {
        using var levels = new MakeoverLevels(2);
        Gameplay.MyMain.Boot();
        FramesUntil(StatusType.Home);
        Fsm.ChangeState(
            StatusType.Transition,
            StatusType.Asmr,
            new PlayRequest(StatusType.Asmr, 2)
        );
        FramesUntil(StatusType.Asmr);
        // Kept in a local because CurrentLevel is null after the way home, and the root must still
        // be checked then.
        var level = ASMR.Model.CurrentLevel!;
        Assert.False(level.Root.IsDestroyed);

        // No frame runs between this call and the next two asserts, so the level is let go inside
        // the call; only the arrival at the home takes frames.
        ASMR.UILoading.Open(ASMR.UILoading.LoadingType.Leave, null, null);

        Assert.Null(ASMR.Model.CurrentLevel);
        Assert.True(level.Root.IsDestroyed);
        FramesUntil(StatusType.BackHome);
    }

    /// <summary>Makeover levels 1 to <paramref name="count"/>, each of one step over an empty scene; the reset forgets them.</summary>
    private sealed class MakeoverLevels : IDisposable
    {
        public MakeoverLevels(int count)
        {
            // A count of 3 gives ids 1, 2 and 3. Each step takes its level's id both as its own
            // and as LevelId, which ties exactly one step to each level.
            var ids = Enumerable.Range(1, count).ToList();
            ASMR.AsmrSources.Instance.Tables = () =>
                new ASMR.AsmrTables(
                    [
                        .. ids.Select(id => new Kestova.Config.ASMR.Level
                        {
                            Id = id,
                            Platform = ASMR.Model.Platform,
                            UnlockLevelID = 1,
                        }),
                    ],
                    [
                        .. ids.Select(id => new Kestova.Config.ASMR.Step
                        {
                            Id = id,
                            LevelId = id,
                            Platform = ASMR.Model.Platform,
                        }),
                    ],
                    [],
                    []
                );
            // Ignores which template is asked for and hangs a new empty scene under the given
            // parent, so the level gets a scene without any packed content.
            ASMR.AsmrSources.Instance.LoadLevelTemplate = static (_, parent) =>
            {
                var scene = new Quilla.Engine.SceneObject("Scene");
                scene.Transform.SetParent(parent, keepWorld: false);
                return scene;
            };
        }

        /// <summary>
        /// Has nothing to undo; it is here because AskedLevel.Content and the using declarations
        /// need an IDisposable.
        /// </summary>
        public void Dispose() { }
    }

    /// <summary>
    /// A request for a mode, what the running level should say it plays and what it says, and content of the test's
    /// own that the level needs in place before the boot.
    /// </summary>
    private sealed record AskedLevel(
        PlayRequest Request,
        string Expected,
        Func<string> Played,
        Func<IDisposable>? Content = null
    );

    private sealed class FakeMode(PlayCurtain curtain, List<string> journal, int readySteps = 0)
        : IFsmState,
            IPlayMode
    {
        public StatusType Type => StatusType.ScrewLobby;

        public PlayCurtain Curtain => curtain;

        /// <summary>
        /// Takes the first argument as the level when it is an int: [7] gives 7. An empty list, or
        /// a first argument of another type, gives 0.
        /// </summary>
        public PlayRequest Ask(IReadOnlyList<object?> args)
        {
            var level = args is [int id, ..] ? id : 0;
            journal.Add($"ask {level}");
            return new PlayRequest(Type, level);
        }

        public void Prepare(PlayRequest request) => journal.Add($"prepare {request.Level}");

        /// <summary>
        /// An iterator, so its body runs only as the caller walks it: an entry in the journal
        /// proves that the step was really taken. With readySteps at 0 it yields nothing and writes
        /// nothing.
        /// </summary>
        public IEnumerable<object?> Ready(PlayRequest request)
        {
            for (var step = 1; step <= readySteps; step++)
            {
                journal.Add($"ready {request.Level} step {step}");
                yield return null;
            }
        }

        public void Enter(PlayRequest request) => journal.Add($"enter {request.Level}");

        public bool LevelStillUp => false;

        public void Leave() => journal.Add("leave");

        public void Abandon() => journal.Add("abandon");

        /// <summary>
        /// The state machine's own Enter, written as "state" to tell it from the play mode's Enter,
        /// written as "enter". A null array counts as empty.
        /// </summary>
        public void Enter(object?[]? objs) => journal.Add($"state {string.Join(" ", objs ?? [])}");

        /// <summary>
        /// Tick, LateTick and Exit stay silent, so the number of frames run does not change the
        /// journal and "leave" can come from Leave alone.
        /// </summary>
        public void Tick(float deltaTime) { }

        public void LateTick(float deltaTime) { }

        public void Exit() { }
    }

    /// <summary>
    /// Writes the home's part of the journal in the same list as the mode. ReleaseBackKey writes
    /// nothing, so these tests do not show whether or when it is called.
    /// </summary>
    private sealed class FakeHome(List<string> journal) : IHomeScene
    {
        public void ReleaseBackKey() { }

        public void PutAway() => journal.Add("home put away");

        public void StepAside(HomeAside how, StatusType from) =>
            journal.Add($"home aside {how} from {from}");

        public void ComeBack() => journal.Add("home back");

        public void CameraBack() => journal.Add("home camera");

        public void TearDown() => journal.Add("home torn down");
    }
}
