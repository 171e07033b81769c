/*
 * Runs two room entries of the options page against the saved state of room 5. Each test enters
 * the room, writes node states into the storage that GetStorageRoom returns, calls the entry and
 * reads the same object back.
 */
using KestSDK.Storage;
using Quilla.Engine.Platform;
using Quilla.Game.Tests.Rooms;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The options page's room entries on the small test home.</summary>
public sealed class DevOptionsRoomTests : RoomWorld
{
    [Fact]
    public void Completing_the_room_receives_each_undecorated_node_and_gives_it_its_first_new_item()
    {
        Enter(5);
        var saved = Rooms.GetStorageRoom()!;
        // Add throws on a key that is already there, so only the nodes missing after entering are
        // added.
        foreach (var id in new long[] { 501, 502, 503 })
            if (!saved.RoomNodes.ContainsKey(id))
                saved.RoomNodes.Add(id, new StorageNode { Id = id });
        // An empty SelectId and "none" both count as undecorated, while node 503 has a real choice
        // and must keep its Status of 1.
        saved.RoomNodes[501].SelectId = "";
        saved.RoomNodes[502].SelectId = "none";
        saved.RoomNodes[503].SelectId = "503_lamp";
        saved.RoomNodes[503].Status = 1;

        DevOptions.Current.FinshRoomNodes();

        // The clean node is received without a choice; the sofa skips its worn piece; the lamp was decorated.
        Assert.Equal((2, ""), (saved.RoomNodes[501].Status, saved.RoomNodes[501].SelectId));
        Assert.Equal(
            (2, "502_round"),
            (saved.RoomNodes[502].Status, saved.RoomNodes[502].SelectId)
        );
        Assert.Equal((1, "503_lamp"), (saved.RoomNodes[503].Status, saved.RoomNodes[503].SelectId));
    }

    [Fact]
    public void Resetting_the_room_forgets_its_decoration_and_quits_and_without_a_room_does_nothing()
    {
        // The host is shared, so it is put back in the finally block even when an assertion fails.
        // The fresh one gives a QuitRequested that starts false.
        var before = Host.Current;
        var host = new HeadlessPlatform();
        Host.Attach(host);
        try
        {
            // No room has been entered yet, so the call must leave the quit flag alone.
            DevOptions.Current.RestRoomDecoracion();
            Assert.False(host.QuitRequested);

            Enter(5);
            var saved = Rooms.GetStorageRoom()!;
            (saved.IsClean, saved.IsFinish, saved.IsPlayAnim) = (true, true, true);
            // With the three flags set above and this node, each value expected after the reset
            // differs from what it was before.
            saved.RoomNodes[501] = new StorageNode { Id = 501, Status = 2 };

            DevOptions.Current.RestRoomDecoracion();

            Assert.Equal(
                (false, false, false, 0),
                (saved.IsClean, saved.IsFinish, saved.IsPlayAnim, saved.RoomNodes.Count)
            );
            Assert.True(host.QuitRequested);
        }
        finally
        {
            Host.Attach(before);
        }
    }
}
