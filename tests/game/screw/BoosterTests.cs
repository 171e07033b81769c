/*
 * Drives the spare hole, the extra box and the hammer on a small board, then the revive that
 * follows each kind of fail. The hammer is a mode: ChangeItemPlayType arms it, and the next Touch,
 * given the colliders under the press, decides what it hits and whether it is spent. The hole and
 * box boosters finish later, when the drill's callback or Board.Arrive ends the animation, so
 * tests look at the state both before and after that. Two tests send real pointer input through an
 * engine frame instead of calling Touch.
 */
using Home.SM;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Color = Home.SM.ScrewData.ColorType;
using Kind = Home.SM.EAddtionalPlayType;

namespace Quilla.Game.Tests.Screw;

/// <summary>The three boosters once paid for, and the revive of each fail.</summary>
public sealed class BoosterTests : ScrewGameWorld
{
    private const Color Red = Color.Type1;
    private const Color Blue = Color.Type2;

    /// <summary>
    /// Positions come in list order, not from left to right, so added holes stand at the end of the
    /// result. Rounding to three places lets them be compared with plain literals.
    /// </summary>
    private List<float> SpareXs() =>
        [
            .. State.emptyHoles.Select(h =>
                MathF.Round(h.HoldScrewHoldItem!.SceneObject.Transform.LocalPosition.X, 3)
            ),
        ];

    [Fact]
    public void Bought_spare_holes_come_at_the_ends_with_a_drill_and_two_is_the_limit()
    {
        Enter(Level(5, [(Red, 1)], S(1, Red)));

        Game.AddEmptyHole(1, isUseItem: true);
        // The booster is blocked from the moment the hole is added until the drill reports done,
        // so a second purchase cannot overlap the first.
        Assert.False(State.ItemEnable(ResourceId.SMAddEmptyHole));
        var (hole, right, show, done) = Assert.Single(Drills);
        Assert.True(right);
        // The hole is already in the state here, but its view stays hidden until the drill calls
        // show.
        Assert.False(((ScrewBoard.HoleView)hole.HoldScrewHoldItem!).Shown);
        show();
        done();
        Assert.True(((ScrewBoard.HoleView)hole.HoldScrewHoldItem!).Shown);
        Assert.True(State.ItemEnable(ResourceId.SMAddEmptyHole));

        Game.AddEmptyHole(1, isUseItem: true);
        Assert.False(Drills[1].Right);
        // Holes stand 1.4 apart. The first new one goes right of 2.8, to 4.2, and the second left
        // of -2.8, to -4.2.
        Assert.Equal([-2.8f, -1.4f, 0f, 1.4f, 2.8f, 4.2f, -4.2f], SpareXs());
        // Two uses reach the limit of the hole booster, while the hammer keeps its own count.
        Assert.True(State.UseItemCountLimit(ResourceId.SMAddEmptyHole));
        Assert.False(State.UseItemCountLimit(ResourceId.SMHammer));
    }

    [Fact]
    public void A_new_spare_hole_never_lands_on_an_old_one_whatever_the_count()
    {
        // Four holes stand at -2.8 to 1.4, one short on the right. The first new hole therefore
        // takes 2.8, and the other two go to the ends at 4.2 and -4.2.
        Enter(Level(4, [(Red, 1)], S(1, Red)));
        Game.AddEmptyHole(3, isUseItem: false);
        Assert.Equal([-2.8f, -1.4f, 0f, 1.4f, 2.8f, 4.2f, -4.2f], SpareXs());
        Assert.Equal(SpareXs().Count, SpareXs().Distinct().Count());
    }

