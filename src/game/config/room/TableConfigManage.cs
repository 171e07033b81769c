using Hollowmere.Config;
using Hollowmere.Config.Room;
using Home.Core;
using Quilla.Engine;

/// <summary>
/// The home's room tables under "configs/room": rooms, their decoration nodes, chapters and the timelines of
/// finished rooms, with an optional list of replacement nodes for some rooms and the cached view configuration
/// of each room's art.
/// </summary>
public sealed class TableConfigManage : Framework.Singleton<TableConfigManage>
{
    public const string Folder = "configs/room";
    public const string ReplaceRoomNodeFile = "ReplaceRoomNode";

    // Room art: the base, offset, old-furniture and animation parts.
    private const int RoomViewParts = 15;
    private const string RoomViewPath = "RoomRes/Configs/Room/Room{0}";
    private const string RoomViewProject = "ventrelx";

    private readonly TableFolder folder = new(Folder);

    private Dictionary<int, TableRoom> tableRoomConfigs = [];
    private Dictionary<int, List<TableRoomNode>> tableRoomNodeConfigs = [];
    private Dictionary<int, TableRoomNode> _roomNodeDict = [];
    private List<TableRoomChapter> tableRoomChapters = [];
    private List<TableCollectRoomChapter> tableCollectRoomChapters = [];
    private Dictionary<int, TableRoomAnimTimeLine> tableAnimTimeLines = [];
    private List<TableRoomNode> replaceRoomNodeConfigs = [];
    private readonly Dictionary<int, HomeViewConfig> _roomNodeViewCfg = [];
    private bool isReplace;

    /// <summary>Reads every table anew. A replacement applied before stays marked, and is applied again only by force.</summary>
    public void InitTableConfigs()
    {
        tableRoomConfigs = [];
        foreach (var room in folder.Load<TableRoom>())
            tableRoomConfigs.TryAdd(room.id, room);

        var nodesText = folder.ReadText<TableRoomNode>();
        var nodesPath = folder.PathOf<TableRoomNode>();
        tableRoomNodeConfigs = [];
        foreach (var node in TableFolder.Parse<TableRoomNode>(nodesText, nodesPath))
            NodesOf(node.roomId).Add(node);
        // A second read, so that replacing a room's list never touches the rows found by node id.
        _roomNodeDict = [];
        foreach (var node in TableFolder.Parse<TableRoomNode>(nodesText, nodesPath))
            _roomNodeDict.TryAdd(node.id, node);

        tableAnimTimeLines = [];
        foreach (var line in folder.Load<TableRoomAnimTimeLine>())
        {
            if (
                line.showTimeLine is not { Length: > 0 }
                || line.showRoomNode is not { Length: > 0 }
            )
                Log.Error($"room {line.roomId} has no timeline of its nodes");
            else if (line.showTimeLine.Length != line.showRoomNode.Length)
                Log.Error("Show Length Error " + line.roomId);
            tableAnimTimeLines[line.roomId] = line;
        }

        tableRoomChapters = folder.Load<TableRoomChapter>();
        tableCollectRoomChapters = folder.Load<TableCollectRoomChapter>();

        var replacePath = Folder + "/" + ReplaceRoomNodeFile;
        if (ConfigFiles.TryReadText(replacePath) is { } replaceText)
            replaceRoomNodeConfigs = TableFolder.Parse<TableRoomNode>(replaceText, replacePath);
    }

    public TableRoom? GetTableRoom(int id) => tableRoomConfigs.GetValueOrDefault(id);

    /// <summary>The room's art id, or −1 when there is no such room.</summary>
    public int GetRoomResId(int id) => GetTableRoom(id)?.roomResId ?? -1;

    /// <summary>The room's own node list (its replacement rows once replaced), or null.</summary>
    public List<TableRoomNode>? GetTableRoomNode(int roomId) =>
        tableRoomNodeConfigs.GetValueOrDefault(roomId);

    public TableRoomNode? GetRoomNode(int nodeId) => _roomNodeDict.GetValueOrDefault(nodeId);

    public List<TableRoomChapter> GetRoomChapters() => tableRoomChapters;

    public List<TableCollectRoomChapter> GetCollectRoomChapters() => tableCollectRoomChapters;

    public TableRoomAnimTimeLine? GetRoomAnimTimeLine(int roomId) =>
        tableAnimTimeLines.GetValueOrDefault(roomId);

    /// <summary>
    /// Gives every room that the replacement list names exactly its replacement rows, in file order. Without
    /// <paramref name="isForce"/> only the first call does anything.
    /// </summary>
    public void ReplaceRoomNode(bool isForce)
    {
        if (isReplace && !isForce)
            return;
        isReplace = true;
        foreach (var node in replaceRoomNodeConfigs)
            tableRoomNodeConfigs.Remove(node.roomId);
        foreach (var node in replaceRoomNodeConfigs)
            NodesOf(node.roomId).Add(node);
    }

    /// <summary>The view configuration of a room's art, built once; null (logged) when it cannot be built.</summary>
    public HomeViewConfig? GetRoomNodeViewConfig(int roomResId)
    {
        if (_roomNodeViewCfg.TryGetValue(roomResId, out var cached))
            return cached;
        try
        {
            var path = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                RoomViewPath,
                roomResId
            );
            var made = new HomeViewConfig(RoomViewParts, path, RoomViewProject);
            _roomNodeViewCfg[roomResId] = made;
            return made;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"room view {roomResId}");
            return null;
        }
    }

    private List<TableRoomNode> NodesOf(int roomId)
    {
        if (!tableRoomNodeConfigs.TryGetValue(roomId, out var nodes))
        {
            nodes = [];
            tableRoomNodeConfigs[roomId] = nodes;
        }
        return nodes;
    }
}
