/*
 * Follows one purchase by video from the picker's button to the saved game. The constructor writes
 * a tiny room into the config tables and asset loaders, then starts the managers that read them.
 * The test enters the room, opens the picker, taps watch and closes the video as earned. It then
 * cuts off further writes and compares the saved node and view count. CleanUp undoes the static
 * state so that later tests do not meet this room.
 */
using Home.Core;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Sdk.Storage;
using Status = RoomItem.Status;

namespace Quilla.Game.Tests.Ads;

/// <summary>
/// The decoration picker's video: a room of one node that only a video buys, the picker built from its own
/// template, and the whole ad chain behind its watch button. What the video bought reaches the disk in the frame
/// the video ends, with the view the ad service counted.
/// </summary>
public sealed class PickerVideoTests : AdWorld
{
    private const int RoomId = 5;
    private const int Basket = 509;
    private const string Views = "RoomRes/Configs/Room/Room5/";
    private const string Scenes = "RoomRes/Templates/Room/Room5/";

    /// <summary>
    /// The room's files by path, ignoring case: one node with two items, and a small scene for the
    /// room and each item. A path that is not here loads as null.
    /// </summary>
    private readonly Dictionary<string, string> documents = new(StringComparer.OrdinalIgnoreCase)
    {
        [Views + "Base"] = """
            {"nodes": [{"id": 509, "renderQueue": 1, "items": [{"id": "509_round"}, {"id": "509_square"}]}]}
            """,
        [Scenes + "room2d_Room5"] = """{"name": "bg"}""",
        [Scenes + "509_round"] = """{"name": "509_round", "children": [{"name": "01"}]}""",
        [Scenes + "509_square"] = """{"name": "509_square", "children": [{"name": "01"}]}""",
    };

    public PickerVideoTests()
    {
        // Comes before anything touches the save, so the whole test runs on the harness's wallet
        // set-up.
        SaveHarness.KeepWalletInSave();
        Room("room", """{"id": 5, "roomResId": 5, "keyType": 202, "roomName": "UI_room_5"}""");
        // The node's row joins room 5 through roomId and is marked as bought by video with a price
        // of 0; its id matches the node in the Base document.
        Room(
            "roomnode",
            """{"id": 509, "roomId": 5, "isOpen": true, "isRvGet": true, "unLockResType": 202, "unLockPrice": 0, "preNode": [], "nameKey": "UI_room_node_basket"}"""
        );
        Room("roomchapter", """{"id": 1004, "roomIds": [5]}""");
        Room("collectroomchapter");
        Room("roomanimtimeline");
        // Tables read before these rows were written would be stale, so they are dropped and read
        // again.
        TableConfigManage.Reset();
        TableConfigManage.Instance.InitTableConfigs();
        new SceneObject("Main Camera").AddComponent<Camera>().IsMain = true;
        RoomAssets.LoadText = path => documents.GetValueOrDefault(path);
        // Keeps each built template by path, so asking again gives the same object. A missing path
        // is kept as null and is not looked up again.
        var built = new Dictionary<string, SceneObject?>(StringComparer.OrdinalIgnoreCase);
        RoomAssets.LoadTemplate = path =>
            built.TryGetValue(path, out var made)
                ? made
                : built[path] = documents.GetValueOrDefault(path) is { } text
                    ? RoomScene.Build(text, path)
                    : null;
        RoomAssets.LoadSprite = (_, _) => null;
        // The managers are registered once tables and loaders are in place; OpenPicker takes
        // RoomManager from its static Instance.
        new Framework.CoroutineManager().ToGlobal();
        new RoomManager().ToGlobal();
        LoadAds();
    }

    /// <summary>
    /// Reads through StorageManager at each call and keeps no reference, so after the kill it shows
    /// what storage then holds. Null means that the room or the node has no record.
    /// </summary>
    private static StorageNode? Saved(long node) =>
        StorageManager.Instance.GetStorage<StorageHome>().RoomData.TryGetValue(RoomId, out var room)
            ? room.RoomNodes.GetValueOrDefault(node)
            : null;

    /// <summary>
    /// A placement with no record counts as 0 views.
    /// </summary>
    private static int ViewsSaved =>
        StorageManager
            .Instance.GetStorage<StorageHome>()
            .AdData.AdPlayRecords.TryGetValue(Decoration, out var record)
            ? record.PlayCount
            : 0;

    private const string Watch = "SelectFurnituresGroup/ADSButton/ADSButton";

    // The picker open on the basket, in its room.
    private SceneObject OpenPicker()
    {
        var rooms = RoomManager.Instance!;
        var entered = new List<bool>();
        rooms.UpdateRoomChapterStorage();
        // The entry reports through its callback while frames run. The picker is built only after
        // exactly one true has arrived.
        rooms.EnterRoom(RoomId, true, entered.Add);
        Frames(10);
        Assert.Equal([true], entered);
        var panel = Templates.Instantiate("Home/Parts/ItemPicker", Root.mRoot!.Transform)!;
        var picker = new UIItemGroup(panel, null);
        // Single holds because the room has one node; a second row for room 5 would make this
        // throw.
        picker.SetData(TableConfigManage.Instance.GetTableRoomNode(RoomId)!.Single());
        Frames(1);
        return panel;
    }

    [Fact]
    public void A_node_bought_by_its_video_and_the_view_survive_a_kill_right_after_the_video()
    {
        var panel = OpenPicker();

        Tap(panel.Transform.Find(Watch)!.SceneObject);
        Mediation.Close(Klugin.MediationAdFormat.Rewarded, earned: true);
        // One frame is all the purchase gets to reach the disk. More frames here would let a late
        // save pass.
        Frames(1);
        SaveHarness.DieBeforeTheNextWrite();

        // 509_round is the first of the node's two items. Item and view are compared together, so
        // a save that holds just one of them fails.
        Assert.Equal(
            ((int)Status.Received, "509_round", 1),
            (Saved(Basket)?.Status, Saved(Basket)?.SelectId, ViewsSaved)
        );
    }

    /// <summary>
    /// Writes a table as a JSON array, one row to a line; with no rows it becomes an empty array.
    /// </summary>
    private void Room(string table, params string[] rows) =>
        ConfigFiles["configs/room/" + table] = "[\n" + string.Join(",\n", rows) + "\n]";

    /// <summary>
    /// The tables are emptied before they are read again, or the room's rows would come straight
    /// back. The base clean-up runs last, after the room's loaders and managers are gone.
    /// </summary>
    protected override void CleanUp()
    {
        foreach (
            var table in new[]
            {
                "room",
                "roomnode",
                "roomchapter",
                "roomanimtimeline",
                "collectroomchapter",
            }
        )
            ConfigFiles["configs/room/" + table] = "[]";
        TableConfigManage.Reset();
        TableConfigManage.Instance.InitTableConfigs();
        RoomAssets.UseDefaults();
        RoomManager.Forget();
        Framework.CoroutineManager.Forget();
        base.CleanUp();
    }
}
