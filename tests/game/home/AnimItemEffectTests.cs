/*
 * Covers both directions of an effect's recorded changes: applying them to a tree of scene
 * objects, and capturing them from a pair of trees. Every test uses the same small tree, a root
 * with two children that have one child each and a particle system on the last grandchild. Paths
 * name the root first and are resolved from it, so the tests look at how the first segment,
 * missing children and the root itself are treated.
 */
using System.Numerics;
using global::Home.Core;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Common;

namespace Quilla.Game.Tests.Rooms;

public sealed class AnimItemEffectTests : WorldTest
{
    private static Transform Effect()
    {
        // Gives fx/a/a1 and fx/b/b1. The inner object is created first because it is the parent of
        // the outer one.
        var root = new SceneObject("fx");
        foreach (var child in new[] { "a", "b" })
            new SceneObject(child + "1", new SceneObject(child, root.Transform).Transform);
        root.Transform.Find("b/b1")!.SceneObject.AddComponent<ParticleSystem>();
        return root.Transform;
    }

    [Fact]
    public void Paths_start_at_the_root_whatever_their_first_segment_and_a_missing_child_is_skipped()
    {
        var root = Effect();
        // The first segment is dropped without being compared, so "other/a" reaches the child "a".
        // The missing child stands before the last variant to show that skipping it does not end
        // the loop.
        var effect = new AnimItemEffect
        {
            objectName = "fx",
            transformVariants =
            [
                new TransformVariant { path = "other/a", pos = new Vector3(1, 2, 0) },
                new TransformVariant { path = "fx/nobody", pos = new Vector3(9, 9, 9) },
                new TransformVariant { path = "fx/b/b1", active = false },
            ],
        };

        effect.Cover(root);

        Assert.Equal(new Vector3(1, 2, 0), root.Find("a")!.LocalPosition);
        Assert.False(root.Find("b/b1")!.SceneObject.ActiveSelf);
        Assert.True(root.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hidden_root_stays_hidden_after_the_particles_are_tuned()
    {
        var root = Effect();
        var effect = new AnimItemEffect
        {
            transformVariants = [new TransformVariant { path = "fx", active = false }],
            particleSystemVariants =
            [
                new ParticleSystemVariant
                {
                    path = "fx/b/b1",
                    json =
                        """{"Home.Core.PSMainVariant": {"loop": {"use": true, "value": false}}}""",
                },
            ],
        };

        // Both changes must hold afterwards: the particle system is tuned although its root is
        // inactive, and tuning it does not leave the root switched on.
        effect.Cover(root);

        Assert.False(root.SceneObject.ActiveSelf);
        Assert.False(root.Find("b/b1")!.SceneObject.GetComponent<ParticleSystem>()!.Main.Loop);
    }

    [Fact]
    public void Capturing_records_root_children_and_grandchildren_in_order_with_each_particle_system()
    {
        var effect = new AnimItemEffect { objectName = "fx" };

        // The two trees are alike, so the particle entry has nothing to record and its json is an
        // empty object, yet every transform is still listed, parents before their children.
        effect.Variants(Effect(), Effect());

        Assert.Equal(
            ["fx", "fx/a", "fx/a/a1", "fx/b", "fx/b/b1"],
            effect.transformVariants.Select(v => v.path)
        );
        Assert.Equal("fx/b/b1", Assert.Single(effect.particleSystemVariants).path);
        Assert.Equal("{}", effect.particleSystemVariants[0].json);
    }
}
