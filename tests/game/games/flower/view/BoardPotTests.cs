/*
 * Checks what a pot shows and does apart from pointer moves: its layers badge, the dimmed row
 * behind, the scissors' cut and the flowers' entry. Start deals two pots, or those a test hands
 * it, and runs the level into play unless the test wants to watch the entry itself. Tests then
 * read the scene through child paths such as flower_pot_front/Content, so renaming a node there
 * breaks them. Those about timing step the clock to just before and just after the expected
 * moment.
 */
using System.Numerics;
using System.Reflection;
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>A pot's own views: its layers badge, the cut of its flowers and their entry at the level's start.</summary>
public sealed class BoardPotTests : BoardViewWorld
{
    /// <summary>
    /// By default pot 1 has one layer behind its front row and pot 2 has none, with two free sites.
    /// Difficulty goes into m_IsSimple.
    /// </summary>
    private void Start(int difficulty = 0, bool play = true, FlowerPot[]? pots = null)
    {
        BuildBoard(
            new Level
            {
                m_Id = LevelId,
                m_Count = 6,
                m_Time = LevelSeconds,
                m_IsSimple = difficulty,
                m_ViewType = QuillaCameraManager.NearView,
                m_FlowerPotList =
                    pots?.ToList()
                    ??
                    [
                        Pot(1, 0, [Kind, OtherKind, Kind], [OtherKind, Kind, 0]),
                        Pot(2, 1, [OtherKind, 0, 0]),
                    ],
                m_SiteList = [new(-1.2f, 0, -0.1f), new(1.2f, 0, -0.1f)],
            }
        );
        Game.EnterGame();
        // Returns before any time has run, so the caller sees the entry from its very beginning.
        if (!play)
            return;
        Seconds(3);
        Request(GameState.Playing);
        Frames(1);
    }

    private static SceneObject Badge(int pot) =>
        PotGraphic(pot).Transform.Find("flower_pot_front/ContentBG")!.SceneObject;

    /// <summary>
    /// Passing true also searches inactive objects, so the text can be read while the badge is
    /// hidden.
    /// </summary>
    private static string BadgeText(int pot) =>
        PotGraphic(pot)
            .Transform.Find("flower_pot_front/Content")!
            .SceneObject.GetComponentInChildren<Label>(true)!
            .Text;

    [Fact]
    public void The_badge_counts_the_layers_behind_and_hides_when_there_are_none()
    {
        Start();

        Assert.True(Badge(1).ActiveSelf);
        Assert.Equal("1", BadgeText(1));
        // A hidden badge must have an empty text as well, since the number sits on a node of its
        // own beside the background.
        Assert.False(Badge(2).ActiveSelf);
        Assert.Equal("", BadgeText(2));
    }

    [Fact]
    public void The_badge_number_is_drawn_by_the_board_camera_that_draws_the_badge()
    {
        Start();
        var number = PotGraphic(1).Transform.Find("flower_pot_front/Content")!.SceneObject;
        var badge = Badge(1);

        // The interface camera looks at the board in a view of its own: what it drew would drift off the badge.
        Assert.NotEqual(0, BoardCamera.CullingMask & (1 << number.Layer));
        // A layer is one bit of the mask: layer 5, for instance, is the bit worth 32, and a result
        // of zero would mean the camera skips it.
        Assert.NotEqual(0, BoardCamera.CullingMask & (1 << badge.Layer));
        Assert.NotEqual(Canvas.Layer, number.Layer);
    }

    [Fact]
    public void In_debug_mode_the_badge_names_the_pot_and_each_flower_shows_its_kind()
    {
        Start();
        var flower = PotGraphic(2).FrontFlowers[0];
        // The mode is a switch shared through the singleton. Each view is told to show it by its
        // own SetDebugModel call, which is why those follow.
        QuillaGameMsgManager.Instance.ExchangeDebugMode();

        PotGraphic(1).SetDebugModel();
        PotGraphic(2).SetDebugModel();
        flower.SetDebugModel();

        // The text is the pot's id, a bar and the number of layers behind, so pot 2 reads 2|0
        // where in normal play its badge is blank.
        Assert.Equal("1|1", BadgeText(1));
        Assert.Equal("2|0", BadgeText(2));
        var id = flower.Transform.Find("flowerdot/id")!.SceneObject;
        Assert.True(id.ActiveSelf);
        Assert.Equal($"id:{OtherKind}", id.GetComponentInChildren<Label>(true)!.Text);
        // Switching back shows that the id goes away again and leaves the shared mode as the test
        // found it.
        QuillaGameMsgManager.Instance.ExchangeDebugMode();
        flower.SetDebugModel();
        Assert.False(id.ActiveSelf);
    }

