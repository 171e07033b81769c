/*
 * Checks searching, visiting and counting descendants, moving an object to a new parent, and two
 * components that react to a reference object's position. Child builds the hierarchies, and names
 * identify the objects in the results. The searches go depth first and leave out the object they
 * start from. The component tests need a frame after each move before the effect can be read.
 */
using System.Numerics;
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Descendant searches, re-parenting and the active child count on small hierarchies.</summary>
public sealed class SceneObjectVisitorTests : WorldTest
{
    private static SceneObject Child(SceneObject parent, string name) =>
        new(name, parent.Transform);

    [Fact]
    public void FindChildSearchesDepthFirstAndSkipsTheStart()
    {
        var root = new SceneObject("Target");
        Assert.Null(SceneObjectVisitor.FindChild(root, "Target"));

        var first = Child(root, "A");
        // This match lies three levels down and the one under C only two, so a search by level
        // would return the other one.
        var deep = Child(Child(first, "B"), "Target");
        Child(Child(root, "C"), "Target");
        Assert.Same(deep, SceneObjectVisitor.FindChild(root, "Target"));
        Assert.Null(SceneObjectVisitor.FindChild(null, "Target"));
        // Names are compared with case, so "target" finds nothing.
        Assert.Null(SceneObjectVisitor.FindChild(root, "target"));
    }

    [Fact]
    public void FindChildrenListsNestedMatchesAfterTheirAncestors()
    {
        var top = new SceneObject("Same");
        var middle = Child(top, "Same");
        var bottom = Child(middle, "Same");
        var found = new List<SceneObject>();
        SceneObjectVisitor.FindChildren(top, "Same", found);
        // The start has the same name but is left out, and the matches are added to the caller's
        // list with the parent first.
        Assert.Equal([middle, bottom], found);

        var visited = new List<string>();
        var tree = new SceneObject("Root");
        Child(Child(tree, "1"), "1a");
        Child(tree, "2");
        SceneObjectVisitor.VisitChildren(tree, o => visited.Add(o.Name));
        Assert.Equal(["1", "1a", "2"], visited);
    }

    [Fact]
    public void ActiveChildCountSeesEveryChild()
    {
        var parent = new SceneObject("Many");
        // Every third child, from c0 on, is inactive: 100 of 300, which leaves 200. The 300
        // children go past the 255 that a byte can hold, and the second parent has exactly that
        // many.
        for (var i = 0; i < 300; i++)
            Child(parent, $"c{i}").SetActive(i % 3 != 0);
        Assert.Equal(200, parent.Transform.GetActiveChildCount());

        var full = new SceneObject("Full");
        for (var i = 0; i < 255; i++)
            Child(full, $"c{i}");
        Assert.Equal(255, full.Transform.GetActiveChildCount());
    }

    [Fact]
    public void ChangeParentKeepsTheWorldPoseUnlessReset()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var item = new SceneObject("Item");
        item.Transform.Position = new Vector3(1, 2, 0);
        item.Transform.LocalScale = new Vector3(3, 3, 3);

        item.Transform.ChangeParent(parent.Transform, false);
        // Without a reset the world position stays, although the new parent stands at 5 on X.
        Assert.Equal(new Vector3(1, 2, 0), item.Transform.Position);
        // The parent is already the same one here, yet the reset must still clear the local
        // position and scale. The call on a null transform at the end passes if it does not throw.
        item.Transform.ChangeParent(parent.Transform, true);
        Assert.Equal(
            (Vector3.Zero, Vector3.One),
            (item.Transform.LocalPosition, item.Transform.LocalScale)
        );
        ((Transform?)null).ChangeParent(parent.Transform, true);
    }

    [Fact]
    public void WatchersFollowAndHide()
    {
        var reference = new SceneObject("Ref");
        var follower = new SceneObject("Follower").AddComponent<PositionFollower>();
        follower.reference = reference.Transform;
        var near = new SceneObject("Near").AddComponent<DistanceWatcher>();
        near.reference = reference.Transform;
        near.Transform.Position = new Vector3(1.4f, 0, 0);
        var far = new SceneObject("Far").AddComponent<DistanceWatcher>();
        far.reference = reference.Transform;
        far.Transform.Position = new Vector3(1.5f, 0, 0);
        reference.Transform.Position = new Vector3(0, 0, 0);

        Frames(1);
        // An object is hidden when the reference is near: 1.4 is inside the limit, while 1.5 is
        // already outside.
        Assert.False(near.SceneObject.ActiveSelf);
        Assert.True(far.SceneObject.ActiveSelf);
        // The follower takes over the new position only when the next frame runs, so the move
        // comes before it.
        reference.Transform.Position = new Vector3(-4, 0, 0);
        Frames(1);
        Assert.Equal(new Vector3(-4, 0, 0), follower.Transform.Position);
    }
}
