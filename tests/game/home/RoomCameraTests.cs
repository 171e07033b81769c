/*
 * Checks how a room sizes and moves the camera, and how design offsets become screen positions.
 * Building a room or calling resetCamera fits the design picture to the render target, while
 * FocusOn and FocusOff start a zoom that needs time to pass before the camera can be checked. The
 * focus also changes static values on Room, DesignWidth, DesignHeight and CenterPosition, which
 * FocusOff resets.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Quilla.Game.Tests.Rooms;

public sealed class RoomCameraTests : RoomWorld
{
    /// <summary>
    /// The sizes agree with min(864 * height / width, 1720) / 200. At 1080 x 1920 the height is
    /// 1536, giving 7.68; at 1080 x 2400 it would be 1920, so the limit of 1720 gives 8.6.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 7.68f)]
    [InlineData(1080, 2400, 8.6f)]
    [InlineData(864, 1720, 8.6f)]
    public void The_unfocused_size_fits_the_design_picture_to_the_screen(
        int width,
        int height,
        float size
    )
    {
        Camera.TargetTexture = new RenderTexture(width, height);

        var room = new Room(5, 5);

        Assert.Equal(size, Camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(0, 0, Room.CAMERA_BASE_Z), Camera.Transform.LocalPosition);
        Assert.Equal(
            size,
            room.CalculateOrthographicSize(Room.DESIGN_WIDTH, Room.DESIGN_HEIGHT),
            3
        );
    }

    [Fact]
    public void A_room_built_before_there_is_a_camera_still_zooms_back_to_the_fitted_size()
    {
        // With no main camera at construction the room has nothing to fit, so the camera is handed
        // over afterwards. Size 3 is a deliberately wrong start that FocusOff has to replace.
        Camera.IsMain = false;
        var room = new Room(5, 5) { Camera = Camera };
        var fitted = room.CalculateOrthographicSize(Room.DESIGN_WIDTH, Room.DESIGN_HEIGHT);
        Camera.OrthographicSize = 3;

        room.FocusOff(0.5f);
        Seconds(0.6f);

        Assert.True(fitted > 3);
        Assert.Equal(fitted, Camera.OrthographicSize, 3);
    }

    [Fact]
    public void An_offset_maps_to_the_screen_by_the_larger_scale()
    {
        Camera.TargetTexture = new RenderTexture(1080, 1920);
        Room.resetCamera();

        // The scales are 1080 / 864 = 1.25 and 1920 / 1720 = 1.12. The larger one turns the offset
        // into (125, -250), which is added to the screen centre (540, 960).
        Assert.Equal(
            new Vector3(665, 710, 0),
            RoomItemGraphic.ConvertOffsetToScreenPos(Camera, new Vector2(100, -200))
        );
    }

    [Fact]
    public void A_focus_on_an_item_zooms_a_third_of_the_way_and_focus_off_goes_back()
    {
        Save(5, 503, RoomItem.Status.Received, "503_lamp");
        Save(5, 502, RoomItem.Status.Received, "502_square");
        var room = Enter(5);
        var item = room.GetNode(503)!.CurrentItem!;
        var start = Camera.OrthographicSize;

        room.FocusOn(503);
        Seconds(0.6f);

        // The focused picture is 864 x 1720 less twice the centre offset on each axis: 864 - 200 =
        // 664 and 1720 - 400 = 1320.
        Assert.Equal(new Vector2(664, 1320), new Vector2(Room.DesignWidth, Room.DesignHeight));
        Assert.Equal(new Vector2(100, -200), Room.CenterPosition);
        var p = item.WorldPosition;
        Assert.Equal(p.X / 3, Camera.Transform.LocalPosition.X, 3);
        Assert.Equal(-50 + 50 / 3f, Camera.Transform.LocalPosition.Z, 3);
        room.FocusOff(0.5f);
        // The static design values are back as soon as FocusOff is called; only the camera itself
        // needs the half second.
        Assert.Equal((float)Room.DESIGN_WIDTH, Room.DesignWidth);
        Assert.Equal(Vector2.Zero, Room.CenterPosition);
        Seconds(0.6f);
        Assert.Equal(start, Camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(0, 0, -50), Camera.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(5f, false)]
    public void A_configured_focus_is_used_only_when_it_stays_inside_the_picture(
        float scale,
        bool configured
    )
    {
        Table(
            "roomnode",
            """{"id": 501, "roomId": 5, "isOpen": true}""",
            $$"""{"id": 502, "roomId": 5, "focusX": 1, "focusY": -2, "focusScale": {{scale}}}""",
            """{"id": 503, "roomId": 5}"""
        );
        // The new rows take effect only once the tables are read again, which has to happen before
        // the room is entered.
        TableConfigManage.Instance.InitTableConfigs();
        Camera.TargetTexture = new RenderTexture(864, 1720);
        Save(5, 502, RoomItem.Status.Received, "502_round");
        var room = Enter(5);

        room.FocusOn(502);
        Seconds(0.6f);

        if (configured)
        {
            Assert.Equal(new Vector3(1, -2, -50), Camera.Transform.LocalPosition);
            Assert.Equal(4f, Camera.OrthographicSize, 3);
            Assert.Equal((float)Room.DESIGN_WIDTH, Room.DesignWidth);
        }
        else
            Assert.Equal(new Vector2(100, -200) / 3, Room.CenterPosition);
    }

    [Fact]
    public void A_node_without_an_item_is_placed_at_the_first_offset_of_its_items()
    {
        var room = Enter(5);
        var sofa = room.GetNode(502)!;
        sofa.CurrentItem!.ClearGraphic();
        sofa.CurrentItem = null;

        Assert.Equal(new Vector2(100, -200), sofa.Offset);
        Assert.Equal(
            RoomItemGraphic.ConvertOffsetToScreenPos(Camera, new Vector2(100, -200)),
            room.GetRoomNodeScreenPos(502)
        );
        // An unknown node id yields the zero vector instead of an exception.
        Assert.Equal(Vector3.Zero, room.GetRoomNodeScreenPos(999));
    }
}