    [Fact]
    public void A_flower_of_the_layer_behind_stands_dimmed_and_untouchable_behind_the_front_row()
    {
        Start();
        // Both rows have a flower at site 1, so the two can be compared like for like.
        var hidden = PotGraphic(1).HiddenFlowers[1];
        var front = PotGraphic(1).FrontFlowers[1];

        Assert.Equal(QuillaFlowerGraphic.HiddenLayer, hidden.Normal);
        // With its touch box off, a hidden flower cannot catch a press meant for the one in front.
        Assert.False(hidden.GetComponent<Quilla.Engine.Physics.BoxCollider2D>()!.Enabled);
        // A larger Z lies farther from the viewer, so the front row covers this one.
        Assert.True(hidden.Transform.Position.Z > front.Transform.Position.Z);
        // A hidden flower is drawn by its flower_lock node in place of the flower node, and only
        // one of the two may show.
        Assert.True(
            hidden.Transform.Find("flowerdot/flowerdetail/flower_lock")!.SceneObject.ActiveSelf
        );
        Assert.False(
            hidden.Transform.Find("flowerdot/flowerdetail/flower")!.SceneObject.ActiveSelf
        );

        // Whatever its kind and the skin, it reads as behind: smaller, lower and a see-through cool grey.
        var back = hidden.Transform.Find("flowerdot/flowerdetail")!;
        var ahead = front.Transform.Find("flowerdot/flowerdetail")!;
        Assert.True(back.LocalScale.X < 0.7f * ahead.LocalScale.X, $"scale {back.LocalScale}");
        Assert.True(
            back.LocalPosition.Y < ahead.LocalPosition.Y - 0.1f,
            $"at {back.LocalPosition}"
        );
        var tint = hidden
            .Transform.Find("flowerdot/flowerdetail/flower_lock")!
            .SceneObject.GetComponent<SpriteRenderer>()!
            .Color;
        Assert.True(tint.A < 0.8f, $"tint {tint}");
        // Blue at least matches red but leads it by less than 0.15, which keeps the tint cool and
        // still close to grey.
        Assert.True(tint.B >= tint.R && tint.B - tint.R < 0.15f, $"tint {tint}");
    }

    [Fact]
    public void A_row_brought_forward_by_moving_the_last_front_flower_away_shows_in_full()
    {
        Start(
            pots:
            [
                Pot(1, 0, [Kind, 0, 0], [OtherKind, Kind, OtherKind]),
                Pot(2, 1, [OtherKind, Kind, 0]),
            ]
        );
        // The only flower in front, so taking it away empties the row and calls the next layer
        // forward. Neither pot ends up with three alike, so no bouquet disturbs the count.
        var last = PotGraphic(1).FrontFlowers[0];
        var target = PotGraphic(2).GetFrameTransform(2)!.Position + new Vector3(0, 0.6f, 0);

        Press(last.Transform.TransformPoint(new Vector3(0, 0.9f, 0)));
        Frames(1);
        MoveTo(target);
        Frames(1);
        Release(target);
        Seconds(1.5);

        var row = PotGraphic(1).FrontFlowers.Values.ToList();
        Assert.Equal(3, row.Count);
        Assert.All(
            row,
            f =>
            {
                // Checked through the hierarchy, because a flower switched on under a hidden
                // parent would still not be seen.
                Assert.True(
                    f.Transform.Find("flowerdot/flowerdetail/flower")!.SceneObject.ActiveInHierarchy
                );
                Assert.Equal(1, f.Transform.LocalScale.X, 0.01f);
            }
        );
    }