    [Fact]
    public void The_extra_box_opens_the_next_box_beside_the_first()
    {
        // Five boxes for three screws: two boxes can be filled and sent away, and there are still
        // two left to stand open side by side without the level being won.
        Enter(
            Level(
                5,
                [(Red, 1), (Blue, 1), (Red, 1), (Blue, 1), (Red, 1)],
                S(1, Red),
                S(2, Blue),
                S(3, Red)
            )
        );
        Take(1);
        Take(2);
        Assert.Equal([2], State.curCanPlaceScrewBoxIndexList);

        Game.AddCanPlaceScrewBox();
        // The flag stays down while the boxes slide and comes back only when the move arrives; the
        // second box is not open before that.
        Assert.False(ScrewMatchGameManager.addCanPlaceScrewBoxAniComplete);
        Assert.True(State.HasItemPlayType(EItemPlayType.AddCanPlaceScrewBox));
        Board.Arrive();

        Assert.Equal([2, 3], State.curCanPlaceScrewBoxIndexList);
        // The pair stands evenly about the middle, the earlier box on the right.
        Assert.Equal(3.5f, State.screwBoxes[2].HoldScrewBoxItem!.SceneObject.Transform.Position.X);
        Assert.Equal(-3.5f, State.screwBoxes[3].HoldScrewBoxItem!.SceneObject.Transform.Position.X);
        Assert.True(ScrewMatchGameManager.addCanPlaceScrewBoxAniComplete);
        Assert.Equal(1, State.GetUseItemCount(ResourceId.SMAddCanPlaceScrewBox));
    }

    [Fact]
    public void Under_the_extra_box_a_full_box_waits_for_the_other_boxs_travelling_screw()
    {
        Enter(Level(5, [(Red, 1), (Blue, 1), (Red, 1)], S(1, Red), S(2, Blue), S(3, Red)));
        Game.AddCanPlaceScrewBox();
        Board.Arrive();
        var s = State.ScrewBoxSpace;

        // Blue is taken first so that it arrives first, which leaves one box full while the screw
        // for the other is still on its way.
        Take(2, settle: false);
        Take(1, settle: false);
        Board.Arrive(1); // the blue screw is in, the red one still travels: nothing leaves
        // Only the red screw is left in the queue; a box that had started to leave would add a
        // move of its own.
        Assert.Empty(Board.Pending.Skip(1));
        Assert.True(State.screwBoxes.All(b => b.MoveAniComplete));

        Board.Arrive();
        // Both open boxes left together, so the booster ended and the third box came to the middle.
        Assert.False(State.HasItemPlayType(EItemPlayType.AddCanPlaceScrewBox));
        Assert.Equal([2], State.curCanPlaceScrewBoxIndexList);
        // The third box starts two spaces left of the middle, at -2 * s, and moves on by two
        // because two boxes left at once, so it ends at 0.
        Assert.Equal(
            -2 * s + 2 * s,
            State.screwBoxes[2].HoldScrewBoxItem!.SceneObject.Transform.Position.X,
            3
        );
    }

    [Fact]
    public void The_hammer_breaks_the_panel_it_touches_and_spends_one()
    {
        Enter(Level(5, [(Red, 1)], S(1, Red)));
        ItemModel.Instance.Add((int)ResourceId.SMHammer, 2, null, dispatchEvent: false);
        var panel = Board.Panel(2, 0, layer: 1);
        State.ChangeItemPlayType(EItemPlayType.Broken, true);

        // Both colliders are under the press, and the panel must win: one blow for it and no tap
        // for the screw.
        Game.Touch([BodyOf(panel), ClickOf(1)]);

        Assert.Equal(1, ((ScrewBoard.PanelView)panel.HoldPanelItem!).Blows);
        Assert.Equal(0, ((ScrewBoard.ScrewView)Screw(1).HoldScrewItem!).Taps);
        Assert.Equal(1, ItemModel.Instance.GetNum((int)ResourceId.SMHammer));
        Assert.Equal(1, State.GetUseItemCount(ResourceId.SMHammer));
        // The blow ends the mode, so the next touch is an ordinary one again.
        Assert.False(State.HasItemPlayType(EItemPlayType.Broken));
    }

