using Newtonsoft.Json;

namespace Home.Core;

/// <summary>
/// The view config of one room resource: up to four documents (base, offset, old furniture, animation) joined
/// into one list of nodes with their items. The base document decides which nodes and items exist and their order;
/// the others only add facts to those.
/// </summary>
public sealed class HomeViewConfig
{
    public int viewType;
    public List<RoomNodeCfg> roomNodes = [];
    public BaseCfg baseCfg = new();
    public OffsetCfg offsetCfg = new();
    public OldFurCfg oldFurCfg = new();
    public AnimCfg animCfg = new();

    /// <exception cref="JsonException">A document is not valid JSON.</exception>
    public HomeViewConfig(int viewType, string path, string projectName)
    {
        this.viewType = viewType;
        if (Has(HomeViewConfigType.Base))
        {
            baseCfg = LoadCfg(path, projectName, HomeViewConfigType.Base, baseCfg);
            foreach (var node in baseCfg.nodes)
            {
                var joined = new RoomNodeCfg { id = node.id, baseNodeCfg = node };
                foreach (var item in node.items)
                    joined.ItemCfgs.Add(new RoomItemCfg { id = item.id, baseItemCfg = item });
                roomNodes.Add(joined);
            }
        }
        if (Has(HomeViewConfigType.Offset))
        {
            offsetCfg = LoadCfg(path, projectName, HomeViewConfigType.Offset, offsetCfg);
            Join(
                offsetCfg.nodes,
                (n, d) => n.offsetNodeCfg = d,
                (RoomItemCfg c, OffsetItemCfg i) => c.offsetItemCfg = i
            );
        }
        if (Has(HomeViewConfigType.OldFur))
        {
            oldFurCfg = LoadCfg(path, projectName, HomeViewConfigType.OldFur, oldFurCfg);
            Join(
                oldFurCfg.nodes,
                (n, d) => n.oldFurNodeCfg = d,
                (RoomItemCfg c, OldFurItemCfg i) => c.oldFurItemCfg = i
            );
        }
        if (Has(HomeViewConfigType.Anim))
        {
            animCfg = LoadCfg(path, projectName, HomeViewConfigType.Anim, animCfg);
            Join(
                animCfg.nodes,
                (n, d) => n.animNodeCfg = d,
                (RoomItemCfg c, AnimItemCfg i) => c.animItemCfg = i
            );
        }
    }

    /// <summary>
    /// The document of one aspect: "path/Type_project" when it exists, else "path/Type"; <paramref name="cfg"/>
    /// unchanged when neither does.
    /// </summary>
    /// <exception cref="JsonException">The document is not valid JSON.</exception>
    public static T LoadCfg<T>(string path, string projectName, HomeViewConfigType type, T cfg)
        where T : class
    {
        var file = $"{path}/{type}_{projectName}";
        var text = RoomAssets.LoadText(file);
        if (text is null)
        {
            file = $"{path}/{type}";
            text = RoomAssets.LoadText(file);
        }
        if (text is null)
            return cfg;
        try
        {
            return JsonConvert.DeserializeObject<T>(text, VectorJson.Settings)
                ?? throw new JsonSerializationException("it holds no document");
        }
        catch (JsonException e)
        {
            throw new JsonSerializationException($"{file}: {e.Message}", e);
        }
    }

    private bool Has(HomeViewConfigType flag) => (viewType & (int)flag) != 0;

    // A document's node joins the first view node of its id; its items join the view items of equal ids.
    private void Join<TNode, TItem>(
        List<TNode> nodes,
        Action<RoomNodeCfg, TNode> setNode,
        Action<RoomItemCfg, TItem> setItem
    )
        where TNode : IViewNode<TItem>
        where TItem : IViewItem
    {
        foreach (var node in nodes)
        {
            var target = roomNodes.Find(n => n.id == node.NodeId);
            if (target is null)
                continue;
            setNode(target, node);
            foreach (var itemCfg in target.ItemCfgs)
            {
                var found = node.Items.Find(i =>
                    string.Equals(i.ItemId, itemCfg.id, StringComparison.Ordinal)
                );
                if (found is not null)
                    setItem(itemCfg, found);
            }
        }
    }
}

/// <summary>A node entry of an aspect document.</summary>
public interface IViewNode<TItem>
{
    long NodeId { get; }

    List<TItem> Items { get; }
}

/// <summary>An item entry of an aspect document.</summary>
public interface IViewItem
{
    string ItemId { get; }
}