    [Fact]
    public void Small_scissors_cut_where_the_flower_stands_and_the_cut_lifts_the_booster_block()
    {
        Start();
        var pot = PotGraphic(1);
        var flower = pot.FrontFlowers[0];
        var at = flower.Transform.Position;
        // Raises the block by its event, as nothing else here does, so that the end of the cut has
        // something to lift.
        QuillaGameEvents.RaiseNow(EventEnum.QUILLA_PROP_BLOCK);
        var block = Board.Transform.Find("Block")!.SceneObject;

        // Mode 1 is the small scissors, cutting on the spot, and mode 0 the big shears. The last
        // argument is the wait in seconds before the cut.
        pot.PrepropEffectScissors(
            1,
            [
                new FlowerChecker
                {
                    m_PotId = 1,
                    m_PosIndex = 0,
                    m_IsOuter = true,
                },
            ],
            0.15f
        );
        // At 0.1 seconds the wait of 0.15 is still running; the next 0.1 takes the clock past it.
        Seconds(0.1f);
        Assert.True(pot.FrontFlowers.ContainsKey(0));
        // Already gone from the board's data, the flower waiting for its shears can no longer be picked up.
        Assert.False(flower.OptAllow);
        Assert.True(pot.FrontFlowers[1].OptAllow);
        Seconds(0.1f);

        Assert.False(pot.FrontFlowers.ContainsKey(0));
        // Only the depth changes: the flower comes to the front, where a smaller Z is nearer,
        // while its place across the board stays the same.
        Assert.Equal(-8.1f, flower.Transform.Position.Z);
        Assert.Equal((at.X, at.Y), (flower.Transform.Position.X, flower.Transform.Position.Y));
        Assert.NotNull(QuillaFlowerEffectManager.Instance.GetEffect<QuillaFlowerScissorsSmall>());
        Seconds(0.6f);
        Assert.False(flower.IsAlive());
        Assert.False(block.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Big_shears_fly_a_flower_to_their_blades_before_it_goes_even_once_the_block_is_down()
    {
        Start();
        // The first cut to end lifts the block that holds the blades' points; the other flowers still finish.
        Assert.False(Board.Transform.Find("Block")!.SceneObject.ActiveSelf);
        var pot = PotGraphic(2);
        var flower = pot.FrontFlowers[0];
        // The target sits under the inactive block and can still be found and read, which the
        // shears rely on here as well.
        var target = Board.Transform.Find("Block/BigCutTargets/Target0")!.Position;

        pot.PrepropEffectScissors(
            0,
            [
                new FlowerChecker
                {
                    m_PotId = 2,
                    m_PosIndex = 0,
                    m_IsOuter = true,
                },
            ],
            0
        );
        // By now the flower has arrived at the blades but is not yet cut; half a second later it
        // must be gone.
        Seconds(0.75f);

        Assert.True(flower.IsAlive());
        Assert.Equal(target.X, flower.Transform.Position.X, 0.01f);
        Assert.Equal(target.Y, flower.Transform.Position.Y, 0.01f);
        Seconds(0.5f);
        Assert.False(flower.IsAlive());
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Level setting 0 holds its flowers back for at least 0.3 seconds and setting 1 for only 0.1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(1, 0.1f)]
    public void At_the_start_front_flowers_appear_no_sooner_than_the_level_allows(
        int difficulty,
        float earliest
    )
    {
        Start(difficulty, play: false);
        // The flowers read the level's difficulty from the scene controller's running level.
        typeof(QuillaGameManager)
            .GetField("m_MainGame", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(QuillaGameManager.Instance, Game);
        // Only flowers with Normal equal to 1, the front row, are followed.
        var flowers = Board
            .GetComponentsInChildren<QuillaFlowerGraphic>()
            .Where(f => f.Normal == 1)
            .ToList();
        Assert.All(flowers, f => Assert.Equal(0, f.Transform.LocalScale.X));
        // The wait is counted from the moment the level enters FlowerEnter, not from the building
        // of the board.
        while (Game.GetCurrentState() != GameState.FlowerEnter)
            Frames(1);

        // Stops 0.02 short of the limit, at 0.28 or 0.08 seconds, when no flower may have begun to
        // grow.
        Seconds(earliest - 0.02f);
        Assert.All(flowers, f => Assert.Equal(0, f.Transform.LocalScale.X));
        // At 0.98 or 0.78 seconds each flower must have started growing, though it need not be
        // full size yet.
        Seconds(0.7f);
        Assert.All(flowers, f => Assert.NotEqual(0, f.Transform.LocalScale.X));
    }
}
