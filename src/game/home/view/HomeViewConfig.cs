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
            foreach (var node in offsetCfg.nodes)
                Join(
                    node.id,
                    node.items,
                    i => i.id,
                    n => n.offsetNodeCfg = node,
                    (c, i) => c.offsetItemCfg = i
                );
        }
        if (Has(HomeViewConfigType.OldFur))
        {
            oldFurCfg = LoadCfg(path, projectName, HomeViewConfigType.OldFur, oldFurCfg);
            foreach (var node in oldFurCfg.nodes)
                Join(
                    node.id,
                    node.items,
                    i => i.id,
                    n => n.oldFurNodeCfg = node,
                    (c, i) => c.oldFurItemCfg = i
                );
        }
        if (Has(HomeViewConfigType.Anim))
        {
            animCfg = LoadCfg(path, projectName, HomeViewConfigType.Anim, animCfg);
            foreach (var node in animCfg.nodes)
                Join(
                    node.id,
                    node.items,
                    i => i.id,
                    n => n.animNodeCfg = node,
                    (c, i) => c.animItemCfg = i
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
    private void Join<TItem>(
        long nodeId,
        List<TItem> items,
        Func<TItem, string> idOf,
        Action<RoomNodeCfg> setNode,
        Action<RoomItemCfg, TItem> setItem
    )
    {
        var target = roomNodes.Find(n => n.id == nodeId);
        if (target is null)
            return;
        setNode(target);
        foreach (var itemCfg in target.ItemCfgs)
        {
            var found = items.Find(i =>
                string.Equals(idOf(i), itemCfg.id, StringComparison.Ordinal)
            );
            if (found is not null)
                setItem(itemCfg, found);
        }
    }
}
