/*
 * Checks how a Unit loads a copy of a template, gathers its parts, is found again through the
 * registry and ends, and also covers the renderer wrapper and the memory overlay. The constructor
 * makes the registry global and points the static Unit.LoadTemplate at a dictionary, which Tree
 * fills, so Tree must run before Load for a path to be found. CleanUp undoes both, since they
 * outlive the test object.
 */
using Framework;
using Framework.Wrapper;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Game.Tests.Common;

namespace Quilla.Game.Tests.App;

/// <summary>Loaded units: ids, what they gather from their copy, the registry that traces objects back to them.</summary>
public sealed class UnitTests : WorldTest
{
    private readonly GameplayInfoManager registry = new();
    private readonly Dictionary<string, SceneObject> templates = [];

    public UnitTests()
    {
        registry.ToGlobal();
        // An unknown path gives null here, which is how a test plays a missing asset.
        Unit.LoadTemplate = path => templates.GetValueOrDefault(path);
    }

    protected override void CleanUp()
    {
        // LoadTemplate is static, so a later test would otherwise still load from this test's
        // dictionary.
        Unit.LoadTemplate = Unit.LoadFromAssets;
        GameplayInfoManager.Forget();
    }

    // A with children B and C, and C with a child D; each has a sprite, C also a particle system.
    private SceneObject Tree(string path)
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        var c = new SceneObject("C", a.Transform);
        var d = new SceneObject("Hand", c.Transform);
        // A second node named Hand, without a renderer: it stays out of the renderer list but
        // competes in lookups by bone name.
        new SceneObject("Hand", b.Transform).SetActive(false);
        foreach (var o in new[] { a, b, c, d })
            o.AddComponent<SpriteRenderer>();
        c.AddComponent<ParticleSystem>();
        d.AddComponent<BoxCollider2D>();
        a.SetActive(false);
        templates[path] = a;
        return a;
    }

    [Fact]
    public void UnitsAreNumberedInTurnAndNameTheirNodeWhenLoading()
    {
        var first = new Unit();
        var second = new Unit();
        Assert.Equal(first.GetID() + 1, second.GetID());

        SceneObject? heard = null;
        var calls = 0;
        // The callback counts its calls, so the test can tell "not called" from "called with
        // null". The node gets its name from the id and path even though nothing was loaded.
        second.Load("Units/Missing", o => (heard, calls) = (o, calls + 1));
        Assert.Equal($"unit({second.GetID()}):Units/Missing", second.Node!.Name);
        Assert.False(second.IsLoaded());
        Assert.Equal(0, calls);
        Assert.Null(heard);
    }

    [Fact]
    public void ALoadedCopyIsGatheredDepthFirstAndRegistered()
    {
        Tree("Units/Tree");
        var unit = new Unit();
        SceneObject? copy = null;
        unit.Load("Units/Tree", o => copy = o);

        Assert.True(unit.IsLoaded());
        Assert.Same(unit.Node!.Transform, copy!.Transform.Parent);
        var collected = new ComponentCollector(copy);
        // Parents come before their children and B's branch before C's. The Hand listed is the one
        // under C, as the one under B has no renderer.
        Assert.Equal(["A", "B", "C", "Hand"], collected.Renderers.Select(r => r.SceneObject.Name));
        Assert.Same(collected.Renderers[0], collected.FirstRenderer);
        Assert.Single(unit.ParticleSystems!);
        Assert.Single(unit.BoxColliders!);
        // The inactive Hand under B comes first in collection order and wins the name.
        Assert.Equal("B", unit.Skeleton!.GetBone("Hand")!.Parent!.SceneObject.Name);
        Assert.Null(new Skeleton(null).GetBone("Hand"));

        var deep = copy.Transform.Find("C/Hand")!;
        // The second argument limits how far up the search goes: the Hand under C is found with 3
        // but not with 2, the root of the copy with 1 but not with 0.
        Assert.Equal(unit.GetID(), registry.QueryByTransform(deep, 3)!.id);
        Assert.Null(registry.QueryByTransform(deep, 2));
        Assert.Equal(unit.GetID(), registry.QueryByTransform(copy.Transform, 1)!.id);
        Assert.Null(registry.QueryByTransform(copy.Transform, 0));
    }

    [Fact]
    public void ARayIntoTheScreenFindsTheUnitUnderIt()
    {
        Tree("Units/Tree");
        var unit = new Unit();
        SceneObject? copy = null;
        unit.Load("Units/Tree", o => copy = o);
        // The template's root is inactive, so the copy is switched on and given a frame before the
        // ray is cast.
        copy!.SetActive(true);
        Frames(1);

        // Starts in front of the tree, which stands at the origin, and points along +Z. The same
        // ray moved 50 units sideways and up must find nothing.
        var ray = new Ray(new System.Numerics.Vector3(0, 0, -10), System.Numerics.Vector3.UnitZ);
        Assert.Equal(unit.GetID(), registry.QueryByRaycast(ray, -1)!.id);
        var beside = ray with { Origin = new System.Numerics.Vector3(50, 50, -10) };
        Assert.Null(registry.QueryByRaycast(beside, -1));
    }

    [Fact]
    public void DisposingForgetsTheCopyAndEndsTheUnit()
    {
        Tree("Units/Tree");
        var unit = new Unit();
        SceneObject? copy = null;
        unit.Load("Units/Tree", o => copy = o);
        unit.Dispose();
        // The copy is checked after a frame has passed, so the test does not require it to be gone
        // the moment Dispose returns.
        Frames(1);

        Assert.True(unit.IsDispose());
        Assert.False(unit.IsLoaded());
        Assert.Equal(0, registry.Count);
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void SwappedMaterialsArePutBackAsTheyWereRead()
    {
        var o = new SceneObject("Sparks");
        var particles = o.AddComponent<ParticleSystemRenderer>();
        var glow = new Material("glow");
        particles.SharedMaterial = glow;
        var sprite = new SceneObject("Card").AddComponent<SpriteRenderer>();
        var wrapper = new RendererWrapper([particles, sprite]);
        // Read after the wrapper is built, because building it replaces the shared material with
        // another instance of the same name. This instance, not glow, is what ResetMaterial must
        // bring back.
        var own = particles.SharedMaterial!;
        Assert.NotSame(glow, own);
        Assert.Equal("glow", own.Name);

        wrapper.SetMaterial(new Material("ghost"));
        Assert.Equal("ghost", particles.SharedMaterial!.Name);
        wrapper.ResetMaterial();
        Assert.Same(own, particles.SharedMaterial);

        // One call reaches the two renderers differently: the sprite takes the tint as its Color,
        // the particle renderer as a property of its material.
        wrapper.SetMaterialProperty(MaterialPropertyBlock.TintProperty, new Color(1, 0, 0));
        Assert.Equal(new Color(1, 0, 0), sprite.Color);
        Assert.Equal(new Color(1, 0, 0), own.GetColor(MaterialPropertyBlock.TintProperty));
        wrapper.SetVisible(false);
        Assert.False(sprite.Enabled);
    }

    [Fact]
    public void TheMemoryOverlayIsSwitchedOnOnce()
    {
        InGameMemInspector.On = true;
        // Kept in a local, so the test can compare it after the second switch-on and still ask
        // whether it is alive after the switch-off.
        var host = InGameMemInspector.Host;
        InGameMemInspector.On = true;
        Assert.Same(host, InGameMemInspector.Host);
        Assert.Equal("Framework.InGameMemInspector", host!.Name);
        InGameMemInspector.On = false;
        Frames(1);
        Assert.False(InGameMemInspector.On);
        Assert.False(host.IsAlive());
    }
}
