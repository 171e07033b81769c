using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Game.GameCore.QuillaGame;

public static partial class QuillaBoardTemplates
{
    private const string FlowerClips =
        "Front flower_idle: clips/flower/front-idle, Front flower_appear: clips/flower/front-appear, "
        + "Lock_appear: clips/flower/lock-appear, Lock_idle: clips/flower/lock-idle, Lock_open: clips/flower/lock-open, "
        + "Left_merge: clips/flower/merge-left, Middle_merge: clips/flower/merge-middle, Right_merge: clips/flower/merge-right, "
        + "cut: clips/flower/cut, dajiandao_cut: clips/flower/big-cut, color_change: clips/flower/color-change";

    // Where the flowers of a pot stand, from the pot's pivot, world units: the holes lean out at the sides.
    private static readonly Vector2[] PotSites =
    [
        new(-0.41f, 0.25f),
        new(0, 0.30f),
        new(0.41f, 0.25f),
    ];
    private static readonly float[] PotSiteTurns = [16, 0, -16];
    private static readonly Vector2 VaseSite = new(0, 0.32f);

    // A flower's touch box, world units, and how much further out a side flower's reaches.
    private const float TouchBoxWidth = 0.40f;
    private const float TouchBoxHeight = 1.75f;
    private const float TouchBoxLift = 0.95f;
    private const float SideHeadReach = 0.25f;

    // A pot's or a vase's drop area, world units: as wide as its body and tall enough for its flowers.
    private const float PotAreaWidth = 1.9f;
    private const float VaseAreaWidth = 1.0f;
    private const float AreaHeight = 2.3f;
    private const float AreaLift = 1.0f;

    // Depths inside a pot: hidden flowers at the anchors, the back just before them, the front flowers nearer by
    // 0.1 a site, the pot's front face over all of them and the badge on top.
    private const float BackZ = -0.05f;
    private const float FrontZ = -0.35f;
    private const float BadgeZ = -0.05f;

    private static SceneObject BuildFlower(Transform? parent)
    {
        var root = Node("FlowerBase", parent);
        var msg = root.AddComponent<FlowerMsg>();
        // The touch box covers the flower's head and stem; the side sites lean, so their boxes sit a little apart.
        // A side flower's head hangs out over the rim, where no neighbour stands: its box reaches out that far,
        // while its inner edge stays where the middle flower's begins.
        var side = new Vector2(TouchBoxWidth + SideHeadReach, TouchBoxHeight);
        msg.Box01Size = new Vector2(TouchBoxWidth, TouchBoxHeight);
        msg.Box01Offset = new Vector2(0, TouchBoxLift);
        msg.Box00Size = msg.Box02Size = side;
        msg.Box00Offset = new Vector2(-SideHeadReach / 2, TouchBoxLift);
        msg.Box02Offset = new Vector2(SideHeadReach / 2, TouchBoxLift);
        msg.BoxVaseSize = new Vector2(0.48f, 1.8f);
        msg.BoxVaseOffset = new Vector2(0, 0.95f);
        Box(root, TouchBoxWidth, TouchBoxHeight, 0, TouchBoxLift);
        var dot = Node("flowerdot", root.Transform);
        var id = WorldLabel(
            "id",
            dot.Transform,
            120,
            40,
            24,
            Color.White,
            Color.FromHex("#7A4A24"),
            3
        );
        id.SceneObject.Transform.Parent!.SceneObject.SetActive(false);
        id.SceneObject.Transform.Parent.LocalPosition = new Vector3(0, 2.2f, 0);
        var detail = Node("flowerdetail", dot.Transform);
        var flower = SpriteNode("flower", detail.Transform, QuillaBoardSprites.Flowers, "rose");
        SpriteNode(
                "flowerOutline",
                flower.Transform,
                QuillaBoardSprites.Flowers,
                "rose-outline",
                z: 0.001f
            )
            .SetActive(false);
        var locked = SpriteNode(
            "flower_lock",
            detail.Transform,
            QuillaBoardSprites.Flowers,
            "rose"
        );
        locked.GetComponent<SpriteRenderer>()!.Color = Color.FromHex("#9FA0B4B0");
        locked.SetActive(false);
        Animate(detail, FlowerClips);
        return root;
    }

