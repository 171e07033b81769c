/*
 * Builds the object trees of the board's effects: the bouquet, the watering can, the shears, the
 * prompt glow and the praise tips. Each builder creates a root under the given parent, hangs
 * sprites below it, attaches animation clips through Animate and returns the root. The sprites
 * share one sorting order, so small steps in z decide which overlapping piece is in front; a lower
 * z is nearer.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;

namespace Game.GameCore.QuillaGame;

public static partial class QuillaBoardTemplates
{
    // Effects draw above every piece of the board.
    private const int EffectOrder = 3;

    private static SceneObject BuildBouquet(Transform? parent)
    {
        // From back to front the layers run glow 0.02, rays 0.01, ring 0, bouquet -0.01, petals
        // -0.02 and sparkles -0.03; a new layer needs a z that fits this sequence.
        var root = Node("QuillaPotBasePoint_shuhua", parent);
        var fx = QuillaBoardSprites.Effects;
        SpriteNode("Glow", root.Transform, fx, "glow", 0, 0.9f, 0.02f, EffectOrder);
        SpriteNode("Rays", root.Transform, fx, "rays", 0, 0.9f, 0.01f, EffectOrder);
        SpriteNode("Ring", root.Transform, fx, "ring", 0, 0.5f, 0, EffectOrder);
        var skeletal = Node("Skeletal", root.Transform, 0, 0.5f, -0.01f);
        SpriteNode(
            "shuhua",
            skeletal.Transform,
            QuillaBoardSprites.FlowerArt,
            QuillaFlowerEffectGraphic.FallbackBouquet,
            order: EffectOrder
        );
        string[] petals =
        [
            "petal-pink",
            "petal-gold",
            "petal-red",
            "petal-white",
            "leaf",
            "petal-pink",
        ];
        // The petals all start at one point, level with the glow. The index keeps node names
        // distinct although petal-pink is listed twice, as Petal0 and Petal5.
        for (var i = 0; i < petals.Length; i++)
            SpriteNode($"Petal{i}", root.Transform, fx, petals[i], 0, 0.9f, -0.02f, EffectOrder);
        for (var i = 0; i < 3; i++)
            SpriteNode($"Sparkle{i}", root.Transform, fx, "sparkle", 0, 0.9f, -0.03f, EffectOrder);
        Animate(root, "appear_disappear: clips/flower/bouquet");
        return root;
    }

    private static SceneObject BuildCan(Transform? parent)
    {
        var root = Node("GameWatering", parent);
        var fx = QuillaBoardSprites.Effects;
        var can = SpriteNode("Can", root.Transform, fx, "can", 0.15f, 2.2f, 0, EffectOrder);
        can.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var drops = Node("Drops", root.Transform, 0.15f, 2.1f, -0.01f);
        // Centres five drops on the Drops node: i = 0 gives -0.24, i = 2 gives 0 and i = 4 gives
        // 0.24. Changing the count also means changing the 2 that is subtracted.
        for (var i = 0; i < 5; i++)
            SpriteNode(
                $"Drop{i}",
                drops.Transform,
                fx,
                "water-drop",
                (i - 2) * 0.12f,
                0,
                0,
                EffectOrder
            );
        // Two clips are registered on the same root, one for each name, so a single tree serves
        // both pours.
        Animate(root, "appear: clips/flower/can-pour, Left_appear: clips/flower/can-pour-left");
        return root;
    }

    /// <summary>
    /// The name and scale come from the caller, so shears of different sizes share this one tree
    /// and clip. The scale applies to the Shears node and its children, while the root and the 1.3
    /// offset stay unscaled.
    /// </summary>
    private static SceneObject BuildShears(Transform? parent, string name, float scale)
    {
        var root = Node(name, parent);
        var shears = Node("Shears", root.Transform, 0, 1.3f);
        shears.Transform.LocalScale = new Vector3(scale, scale, 1);
        var fx = QuillaBoardSprites.Effects;
        SpriteNode("BladeLeft", shears.Transform, fx, "shears-blade", order: EffectOrder);
        var right = SpriteNode(
            "BladeRight",
            shears.Transform,
            fx,
            "shears-blade",
            z: -0.01f,
            order: EffectOrder
        );
        // Both blades use the same sprite; mirroring this one makes the pair.
        right.GetComponent<SpriteRenderer>()!.FlipX = true;
        for (var i = 0; i < 3; i++)
            SpriteNode(
                $"Sparkle{i}",
                shears.Transform,
                fx,
                "sparkle",
                0,
                0.2f,
                -0.02f,
                EffectOrder
            );
        Animate(root, "work: clips/flower/shears-snip");
        return root;
    }

    private static SceneObject BuildPrompt(Transform? parent)
    {
        var root = Node("VFX_lm_yindao_tx", parent);
        var fx = QuillaBoardSprites.Effects;
        SpriteNode("Glow", root.Transform, fx, "glow", order: EffectOrder);
        SpriteNode("Sparkle", root.Transform, fx, "sparkle", 0.1f, 0.15f, -0.01f, EffectOrder);
        Animate(root, "clips/flower/prompt-pulse");
        return root;
    }

    /// <summary>A word of praise over its burst of light, with one sun for each step of the combo.</summary>
    private static SceneObject BuildTip(Transform? parent, string name, string? term, int suns)
    {
        var root = Node(name, parent);
        var art = Node("Art", root.Transform);
        var fx = QuillaBoardSprites.Effects;
        SpriteNode("Burst", art.Transform, fx, "tip-burst", order: EffectOrder);
        // Without a term the tip shows a sun icon in place of the word, and no label is created.
        if (term is null)
            SpriteNode("Icon", art.Transform, fx, "sun", 0, 0.05f, -0.01f, EffectOrder);
        else
        {
            // One order above the burst, so the word is drawn over it whatever their depths.
            var word = WorldLabel(
                "Word",
                art.Transform,
                420,
                110,
                64,
                Color.White,
                Color.FromHex("#B86A00"),
                7,
                EffectOrder + 1
            );
            // With wrapping off, a long translation stays on one line and shrinks from size 64,
            // down to 36 at the least.
            word.ShrinkToFit = true;
            word.MinFontSize = 36;
            word.Wrap = false;
            word.ShadowColor = Color.FromHex("#9A5200");
            word.ShadowOffset = new Vector2(0, -6);
            word.Term = term;
            // The term is also handed to the library's hook when one is set; with no hook the
            // label just keeps its Term.
            TemplateLibrary.LabelWithTerm?.Invoke(word, term);
            // Moves the label's parent, not the label itself, so the parent must already exist
            // here.
            word.SceneObject.Transform.Parent!.LocalPosition = new Vector3(0, 0.02f, -0.02f);
        }
        var group = Node("SunGroup", root.Transform);
        // Spreads the suns evenly about the centre, 0.45 apart: three stand at -0.45, 0 and 0.45,
        // two at -0.225 and 0.225. Dividing by 2f keeps the half step for even counts, and zero
        // suns leaves the group empty. These nodes are only positions and get no sprite here.
        for (var i = 0; i < suns; i++)
            Node($"Sun{i}", group.Transform, (i - (suns - 1) / 2f) * 0.45f, 0.55f);
        // The clip is attached to Art, so SunGroup, its sibling, lies outside the animated node.
        Animate(art, "open: clips/flower/tip-open");
        return root;
    }
}
