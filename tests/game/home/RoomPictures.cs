/*
 * Draws the packed rooms through the same room code the other tests use, but with real tables,
 * clips, scenes and sprites. The constructor runs after the base one and puts loaders over packed
 * bundles in place of the in-memory ones. Each case enters a room, takes a picture of it
 * untouched, then dresses the nodes in up to three styles and takes a picture after each. Bundles
 * stay open in a shared dictionary for the whole test and are closed in the clean-up.
 */
using global::Home.Core;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Rooms;

/// <summary>
/// Draws the real rooms from the packed content, shabby and decorated, to be looked at beside the home screen's
/// picture. Set QUILLA_PICTURES to a folder to keep the pictures.
/// </summary>
public sealed class RoomPictures : RoomWorld
{
    /// <summary>
    /// A null value records a bundle that was not found, so its file is looked for once.
    /// </summary>
    private readonly Dictionary<string, Bundle?> bundles = [];
    private readonly string packed = PackedContent.Folder ?? "";

    public RoomPictures()
    {
        var content = Path.Combine(WindowTest.RepositoryRoot, "content");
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
            Config.Files["configs/room/" + table] = File.ReadAllText(
                Path.Combine(content, "configs", "room", table + ".json")
            );
        // The base constructor has loaded its small tables by now; without a reset and a second
        // read the packed room ids would be unknown.
        TableConfigManage.Reset();
        TableConfigManage.Instance.InitTableConfigs();
        ClipLibrary.RegisterFolder(Path.Combine(content, "clips"), "clips");
        RoomAssets.LoadText = path =>
            Asset(path) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;
        // Keeps one template per path, null included, so a path without a scene document is not
        // read again.
        var built = new Dictionary<string, Quilla.Engine.SceneObject?>(
            StringComparer.OrdinalIgnoreCase
        );
        RoomAssets.LoadTemplate = path =>
        {
            if (!built.TryGetValue(path, out var made))
                built[path] = made = RoomAssets.LoadText(path) is { } text
                    ? RoomScene.Build(text, path)
                    : null;
            return made;
        };
        var atlases = new Dictionary<string, SpriteAtlas?>(StringComparer.OrdinalIgnoreCase);
        RoomAssets.LoadSprite = (atlas, sprite) =>
        {
            // A missing atlas is remembered as null too, and every sprite asked of it then comes
            // back null.
            if (!atlases.TryGetValue(atlas, out var loaded))
                atlases[atlas] = loaded = AtlasBundle(atlas) is { } b
                    ? SpriteAtlas.Load(b, atlas.ToLowerInvariant())
                    : null;
            return loaded?.GetSprite(sprite);
        };
    }

    protected override void CleanUp()
    {
        // Runs before the base clean-up, which puts the default loaders back.
        foreach (var bundle in bundles.Values)
            bundle?.Dispose();
        base.CleanUp();
    }

    [PackedTheory]
    [InlineData(70016)]
    [InlineData(70003)]
    [InlineData(70017)]
    [InlineData(70018)]
    public void Room_shabby_and_in_each_style(int roomId)
    {
        Camera.BackgroundColor = new Quilla.Engine.Color(0.2f, 0.15f, 0.1f, 1);
        var room = Enter(roomId);
        Shoot($"room-{roomId}-shabby.png");
        for (var style = 0; style < 3; style++)
        {
            // The dictionary may hold the same node under more than one key, and Distinct keeps
            // each from being dressed twice.
            foreach (var node in room.AllNodesDic.Values.Distinct())
            {
                // Clean nodes have no style to wear; their graphic is cleared and they are passed
                // over.
                if (node.Config is { isClear: true })
                {
                    node.ClearGraphic();
                    continue;
                }
                var styles = node.ItemListWithOutOld;
                // A node with fewer styles keeps its last one: with two styles, the rounds 0, 1, 2
                // pick the items 0, 1, 1. A node with none is left alone, as the index would be
                // -1.
                if (styles.Count > 0)
                    node.SetItem(styles[Math.Min(style, styles.Count - 1)].Id, false, false);
            }
            Seconds(0.2f);
            Shoot($"room-{roomId}-style{style + 1}.png");
        }
        Assert.True(room.IsCurrentRoomReady());
        Assert.DoesNotContain(Config.Errors, e => e.Contains("room"));
    }

    private static void Shoot(string name)
    {
        Seconds(0.1f);
        var png = ScreenCapture.CapturePng(768, 1366);
        // The picture is captured even when no folder is set, so drawing is exercised on every run
        // and only the writing is optional.
        if (Environment.GetEnvironmentVariable("QUILLA_PICTURES") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, name), png);
        }
    }

    private byte[]? Asset(string path)
    {
        var (bundleName, asset) = AssetPath.Split(path);
        return Open(bundleName) is { } bundle && bundle.FindAsset(asset) is { } file
            ? bundle.ReadBytes(file)
            : null;
    }

    private Bundle? AtlasBundle(string atlas) =>
        atlas.Equals("kit", StringComparison.OrdinalIgnoreCase)
            ? Open("atlas/hd/kit")
            : Open($"spriteatlas/remote/{atlas.ToLowerInvariant()}/hd");

    /// <summary>
    /// Returns the kept bundle or opens it from the packed folder. Callers do not dispose what they
    /// get, since later calls share it.
    /// </summary>
    private Bundle? Open(string bundleName)
    {
        if (bundles.TryGetValue(bundleName, out var open))
            return open;
        var file = Path.Combine(packed, "assetpack", bundleName + ".hw");
        return bundles[bundleName] = File.Exists(file) ? Bundle.Open(file) : null;
    }
}

/// <summary>A theory that runs only when the content is packed.</summary>
public sealed class PackedTheoryAttribute : TheoryAttribute
{
    public PackedTheoryAttribute()
    {
        // Skip is set while the attribute is being built, so without packed content the cases are
        // reported as skipped and not as failed.
        if (PackedContent.Folder is null)
            Skip = "the content is not packed (run tools/pack, or set QUILLA_PACKED_CONTENT)";
    }
}
