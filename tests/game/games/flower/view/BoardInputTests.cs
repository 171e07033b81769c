/*
 * Checks how a small board answers the pointer, from press through to where the flower ends up.
 * Each test deals the shelf, usually through Start, and then presses with Tap or Drag, which run a
 * frame after each pointer event so that the game has handled it before the next. Results are read
 * back live through Front, Selected and the flower's own state. Moves and refusals play out over
 * time, so the waits between steps belong to what is checked: some land inside a pot's busy spell
 * and others after it.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Kestova;
using Quilla.Engine.Audio;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>Presses on the board through the engine's real pointer path: clicks, drags, drops and refusals.</summary>
public sealed class BoardInputTests : BoardViewWorld
{
    /// <summary>Three pots on one shelf: a full one, one with a free site, and a vase with its one flower.</summary>
    private static Level Shelf() =>
        new()
        {
            m_Id = LevelId,
            m_Count = 6,
            m_Time = LevelSeconds,
            m_ViewType = QuillaCameraManager.NearView,
            m_FlowerPotList =
            [
                Pot(1, 0, [Kind, OtherKind, Kind]),
                Pot(2, 1, [OtherKind, OtherKind, 0]),
                Vase(3, 2, Kind),
            ],
            m_SiteList = [new(-2.2f, 0, -0.1f), new(0, 0, -0.1f), new(2.2f, 0, -0.1f)],
            m_FrameList =
            [
                new FrameInfo
                {
                    m_Id = 1,
                    m_ExcelId = 1,
                    m_PosY = 0,
                },
            ],
        };

    /// <summary>
    /// Zeros leave the second and third sites empty, so a vase holds one flower at site 0. The type
    /// is overwritten after Pot has made an ordinary pot.
    /// </summary>
    private static FlowerPot Vase(int id, int site, int kind)
    {
        var vase = Pot(id, site, [kind, 0, 0]);
        vase.m_Type = QuillaFlowerPotGraphic.VaseType;
        return vase;
    }

    /// <summary>The names of the sounds the game asked for, from now until the end of the test.</summary>
    private List<string> ListenForSounds()
    {
        // The caller gets this same list, which keeps filling as the game runs, so a test can
        // Clear it between steps and read only what came after.
        var heard = new List<string>();
        // A sound is noted when the audio manager asks for its clip, and the short silent clip
        // handed back stands in for the file, so no audio needs to be loaded.
        AudioManager.ClipSource = path =>
        {
            // Only the file name is kept, which lets a test compare it with a QuillaAudioName
            // constant whatever folder the path names.
            heard.Add(Path.GetFileName(path));
            return new SoundData(path, 1000, 1, new float[100]);
        };
        return heard;
    }

    /// <summary>
    /// Without play the level is left in WaitingPlay, where the first touch of a flower has yet to
    /// start the clock.
    /// </summary>
    private void Start(bool play = true)
    {
        BuildBoard(Shelf());
        Game.EnterGame();
        // Long enough for the flowers to come in and the level to finish setting up; a press
        // before that is refused.
        Seconds(3);
        if (play)
            Request(GameState.Playing);
        // Lets the requested state take hold before the test presses anything.
        Frames(2);
    }

    /// <summary>
    /// Looked up anew on each call by pot and site, so finding the same flower under another
    /// address proves that the pots' own records changed. An empty site has no entry, so tests for
    /// one use ContainsKey instead.
    /// </summary>
    private static QuillaFlowerGraphic Front(int pot, int site) =>
        PotGraphic(pot).FrontFlowers[site];

    /// <summary>A point on the flower's stem, well inside its touch box whichever way it leans.</summary>
    private static Vector3 Grip(QuillaFlowerGraphic flower) =>
        flower.Transform.TransformPoint(new Vector3(0, 0.9f, 0));

    /// <summary>A point over a site of a pot, above its rim.</summary>
    private static Vector3 Over(int pot, int site) =>
        PotGraphic(pot).GetFrameTransform(site)!.Position + new Vector3(0, 0.6f, 0);

    /// <summary>
    /// Null when nothing is chosen. The manager is shared, so this reads the choice as it stands at
    /// the moment of the call.
    /// </summary>
    private static QuillaFlowerGraphic? Selected => QuillaFlowerManager.Instance.m_SelectFlower;

    /// <summary>
    /// One frame sees the pointer down and the next sees it up, so a choice or a refusal can be
    /// checked as soon as this returns.
    /// </summary>
    private void Tap(Vector3 at)
    {
        Press(at);
        Frames(1);
        Release(at);
        Frames(1);
    }

    /// <summary>
    /// The pointer jumps to its goal in one move and is let go there a frame later. Only the drop
    /// has been handled on return; the flight home or into the pot still needs time, hence the
    /// waits of 0.8 seconds after most drags.
    /// </summary>
    private void Drag(Vector3 from, Vector3 to)
    {
        Press(from);
        Frames(1);
        MoveTo(to);
        Frames(1);
        Release(to);
        Frames(1);
    }

    /// <summary>
    /// The two distances lie on either side of the limit of 0.1: 0.05 stays a click and 0.3 turns
    /// into a drag.
    /// </summary>
    [Theory]
    [InlineData(0.05f, OPT_ENUM.OPT_CLICK)]
    [InlineData(0.3f, OPT_ENUM.OPT_DRAG)]
    public void A_press_becomes_a_drag_only_past_a_tenth_of_a_unit(float moved, OPT_ENUM expected)
    {
        Start();
        var flower = Front(1, 2);
        // Taken once, before the press, because a dragged flower moves and its grip would move
        // along with it.
        var grip = Grip(flower);

        Press(grip);
        Frames(1);
        MoveTo(grip + new Vector3(moved, 0, 0));
        Frames(1);

        // Read while the pointer is still down, since the release sets Opt back to OPT_NONE.
        Assert.Equal(expected, flower.Opt);
        Release(grip + new Vector3(moved, 0, 0));
        Frames(1);
        // Both cases in one check: a click must leave the flower chosen, and a drag let go must
        // not.
        Assert.Equal(expected == OPT_ENUM.OPT_CLICK, Selected == flower);
        Assert.Equal(OPT_ENUM.OPT_NONE, flower.Opt);
    }

    /// <summary>
    /// Tap is not used here because it runs a frame between press and release; the point is that
    /// both events reach the game within one frame.
    /// </summary>
    [Fact]
    public void A_tap_pressed_and_released_between_two_frames_still_picks_the_flower_and_places_it()
    {
        Start();
        var flower = Front(1, 2);

        Press(Grip(flower));
        Release(Grip(flower));
        Frames(1);
        Assert.Same(flower, Selected);

        Press(Over(2, 2));
        Release(Over(2, 2));
        Seconds(1);
        Assert.Same(flower, Front(2, 2));
    }

    /// <summary>
    /// The offsets mirror each other: site 0 is pressed to its left and site 2 to its right.
    /// </summary>
    [Theory]
    // The side flowers lean out over the pot's rims, and their heads are pressed there, well off the stem.
    [InlineData(0, -0.38f)]
    [InlineData(2, 0.38f)]
    public void A_press_on_the_outer_side_of_a_leaning_flower_head_selects_it(
        int site,
        float across
    )
    {
        Start();
        var flower = Front(1, site);

        // The point is given in the flower's own space, so it turns with the lean; at 1.3 it sits
        // higher than the 0.9 of Grip.
        Tap(flower.Transform.TransformPoint(new Vector3(across, 1.3f, 0)));

        Assert.Same(flower, Selected);
    }

    [Fact]
    public void A_dragged_flower_is_under_the_pointer_in_the_frame_the_pointer_moves()
    {
        Start();
        var flower = Front(1, 2);
        var grip = Grip(flower);
        Press(grip);
        Frames(1);

        // Both steps are measured from the first grip and do not add up: the second puts the
        // pointer at grip plus (1.5, 1.2).
        foreach (var step in new[] { new Vector3(0.4f, 0.3f, 0), new Vector3(1.5f, 1.2f, 0) })
        {
            MoveTo(grip + step);
            Frames(1);
            // The flower's origin is what meets the pointer, although it was grabbed 0.9 up the
            // stem. One frame is all it gets, so a flower that eased towards the pointer would
            // fail here.
            var at = flower.Transform.Position;
            Assert.Equal(grip.X + step.X, at.X, 0.01f);
            Assert.Equal(grip.Y + step.Y, at.Y, 0.01f);
        }
        Assert.True(flower.IsDraging());
    }

    /// <summary>
    /// The miss comes first and must put everything back, since the second drag starts from the
    /// same flower in the same site.
    /// </summary>
    [Fact]
    public void A_drop_on_a_free_site_moves_the_flower_and_a_drop_on_nothing_flies_it_home()
    {
        Start();
        var flower = Front(1, 2);
        var home = flower.Transform.Position;

        // Four units up is far above the only shelf, which stands at height 0, so no pot is under
        // the drop.
        Drag(Grip(flower), new Vector3(0, 4, 0));
        Seconds(0.8);
        Assert.Same(flower, Front(1, 2));
        Assert.Equal(home, flower.Transform.Position);
        Assert.False(flower.IsDraging());

        Drag(Grip(flower), Over(2, 2));
        Seconds(0.8);
        // The flower is of Kind and joins two of OtherKind, so the full pot makes no bouquet and
        // the flower is still there to be found.
        Assert.Same(flower, Front(2, 2));
        Assert.False(PotGraphic(1).FrontFlowers.ContainsKey(2));
        // The flower keeps its own address beside the pots' records, and both have to follow the
        // move.
        Assert.Equal((2, 2), (flower.PotId, flower.PosIndex));
        Assert.Equal(
            PotGraphic(2).GetFrameTransform(2)!.Position.X,
            flower.Transform.Position.X,
            0.001f
        );
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Covers the two ways a choice ends: a tap on nothing drops it, and a tap on a pot with room
    /// uses it up.
    /// </summary>
    [Fact]
    public void A_click_on_a_flower_then_on_a_pot_moves_it_and_a_tap_on_nothing_drops_the_choice()
    {
        Start();
        var flower = Front(1, 2);

        Tap(Grip(flower));
        Assert.Same(flower, Selected);
        Tap(new Vector3(0, 4.5f, 0));
        Assert.Null(Selected);
        // The outline marks the chosen flower, so it has to go out together with the choice.
        Assert.False(
            flower
                .Transform.Find("flowerdot/flowerdetail/flower/flowerOutline")!
                .SceneObject.ActiveSelf
        );

        Tap(Grip(flower));
        Tap(Over(2, 2));
        Seconds(0.8);
        Assert.Same(flower, Front(2, 2));
        Assert.Null(Selected);
    }

    /// <summary>
    /// Spells out the steps of Start because the hud is opened between building the board and
    /// entering the game.
    /// </summary>
    [Fact]
    public void With_the_hud_over_the_board_presses_between_its_bars_still_reach_the_flowers()
    {
        BuildBoard(Shelf());
        OpenHud();
        Game.EnterGame();
        Seconds(3);
        Request(GameState.Playing);
        Frames(2);
        var flower = Front(1, 2);

        Drag(Grip(flower), Over(2, 2));
        Seconds(0.8);

        Assert.Same(flower, Front(2, 2));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(GameState.Pause)]
    [InlineData(GameState.EndAsk)]
    [InlineData(GameState.PauseObstacleClear)]
    public void No_flower_takes_a_press_while_the_level_holds_its_input(GameState state)
    {
        // Play is opened first, so that the state set next is the only thing left to hold the
        // input.
        Start();
        Game.ExchangeState(state, [null]);
        var flower = Front(1, 2);

        // Tries both a drag and a tap, since either could take the flower by its own path.
        Drag(Grip(flower), Grip(flower) + new Vector3(1, 1, 0));
        Tap(Grip(flower));

        Assert.Equal(OPT_ENUM.OPT_NONE, flower.Opt);
        Assert.Null(Selected);
        Assert.False(flower.IsDraging());
    }

    [Fact]
    public void Every_refused_move_is_answered_in_the_frame_of_the_press()
    {
        Start();
        // Listening starts only after the entry, which keeps its sounds out of the exact
        // comparison below.
        var heard = ListenForSounds();
        var pot = PotGraphic(1);
        var busy = Front(1, 0);
        var home = busy.Transform.Position;

        // A flower of a pot that is busy with its change shakes its head and knocks, and is not taken.
        pot.PlayPrepropOptAnimation(POT_OPT_ANIMATE_TYPE.NONE);
        Press(Grip(busy));
        // A single frame, with the pointer still down: the answer may not wait for the release.
        Frames(1);
        Assert.True(busy.IsShowingRefusal);
        // The whole list is compared, so the knock must sound once and alone.
        Assert.Equal([QuillaAudioName.QUILLA_FLW_REFUSE], heard);
        Release(Grip(busy));
        // Outlasts both the shake and the half second for which the pot is held, so pot 1 is free
        // again for the next step.
        Seconds(0.5);
        Assert.False(busy.IsShowingRefusal);
        Assert.Equal(home, busy.Transform.Position);
        Assert.Null(Selected);

        // A chosen flower tapped onto a full pot shakes its head as the choice is let go.
        heard.Clear();
        var chosen = Front(2, 0);
        Tap(Grip(chosen));
        Assert.Same(chosen, Selected);
        // Pot 1 has a flower in each site, so the point lies 0.3 below the site, on the pot, where
        // Over would aim 0.6 above it, among the flowers.
        Tap(PotGraphic(1).GetFrameTransform(1)!.Position - new Vector3(0, 0.3f, 0));
        Assert.True(chosen.IsShowingRefusal);
        Assert.Null(Selected);

        // A drop on nothing flies the flower home with the same knock.
        Seconds(0.5);
        heard.Clear();
        Drag(Grip(chosen), new Vector3(0, 4, 0));
        Assert.Contains(QuillaAudioName.QUILLA_FLW_REFUSE, heard);
        Seconds(0.8);
        Assert.Same(chosen, Front(2, 0));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The states the level passes through between the flowers' entry and WaitingPlay; each must
    /// refuse a flower.
    /// </summary>
    [Theory]
    [InlineData(GameState.FlowerEnter)]
    [InlineData(GameState.ShowProp)]
    [InlineData(GameState.PreParing)]
    public void A_flower_pressed_before_play_opens_shakes_its_head_and_is_not_taken(
        GameState settingUp
    )
    {
        BuildBoard(Shelf());
        Game.EnterGame();
        var heard = ListenForSounds();
        // Once the flowers have come in, the level still sets up a moment before it takes a move.
        Seconds(0.75);
        // Steps frame by frame to stop inside the wanted state. The limit of 120 frames ends the
        // search if the state never comes, and the check after it then fails.
        for (var frame = 0; Game.GetCurrentState() != settingUp && frame < 120; frame++)
            Frames(1);
        Assert.Equal(settingUp, Game.GetCurrentState());
        var flower = Front(1, 2);

        Drag(Grip(flower), Over(2, 2));

        Assert.True(flower.IsShowingRefusal);
        Assert.Contains(QuillaAudioName.QUILLA_FLW_REFUSE, heard);
        Assert.False(flower.IsDraging());
        Assert.Null(Selected);
        Seconds(3);
        Assert.Same(flower, Front(1, 2));
        // Setting up ran on to its end, and the refused drag did not start the clock as a touch in
        // WaitingPlay would.
        Assert.Equal(GameState.WaitingPlay, Game.GetCurrentState());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_pot_busy_with_its_bouquet_keeps_its_rule_and_rocks_at_a_flower_brought_to_it()
    {
        Start();
        var heard = ListenForSounds();
        var clearing = PotGraphic(2);
        // Pot 2 holds two of OtherKind and this is a third, so the drop completes a bouquet and
        // makes the pot busy.
        Drag(Grip(Front(1, 1)), Over(2, 2));
        Seconds(0.6);
        var bouquet = QuillaFlowerEffectManager.Instance.BouquetOn(clearing.Transform.Position);
        Assert.NotNull(bouquet);
        Assert.False(clearing.OptAllow);

        // Dropped on the pot while its bouquet stands there: the flower flies home with the knock, and the pot
        // rocks with its bouquet.
        var flower = Front(1, 2);
        var home = flower.Transform.Position;
        heard.Clear();
        Drag(Grip(flower), Over(2, 0));
        Assert.True(clearing.IsShowingRefusal);
        Assert.Contains(QuillaAudioName.QUILLA_FLW_REFUSE, heard);
        // The rocking needs a few frames before the bouquet has visibly turned.
        Frames(4);
        Assert.NotEqual(Quaternion.Identity, bouquet.Transform.Rotation);
        Seconds(0.8);
        Assert.Same(flower, Front(1, 2));
        Assert.Equal(home, flower.Transform.Position);
        Assert.Equal(Quaternion.Identity, clearing.Transform.Rotation);

        // Chosen, then tapped onto the busy pot: the flower shakes its head and the pot rocks again.
        Tap(Grip(flower));
        // About 1.4 seconds and a few frames have passed since the bouquet's drop, and the test of
        // the merge finds a pot free again between 1.45 and 1.65 seconds. Longer waits above would
        // let the pot go before this tap, leaving nothing to refuse.
        Tap(Over(2, 0));
        Assert.True(flower.IsShowingRefusal);
        Assert.True(clearing.IsShowingRefusal);

        // Once free, the pot takes the same drop; a drop on nothing leaves every pot still.
        Seconds(2);
        Assert.True(clearing.OptAllow);
        Drag(Grip(flower), new Vector3(0, 4, 0));
        Assert.False(PotGraphic(1).IsShowingRefusal || clearing.IsShowingRefusal);
        Seconds(0.8);
        Drag(Grip(flower), Over(2, 0));
        Seconds(0.8);
        // The bouquet emptied the pot, so site 0 can take the flower that it refused before.
        Assert.Same(flower, Front(2, 0));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_pot_that_plays_its_change_refuses_presses_on_it_and_its_flowers()
    {
        Start();
        var pot = PotGraphic(1);
        // With nothing to refill, a booster's change still holds the pot for half a second.
        pot.PlayPrepropOptAnimation(POT_OPT_ANIMATE_TYPE.NONE);
        Assert.False(pot.OptAllow);

        Tap(Grip(Front(1, 0)));
        Assert.Null(Selected);
        Seconds(0.5);
        Assert.True(pot.OptAllow);
        // The same press as before the wait, so only the end of the pot's hold can explain the
        // different answer.
        Tap(Grip(Front(1, 0)));
        Assert.Same(Front(1, 0), Selected);
    }

    [Fact]
    public void The_first_touch_of_a_flower_starts_the_clock_and_a_tap_on_a_pot_does_not()
    {
        Start(play: false);
        Assert.Equal(GameState.WaitingPlay, Game.GetCurrentState());

        // Aims at the free site of pot 2, so it meets the pot and no flower.
        Tap(Over(2, 2));
        Assert.Equal(GameState.WaitingPlay, Game.GetCurrentState());
        Tap(Grip(Front(3, 0)));
        Assert.Equal(GameState.Playing, Game.GetCurrentState());
    }

    [Fact]
    public void Three_alike_merge_then_give_way_to_a_bouquet_and_the_board_settles_after_its_last_pot()
    {
        Start();
        var ended = 0;
        // Counted rather than flagged, so that a pot reporting its end twice would show up.
        EventDispatcher.Instance.AddEventListener(EventEnum.QUILLA_POT_ANIMATE_END, _ => ended++);
        var tulip = Front(1, 1);

        Drag(Grip(tulip), Over(2, 2));
        // Times run from the drop: at 0.4 seconds all three flowers still stand, at 0.5 they have
        // given way to the bouquet, at 1.45 the pot is still held, and by 1.65 it has reported its
        // end once and is free.
        Seconds(0.4);
        Assert.Equal(3, PotGraphic(2).FrontFlowers.Count);
        Seconds(0.1);
        Assert.Empty(PotGraphic(2).FrontFlowers);
        Assert.NotNull(QuillaFlowerEffectManager.Instance.GetEffect<QuillaFlowerEffectGraphic>());
        Seconds(0.95);
        Assert.Equal(0, ended);
        Assert.False(PotGraphic(2).OptAllow);
        Seconds(0.2);
        Assert.Equal(1, ended);
        Assert.True(PotGraphic(2).OptAllow);
        Assert.Empty(Errors);
    }
}