    [Fact]
    public void A_press_on_the_board_reaches_the_hammer_through_the_frame()
    {
        Enter(Level(5, [(Red, 1)], S(1, Red)));
        ItemModel.Instance.Add((int)ResourceId.SMHammer, 1, null, dispatchEvent: false);
        var panel = Board.Panel(0, 0, layer: 1);
        State.ChangeItemPlayType(EItemPlayType.Broken, true);

        var input = Quilla.Engine.Platform.Host.Current.Input;
        Quilla.Engine.Input.InputSystem.Connect(input);
        // Only a press is queued, with no release, so the hammer has to act on pointer down. The
        // event is handled when the engine steps.
        input.Enqueue(Quilla.Engine.Platform.InputEvent.PointerDown(0, new(384, 683)));
        Quilla.Engine.Engine.Step(render: false);

        Assert.Equal(1, ((ScrewBoard.PanelView)panel.HoldPanelItem!).Blows);
        Assert.Equal(0, ItemModel.Instance.GetNum((int)ResourceId.SMHammer));
        Assert.False(State.HasItemPlayType(EItemPlayType.Broken));
    }

    [Fact]
    public void A_quick_click_on_the_button_that_starts_the_hammer_leaves_it_waiting_for_the_board()
    {
        Enter(Level(5, [(Red, 1)], S(1, Red)));
        ItemModel.Instance.Add((int)ResourceId.SMHammer, 1, null, dispatchEvent: false);
        var panel = Board.Panel(0, 0, layer: 1);
        // As the HUD's hammer button does: the mode starts and the tray gives way to the hint.
        var hud = new SceneObject("Hud", ui: true);
        hud.AddComponent<Quilla.Engine.Ui.Canvas>();
        var hammer = new SceneObject("Hammer", hud.Transform, ui: true);
        hammer.RectTransform!.SizeDelta = new(300, 300);
        hammer.AddComponent<Quilla.Engine.Ui.Image>();
        // The listener hides the button during the click itself, so the panel behind it is no
        // longer covered while the same frame goes on.
        hammer
            .AddComponent<Quilla.Engine.Ui.Button>()
            .OnClick.AddListener(() =>
            {
                State.ChangeItemPlayType(EItemPlayType.Broken, true);
                hammer.SetActive(false);
            });
        Quilla.Engine.Engine.Step(render: false);

        var input = Quilla.Engine.Platform.Host.Current.Input;
        Quilla.Engine.Input.InputSystem.Connect(input);
        input.Enqueue(Quilla.Engine.Platform.InputEvent.PointerDown(0, new(384, 683)));
        // Press and release fall in the same frame, the case in which starting the mode and using
        // it could run together.
        input.Enqueue(Quilla.Engine.Platform.InputEvent.PointerUp(0, new(384, 683)));
        Quilla.Engine.Engine.Step(render: false);

        Assert.False(hammer.ActiveSelf);
        // The mode is on and no blow has fallen: the click that armed the hammer was not also
        // taken as its target.
        Assert.True(State.HasItemPlayType(EItemPlayType.Broken));
        Assert.Equal(0, ((ScrewBoard.PanelView)panel.HoldPanelItem!).Blows);
    }

    [Fact]
    public void The_hammer_on_a_bare_screw_takes_it_and_on_nothing_spends_nothing()
    {
        Enter(Level(5, [(Red, 1)], S(1, Red)));
        ItemModel.Instance.Add((int)ResourceId.SMHammer, 1, null, dispatchEvent: false);
        State.ChangeItemPlayType(EItemPlayType.Broken, true);
        Game.Touch([ClickOf(1)]);
        Assert.Equal(1, ((ScrewBoard.ScrewView)Screw(1).HoldScrewItem!).Taps);

        State.ChangeItemPlayType(EItemPlayType.Broken, true);
        Game.Touch([]);
        Assert.False(State.HasItemPlayType(EItemPlayType.Broken));
        // One hammer was given and one is left after both touches, so neither the tap on the screw
        // nor the empty touch was charged.
        Assert.Equal(1, ItemModel.Instance.GetNum((int)ResourceId.SMHammer));
        Assert.Equal(0, State.GetUseItemCount(ResourceId.SMHammer));
    }

