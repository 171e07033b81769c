using System.Numerics;
using Hollowmere.Config.Global;
using Quilla.Engine;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.App.Guide;

/// <summary>The overlay of a guide step: where its hole, pointers and speech box go, and which taps get through.</summary>
public sealed class GuideOverlayTests : GuideTest
{
    private static readonly Vector2 Low = new(384, 300);
    private static readonly Vector2 High = new(384, 1100);
    private static readonly Vector2 Size = new(200, 120);

    private UIGuidePortraitController Show(TableGuide row)
    {
        Rows.Add(row);
        Assert.True(Guides.Trigger(row));
        Seconds(0.5);
        return Overlay ?? throw new InvalidOperationException("the overlay did not open");
    }

    private static Vector3 Box(UIGuidePortraitController overlay) =>
        Child(overlay, "UIGuideNPC").Transform.LocalPosition;

    private static SceneObject[] Pointers(UIGuidePortraitController overlay) =>
        [
            .. Child(overlay, UIGuidePortraitController.TARGET_ARROW_ROOT)
                .Transform.Children.Select(c => c.SceneObject),
        ];

    [Theory]
    [InlineData(300f, true)]
    [InlineData(1100f, false)]
    public void The_speech_box_stands_beyond_the_hole_towards_the_middle(float y, bool above)
    {
        var target = Target(GuideTargetType.DecoPoint, new Vector2(384, y), Size);
        var overlay = Show(Row(2, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint));

        var box = Box(overlay).Y;
        var at = overlay.Transform.InverseTransformPoint(target.Position).Y;
        Assert.Equal(above, box > at);
        Assert.Equal(overlay.Mask!.GetRadius() + 250, MathF.Abs(box - at), 1);
        Assert.Contains(
            "Play a level",
            TextOf(overlay, "UIGuideNPC/BgImage/Text"),
            StringComparison.Ordinal
        );
    }

    [Theory]
    // A piece shown where the box would stand above the hole sends the box on up past it, as below the piece lie
    // the panel and the control; an area the box does not meet leaves it where it stands.
    [InlineData(520f, true)]
    [InlineData(1200f, false)]
    public void The_speech_box_keeps_off_the_areas_it_is_asked_to_keep_clear(
        float pieceY,
        bool moves
    )
    {
        var target = Target(GuideTargetType.BuyNode, Low, Size);
        var piece = new Rect(284, pieceY, 200, 160);
        var panel = new Rect(0, 0, 768, 420);
        Guides.KeepClear(new SceneObject("Picker"), () => [piece, panel]);

        var overlay = Show(Row(3, GuideTrigger.BuyNode, GuideTargetType.BuyNode));

        var box = ScreenBox(Child(overlay, "UIGuideNPC").RectTransform!);
        Assert.False(box.Overlaps(piece), $"the box {box} covers the piece {piece}");
        Assert.False(box.Overlaps(panel), $"the box {box} covers the panel {panel}");
        var at = overlay.Transform.InverseTransformPoint(target.Position).Y;
        var beyondHole = overlay.Mask!.GetRadius() + 250;
        if (moves)
            Assert.True(box.Y >= piece.YMax, $"the box {box} is not above the piece {piece}");
        else
            Assert.Equal(beyondHole, Box(overlay).Y - at, 1);
    }

    private static Rect ScreenBox(RectTransform rect)
    {
        var r = rect.Rect;
        var min = Quilla.Engine.Ui.Canvas.LocalToScreen(rect, r.Min);
        var max = Quilla.Engine.Ui.Canvas.LocalToScreen(rect, r.Max);
        return Rect.FromMinMax(min, max);
    }

    [Fact]
    public void The_fixed_row_ignores_its_offsets()
    {
        Target(GuideTargetType.PropItem1, Low, Size);
        var row = Row(5, GuideTrigger.PropItem1, GuideTargetType.PropItem1);
        row.textOffset = 300;

        Assert.Equal(new Vector3(0, -220, 0), Box(Show(row)));
    }

    [Fact]
    public void Targets_past_the_hand_list_get_the_halo_and_the_hand_turns_by_the_row_s_direction()
    {
        Target(GuideTargetType.PropItem1, Low, Size);
        Target(GuideTargetType.PropItem2, High, Size);
        var row = Row(
            3,
            GuideTrigger.PropItem1,
            GuideTargetType.PropItem1,
            GuideTargetType.PropItem2
        );
        row.arrowPos = 2;

        var pointers = Pointers(Show(row));

        Assert.Equal(2, pointers.Length);
        Assert.True(pointers[0].Transform.Find("vfx_guide")!.SceneObject.ActiveSelf);
        Assert.False(pointers[0].Transform.Find("VFX_lm_yindao_ui_tx")!.SceneObject.ActiveSelf);
        var turned = Vector3.Transform(Vector3.UnitY, pointers[0].Transform.LocalRotation);
        Assert.Equal(-1, turned.X, 3);
        Assert.True(pointers[1].Transform.Find("VFX_lm_yindao_ui_tx")!.SceneObject.ActiveSelf);
        Assert.False(pointers[1].Transform.Find("vfx_guide")!.SceneObject.ActiveSelf);
    }

