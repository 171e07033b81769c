namespace Hollowmere.Config.Room;

/// <summary>
/// A replacement decoration node. It carries exactly the keys of <see cref="TableRoomNode"/>, and the replacement
/// list itself is read as room nodes.
/// </summary>
public class TableReplaceRoomNode : TableRoomNode;
