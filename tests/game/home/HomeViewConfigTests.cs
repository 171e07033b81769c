/*
 * Checks how HomeViewConfig merges a room's JSON documents into roomNodes. The constructor points
 * the static RoomAssets.LoadText at a dictionary, tests fill it under the room's path and then
 * call Load, and Dispose puts the default loader back for whatever runs next.
 */
using global::Home.Core;

namespace Quilla.Game.Tests.Rooms;

public sealed class HomeViewConfigTests : IDisposable
{
    private const string Path = "RoomRes/Configs/Room/Room12";
    private readonly Dictionary<string, string> texts = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The lambda looks the path up at each call, so documents added later in a test are seen; a
    /// missing one reads as null.
    /// </summary>
    public HomeViewConfigTests() => RoomAssets.LoadText = p => texts.GetValueOrDefault(p);

    public void Dispose() => RoomAssets.UseDefaults();

    private HomeViewConfig Load(int flags = 15) => new(flags, Path, "ventrelx");

    [Fact]
    public void The_project_document_wins_over_the_plain_one_and_the_plain_one_serves_alone()
    {
        texts[Path + "/Base"] = """{"nodes": [{"id": 1}]}""";
        Assert.Equal([1L], Load().roomNodes.Select(n => n.id));

        // The plain document is still present, so id 2 can come out only by precedence.
        texts[Path + "/Base_ventrelx"] = """{"nodes": [{"id": 2}]}""";
        Assert.Equal([2L], Load().roomNodes.Select(n => n.id));
    }

    [Fact]
    public void Aspects_join_the_base_nodes_and_items_in_base_order_and_ignore_the_rest()
    {
        texts[Path + "/Base"] =
            """{"nodes": [{"id": 1, "renderQueue": 4, "items": [{"id": "1_b"}, {"id": "1_a"}]}]}""";
        // Node 9 has no base node and must vanish, while 1_a stands second in the base, so its
        // offset is expected at index 1.
        texts[Path + "/Offset"] = """
            {"nodes": [{"id": 9, "items": [{"id": "9_x"}]},
                       {"id": 1, "items": [{"id": "1_a", "pos": [{"key": "", "value": {"x": 5, "y": 6}}]}]}]}
            """;
        texts[Path + "/OldFur"] =
            """{"nodes": [{"id": 1, "items": [{"id": "1_b", "isOld": true}]}]}""";

        var node = Assert.Single(Load().roomNodes);

        Assert.Equal(["1_b", "1_a"], node.ItemCfgs.Select(i => i.id));
        Assert.Equal(4, node.baseNodeCfg.renderQueue);
        Assert.True(node.ItemCfgs[0].oldFurItemCfg.isOld);
        Assert.Empty(node.ItemCfgs[0].offsetItemCfg.pos);
        Assert.Equal(
            new System.Numerics.Vector2(5, 6),
            node.ItemCfgs[1].offsetItemCfg.pos[0].value
        );
        // No Anim document was given, yet the item still carries an empty anim config instead of
        // null.
        Assert.Equal("", node.ItemCfgs[1].animItemCfg.controller);
        Assert.Empty(node.ItemCfgs[1].animItemCfg.effects);
    }

    [Fact]
    public void Without_the_base_flag_there_are_no_nodes()
    {
        texts[Path + "/Base"] = """{"nodes": [{"id": 1}]}""";

        Assert.Empty(Load((int)(HomeViewConfigType.Offset | HomeViewConfigType.Anim)).roomNodes);
    }

    [Fact]
    public void A_broken_document_throws_and_names_its_file()
    {
        texts[Path + "/Anim"] = """{"nodes": [""";

        var error = Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => Load());

        Assert.Contains(Path + "/Anim", error.Message);
    }
}
