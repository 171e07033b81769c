using Framework;
using Hollowmere.Config.FlushGame;
using Home.Games.FlushGame;
using Home.SM;
using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Game.Tests.Screw;
using Color = Home.SM.ScrewData.ColorType;

namespace Quilla.Game.Tests.Flush;

/// <summary>
/// A flush level's screw phase on the screw game's stand-in board: flush level 1 of entry 1 plays screw row 1,
/// whose file is 301; level 2 has no screw phase. The flush flow's windows are written down beside the board's.
/// </summary>
public sealed class ScrewPhaseTests : ScrewGameWorld
{
    /// <summary>
    /// Differs from the flush level's id on purpose, so a test can tell which of the two numbers
    /// the board took.
    /// </summary>
    private const int File = 301;
    private readonly List<(string Path, bool Destroy)> flushClosed = [];

    /// <summary>
    /// The base constructor has already run, so its Opened list can be shared: board and flush
    /// windows land in it in the order they open. Closings made by the flow go to their own list.
    /// </summary>
    public ScrewPhaseTests()
    {
        Singleton<FlushGameManager>.Reset();
        var flow = FlushGameManager.Instance;
        flow.WindowOpener = (path, args) => Opened.Add((path, args));
        flow.WindowCloser = (path, destroy) => flushClosed.Add((path, destroy));
        flow.SceneChanger = (_, _) => { };
        flow.ScrewPhase = new InstalledScrewPhase();
        Config["Configs/Module/flushgame_flushgameselect"] =
            """[{"Id": 1, "FlushGameLevelId": 1, "UnlockType": 2, "UnlockParma": [0]}]""";
        Config["Configs/Module/flushgame_flushgameresouse"] = "[]";
        // Level 1's LevelId points at the screw row with Id 1. Level 2 leaves it unset and so goes
        // straight to its hands-on phase.
        Config["Configs/Module/flushgame_flushgamelevel"] = JsonConvert.SerializeObject(
            new[]
            {
                new FlushGameLevel
                {
                    Id = 1,
                    LevelId = 1,
                    LevelGroupId = 1,
                    Gametype = 2,
                },
                new FlushGameLevel
                {
                    Id = 2,
                    LevelGroupId = 1,
                    Gametype = 1,
                },
            }
        );
        ScrewRow(limit: 0, difficulty: 1);
        // The colour counts match the screws, two of Type1 and one of Type2, so tapping 1, 2 and 3
        // clears the board and wins it.
        Files[File] = Level(
            5,
            [(Color.Type1, 2), (Color.Type2, 1)],
            S(1, Color.Type1),
            S(2, Color.Type1),
            S(3, Color.Type2)
        );
    }

    /// <summary>
    /// The phase is disposed while the flow it belongs to still exists, and the base clean-up comes
    /// last. The instance may be null when a test never entered the phase.
    /// </summary>
    protected override void CleanUpLevel()
    {
        FlushSMGameManager.Instance?.Dispose();
        Singleton<FlushGameManager>.Reset();
        base.CleanUpLevel();
    }

    private static FlushSMGameManager Phase => FlushSMGameManager.Instance!;

    /// <summary>
    /// Follows the phase's current board: after a retry it returns the new one, and after the
    /// hand-over the data is null. Keep a local copy to compare boards.
    /// </summary>
    private static FlushSMData Flush => Phase.InGameData!;

    /// <summary>
    /// All four columns name the same file, so the platform or group that is picked makes no
    /// difference. With the $$ prefix single braces are plain JSON and only double ones insert a
    /// value.
    /// </summary>
    private void ScrewRow(int limit, int difficulty) =>
        Config["Configs/Module/flushgame_flushlevelconfig"] =
            $$"""[{"Id": 1, "LevelID_Android": {{File}}, "LevelID_IOS": {{File}}, "LevelID_Android_GroupB": {{File}}, "LevelID_IOS_GroupB": {{File}}, "Limit_time": {{limit}}, "DifficultyLevel": {{difficulty}}}]""";

    // The visit starts, the main window's intro ends and hands the level to its screw phase.
    private static void EnterScrewPhase()
    {
        FlushGameManager.Instance.InitFlushGame(1, StatusType.Home, 1);
        Assert.True(FlushGameManager.Instance.HasSMLevel());
        FlushGameManager.Instance.EnterSMGame();
    }

    private static void Seconds(float seconds)
    {
        // Rounds up to whole engine steps, so at least the asked time passes.
        for (var i = 0; i < MathF.Ceiling(seconds * GameTime.StepsPerSecond); i++)
            Quilla.Engine.Engine.Step(render: false);
    }

    // The main window opened again for the hands-on phase: with its second argument.
    private static bool HandOver((string Path, object?[] Args) o) =>
        o.Path == UINameConst.UIWin_FlashGame_Main && o.Args.Length == 2;

    private int Count(string path) => Opened.Count(o => o.Path == path);

