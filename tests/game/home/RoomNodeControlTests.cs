/*
 * Builds links between three nodes and checks that the piece worn in one node can hide or show
 * objects inside another. The constructor writes its own roomnode rows over those of the base
 * world and saves the sofa in its round style, so each test only has to enter room 5 and call the
 * node methods.
 */
namespace Quilla.Game.Tests.Rooms;

public sealed class RoomNodeControlTests : RoomWorld
{
    public RoomNodeControlTests()
    {
        Table(
            "roomnode",
            """{"id": 501, "roomId": 5, "isOpen": true, "choiceHideNodes": [503]}""",
            """{"id": 502, "roomId": 5, "hideNodes": ["01"]}""",
            """{"id": 503, "roomId": 5, "showNodes": ["502#01"]}"""
        );
        // The base constructor has already loaded its own rows, so the tables must be dropped and
        // read again for these links to count.
        TableConfigManage.Reset();
        TableConfigManage.Instance.InitTableConfigs();
        Save(5, 502, RoomItem.Status.Received, "502_round");
    }

    private static bool Anchor(Room room, string item) =>
        room.GetNode(502)!.transform.Find(item + "/01")!.SceneObject.ActiveSelf;

    [Fact]
    public void The_worn_look_hides_a_nodes_objects_inside_another_piece_and_restyling_that_piece_shows_them_again()
    {
        Save(5, 503, RoomItem.Status.Received, "503_lamp");
        var room = Enter(5);

        room.ShowAllOldItem();
        Assert.False(Anchor(room, "502_round"));
        room.SetItem(502, "502_round", false, false);

        Assert.True(Anchor(room, "502_round"));
    }

    [Fact]
    public void Objects_hidden_twice_before_a_recovery_stay_hidden()
    {
        var sofa = Enter(5).GetNode(502)!;

        sofa.HideNodes();
        // After this second call the remembered state of 01 is false, so the recovery brings back
        // hidden.
        sofa.HideNodes();
        sofa.RecoverNodes();

        Assert.False(Anchor(sofa.Room, "502_round"));
        Assert.False(sofa.hideNodesTag["01"]);
    }

    [Fact]
    public void Choosing_a_style_moves_the_nodes_in_the_way_out_of_view_and_back()
    {
        var room = Enter(5);
        var clean = room.GetNode(501)!;

        clean.SetChoiceNodes(false);
        Assert.Equal(clean.outScreen, room.GetNode(503)!.transform.LocalPosition);
        clean.SetChoiceNodes(true);
        Assert.Equal(clean.initPos, room.GetNode(503)!.transform.LocalPosition);
    }
}
