/*
 * Checks the ice block that locks a pot: its looks and count, how hits, the glove or a watched
 * video break it, and what a plain tap does. Start must run first in each test, since it writes
 * the level sheet, builds three pots, brings the game to Playing and fetches the block. A break
 * has two stages: the pot leaves the obstacle manager early, while the block itself lives on for
 * HitTime. The video tests also swap the ad configuration and must put it back.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>An ice block on the board: its looks as it loses hit points, its break, and the taps it takes.</summary>
public sealed class BoardIceTests : BoardViewWorld
{
    /// <summary>
    /// Goes into the sheet's Obstacleice entry and is the number the block first shows.
    /// </summary>
    private const int HitPoints = 5;

    /// <summary>
    /// Stays null until Start has run.
    /// </summary>
    private QuillaFlowerIceGraphic Ice = null!;

    /// <summary>
    /// The sheet has to be in place before the build, as the block's hit points come from it. With
    /// vases set, the pots change type before the build too, since the block's width depends on the
    /// pot it stands on.
    /// </summary>
    private void Start(bool vases = false)
    {
        Files[LevelSheet] =
            $"[{{\"Id\": {LevelId}, \"Time\": {LevelSeconds}, \"Flwgroups\": 2, \"Obstacleice\": [{HitPoints}]}}]";
        var pots = new[]
        {
            Pot(1, 0, [Kind, Kind, OtherKind]),
            Pot(2, 1, [OtherKind, OtherKind, 0]),
            Pot(3, 2, [Kind, 0, 0]),
        };
        if (vases)
            foreach (var pot in pots)
                pot.m_Type = QuillaFlowerPotGraphic.VaseType;
        BuildBoard(
            new Level
            {
                m_Id = LevelId,
                m_Count = 6,
                m_Time = LevelSeconds,
                m_ViewType = QuillaCameraManager.NearView,
                m_FlowerPotList = [.. pots],
                m_SiteList = [new(-2.2f, 0, -0.1f), new(0, 0, -0.1f), new(2.2f, 0, -0.1f)],
            }
        );
        Game.EnterGame();
        Seconds(3);
        Request(GameState.Playing);
        Frames(1);
        Ice = Board.GetComponentsInChildren<QuillaFlowerIceGraphic>()[0];
    }

    /// <summary>
    /// Asks the block which pot it covers, so no test relies on a fixed pot. Tests that break the
    /// block keep the id in a local first and do not ask a dying block.
    /// </summary>
    private int LockedPot => Ice.GetCtrlPotId();

    /// <summary>
    /// Single throws when no look or more than one is active, so each call also checks that exactly
    /// one is shown.
    /// </summary>
    private string ActiveLook() =>
        Ice
            .Transform.Children.Select(c => c.SceneObject)
            .Single(o => o.Name.StartsWith("Flower_Obstacle_") && o.ActiveSelf)
            .Name;

    /// <summary>
    /// Aims one unit above the block's origin, and gives press and release a frame each so that
    /// both are processed as separate input.
    /// </summary>
    private void TapIce()
    {
        var at = Ice.Transform.Position + new Vector3(0, 1, 0);
        Press(at);
        Frames(1);
        Release(at);
        Frames(1);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, QuillaFlowerIceGraphic.VaseWidthShare)]
    public void The_block_narrows_to_a_vase_so_that_it_covers_no_neighbour(bool vases, float share)
    {
        Start(vases);

        var looks = Ice.Transform.Children.Where(c =>
            c.SceneObject.Name.StartsWith("Flower_Obstacle_")
        );
        // Hidden looks are checked as well, so the block keeps its width when a hit switches the
        // look. Only X shrinks.
        Assert.All(looks, look => Assert.Equal(new Vector3(share, 1, 1), look.LocalScale));
        var box = Ice.GetComponent<Quilla.Engine.Physics.BoxCollider2D>()!;
        // The tap area narrows with the picture: 2.4 units wide on an ordinary pot, and 2.4 times
        // the share on a vase.
        Assert.Equal(2.4f * share, box.Size.X, 0.001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_blocks_count_stands_clear_of_the_pots_count_of_rows_behind(bool vases)
    {
        Start(vases);
        var pot = PotGraphic(LockedPot).Transform.Find("flower_pot_front/ContentBG")!.SceneObject;
        var block = Ice.Transform.Find("ContentBG")!.SceneObject;

        var rows = pot.GetComponent<Quilla.Engine.Rendering.SpriteRenderer>()!.Bounds;
        var count = block.GetComponent<Quilla.Engine.Rendering.SpriteRenderer>()!.Bounds;
        // An empty box overlaps nothing, so without this check the next one could pass with no
        // count drawn at all.
        Assert.True(rows.Width > 0 && count.Width > 0);
        Assert.False(rows.Overlaps(count), $"the block's count {count} lies over the pot's {rows}");
    }

    [Fact]
    public void The_block_stands_in_front_of_its_pot_and_shows_its_hit_points()
    {
        Start();
        var pot = PotGraphic(LockedPot).Transform.Position;

        // A smaller Z is nearer to the camera, so the block covers its pot by IceDepth.
        Assert.Equal(
            pot with
            {
                Z = pot.Z - QuillaFlowerIceGraphic.IceDepth,
            },
            Ice.Transform.Position
        );
        Assert.Equal(
            "5",
            Ice.Transform.Find("Content")!
                .SceneObject.GetComponentInChildren<Quilla.Engine.Text.Label>()!
                .Text
        );
        Assert.Equal("Flower_Obstacle_2_1", ActiveLook());
    }

    [Fact]
    public void Each_hit_cracks_the_block_further_and_the_last_breaks_it()
    {
        Start();
        var pot = LockedPot;
        string[] looks =
        [
            "Flower_Obstacle_2_1",
            "Flower_Obstacle_2_2",
            "Flower_Obstacle_2_3",
            "Flower_Obstacle_2_4",
        ];

        for (var left = HitPoints - 1; left >= 1; left--)
        {
            QuillaObstacleManager.Instance.GetHurt(1);
            // LookIndex runs against the order of the array: 3 picks the first look and 0 the
            // last, most cracked one.
            Assert.Equal(looks[3 - QuillaFlowerIceGraphic.LookIndex(left)], ActiveLook());
        }
        // The loop took four of the five hit points; this hit takes the last.
        QuillaObstacleManager.Instance.GetHurt(1);

        Assert.True(Ice.IsBreaking);
        Assert.False(Ice.Transform.Find("Content")!.SceneObject.ActiveSelf);
        Assert.False(Ice.Transform.Find("ContentBG")!.SceneObject.ActiveSelf);
        // The pot is checked as free one frame after the last hit, long before the block has gone.
        Frames(1);
        Assert.False(QuillaObstacleManager.Instance.IsInObstacle(pot));
        Seconds(QuillaFlowerIceGraphic.HitTime - 0.1f);
        Assert.True(Ice.IsAlive());
        Seconds(0.2f);
        Assert.False(Ice.IsAlive());
        Assert.Empty(Errors);
    }

    [Fact]
    public void With_the_glove_a_tap_breaks_the_block_and_returns_to_play_and_a_second_tap_does_nothing()
    {
        Start();
        var pot = LockedPot;
        // In this state a tap counts as a use of the glove; the break then takes the game back to
        // Playing.
        Request(GameState.PauseObstacleClear);

        TapIce();

        Assert.Equal(GameState.Playing, Game.GetCurrentState());
        Assert.True(Ice.IsBreaking);
        Assert.False(QuillaObstacleManager.Instance.IsInObstacle(pot));
        // Falls while the block is still breaking, so it must neither break it again nor change
        // the state.
        TapIce();
        Assert.Equal(GameState.Playing, Game.GetCurrentState());
        Seconds(QuillaFlowerIceGraphic.HitTime + 0.1f);
        Assert.False(Ice.IsAlive());
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_breaks_the_block_only_when_it_was_watched_to_its_end(bool watched)
    {
        // The block's placement gives no bonus: a watched video only breaks the block.
        Files["Configs/UserGroup/ad"] = File.ReadAllText(
            Path.Combine(
                Quilla.Game.Tests.Ui.WindowTest.RepositoryRoot,
                "content",
                "configs",
                "usergroup",
                "ad.json"
            )
        );
        // Must follow the change to Files, because the ad rows are read when the configuration is
        // set up.
        ResetAdRows();
        Start();
        var pot = LockedPot;

        // Hands the result straight to the block, so no video has to be shown. False stands for
        // one closed early, which leaves the pot locked and the block alive.
        Ice.OnVideoResult(watched);

        Assert.False(Ice.IsVideoPending);
        Assert.Equal(watched, Ice.IsBreaking);
        Assert.Equal(!watched, QuillaObstacleManager.Instance.IsInObstacle(pot));
        Assert.Equal(GameState.Playing, Game.GetCurrentState());
        Seconds(QuillaFlowerIceGraphic.HitTime + 0.1f);
        Assert.Equal(!watched, Ice.IsAlive());
        Assert.Empty(Errors);
        // The file is removed before the second reset, so that the rows are set up again without
        // it.
        Files.Remove("Configs/UserGroup/ad");
        ResetAdRows();
    }

    [Fact]
    public void A_bonus_the_blocks_video_gives_survives_a_kill_right_after_the_video()
    {
        // The game's ad rows, with the block's placement given the bonus of a pair of shears.
        var ads = Newtonsoft.Json.Linq.JObject.Parse(
            File.ReadAllText(
                Path.Combine(
                    Quilla.Game.Tests.Ui.WindowTest.RepositoryRoot,
                    "content",
                    "configs",
                    "usergroup",
                    "ad.json"
                )
            )
        );
        foreach (var row in ads["rvad"]!)
            if ((string?)row["PlaceId"] == QuillaFlowerIceGraphic.RvPlacement)
                row["Bonus"] = 4;
        Files["Configs/UserGroup/ad"] = ads.ToString();
        ResetAdRows();
        // Comes before Start, so that the wallet is already kept in the save when the bonus is
        // given.
        Quilla.Game.Tests.Sdk.Storage.SaveHarness.KeepWalletInSave();
        Start();
        // The bonus is checked against the number held before, not against a fixed total.
        var held = ItemModel.Instance.GetNum((int)ResourceId.QXLargeScissors);

        Ice.OnVideoResult(true);
        // Simulates the game dying before another save, so the bonus counts only if it was written
        // along with the video's result.
        Quilla.Game.Tests.Sdk.Storage.SaveHarness.DieBeforeTheNextWrite();

        Assert.Equal(held + 1, ItemModel.Instance.GetNum((int)ResourceId.QXLargeScissors));
        Files.Remove("Configs/UserGroup/ad");
        ResetAdRows();
    }

    /// <summary>
    /// Both singletons are dropped before the set-up runs again; otherwise they would keep the rows
    /// they had already read.
    /// </summary>
    private static void ResetAdRows()
    {
        Hollowmere.ConfigHub.Ad.AdConfigManager.Reset();
        Framework.Singleton<Hollowmere.ConfigHub.Ad.AdConfigHandle>.Reset();
        global::ConfigHubHelper.InitConfigHub();
    }

    [Fact]
    public void Without_the_glove_or_a_video_a_tap_leaves_the_block_and_its_flowers_alone()
    {
        Start();
        var flower = PotGraphic(LockedPot).FrontFlowers.Values.First();

        TapIce();
        // A point 0.9 units up the flower in its own space, turned into world units so that it
        // holds for any tilt or scale of the flower.
        var grip = flower.Transform.TransformPoint(new Vector3(0, 0.9f, 0));
        Press(grip);
        Frames(1);
        Release(grip);
        Frames(1);

        Assert.False(Ice.IsBreaking);
        Assert.False(Ice.IsVideoPending);
        // The flower sits in the locked pot, so pressing right on it must not pick it up.
        Assert.Null(QuillaFlowerManager.Instance.m_SelectFlower);
        Assert.True(QuillaObstacleManager.Instance.IsInObstacle(LockedPot));
    }
}
