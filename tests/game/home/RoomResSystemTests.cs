/*
 * Checks what the room resource system reports about rooms and bundles that cannot be found, and
 * how it takes the folder from a path.
 */
using Gameplay;

namespace Quilla.Game.Tests.Rooms;

public sealed class RoomResSystemTests : RoomWorld
{
    private readonly RoomResSystem resources = new();

    [Fact]
    public void A_room_without_a_row_needs_an_unknown_list_and_is_never_ready()
    {
        // Null means the list is unknown, which is different from the empty list below, where
        // nothing is left to fetch and room 5 counts as ready.
        Assert.Null(resources.GetRoomNeedDownloadRes(42, false));
        Assert.False(resources.IsRoomResReady(42, false));
    }

    [Fact]
    public void Bundles_that_neither_the_device_nor_the_server_has_are_left_out_and_said_so()
    {
        var paths = new OrderedDictionary<string, string>
        {
            ["RoomRes/Templates/Room/Room5"] = "Scene",
        };

        var needed = resources.CheckNeedUpdateFile(paths, true, out var remoteSuccess);

        Assert.Empty(needed);
        Assert.False(remoteSuccess);
        Assert.True(resources.IsRoomResReady(5, false));
    }

    [Fact]
    public void The_folder_of_a_path_is_everything_before_its_last_separator() =>
        Assert.Equal(
            "RoomRes/Templates/Room",
            RoomResSystem.AbName("RoomRes/Templates/Room/Room5")
        );
}