    // A tap on a free screw as the screw item makes it, then every move on the stand-in board until it settles.
    private void Tap(int id)
    {
        // A hole in a matching box comes first and a spare hole second; a test must not tap a
        // screw that has neither.
        var screw = Flush.screws[id];
        var target =
            Flush.FindCanPlaceScrewHoleInScrewBox(screw)
            ?? Flush.FindCanPlaceScrewHoleInEmptyHole(screw)!;
        // The clock starts with the tap. The screw is then placed in the data before its view is
        // sent on its way, and Arrive finishes the moves so that their results are in when Tap
        // returns.
        Flush.beginTimer = true;
        screw.Place(target);
        Phase.Flow!.ScrewMoveToScrewHole([screw.HoldScrewItem!], [target.HoldScrewHoldItem!], null);
        Board.Arrive();
    }

    [Fact]
    public void A_plain_row_builds_its_file_and_starts_at_once_as_the_flush_level_without_counting_an_entry()
    {
        EnterScrewPhase();

        Assert.Equal(3, Flush.screws.Count);
        Assert.Equal(EGameState.InGame, Flush.CurGameState);
        // The board's level is the flush level, not the number of its file.
        Assert.Equal(1, Flush.LevelId);
        Assert.Equal(1, Phase.GetCurLevel());
        // Entries of the ordinary screw game are counted here; a flush board must leave the count
        // at zero.
        Assert.Equal(0, Flush.enterCount);
        Assert.Equal(Flush.GameCamera!.WorldRect.Width * 0.5f, Flush.ScrewBoxSpace, 3);
        Assert.Equal(1, Count(UINameConst.UIFlushGame_SMGame));
        Assert.DoesNotContain(ScrewMatchGameManager.UITimedlevels, OpenedPaths);
        // Closed but not destroyed, since the same window is opened again for the hands-on phase.
        Assert.Contains((UINameConst.UIWin_FlashGame_Main, false), flushClosed);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A time limit decides before difficulty does: the row with both 90 seconds and difficulty 2
    /// gets the timed hint, not the preparation one.
    /// </summary>
    [Theory]
    [InlineData(90, 1, ScrewMatchGameManager.UITimedlevels)]
    [InlineData(0, 2, ScrewMatchGameManager.UILevelPreparation)]
    [InlineData(90, 2, ScrewMatchGameManager.UITimedlevels)]
    public void A_timed_or_hard_row_waits_behind_its_hint_which_starts_this_board(
        int limit,
        int difficulty,
        string hint
    )
    {
        ScrewRow(limit, difficulty);
        EnterScrewPhase();

        // The board is built but not in play; it waits in this state for its hint to start it.
        Assert.Equal(EGameState.Perpare, Flush.CurGameState);
        var (path, args) = Assert.Single(
            Opened,
            o =>
                o.Path
                    is ScrewMatchGameManager.UITimedlevels
                        or ScrewMatchGameManager.UILevelPreparation
        );
        Assert.Equal(hint, path);
        // The timed hint gets a ViewData that carries time, difficulty and board, while the other
        // gets the board alone. Both must hold this very board, or the hint would start a
        // different one.
        if (args is [UITimedlevelsController.ViewData timed])
        {
            Assert.Equal(90, timed.time);
            Assert.Equal((EGameDifficulty)difficulty, timed.difficulty);
            Assert.Same(Flush, timed.board);
        }
        else
            Assert.Same(Flush, Assert.Single(args));
    }

    [Fact]
    public void The_clock_runs_from_the_first_tap_and_its_end_opens_the_result_window_lost()
    {
        ScrewRow(limit: 90, difficulty: 1);
        EnterScrewPhase();
        // Stands in for the timed hint, which would otherwise have to be played through to start
        // the board.
        Flush.SetGameState(EGameState.InGame);

        // 200 seconds is well over the limit of 90, yet nothing is lost, because no tap has
        // started the clock.
        Flush.Update(200);
        Assert.Equal(0, Count(UINameConst.UIWin_FlashGame_GameResult));

        // One screw only, so the board is not won and 91 seconds can run it out.
        Tap(3);
        Flush.Update(91);

        Assert.Equal(EGameState.Fail, Flush.CurGameState);
        var (_, args) = Assert.Single(
            Opened,
            o => o.Path == UINameConst.UIWin_FlashGame_GameResult
        );
        Assert.Equal([EGameState.Fail], args);
    }

    [Fact]
    public void Leaving_with_a_lost_board_s_result_open_closes_it_with_the_visit()
    {
        EnterScrewPhase();
        Phase.GameFail(EGameFailReason.EmptyHoleIsFull);
        Assert.Equal(1, Count(UINameConst.UIWin_FlashGame_GameResult));

        // The result window is not part of the board's own screen, so the exit has to close it
        // separately or it would stay over the next scene.
        FlushGameManager.Instance.ExitGame();

        Assert.Contains((UINameConst.UIWin_FlashGame_GameResult, true), flushClosed);
    }

    [Fact]
    public void A_retry_builds_a_fresh_board_and_one_win_after_it_hands_over_once_after_the_tools_charge()
    {
        // Set before entering, as the screen is made when the phase starts. The icon gives the win
        // its charge to wait for.
        Phase.Builder = new WithToolIcon(ScrewMatchGameManager.Builder!);
        EnterScrewPhase();
        var first = Flush;
        Phase.GameFail(EGameFailReason.EmptyHoleIsFull);
        // Two retries in a row make three runs in all. Each must take its listeners off, or one
        // win would hand over several times.
        Phase.RePlay();
        Phase.RePlay();

        Assert.NotSame(first, Flush);
        Assert.Equal(EGameState.InGame, Flush.CurGameState);
        Assert.Equal(0, Flush.enterCount);
        Tap(1);
        Tap(2);
        Tap(3);

        // The charge takes a little over three seconds; the board stays in play until it ends.
        Seconds(2.9f);
        Assert.Equal(EGameState.InGame, Flush.CurGameState);
        Assert.DoesNotContain(Opened, HandOver);
        // Together 3.4 seconds, just past the charge's end, so the hand-over has happened exactly
        // once.
        Seconds(0.5f);
        var handOver = Assert.Single(Opened, HandOver);
        // Gametype 2 arrives as Shovel, and true marks the hands-on phase.
        Assert.Equal([FlushGameTypes.Shovel, true], handOver.Args);
        Assert.Null(Phase.InGameData);
        Assert.False(Phase.gameScreen.IsAlive());
        Assert.Contains((UINameConst.UIFlushGame_SMGame, true), flushClosed);
        // No listener of the three runs is left behind.
        global::Game.EventManager.Instance.FlushSMGameDispatcher!.DispatchEvent(
            FlushGameEventConst.FlushGame_Fail_Event,
            new global::Game.EventData()
        );
        // The one result window is from the failure before the retries; the event just sent must
        // not open a second.
        Assert.Equal(1, Count(UINameConst.UIWin_FlashGame_GameResult));
    }

    [Fact]
    public void A_screen_without_its_tool_icon_hands_the_won_level_over_at_once()
    {
        EnterScrewPhase();
        Tap(1);
        Tap(2);
        Tap(3);

        // No engine step is run after the last tap, so the hand-over has to happen inside the win
        // itself.
        Assert.Single(Opened, HandOver);
        Assert.Null(Phase.InGameData);
    }

    /// <summary>
    /// The scale is the largest of what the width, the height and the 1366 rows need, and not below
    /// 1. In the first case 2340 / 1536 wins over 1080 / 2048. In the last the mask already covers
    /// 400 by 683, so the 2 comes from 1366 / 683.
    /// </summary>
    [Theory]
    // A mask shorter than the screen is stretched to cover it.
    [InlineData(2048, 1536, 1080, 2340, 2340f / 1536)]
    // One that covers it already keeps its size, as the screen is taller than 1366 rows.
    [InlineData(2048, 2732, 1080, 2340, 1f)]
    // On a screen of fewer rows it is scaled up to 1366.
    [InlineData(800, 800, 400, 683, 2f)]
    public void The_backgrounds_are_scaled_so_that_the_mask_covers_the_view(
        float w,
        float h,
        float screenW,
        float screenH,
        float expected
    ) => Assert.Equal(expected, FlushSMGameManager.BackgroundScale(w, h, screenW, screenH), 3);

    /// <summary>The stand-in board's screen with the tool icon that the win's charge plays on.</summary>
    private sealed class WithToolIcon(IScrewBoardBuilder inner) : IScrewBoardBuilder
    {
        /// <summary>
        /// Adds the icon under the game camera, where the win looks for it. A missing screen or
        /// camera is passed on unchanged, without an icon.
        /// </summary>
        public SceneObject? MakeGameScreen(string templatePath)
        {
            var screen = inner.MakeGameScreen(templatePath);
            if (screen?.Transform.Find(ScrewMatchConst.Name_GameCamera) is { } camera)
                new SceneObject(
                    "ToolIcon",
                    camera
                ).AddComponent<Quilla.Engine.Rendering.SpriteRenderer>();
            return screen;
        }

        /// <summary>
        /// This and the methods below only forward, so apart from the icon the board behaves as in
        /// the other tests.
        /// </summary>
        public IHoleView MakeEmptyHole(
            ScrewMatchData state,
            System.Numerics.Vector3 localPosition,
            bool show
        ) => inner.MakeEmptyHole(state, localPosition, show);

        public (IScrewBoxView Box, IReadOnlyList<IHoleView> Holes) MakeScrewBox(
            ScrewMatchData state,
            ScrewBoxData box,
            System.Numerics.Vector3 localPosition
        ) => inner.MakeScrewBox(state, box, localPosition);

        public void BuildPanelsAndScrews(
            IScrewBoardController controller,
            ScrewMatchData state,
            LevelDataNew level
        ) => inner.BuildPanelsAndScrews(controller, state, level);

        public void Drill(
            ScrewMatchData state,
            ScrewHoleItemData hole,
            bool rightEnd,
            Action show,
            Action done
        ) => inner.Drill(state, hole, rightEnd, show, done);

        public void ShowHole(IHoleView hole) => inner.ShowHole(hole);
    }
}
