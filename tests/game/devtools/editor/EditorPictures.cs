/*
 * Draws the flower level editor in several states and writes each one as a PNG into the "editor"
 * shot folder, for a person to look at. The constructor prepares the interface camera, the atlas
 * sprites, the built-in fonts and the repository's layout of level 12, and returns before all of
 * that when there is no packed content. Each test then drives the editor with the inherited input
 * helpers and ends in Shoot. The pictures are compared with nothing: Shoot asserts only that the
 * run left no problems.
 */
using Game.GameCore.QuillaGame.Developers;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Devtools.Editor;

/// <summary>The level editor drawn from the packed art, to be looked at beside the kit.</summary>
public sealed class EditorPictures : EditorWorld
{
    private static readonly string[] Atlases = ["kit", "flower_board"];

    public EditorPictures()
    {
        if (PackedContent.Folder is not { } packed)
            return;
        // As on the desktop: the interface through a camera of its own, after the board's.
        Root.mRootCanvas!.WorldCamera = Root.mUICamera = UIRoot.CreateUICamera();
        foreach (var atlas in Atlases)
        {
            using var bundle = Bundle.Open(
                Path.Combine(packed, "assetpack", "atlas", "hd", atlas + ".hw")
            );
            // The key is the atlas name with its underscores as slashes, then the sprite's name: a
            // sprite "x" of flower_board becomes "flower/board/x", one of kit "kit/x".
            foreach (var sprite in SpriteAtlas.Load(bundle, atlas).Sprites)
                SpriteLibrary.Register(atlas.Replace('_', '/') + "/" + sprite.Name, sprite);
        }
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
        WriteLayout(
            12,
            RepoContent.Read("configs/quillagameconfig/levelconfig/QuillaLevel_12.json")
        );
    }

    [PackedFact]
    public void Empty_editor_with_the_batch_tools()
    {
        // Reading Main is what opens the editor. The other tests get that from Open, but here no
        // level is opened.
        _ = Main;
        Kestsdk();
        Shoot("editor-empty.png");
    }

    [PackedFact]
    public void A_level_open_with_a_pot_selected()
    {
        Open(12);
        // The point depends on the repository's layout of level 12, where a pot must lie under it
        // to be selected.
        ClickBoard(new System.Numerics.Vector2(0, 3.3f));
        Shoot("editor-level.png");
    }

    [PackedFact]
    public void The_create_panel_with_its_type_list_open()
    {
        Open(12);
        Shortcut(Key.A);
        Fill("Panels/CreatePotPanel/Panel/Id", "20");
        Tap(ScreenChild("Panels/CreatePotPanel/Panel/PotType"));
        Shoot("editor-create.png");
    }

    [PackedFact]
    public void The_modify_panel()
    {
        Open(12);
        ClickBoard(new System.Numerics.Vector2(0, 3.3f));
        Shortcut(Key.S);
        Shoot("editor-modify.png");
    }

    [PackedFact]
    public void The_level_check()
    {
        Open(12);
        Tap(ScreenChild("LevelTop/LevelMsg"));
        Shoot("editor-check.png");
    }

    // A few lines in the developer log, as the batch tools write them.
    private static void Kestsdk()
    {
        KestSDK.DebugUtil.LogError("次数count:1");
        KestSDK.DebugUtil.LogError("本轮结果分花失败的关:");
        KestSDK.DebugUtil.LogError("结果分花失败的关汇总:");
    }

    private void Shoot(string name)
    {
        // Time runs first and the layout is worked out after it, so the capture holds the
        // positions reached by then.
        Seconds(0.5);
        UiSystem.UpdateLayout();
        var png = ScreenCapture.CapturePng((int)UiScreen.Width, (int)UiScreen.Height);
        var dir = Quilla.Tests.ShotFolder.For("editor");
        File.WriteAllBytes(Path.Combine(dir, name), png);
        Assert.Empty(Problems);
    }
}
