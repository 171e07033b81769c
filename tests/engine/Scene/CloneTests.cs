/*
 * Checks that SceneObject.Instantiate copies a whole hierarchy rather than rebuilding it. Each
 * test builds a small tree, clones it, and compares the copy with its source. References into the
 * cloned tree must lead to the copies, while those leading outside keep their target. The Links
 * behaviour carries one field of each kind and records what its creation hook saw.
 */
namespace Quilla.Engine.Tests.Scene;

public class CloneTests : EngineTest
{
    [Fact]
    public void A_clone_copies_code_added_components_and_points_inner_references_at_the_copies()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child (1)", root.Transform);
        child.SetActive(false);
        var link = root.AddComponent<Links>();
        link.Inner = child;
        link.Outer = outside;
        link.Many = [child.Transform, outside.Transform];
        link.Count = 7;
        link.OnSomething = () => { };

        var copy = SceneObject.Instantiate(root);
        var copyLink = copy.GetComponent<Links>()!;
        var copyChild = copy.Transform.Find("child (1)")!.SceneObject;

        Assert.NotSame(link, copyLink);
        Assert.Same(copyChild, copyLink.Inner);
        Assert.Same(outside, copyLink.Outer);
        Assert.Equal([copyChild.Transform, outside.Transform], copyLink.Many);
        Assert.NotSame(link.Many, copyLink.Many);
        Assert.Equal(7, copyLink.Count);
        Assert.Null(copyLink.OnSomething);
        Assert.False(copyChild.ActiveSelf);
        // The creation hook saw the copied fields, not defaults.
        Assert.Equal(7, copyLink.CountSeenAtCreate);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_matching_component_of_the_copy()
    {
        var root = new SceneObject("root");
        var deep = new SceneObject(
            "deep",
            new SceneObject("mid", root.Transform).Transform
        ).AddComponent<Links>();
        // The 5 is a trap: the copy of "deep" has local position zero, so under the new parent it
        // lands at 100. Keeping its world pose would give 5, and counting the old root as well
        // 105.
        root.Transform.LocalPosition = new(5, 0, 0);

        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new(100, 0, 0);
        var copy = SceneObject.Instantiate(deep, parent.Transform);

        Assert.Equal("deep", copy.SceneObject.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(100f, copy.Transform.Position.X, 3);
    }

    private sealed class Links : Behaviour
    {
        public SceneObject? Inner;
        public SceneObject? Outer;
        public List<Transform> Many = [];
        public int Count;
        /// <summary>
        /// The original's hook sets this to 0, since Count is assigned later; a 7 can come only
        /// from the clone's own hook.
        /// </summary>
        public int CountSeenAtCreate = -1;
        public Action? OnSomething;

        protected override void OnCreate() => CountSeenAtCreate = Count;
    }
}
