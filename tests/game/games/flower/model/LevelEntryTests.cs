using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Input;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Game.Tests.Games.Flower.Model;

public sealed class LevelEntryTests : FlowerLevelWorld
{
    private static QuillaGameManager Manager => QuillaGameManager.Instance!;

    [Fact]
    public void A_level_that_cannot_be_built_gives_back_its_energy_and_leaves_nothing_running()
    {
        // No board template and no dealer answer here: the entry fails the way a missing layout does.
        Manager.EnterGame(QuillaGameType.Normal, false, LevelId);

        Assert.Null(Manager.MainGame);
        Assert.Null(Manager.GameScreen);
        Assert.Equal(StartEnergy + 1, Held(ResourceId.Energy));
        Assert.True(Pointer.MultiTouchEnabled);

        // Nothing is left listening: a later exit request does not tear anything down a second time.
        Manager.StartGame();
        global::EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventEnum.QUILLA_EXIT_GAME));
        Frames(1);
        Assert.Equal(StartEnergy + 1, Held(ResourceId.Energy));
    }

    private const string FlowerSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_flower";

    // Three pots of one layer for two groups of two kinds.
    private const string Layout = """
        {"id": 7, "viewType": 2, "frameList": [],
         "potList": [{"m_Id": 1, "m_Layer": 1, "m_PosX": -1.5, "m_PosY": 0, "m_Type": 0},
                     {"m_Id": 2, "m_Layer": 1, "m_PosX": 0, "m_PosY": 0, "m_Type": 0},
                     {"m_Id": 3, "m_Layer": 1, "m_PosX": 1.5, "m_PosY": 0, "m_Type": 0}]}
        """;

    private void DealableLevel()
    {
        Files[LevelSheet] =
            $"[{{\"Id\": {LevelId}, \"Time\": 120, \"Flwgroups\": 2, \"Layerflws\": [6], \"Flwkindsid\": [{Kind}, {OtherKind}]}}]";
        Files[FlowerSheet] =
            $"[{{\"Id\": {Kind}, \"Name\": \"rose\"}}, {{\"Id\": {OtherKind}, \"Name\": \"iris\"}}]";
        FlowerAssets.LoadText = path =>
            path.EndsWith($"_{LevelId}", StringComparison.Ordinal) ? Layout : null;
    }

    public override void Dispose()
    {
        if (QuillaGameManager.Instance?.MainGame is not null)
            Manager.ExitGame(null);
        FlowerAssets.UseAssetLoader();
        base.Dispose();
    }

    [Fact]
    public void A_deal_that_fails_is_tried_again_before_the_entry_gives_up_while_a_missing_layout_is_not()
    {
        DealableLevel();
        // Without flowers per layer the rules cannot place the groups: a failed deal, not a missing file.
        Files[LevelSheet] = $"[{{\"Id\": {LevelId}, \"Time\": 120, \"Flwgroups\": 2}}]";
        Manager.EnterGame(QuillaGameType.Normal, false, LevelId);
        Assert.Equal(
            QuillaGameManager.DealAttempts,
            Warnings.Count(w => w.Contains("was not dealt"))
        );
        Assert.Null(Manager.MainGame);

        Warnings.Clear();
        FlowerAssets.LoadText = _ => null;
        Manager.EnterGame(QuillaGameType.Normal, false, LevelId);
        Assert.DoesNotContain(Warnings, w => w.Contains("was not dealt"));
        Assert.Equal(StartEnergy + 2, Held(ResourceId.Energy));
    }

    [Fact]
    public void A_retry_builds_a_fresh_attempt_of_the_same_level_without_a_second_entry_record()
    {
        DealableLevel();
        var starts = new List<object?>();
        global::EventDispatcher.Instance.AddEventListener(
            EventEnum.QUILLA_RESTART_GAME_START,
            e => starts.Add(e.datas![0])
        );
        Manager.EnterGame(QuillaGameType.Normal, false, LevelId);
        var first = Manager.MainGame;
        Assert.True(first is not null, string.Join("; ", Errors));
        Manager.StartGame();
        Assert.Equal(GameState.ShowDiffcult, first!.GetCurrentState());
        Assert.False(Pointer.MultiTouchEnabled);

        global::EventDispatcher.Instance.DispatchEvent(
            new BaseEvent(EventEnum.QUILLA_RESTART_GAME)
        );
        Frames(1);

        Assert.NotSame(first, Manager.MainGame);
        Assert.Equal(LevelId, Manager.LevelId);
        Assert.Equal(GameState.ShowDiffcult, Manager.MainGame!.GetCurrentState());
        Assert.Equal([2], starts);
        Assert.Single(Kestova.GameBIManager.Instance.LevelInfos, r => r.LevelResult == "enter");

        global::EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventEnum.QUILLA_EXIT_GAME));
        Frames(1);
        Assert.Null(Manager.MainGame);
        Assert.True(Pointer.MultiTouchEnabled);
    }

    [Fact]
    public void A_level_left_takes_the_templates_it_met_along_so_that_later_levels_leave_the_scene_as_the_first_did()
    {
        DealableLevel();
        // The version manager and the asset loader live from the game's boot on, and are kept across scenes. A test
        // world makes each on first use, which a level's read-ahead may or may not reach depending on what the
        // process holds cached and where clips come from, or which only the first level's exit reaches, a frame
        // late: made here, neither can be counted as something a later level left behind.
        _ = KestSDK.Asset.VersionManager.Instance;
        _ = KestSDK.Asset.ResourcesManager.Instance;
        PlayAndLeave();
        var afterOne = RootsInScene();

        // Each later level meets a piece the first did not: an obstacle, a booster's tool.
        foreach (
            var met in new[]
            {
                QuillaConstString.GAME_OBSTACLE_ICE,
                QuillaConstString.GAME_OBSTACLE_FLW,
                QuillaConstString.GAME_SCISSORS_BIG,
                QuillaConstString.GAME_WAND_SMALL,
            }
        )
        {
            PlayAndLeave(met);
            Assert.Equal(afterOne, RootsInScene());
        }
        Assert.Null(SceneObject.FindRoot("QuillaBoardTemplates"));
    }

    // Each root of the scene by name, with the objects and components under it, so that a difference names its root.
    private static List<string> RootsInScene() =>
        [.. GameEngine.Roots.Select(r => $"{r.Name}: {Size(r)}").Order(StringComparer.Ordinal)];

    private static (int Objects, int Components) Size(Transform t) =>
        t
            .Children.Select(Size)
            .Aggregate(
                (Objects: 1, Components: t.SceneObject.Components.Count),
                (sum, c) => (sum.Objects + c.Objects, sum.Components + c.Components)
            );

    // Enters and starts the level, builds a template as a piece of the level would, and leaves for the home.
    private void PlayAndLeave(string? alsoMet = null)
    {
        Manager.EnterGame(QuillaGameType.Normal, false, LevelId);
        Assert.True(Manager.MainGame is not null, string.Join("; ", Errors));
        Manager.StartGame();
        if (alsoMet is not null)
            Assert.NotNull(FlowerAssets.LoadTemplate(alsoMet));
        global::EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventEnum.QUILLA_EXIT_GAME));
        Frames(1);
        Assert.Null(Manager.MainGame);
    }

    [Theory]
    [InlineData(0, 101, 101101, "201")]
    [InlineData(99, 200, 101200, "300")]
    [InlineData(100, 101, 102101, "301")]
    [InlineData(150, 151, 102151, "351")]
    public void Past_the_last_level_the_loop_count_picks_the_level_the_analytics_id_and_the_caption(
        int loopWins,
        int played,
        int analyticsId,
        string caption
    )
    {
        Progress.RandomLevelCount = loopWins;

        Manager.EnterGame(QuillaGameType.Random, false, 201 + loopWins);

        Assert.Equal(played, Manager.LevelId);
        Assert.Equal(analyticsId.ToString(), Manager.BiId);
        Assert.Equal(caption, Numbers.LevelCaption);
    }

    [Fact]
    public void A_stored_main_level_of_zero_reads_and_is_saved_as_one()
    {
        Progress.MainLevel = 0;

        Assert.Equal(1, QuillaFlowerStorageManager.Instance.GetMainLevel());
        Assert.Equal(1, Progress.MainLevel);
    }
}