    [Theory]
    // Turned for the glove to come from below, from the left and from the right of the control. From the side it
    // points at the control's upper part, its hand above the lower corners of the controls beside it.
    [InlineData(1, 0f, -1f, 0f)]
    [InlineData(0, -1f, 0f, 0.6f)]
    [InlineData(2, 1f, 0f, 0.6f)]
    public void The_glove_taps_inside_the_controls_edge_and_hangs_beside_its_caption(
        int arrowPos,
        float sideX,
        float sideY,
        float lift
    )
    {
        var target = Target(GuideTargetType.DecoPoint, Low, Size);
        var row = Row(2, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint);
        row.arrowPos = arrowPos;

        var pointer = Pointers(Show(row))[0];
        var tip = pointer.Transform.Find("vfx_guide")!.Position;

        // How far the fingertip lies from the control's middle towards the glove's side, in the control's
        // half-depth on that axis: on the control, and nearer its edge than its middle.
        var side = new Vector3(sideX, sideY, 0);
        var half = Vector3.Dot(new Vector3(Size / 2, 0), Vector3.Abs(side));
        var scale = target.Transform.LossyScale.X;
        var reach = Vector3.Dot(tip - target.Position, side) / scale / half;
        Assert.InRange(reach, 0.5f, 1f);
        // Across: the middle from below; from the side, up by a share of the half-height.
        var across = sideY != 0 ? Vector3.UnitX : Vector3.UnitY;
        var halfAcross = Vector3.Dot(new Vector3(Size / 2, 0), across);
        Assert.Equal(lift, Vector3.Dot(tip - target.Position, across) / scale / halfAcross, 2);
    }

    [Theory]
    // A control at the screen's side or foot: a glove from that side comes from the other, unless the step's offset
    // ties it to its side; then, as a glove from below, it slides toward the control, never past its middle.
    [InlineData(60f, 700f, 100f, 0, 0, 1f, 0f)]
    [InlineData(708f, 700f, 100f, 2, 0, -1f, 0f)]
    [InlineData(150f, 700f, 200f, 0, 4, -1f, 0f)]
    [InlineData(384f, 150f, 300f, 1, 0, 0f, -1f)]
    public void A_glove_that_would_leave_the_screen_stays_whole_on_it(
        float x,
        float y,
        float size,
        int arrowPos,
        int offsetX,
        float sideX,
        float sideY
    )
    {
        var target = Target(GuideTargetType.DecoPoint, new Vector2(x, y), new Vector2(size, size));
        var row = Row(2, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint);
        row.arrowPos = arrowPos;
        row.arrowOffset = [offsetX, 0, 0];

        var pointer = Pointers(Show(row))[0];
        var glove = pointer.Transform.Find("vfx_guide")!;
        var hand = glove.Find("Hand")!;
        // Over the whole of its tap, a little more than a second.
        for (var frame = 0; frame < 12; frame++)
        {
            Seconds(0.1);
            var area = GuideSubSystem.ScreenArea(hand.SceneObject.RectTransform!);
            Assert.True(
                area.X >= -0.5f
                    && area.Y >= -0.5f
                    && area.XMax <= Quilla.Engine.Ui.UiScreen.Width + 0.5f
                    && area.YMax <= Quilla.Engine.Ui.UiScreen.Height + 0.5f,
                $"the glove {area} leaves the screen"
            );
        }
        // On the side it comes from, the fingertip no further than the control's middle.
        var tip = new Vector2(glove.Position.X, glove.Position.Y);
        var middle = new Vector2(target.Position.X, target.Position.Y);
        Assert.True(
            Vector2.Dot(tip - middle, new Vector2(sideX, sideY)) >= -0.5f,
            $"the fingertip {tip} is not on the glove's side of the control's middle {middle}"
        );
    }

    // A bubble's price tag hangs under the bubble, past the edge the glove comes from: the fingertip rests at the
    // tag's lower edge, so the glove covers none of it.
    [Fact]
    public void The_glove_leaves_what_the_control_shows_past_its_edge_in_sight()
    {
        var target = Target(GuideTargetType.DecoPoint, Low, Size);
        var tag = new SceneObject("PriceTag", target.Transform, ui: true);
        tag.RectTransform!.SizeDelta = new Vector2(100, 40);
        tag.RectTransform.LocalPosition = new Vector3(0, -Size.Y / 2 - 20, 0);
        tag.AddComponent<Quilla.Engine.Ui.Image>();
        var row = Row(2, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint);
        row.arrowPos = 1;

        var pointer = Pointers(Show(row))[0];
        var tip = pointer.Transform.Find("vfx_guide")!.Position;

        var below = (target.Position.Y - tip.Y) / target.Transform.LossyScale.X;
        Assert.Equal(Size.Y / 2 + 40, below, 1);
    }

