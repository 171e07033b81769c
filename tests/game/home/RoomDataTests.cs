/*
 * Checks the rules by which RoomData moves nodes between locked, unlocked and received, and how it
 * finds rows and records. Each test builds its own RoomData over an in-memory StorageHome, so
 * statuses are read back from the records the calls have written. The unlock rule depends on the
 * chapter, which RoomData reads through the static Chapter delegate.
 */
using Gameplay;
using Hollowmere.Config.Room;
using KestSDK.Storage;
using Status = RoomItem.Status;

namespace Quilla.Game.Tests.HomeScreen;

public sealed class RoomDataTests : IDisposable
{
    private const int RoomId = 5;
    private readonly StorageHome home = new();
    private int chapter = 1004;

    /// <summary>
    /// The delegate reads the field at each call, so a test can switch chapter simply by assigning
    /// it. Being static, the delegate outlives the test, which is why Dispose points it back at
    /// RoomManager.
    /// </summary>
    public RoomDataTests() => RoomData.Chapter = () => chapter;

    public void Dispose() => RoomData.Chapter = () => RoomManager.Instance?.RoomChapter ?? 0;

    private static TableRoomNode Node(int id, int[]? pre = null, int[]? next = null) =>
        new()
        {
            id = id,
            roomId = RoomId,
            preNode = pre ?? [],
            nextNode = next ?? [],
        };

    /// <summary>
    /// Asking for each node's storage record up front gives every node a status to change; the last
    /// test skips this helper to see what happens without one.
    /// </summary>
    private RoomData Room(int resId, params TableRoomNode[] nodes)
    {
        var data = new RoomData(
            new TableRoom { id = RoomId, roomResId = resId },
            [.. nodes],
            RoomId,
            resId,
            home
        );
        foreach (var node in nodes)
            data.StorageRoomNode(node.id);
        return data;
    }

    [Fact]
    public void A_node_unlocks_once_every_node_it_waits_on_is_received()
    {
        var room = Room(
            RoomId,
            Node(501),
            Node(502),
            Node(503, pre: [501, 502]),
            Node(504, pre: [0, 501])
        );

        // The call also marks 501 itself as received. Node 503 stays locked because 502 is still
        // missing.
        room.UnLockNextNode(501);
        Assert.Equal(Status.Lock, room.GetNodeStatus(503));

        room.UnLockNextNode(502);
        Assert.Equal(Status.UnLock, room.GetNodeStatus(503));
        Assert.Equal(Status.Lock, room.GetNodeStatus(504)); // a list starting with 0 means none
    }

    [Fact]
    public void In_the_chain_chapter_a_received_node_opens_its_next_nodes_and_leaves_received_ones_alone()
    {
        chapter = RoomData.NextNodeChapter;
        var room = Room(
            RoomId,
            Node(501, next: [502, 503]),
            Node(502),
            Node(503),
            Node(504, pre: [501])
        );
        room.SetNodeStatus(503, Status.Received);

        room.UnLockNextNode(501);

        Assert.Equal(Status.Received, room.GetNodeStatus(501));
        Assert.Equal(Status.UnLock, room.GetNodeStatus(502));
        Assert.Equal(Status.Received, room.GetNodeStatus(503));
        Assert.Equal(Status.Lock, room.GetNodeStatus(504)); // the chain replaces the prerequisite rule
    }

    [Fact]
    public void A_room_on_other_art_finds_its_rows_under_that_art_s_ids_and_its_own_ids_win()
    {
        var own301 = new TableRoomNode { id = 301, roomId = RoomId };
        // On the art of room 3, node 501 also goes by 301. That clashes with the row whose own id
        // is 301, and the own id has to win.
        var room = Room(3, Node(501), own301);

        Assert.Equal(501, room.GetRoomNode(501)!.id);
        Assert.Equal(301, room.GetRoomNode(301)!.id);
        Assert.Null(room.GetRoomNode(399));
    }

    [Fact]
    public void A_new_room_gets_an_empty_record_and_selections_need_a_node_record()
    {
        var room = new RoomData(new TableRoom { id = RoomId }, [Node(501)], RoomId, RoomId, home);

        Assert.True(home.RoomData.ContainsKey(RoomId));
        Assert.Equal(Status.Lock, room.GetNodeStatus(501));
        // Without a node record the selection is dropped, and no record is created for it.
        room.SetSelectId(501, "501_a");
        Assert.False(room.IsGetNode(501));
    }
}
