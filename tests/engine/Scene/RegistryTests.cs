using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Tests.Scene;

/// <summary>The engine's lists of colliders and renderers, which must not keep what was destroyed.</summary>
public sealed class RegistryTests : EngineTest
{
    private const int Made = 1000;

    public static TheoryData<string> Kinds => ["collider", "renderer"];

    // No query and no drawn frame comes in between, as on a home left alone or in a run that never draws.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Parts_made_and_destroyed_without_a_query_or_a_drawn_frame_do_not_pile_up(
        string kind
    )
    {
        for (var i = 0; i < Made; i++)
        {
            var o = new SceneObject("part " + i);
            if (kind == "collider")
                o.AddComponent<BoxCollider2D>();
            else
                o.AddComponent<SpriteRenderer>();
            SceneObject.DestroyImmediate(o);
        }

        var held = kind == "collider" ? Physics2D.RegisteredCount : RenderPipeline.RegisteredCount;
        Assert.InRange(held, 0, Made / 10);
    }

    [Fact]
    public void The_census_counts_objects_until_they_are_destroyed_and_walks_inactive_ones_too()
    {
        var (objects, components) = Census.InScene();
        var live = Census.SceneObjects;
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<BoxCollider2D>();
        child.SetActive(false);

        Assert.Equal(live + 2, Census.SceneObjects);
        // Each object has its transform; the child adds its collider.
        Assert.Equal((objects + 2, components + 3), Census.InScene());

        SceneObject.DestroyImmediate(parent);
        Assert.Equal(live, Census.SceneObjects);
        Assert.Equal((objects, components), Census.InScene());
    }
}
