using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Game.GameCore.QuillaGame;

public static partial class QuillaBoardTemplates
{
    /// <summary>Depth of the background: far behind every shelf.</summary>
    private const float BackgroundZ = 60f;

    /// <summary>The dim stands in front of the board and behind the pots that the glove brings forward.</summary>
    private const float MaskZ = -50f;

    // The big shears' target points above the board, where cut flowers gather.
    private static readonly Vector2[] BigCutTargets =
    [
        new(-0.9f, 2.6f),
        new(0, 2.9f),
        new(0.9f, 2.6f),
    ];

    /// <summary>
    /// The board scene: its camera, the background, the layers that pots, ice, shelves and effects go on, the
    /// tutorial mask and the block that covers the board while a booster cuts.
    /// </summary>
    private static SceneObject BuildBoard(Transform? parent)
    {
        var board = Node("QuillaGameMain", parent);
        var cameraObject = Node("GameCamera", board.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = QuillaFlowerEffectInfo.Current.nearViewSize;
        camera.BackgroundColor = Color.FromHex("#DCEFD8");
        // The interface has a camera of its own; drawn here too it would show a second time at the board's scale.
        camera.CullingMask = ~(1 << SiteAreaLayer) & UIRoot.WorldCullingMask;
        camera.IsMain = true;
        var bg = SpriteNode(
            "BG",
            board.Transform,
            QuillaBoardSprites.Backgrounds,
            QuillaGameBgManager.DefaultBackground,
            z: BackgroundZ,
            order: -10
        );
        bg.AddComponent<SpriteMask>().Enabled = false;
        SpriteNode(
                "BG2",
                board.Transform,
                QuillaBoardSprites.Backgrounds,
                QuillaGameBgManager.DefaultBackground,
                z: BackgroundZ - 1,
                order: -9
            )
            .SetActive(false);
        var root = Node("Root", board.Transform);
        Node("FrameLayer", root.Transform);
        Node("PotLayer", root.Transform);
        Node("ObsLayer", root.Transform);
        Node("EffectLayer", root.Transform);
        // The dim sorts with the pots by depth alone, so that the pots the glove brings forward stand in front of it.
        var mask = SpriteNode("Mask", board.Transform, "kit/", "dim", z: MaskZ);
        var dim = mask.GetComponent<SpriteRenderer>()!;
        dim.DrawMode = SpriteDrawMode.Sliced;
        dim.Size = new Vector2(40, 40);
        mask.SetActive(false);
        var block = Node("Block", board.Transform);
        Box(block, 40, 40);
        var targets = Node("BigCutTargets", block.Transform);
        for (var i = 0; i < BigCutTargets.Length; i++)
        {
            var t = Node($"Target{i}", targets.Transform, BigCutTargets[i].X, BigCutTargets[i].Y);
            Node("Marker", t.Transform);
        }
        block.SetActive(false);
        block.AddComponent<QuillaPropBlock>();
        return board;
    }
}
