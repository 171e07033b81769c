/*
 * Checks a loaded room as a whole: the node statuses written at load, the item each node shows,
 * offsets that depend on another node, taps, and tearing the room down. Most tests write records
 * with Save, enter a room through the shared base class and compare the room's nodes with the
 * records. Save has to come before Enter, because loading is when statuses rise and saved choices
 * are shown. In the records 0 is locked, 1 unlocked and 2 received.
 */
using System.Numerics;
using Quilla.Engine;

namespace Quilla.Game.Tests.Rooms;

public sealed class RoomModelTests : RoomWorld
{
    [Fact]
    public void A_first_load_opens_the_open_node_and_shows_the_worn_pieces()
    {
        var room = Enter(5);

        Assert.Equal(1, Record(5, 501)!.Status);
        Assert.Equal(0, Record(5, 502)!.Status);
        Assert.Equal("502_old", room.GetNode(502)!.CurrentItem!.Id);
        // Node 503 has no worn piece, so it shows nothing until it gets an item of its own.
        Assert.Null(room.GetNode(503)!.CurrentItem);
        Assert.True(room.IsCurrentRoomReady());
        Assert.Equal(5, Home.CurRoomId);
    }

    [Fact]
    public void Statuses_rise_at_a_load_when_every_prerequisite_is_received_and_never_fall()
    {
        Save(5, 501, RoomItem.Status.Received);
        Save(5, 503, RoomItem.Status.Received, "503_lamp");

        Enter(5);

        // Node 502 rises from 0 to 1 because 501 is received, while 503 keeps its 2 instead of
        // being set back to unlocked.
        Assert.Equal(1, Record(5, 502)!.Status);
        Assert.Equal(2, Record(5, 503)!.Status);
    }

    [Fact]
    public void In_the_successor_chapter_a_received_node_opens_its_listed_nodes_and_nothing_else()
    {
        // Node 509 has no row, so being listed as a successor must not create a record for it.
        // Node 503 waits on nothing, yet stays locked because this chapter ignores prerequisites.
        Table(
            "roomnode",
            """{"id": 501, "roomId": 5, "nextNode": [502, 509]}""",
            """{"id": 502, "roomId": 5}""",
            """{"id": 503, "roomId": 5, "preNode": []}"""
        );
        Table("roomchapter", """{"id": 1001, "roomIds": [5]}""");
        TableConfigManage.Instance.InitTableConfigs();
        Home.RoomChapterId = 1001;
        Save(5, 501, RoomItem.Status.Received);

        Enter(5);

        Assert.Equal(1, Record(5, 502)!.Status);
        Assert.Equal(0, Record(5, 503)!.Status);
        Assert.Null(Record(5, 509));
    }

    [Fact]
    public void A_clean_request_calls_back_once_whether_or_not_the_node_has_worn_pieces()
    {
        Table(
            "roomnode",
            """{"id": 501, "roomId": 5, "isClear": true}""",
            """{"id": 502, "roomId": 5}""",
            """{"id": 503, "roomId": 5, "isClear": true}"""
        );
        TableConfigManage.Instance.InitTableConfigs();
        var room = Enter(5);

        // These are no row at all, a clean node, one that is not clean, and a clean node without
        // worn pieces. A caller waits for the callback, so each of them must still run it, and
        // only once.
        foreach (var row in new[] { null, Row(501), Row(502), Row(503) })
        {
            var calls = 0;
            room.PlayCleanRoomAnim(row, () => calls++);
            Assert.Equal(1, calls);
        }
    }

    [Fact]
    public void An_items_icon_is_named_by_the_last_piece_of_its_id_in_the_icon_atlas_of_the_art_room()
    {
        var asked = new List<(string, string)>();
        // The loader is replaced to record what is asked for, and the missing sprite it returns
        // must not break the call.
        global::Home.Core.RoomAssets.LoadSprite = (atlas, name) =>
        {
            asked.Add((atlas, name));
            return null;
        };

        // The icon name is the text after the last #, zawu, plus _2d_256, and the atlas number is
        // the second argument. The node id is the number before the first underscore.
        RoomItem.GetItemIcon("7003299_OldFuni###zawu", 12);

        Assert.Equal([("Icon12", "zawu_2d_256")], asked);
        Assert.Equal(7003299, RoomItem.parseNodeID("7003299_OldFuni###zawu"));
    }

    private static Hollowmere.Config.Room.TableRoomNode Row(int id) =>
        TableConfigManage.Instance.GetRoomNode(id)!;

