/*
 * Gives room tests a complete room that needs no files. The constructor points the storage, asset
 * and table hooks at in-memory dictionaries and fills them; a derived class may then overwrite
 * tables or texts and reload. A test writes its save with Save, calls Enter to load the room, and
 * reads results from the room or through Record. The hooks are static, so CleanUp has to put them
 * back for the next test.
 */
using Home.Core;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Common;
using Quilla.Game.Tests.Config;

namespace Quilla.Game.Tests.Rooms;

/// <summary>
/// A small home for room tests: room 5 with a clean node 501, a sofa 502 (two styles and a worn one) and a lamp
/// 503 whose place follows the sofa. Tables, view documents, scene documents and the save are all in memory.
/// </summary>
public abstract class RoomWorld : WorldTest
{
    protected readonly ConfigFixture Config = new();
    protected readonly StorageHome Home = new();
    /// <summary>
    /// Documents by asset path, without regard to case. The loaders read it when a path is asked
    /// for, so entries may be added until then.
    /// </summary>
    protected readonly Dictionary<string, string> Texts = new(StringComparer.OrdinalIgnoreCase);
    protected readonly RoomManager Rooms = new();
    protected readonly Camera Camera;
    private readonly Dictionary<string, SceneObject?> built = new(StringComparer.OrdinalIgnoreCase);

    protected const string ViewPath = "RoomRes/Configs/Room/Room5/";
    protected const string ScenePath = "RoomRes/Templates/Room/Room5/";

    protected RoomWorld()
    {
        var eye = new SceneObject("Main Camera");
        Camera = eye.AddComponent<Camera>();
        Camera.IsMain = true;
        RoomStorage.Home = () => Home;
        RoomAssets.LoadText = path => Texts.GetValueOrDefault(path);
        // Builds a template once per path and keeps the result, null included. Changing a document
        // in Texts after its first load therefore has no effect.
        RoomAssets.LoadTemplate = path =>
        {
            if (!built.TryGetValue(path, out var made))
                built[path] = made = Texts.GetValueOrDefault(path) is { } text
                    ? RoomScene.Build(text, path)
                    : null;
            return made;
        };
        // No sprites exist here, so tests judge by objects, positions and ids and not by pictures.
        RoomAssets.LoadSprite = (_, _) => null;
        ClipLibrary.Register(
            "clips/test/pop",
            Clip.Parse("""{"length": 0.5, "curves": []}""", "pop")
        );
        Rooms.ToGlobal();
        AtlasConfigController.Reset();

        // Room 6 borrows the resources of room 5 through roomResId, so it needs no documents of
        // its own.
        Table(
            "room",
            """{"id": 5, "roomResId": 5, "keyType": 202, "roomName": "UI_room_5"}""",
            """{"id": 6, "roomResId": 5}"""
        );
        Table(
            "roomnode",
            """{"id": 501, "roomId": 5, "isOpen": true, "isClear": true, "preNode": [], "nameKey": "none"}""",
            """{"id": 502, "roomId": 5, "preNode": [501], "nameKey": "UI_node_sofa"}""",
            """{"id": 503, "roomId": 5, "preNode": [502]}""",
            """{"id": 602, "roomId": 6, "preNode": []}"""
        );
        Table("roomchapter", """{"id": 1004, "roomIds": [5, 6]}""");
        Table("collectroomchapter");
        // The two lists pair up by position: 503 shows at 0.5 and 502 at 1.0, so the lamp comes
        // before the sofa although its id is higher.
        Table(
            "roomanimtimeline",
            """{"id": 1, "roomId": 5, "showTime": 3, "showTimeLine": [0.5, 1.0], "showRoomNode": [503, 502]}"""
        );
        // Each test builds its own view of room 5.
        TableConfigManage.Reset();
        TableConfigManage.Instance.InitTableConfigs();

        Texts[ViewPath + "Base"] = """
            {"nodes": [
              {"id": 501, "renderQueue": 1, "items": [{"id": "501_mess"}]},
              {"id": 502, "renderQueue": 5, "items": [{"id": "502_old"}, {"id": "502_round"}, {"id": "502_square"}]},
              {"id": 503, "renderQueue": 5, "items": [{"id": "503_lamp"}]}
            ]}
            """;
        // Marks which items are the worn look. The sofa's 502_old is old while its round and
        // square styles are not; the lamp has no old item.
        Texts[ViewPath + "OldFur"] = """
            {"nodes": [
              {"id": 501, "items": [{"id": "501_mess", "isOld": true}]},
              {"id": 502, "items": [{"id": "502_old", "isOld": true}]}
            ]}
            """;
        // The lamp has two places: 300, -600 under the key of the square sofa, and 10, 20 in its
        // other entry.
        Texts[ViewPath + "Offset"] = """
            {"nodes": [
              {"id": 502, "items": [{"id": "502_round", "pos": [{"key": "", "value": {"x": 100, "y": -200}}]}]},
              {"id": 503, "items": [{"id": "503_lamp", "pos": [
                {"key": "", "value": {"x": 10, "y": 20}},
                {"key": "502_square", "value": {"x": 300, "y": -600}}]}]}
            ]}
            """;
        // Three steps lead to the clip: the item names the controller pop, the animation text maps
        // first_confirm to a clip path, and that path is registered above.
        Texts[ViewPath + "Anim"] = """
            {"nodes": [{"id": 502, "items": [{"id": "502_round", "controller": "pop"}]}]}
            """;
        Texts["RoomRes/Animations/pop"] = "first_confirm: clips/test/pop";
        Texts[ScenePath + "room2d_Room5"] = """{"name": "bg"}""";
        Item("501_mess", -400, -400, 400, 400);
        Item("502_old", -100, -100, 100, 100);
        Item("502_round", -100, -100, 100, 100);
        Item("502_square", -100, -100, 100, 100);
        Item("503_lamp", -50, -50, 50, 50);
    }