    [Fact]
    public void A_second_step_replaces_every_pointer_of_the_first()
    {
        Target(GuideTargetType.PropItem1, Low, Size);
        Target(GuideTargetType.PropItem2, High, Size);
        Show(Row(3, GuideTrigger.PropItem1, GuideTargetType.PropItem1, GuideTargetType.PropItem2));

        var overlay = Show(Row(4, GuideTrigger.PropItem2, GuideTargetType.PropItem2));
        Frames(1);

        var only = Assert.Single(Pointers(overlay));
        Assert.Equal(
            Guides.GetTarget(GuideTargetType.PropItem2)!.Position.Y,
            only.Transform.Position.Y,
            3
        );
    }

    [Fact]
    public void Only_taps_inside_the_hole_reach_the_control_and_taps_elsewhere_leave_the_step()
    {
        var target = Target(GuideTargetType.DecoPoint, Low, Size);
        var pressed = 0;
        target
            .SceneObject.GetComponent<Quilla.Engine.Ui.Button>()!
            .OnClick.AddListener(() =>
            {
                pressed++;
                Guides.FinishCurrent();
            });
        // A hole narrower than the control: its edge is held back although the control lies beneath.
        var row = Row(2, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint);
        row.radius = 50;
        Show(row);

        TapAt(Low + new Vector2(70, 0));
        TapAt(High);
        Assert.Equal(0, pressed);
        Assert.NotNull(Overlay);

        TapAt(Low + new Vector2(40, 0));
        Assert.Equal(1, pressed);
        Assert.Null(Overlay);
        Assert.Equal(["GUIDE_2"], Saved);
    }

    [Fact]
    public void A_step_that_blocks_everything_ends_on_a_tap_anywhere()
    {
        Target(GuideTargetType.DecoPoint, Low, Size);
        var row = Row(2, GuideTrigger.DecoPoint, GuideTargetType.DecoPoint);
        row.blockAll = true;
        Show(row);

        TapAt(High);

        Assert.False(Guides.IsShowingGuide);
        Assert.Null(Overlay);
    }

    [Fact]
    public void The_overlay_is_drawn_with_its_veil_hole_pointer_and_speaker()
    {
        Target(GuideTargetType.LevelBtnClick, new Vector2(508, 232), new Vector2(440, 128));
        var row = Row(6, GuideTrigger.LevelBtnClick, GuideTargetType.LevelBtnClick);
        row.radius = 232;
        row.arrowPos = 2;
        Show(row);
        Seconds(1);

        InterfacePicture.Save("guide", "overlay.png");
        Assert.Empty(ProblemsBesidesArt);
    }

    private static float Shown(UIGuidePortraitController overlay) =>
        overlay.GetComponent<Quilla.Engine.Ui.CanvasGroup>()!.Alpha;

    private static UIPopupNoticeController Notice()
    {
        CommonUtils.OpenCommonConfirmWindow(new NoticeUIData { DescString = "Saved elsewhere" });
        return Windows.GetOpenedWindowByPath<UIPopupNoticeController>(UINameConst.UINotice)!;
    }

    [Fact]
    public void A_notice_over_the_target_hides_the_step_until_it_closes()
    {
        Target(GuideTargetType.LevelBtnClick, Low, Size);
        var overlay = Show(Row(6, GuideTrigger.LevelBtnClick, GuideTargetType.LevelBtnClick));
        Assert.Equal(1, Shown(overlay));

        Notice();
        Seconds(0.5);
        Assert.Equal(0, Shown(overlay));
        Assert.True(Guides.IsShowingGuide);

        Windows.CloseWindow(UINameConst.UINotice);
        Seconds(0.5);
        Assert.Equal(1, Shown(overlay));
    }

    [Fact]
    public void A_step_offered_under_a_notice_stays_out_of_sight_from_its_first_frame()
    {
        Target(GuideTargetType.LevelBtnClick, Low, Size);
        Notice();
        Seconds(0.5);

        var overlay = Show(Row(6, GuideTrigger.LevelBtnClick, GuideTargetType.LevelBtnClick));

        Assert.Equal(0, Shown(overlay));
    }

    [Fact]
    public void A_step_that_points_into_the_window_in_front_stays_shown()
    {
        var notice = Notice();
        Seconds(0.5);
        var ok = notice.Transform.Find("Root/ButtonGroup/ButtonNew")!.SceneObject.RectTransform!;
        Guides.RegisterTarget(GuideTargetType.LevelBtnClick, ok, null);

        var overlay = Show(Row(6, GuideTrigger.LevelBtnClick, GuideTargetType.LevelBtnClick));
        Seconds(0.5);

        Assert.Equal(1, Shown(overlay));
    }
}
