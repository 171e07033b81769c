/*
 * Presses and drags a shovel over a 60 x 60 dirt picture and checks what gets wiped, when progress
 * is reported and how the level ends. Pointer events are only queued by Down and Move; they take
 * effect when Frames runs the view. The constructor writes a group of two levels and records
 * progress and the two level events in lists, which the tests compare in order.
 */
using System.Numerics;
using Home.Games.FlushGame;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Flush;

/// <summary>
/// The cleaning view from its real template with the shovel's real template and rig, over a 60 x 60 dirt picture
/// in the middle of the screen, pressed and moved through the interface's own Input.
/// </summary>
public sealed class CleaningViewTests : CleaningViewTest
{
    /// <summary>
    /// The screen point that falls on mask pixel (30, 30), the centre of the picture.
    /// </summary>
    private static readonly Vector2 Middle = new(384, 683);
    private readonly List<float> progress = [];
    private readonly List<string> raised = [];
    private readonly InputCreateTexture view;

    public CleaningViewTests()
    {
        Solid("test/clean", new Color(0.9f, 0.9f, 0.8f));
        Solid("test/dirt", new Color(0.4f, 0.3f, 0.1f));
        // The resource ids follow the order of the paths given to Tables: 1 the clean picture, 2
        // the dirt, 3 the shovel.
        object Row(int id) =>
            new
            {
                Id = id,
                LevelGroupId = 1,
                Gametype = 2,
                FinishNum = 50,
                FinishPercent = 85,
                BrushSize = 12,
                UiBgScale = 100,
                ResBgId = 1,
                ResMaskId = 2,
                ResToolId = 3,
            };
        // Two rows, so that finishing level 1 leaves a level to move on to.
        Tables(["test/clean", "test/dirt", "FlushGame/Templates/Tool_Shovel"], Row(1), Row(2));
        var bus = global::Game.EventManager.Instance.UIEvtDispatcher!;
        bus.AddEvent(EventEnum.FlushGame_UI_ClearCurrentMask, () => raised.Add("clear"));
        bus.AddEvent(EventEnum.FlushGame_UI_StartNextLevel, () => raised.Add("next"));
        // Opened last, since the view needs the pictures and tables, and the listeners must not
        // miss an event.
        view = OpenView(FlushGameTypes.Shovel, progress.Add);
    }

    private void Down(Vector2 at) => Input.Enqueue(InputEvent.PointerDown(0, at));

    private void Move(Vector2 at) => Input.Enqueue(InputEvent.PointerMove(0, at));

    /// <summary>
    /// Counts a pixel as soon as its mask is above zero, so partly cleaned ones are included.
    /// </summary>
    private int Wiped => Enumerable.Range(0, 60 * 60).Count(i => view.Mask![i % 60, i / 60] > 0);

    [Fact]
    public void A_press_paints_from_its_second_frame_and_counts_on_its_first_and_every_second()
    {
        Assert.Equal(3600, view.Mask!.DirtPixels);
        Down(Middle);
        Frames(1);
        // The first frame brings the tool under the finger only, but is counted.
        Assert.Equal(0, Wiped);
        Assert.Equal([0f], progress);

        Move(Middle + new Vector2(10, 0));
        Frames(1);
        Assert.True(Wiped > 0);
        // The second frame paints but reports nothing; the next report comes with the third.
        Assert.Single(progress);
        Assert.Equal((30, 30), (view.MaskPixel(Middle).X, view.MaskPixel(Middle).Y));

        Move(Middle + new Vector2(20, 0));
        Frames(1);
        Assert.Equal(2, progress.Count);
        Assert.True(progress[1] > 0);
    }

    [Fact]
    public void Pausing_for_the_skip_question_stops_the_brush_and_going_on_brings_it_back()
    {
        var bus = global::Game.EventManager.Instance.UIEvtDispatcher!;
        bus.DispatchEvent(EventEnum.FlushGame_WorkStop);
        Down(Middle);
        Frames(1);
        Move(Middle + new Vector2(15, 0));
        Frames(2);
        Assert.Equal(0, Wiped);
        Assert.Empty(progress);

        bus.DispatchEvent(EventEnum.FlushGame_Work);
        // The finger was never lifted, so the same press must paint again after the pause.
        Move(Middle + new Vector2(-15, 0));
        Frames(2);
        Assert.True(Wiped > 0);
    }

    [Fact]
    public void A_press_that_begins_on_a_button_of_the_bar_paints_nothing()
    {
        var button = new SceneObject("Skip", Root.mRoot!.Transform, ui: true);
        button.RectTransform!.SizeDelta = new Vector2(80, 80);
        // The view learns which areas belong to the bar from this list, so the button has to be in
        // it before the press.
        view.Blockers.Add(button.RectTransform);
        Down(Middle);
        Frames(1);
        Move(Middle + new Vector2(25, 0));
        Frames(2);

        Assert.Equal(0, Wiped);
    }

    [Fact]
    public void Reaching_the_goal_clears_the_part_saves_the_level_and_moves_on()
    {
        Down(Middle + new Vector2(-30, -30));
        Frames(1);
        // Sweeps right and back along rows 6 apart, closer than the brush size of 12 so that
        // strokes overlap, and stops as soon as the view has ended.
        for (var y = -30; y <= 30 && !view.Ended; y += 6)
        {
            foreach (var x in new[] { 30, -30 })
            {
                Move(Middle + new Vector2(x, y));
                Frames(2);
            }
        }

        Assert.True(view.Ended);
        // Progress is measured against the goal, so 1 means the required 85 % is clean, not the
        // whole picture.
        Assert.True(progress[^1] >= 1);
        Assert.True(view.Cleaned >= 0.85f);
        Assert.Equal(["clear", "next"], raised);
        // Only level 1 is saved as finished, though the group holds a second one.
        Assert.Equal([1], Save.Root<StorageGlobal>().FlushGame.FinishLevelIds);
        // Once ended it takes no more Input.
        var wiped = Wiped;
        Move(Middle);
        Frames(2);
        Assert.Equal(wiped, Wiped);
    }
}