    protected override void CleanUp()
    {
        // The next test finds no rooms of this one.
        foreach (
            var name in new[]
            {
                "room",
                "roomnode",
                "roomchapter",
                "roomanimtimeline",
                "collectroomchapter",
            }
        )
            Config.Files["configs/room/" + name] = "[]";
        // The tables are read once more while Config still answers, so what stays loaded
        // afterwards is the five empty lists. Disposing Config first would take those files away
        // from the read.
        TableConfigManage.Reset();
        TableConfigManage.Instance.InitTableConfigs();
        Config.Dispose();
        RoomStorage.Home = RoomStorage.Default;
        RoomAssets.UseDefaults();
        RoomManager.Forget();
    }

    /// <summary>A scene document of an item whose touch outline spans the box, in design units around the room's centre.</summary>
    protected void Item(string id, int left, int bottom, int right, int top) =>
        Texts[ScenePath + id] =
            $$"""{"name": "{{id}}", "touch": [[{{left}}, {{bottom}}], [{{right}}, {{bottom}}], [{{right}}, {{top}}], [{{left}}, {{top}}]], "children": [{"name": "01"}]}""";

    /// <summary>
    /// Replaces the whole table text, so a second call with the same name drops the earlier rows.
    /// With no rows it gives an empty list. Tables already loaded do not change until they are
    /// reset and read again.
    /// </summary>
    protected void Table(string name, params string[] rows) =>
        Config.Files["configs/room/" + name] = "[\n" + string.Join(",\n", rows) + "\n]";

    /// <summary>
    /// Gives null both when the room has no save and when the room has one but the node does not.
    /// </summary>
    protected StorageNode? Record(int roomId, long nodeId) =>
        Home.RoomData.TryGetValue(roomId, out var room)
        && room.RoomNodes.TryGetValue(nodeId, out var node)
            ? node
            : null;

    /// <summary>
    /// Creates the room's save if there is none and replaces the node's whole record, so an earlier
    /// selection is lost when select is left out.
    /// </summary>
    protected void Save(int roomId, long nodeId, RoomItem.Status status, string select = "")
    {
        if (!Home.RoomData.TryGetValue(roomId, out var room))
            Home.RoomData[roomId] = room = new StorageRoom { Id = roomId };
        room.RoomNodes[nodeId] = new StorageNode
        {
            Id = nodeId,
            Status = (int)status,
            SelectId = select,
        };
    }

    /// <summary>Enters a room and steps frames until it has loaded.</summary>
    protected Room Enter(int roomId)
    {
        var done = new List<bool>();
        // The chapter storage is brought up to date before entering, with whatever the test has
        // saved so far.
        Rooms.UpdateRoomChapterStorage();
        Rooms.EnterRoom(roomId, true, done.Add);
        // Loading is spread over frames, so up to ten are stepped, stopping at the first answer.
        for (var i = 0; i < 10 && done.Count == 0; i++)
            Frames(1);
        // Demands exactly one answer, and that it is true: a failed load, a double callback or
        // none within ten frames all end the test here.
        Assert.Equal([true], done);
        return Rooms.CurrentInRoom!;
    }
}
