/*
 * Drives TableConfigManage over small room tables held in the fixture's files: lookups by room,
 * the swap of a room's nodes, and a view file that cannot be parsed. xUnit builds the class anew
 * for each test, so the constructor fills the tables and loads them every time, and the tables
 * must be complete before InitTableConfigs runs.
 */
namespace Quilla.Game.Tests.Config;

public sealed class TableConfigManageTests : IDisposable
{
    private readonly ConfigFixture fixture = new();
    private readonly TableConfigManage rooms = new();

    public TableConfigManageTests()
    {
        Table("room", """{"id": 3, "roomResId": 12}""", """{"id": 4, "roomResId": 13}""");
        Table(
            "roomnode",
            """{"id": 31, "roomId": 3, "nameKey": "main"}""",
            """{"id": 32, "roomId": 3}""",
            """{"id": 41, "roomId": 4}"""
        );
        // Row 2 pairs two times with one node, which is what brings the "Show Length Error 5"
        // report, yet it is still the row kept for room 5.
        Table(
            "roomanimtimeline",
            """{"id": 1, "roomId": 5, "showTimeLine": [0.5], "showRoomNode": [1]}""",
            """{"id": 2, "roomId": 5, "showTimeLine": [0.5, 1.0], "showRoomNode": [1]}"""
        );
        // Only room 3 is named here, so room 4 must keep node 41. Node 31 stands in both tables
        // under different name keys, which shows which table a lookup answers from.
        Table(
            "ReplaceRoomNode",
            """{"id": 31, "roomId": 3, "nameKey": "new"}""",
            """{"id": 35, "roomId": 3}"""
        );
        rooms.InitTableConfigs();
    }

    public void Dispose() => fixture.Dispose();

    private void Table(string name, params string[] rows) =>
        fixture.Files["configs/room/" + name] = "[\n" + string.Join(",\n", rows) + "\n]";

    [Fact]
    public void A_later_timeline_of_a_room_wins_and_a_mismatched_one_is_reported()
    {
        Assert.Equal(2, rooms.GetRoomAnimTimeLine(5)!.id);
        Assert.Contains("Show Length Error 5", fixture.Errors);
        Assert.Equal((12, -1), (rooms.GetRoomResId(3), rooms.GetRoomResId(99)));
    }

    [Fact]
    public void Replacing_gives_the_named_rooms_their_new_nodes_only_once_unless_forced()
    {
        rooms.ReplaceRoomNode(isForce: false);

        Assert.Equal([31, 35], rooms.GetTableRoomNode(3)!.Select(n => n.id));
        Assert.Equal("new", rooms.GetTableRoomNode(3)![0].nameKey);
        Assert.Equal([41], rooms.GetTableRoomNode(4)!.Select(n => n.id));
        // The swap changes the list of a room's nodes, while the lookup by node id still gives the
        // row of the roomnode table.
        Assert.Equal("main", rooms.GetRoomNode(31)!.nameKey);

        // Loading again brings back 31 and 32, and the unforced swap is then passed over because
        // one was already made.
        rooms.InitTableConfigs();
        rooms.ReplaceRoomNode(isForce: false);
        Assert.Equal([31, 32], rooms.GetTableRoomNode(3)!.Select(n => n.id));
        rooms.ReplaceRoomNode(isForce: true);
        Assert.Equal([31, 35], rooms.GetTableRoomNode(3)!.Select(n => n.id));
    }

    [Fact]
    public void A_room_view_that_cannot_be_built_is_logged_and_not_cached()
    {
        Home.Core.RoomAssets.LoadText = path =>
            path.Equals(
                "RoomRes/Configs/Room/Room12/Base_ventrelx",
                StringComparison.OrdinalIgnoreCase
            )
                ? "{ \"nodes\": [ "
                : null;
        try
        {
            Assert.Null(rooms.GetRoomNodeViewConfig(12));
            Assert.Null(rooms.GetRoomNodeViewConfig(12));
            // One error per call shows that the second call tried the file again instead of
            // answering from a cache.
            Assert.Equal(2, fixture.Errors.Count(e => e.Contains("RoomRes/Configs/Room/Room12")));
        }
        finally
        {
            Home.Core.RoomAssets.UseDefaults();
        }
    }
}
