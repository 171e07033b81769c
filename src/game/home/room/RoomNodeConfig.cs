/// <summary>A node of a room with its items and their offsets by parent item, as a plain record of remarks.</summary>
public sealed class RoomNodeConfig
{
    public long id;
    public List<Item> items = [];
    public int renderQueue;
    public string beizhu = "";

    /// <summary>One item of the node.</summary>
    public sealed class Item
    {
        public string id = "";
        public bool isOld;
        public Dictionary<string, Offset> offsets = [];

        /// <summary>An item's anchor while its parent item shows.</summary>
        public sealed class Offset
        {
            public int offsetX;
            public int offsetY;
        }
    }
}