    [Fact]
    public void A_received_node_shows_its_choice_and_one_without_a_choice_shows_nothing()
    {
        Save(5, 502, RoomItem.Status.Received, "502_round");
        Save(5, 501, RoomItem.Status.Received);

        var room = Enter(5);

        Assert.Equal("502_round", room.GetNode(502)!.CurrentItem!.Id);
        // Node 501 is received but has no saved choice, so the room must not invent one.
        Assert.Null(room.GetNode(501)!.CurrentItem);
    }

    [Fact]
    public void An_offset_keyed_by_another_nodes_item_applies_only_while_that_node_shows_it()
    {
        Save(5, 503, RoomItem.Status.Received, "503_lamp");
        var room = Enter(5);
        var lamp = room.GetNode(503)!;
        Assert.Equal(new Vector2(10, 20), lamp.CurrentItem!.Offset);

        room.SetItem(502, "502_square", false, false);
        // This position is taken while 502 shows the square sofa. The lamp itself is not set
        // again, so its later move to (10, 20) comes only from the change at node 502.
        var placed = lamp.CurrentItem.ScreenPos;
        room.SetItem(502, "502_round", false, false);

        Assert.Equal(502, lamp.ParentId);
        Assert.NotEqual(placed, lamp.CurrentItem.ScreenPos);
        Assert.Equal(
            RoomItemGraphic.ConvertOffsetToScreenPos(Camera, new Vector2(10, 20)),
            lamp.CurrentItem.ScreenPos
        );
    }

    [Fact]
    public void A_room_on_another_rooms_art_finds_its_nodes_by_number_under_both_ids()
    {
        var room = Enter(6);

        // Room 6 borrows the art of room 5, so 502 and 602 name the same node. The node and its
        // record carry the room's own id, 602.
        Assert.Same(room.GetNode(502), room.GetNode(602));
        Assert.Equal(602, room.GetNode(502)!.Id);
        Assert.Equal(1, Record(6, 602)!.Status);
    }

    [Fact]
    public void A_tap_picks_the_highest_node_under_the_point_and_never_a_worn_piece()
    {
        Save(5, 502, RoomItem.Status.Received, "502_round");
        Save(5, 503, RoomItem.Status.Received, "503_lamp");
        var room = Enter(5);
        var centre = new Vector3(Camera.TargetSize / 2, 0);

        // The sofa and the lamp overlap at the centre with equal queues: the one met first wins.
        Assert.Same(room.GetNode(502), room.TapNode(centre));
        Save(5, 502, RoomItem.Status.UnLock);
        // Node 502 now shows its worn piece, which cannot be tapped, so the same point reaches the
        // lamp behind it.
        room.GetNode(502)!.ShowOldItem();
        Assert.Same(room.GetNode(503), room.TapNode(centre));
        room.GetNode(503)!.ShowOldItem();
        // Node 503 has no worn piece to switch to and keeps its lamp, so the graphic has to be
        // cleared before the tap can miss.
        room.GetNode(503)!.CurrentItem!.ClearGraphic();
        Assert.Null(room.TapNode(centre));
    }

    [Fact]
    public void A_missing_item_template_keeps_the_room_waiting_and_reports_each_try()
    {
        Texts.Remove(ScenePath + "502_round");
        Save(5, 502, RoomItem.Status.Received, "502_round");
        var done = new List<bool>();
        Rooms.UpdateRoomChapterStorage();

        // The entry never completes here, so the test steps a fixed number of frames itself. The
        // callback hears neither success nor failure.
        Rooms.EnterRoom(5, true, done.Add);
        Frames(5);
        Rooms.CurrentInRoom!.SetItem(502, "502_round", false, false);

        Assert.Empty(done);
        Assert.False(Rooms.IsRoomReady);
        // One error comes from the entry and one from SetItem, so a repeated try is reported again
        // and not silently skipped.
        Assert.Equal(2, Config.Errors.Count(e => e.Contains("502_round")));
        Assert.False(
            Rooms.CurrentInRoom.GetNode(502)!.TouchMe(new Vector3(Camera.TargetSize / 2, 0))
        );
    }

    [Fact]
    public void Clearing_the_graphics_destroys_the_room_and_a_new_load_builds_it_again()
    {
        var room = Enter(5);
        // The root is kept here because the check for its destruction comes after the room has let
        // go of its graphics. The frame after ClearGraphic lets that destruction take effect.
        var root = room.transform!.SceneObject;

        room.ClearGraphic();
        Frames(1);

        Assert.False(root.IsAlive());
        Assert.Equal(0, room.NodeCount);
        // The same Room object is used again, so clearing must leave its data good enough to
        // rebuild all three nodes.
        room.InitGraphic(true);
        Frames(2);
        Assert.True(room.IsCurrentRoomReady());
        Assert.Equal(3, room.NodeCount);
    }
}