    private static SceneObject BuildPot(Transform? parent, bool vase)
    {
        var kind = vase ? "vase" : "pot";
        var root = Node(vase ? "QuillaVase" : "QuillaPot", parent);
        root.AddComponent<QuillaPotColours>().Kind = kind;
        // The drop area takes the pot and the flowers standing in it.
        var width = vase ? VaseAreaWidth : PotAreaWidth;
        Box(root, width, AreaHeight, 0, AreaLift);
        var sites = vase ? [VaseSite] : PotSites;
        for (var i = 0; i < sites.Length; i++)
        {
            var area = Node($"FlowerArea{i}", root.Transform, sites[i].X);
            area.Layer = SiteAreaLayer;
            // The sites' touch areas share the drop area out between them, edge to edge, so that a press or a
            // drop anywhere on the pot, out to its rims, reaches one of them.
            var left = i == 0 ? -width / 2 : (sites[i - 1].X + sites[i].X) / 2;
            var right = i == sites.Length - 1 ? width / 2 : (sites[i].X + sites[i + 1].X) / 2;
            Box(area, right - left, AreaHeight, (left + right) / 2 - sites[i].X, AreaLift);
            var turn = vase ? 0 : PotSiteTurns[i];
            foreach (var anchor in new[] { $"FrameSite{i}", $"FlowerSite{i}" })
            {
                var a = Node(anchor, root.Transform, sites[i].X, sites[i].Y);
                a.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            }
        }
        Node("FlowersHidden", root.Transform);
        Node("Flowers", root.Transform);
        SpriteNode(
            "flower_pot_behind",
            root.Transform,
            QuillaBoardSprites.Board,
            kind + "-teal-back",
            z: BackZ
        );
        var front = SpriteNode(
            "flower_pot_front",
            root.Transform,
            QuillaBoardSprites.Board,
            kind + "-teal-front",
            z: FrontZ
        );
        var badge = SpriteNode(
            "ContentBG",
            front.Transform,
            QuillaBoardSprites.Board,
            "layer-badge",
            vase ? 0.40f : 0.62f,
            0.18f,
            BadgeZ
        );
        badge.SetActive(false);
        var count = WorldLabel(
            "Content",
            front.Transform,
            52,
            52,
            26,
            Color.FromHex("#7A4A24"),
            Color.White,
            0
        );
        count.SceneObject.Transform.Parent!.LocalPosition =
            badge.Transform.LocalPosition + new Vector3(0, 0, -0.01f);
        return root;
    }

    private static SceneObject BuildIce(Transform? parent, string look, int skin)
    {
        var root = Node("QuillaObstacle", parent);
        // The block takes the taps over its pot and keeps them from the flowers under it.
        Box(root, 2.4f, 2.3f, 0, 1.0f);
        // Object "_n" is the look of 5 - n hit points: "_1" whole, "_4" falling apart.
        for (var n = 4; n >= 1; n--)
        {
            var hits = 5 - n;
            var o = Node($"Flower_Obstacle_{skin}_{n}", root.Transform);
            SpriteNode("Block", o.Transform, QuillaBoardSprites.Ice, $"{look}-{hits}", order: 1);
            foreach (
                var (shard, x, y) in new[]
                {
                    ("shard-1", -0.7f, 1.2f),
                    ("shard-2", 0.6f, 1.6f),
                    ("shard-3", 0.2f, 0.4f),
                }
            )
                SpriteNode(shard, o.Transform, QuillaBoardSprites.Ice, shard, x, y, order: 1)
                    .SetActive(false);
            Animate(o, $"idle: clips/flower/ice-idle, work: clips/flower/ice-work");
            o.SetActive(n == 1);
        }
        SpriteNode(
            "ContentBG",
            root.Transform,
            QuillaBoardSprites.Ice,
            "badge",
            0,
            0.40f,
            -0.01f,
            1
        );
        var count = WorldLabel(
            "Content",
            root.Transform,
            80,
            84,
            40,
            Color.White,
            Color.FromHex("#1566A8"),
            4,
            2
        );
        count.SceneObject.Transform.Parent!.LocalPosition = new Vector3(0, 0.40f, -0.02f);
        var ad = SpriteNode("ADIcon", root.Transform, "icons/", "video", 0.78f, 1.7f, -0.02f, 1);
        ad.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        ad.SetActive(false);
        return root;
    }

    private static SceneObject BuildShelf(Transform? parent)
    {
        var root = Node("QuillaFrame1", parent);
        var board = SpriteNode(
            "flower_pot_front",
            root.Transform,
            QuillaBoardSprites.Board,
            "shelf-1"
        );
        var renderer = board.GetComponent<SpriteRenderer>()!;
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(7.2f, 0.8f);
        return root;
    }
}