    [Fact]
    public void A_revive_after_full_spare_holes_adds_two_and_the_flow_goes_on()
    {
        Enter(Level(2, [(Red, 1), (Blue, 1)], S(1, Red), S(2, Blue), S(3, Blue), S(4, Red)));
        // Both blue screws go to the spare holes because the red box is the open one, and two
        // screws fill the two holes.
        Take(2);
        Take(3);
        Assert.Equal(EGameState.Fail, State.CurGameState);

        Game.Revive(EGameFailReason.EmptyHoleIsFull);

        Assert.Equal(EGameState.InGame, State.CurGameState);
        // Two holes stood at -1.4 and 0; the revive adds 1.4 and 2.8. The screws already waiting
        // keep their places.
        Assert.Equal([-1.4f, 0f, 1.4f, 2.8f], SpareXs());
        Assert.Equal(1, State.GetReviveCount(EGameFailReason.EmptyHoleIsFull));
        Assert.False(State.isFirstRevive);
        // No box had been finished when the revive came, so the number noted at the first revive
        // is 0.
        Assert.Equal(0, State.finishScrewBoxCount_FirstRevive);
        Take(1);
        // The red box left and the blue one opened: the spare blue screw went in by itself.
        Assert.Equal(EScrewPlaceType.ScrewBoxHole, Screw(2).ScrewPlaceType);
    }

    [Fact]
    public void A_revive_after_time_out_gives_thirty_seconds_and_the_clock_goes_on()
    {
        Rows(Row(1, limit: 2));
        Enter(Level(5, [(Red, 2)], S(1, Red), S(2, Red)));
        State.SetGameState(EGameState.InGame);
        // The clock needs a first move to start, and the second red screw keeps the level from
        // being won by it.
        Take(1);
        State.Update(2.1f);
        Assert.Equal(EGameState.Fail, State.CurGameState);

        Game.Revive(EGameFailReason.TimeOut);
        // The thirty seconds are added to what the clock shows, not set: 2 - 2.1 leaves -0.1, and
        // 30 more gives 29.9.
        Assert.Equal(29.9f, State.remainTime, 3);
        State.Update(1);
        Assert.Equal(28.9f, State.remainTime, 3);
    }

    [Theory]
    [InlineData(Kind.Ice, EGameFailReason.AllFreeze)]
    [InlineData(Kind.Switch, EGameFailReason.AllLockSwitch)]
    [InlineData(Kind.Bomb, EGameFailReason.Boom)]
    public void A_revive_clears_its_obstacle_from_exposed_screws_only(
        Kind kind,
        EGameFailReason reason
    )
    {
        // Both screws carry the obstacle, so the only difference between them is the panel laid
        // over screw 2. The fail is then called directly instead of being played out.
        Enter(Level(5, [(Red, 1), (Blue, 2)], S(1, Red, kind), S(2, Blue, kind)));
        Board.Panel(4, 0, layer: 2); // covers screw 2
        Game.GameFail(reason);

        Game.Revive(reason);

        Assert.False(Screw(1).AdditionalPlayList.ContainsKey(kind));
        Assert.True(Screw(2).AdditionalPlayList.ContainsKey(kind));
        Assert.Equal(1, State.GetReviveCount(reason));
    }

    [Fact]
    public void A_revive_that_mends_nothing_fails_again_at_once()
    {
        Enter(Level(1, [(Red, 1)], S(1, Red), S(2, Blue)));
        Take(2);
        // The one spare hole is full, but this revive deals with ice only and adds no hole. The
        // board is judged again at once and the window opens a second time.
        Game.Revive(EGameFailReason.AllFreeze);
        Assert.Equal(EGameState.Fail, State.CurGameState);
        Assert.Equal(2, Opened.Count(o => o.Path == ScrewMatchGameManager.UIGameFail));
    }

    /// <summary>
    /// Touch works on colliders, so this and ClickOf give what a press on a panel or on a screw
    /// would hit.
    /// </summary>
    private static Collider2D BodyOf(PanelItemData panel) =>
        panel.BodyTrans!.SceneObject.GetComponent<PanelBodyItem>()!.PolygonCollider2D!;

    private Collider2D ClickOf(int screw) => Screw(screw).ClickTrigger!;
}
