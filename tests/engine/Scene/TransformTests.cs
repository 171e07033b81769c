/*
 * Tests the arithmetic and the tree rules of Transform and RectTransform: local against world
 * poses, rotation, lookup by path, sibling order and stretched rectangles. The expected numbers
 * are worked out by hand from small parents, so a failure points at the rule that changed. Vectors
 * that come out of pose arithmetic are compared through AssertNear, since floating point rarely
 * gives the exact value.
 */
using System.Numerics;

namespace Quilla.Engine.Tests.Scene;

public class TransformTests : EngineTest
{
    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_one()
    {
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new(10, 0, 0);
        a.Transform.LocalScale = new(2, 2, 1);
        var kept = new SceneObject("kept");
        kept.Transform.LocalPosition = new(4, 6, 0);
        var local = new SceneObject("local");
        local.Transform.LocalPosition = new(4, 6, 0);

        // With the world pose kept, the local one is solved back through the parent: (4 - 10) / 2
        // = -3 and 6 / 2 = 3. With the local pose kept, the world one moves: 4 * 2 + 10 = 18 and 6
        // * 2 = 12.
        kept.Transform.SetParent(a.Transform, keepWorld: true);
        local.Transform.SetParent(a.Transform, keepWorld: false);

        AssertNear(new(4, 6, 0), kept.Transform.Position);
        AssertNear(new(-3, 3, 0), kept.Transform.LocalPosition);
        AssertNear(new(18, 12, 0), local.Transform.Position);
    }

    [Fact]
    public void Rotations_compose_child_first_and_euler_angles_round_trip()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalEulerAngles = new(0, 0, 90);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new(1, 0, 0);

        AssertNear(new(0, 1, 0), child.Transform.Position);
        // To face the world's way under a parent turned by 90, the child must turn by -90, which
        // the Euler angles report as 270.
        child.Transform.Rotation = Quaternion.Identity;
        AssertNear(new(0, 0, 270), child.Transform.LocalEulerAngles);

        foreach (var e in new Vector3[] { new(10, 20, 30), new(350, 45, 5), new(0, 180, 90) })
        {
            var q = Transform.FromEuler(e);
            var back = Transform.FromEuler(Transform.ToEuler(q));
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // angles themselves are not compared, as different triples can describe one rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{e} did not round trip");
        }
    }

    [Fact]
    public void Find_takes_exact_names_with_spaces_and_brackets_and_sees_inactive_children()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("Panel (1)", root.Transform);
        a.SetActive(false);
        var b = new SceneObject("Button Ok", a.Transform);

        Assert.Same(b.Transform, root.Transform.Find("Panel (1)/Button Ok"));
        Assert.Null(root.Transform.Find("Panel (1)/button ok"));
        Assert.Null(root.Transform.Find("Panel/Button Ok"));
        Assert.Equal("root/Panel (1)/Button Ok", b.Transform.Path);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var root = new SceneObject("root");
        var first = new SceneObject("1", root.Transform);
        var second = new SceneObject("2", root.Transform);
        second.Transform.SetAsFirstSibling();
        Assert.Equal([second.Transform, first.Transform], root.Transform.Children);
        Assert.Equal(1, first.Transform.SiblingIndex);
    }

    [Fact]
    public void A_parent_cannot_move_under_its_own_child()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // The move would close a loop in the tree. It is refused with one logged error and no
        // exception, and a stays a root.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.Single(Errors);
    }

    [Fact]
    public void Stretched_rects_follow_their_parent_and_hear_about_it()
    {
        var parent = new SceneObject("p", ui: true).RectTransform!;
        parent.SizeDelta = new(400, 200);
        var child = new SceneObject("c", parent, ui: true);
        var listener = child.AddComponent<RectListener>();
        var rt = child.RectTransform!;
        rt.AnchorMin = new(0, 0);
        rt.AnchorMax = new(1, 0);
        rt.Pivot = new(0.5f, 0);
        rt.SizeDelta = new(-20, 50);
        // Setting the anchors and size above may already have raised the hook; counting starts
        // from here.
        listener.Changes = 0;

        // The anchors span the parent's full width, so the width is 400 - 20 = 380, and the middle
        // pivot puts the left edge at -190. The height has no span and is the plain 50. The
        // anchors sit on the parent's bottom edge, 100 below its centre.
        Assert.Equal(new Rect(-190, 0, 380, 50), rt.Rect);
        AssertNear(new(0, -100, 0), rt.LocalPosition);

        parent.SizeDelta = new(600, 200);
        Assert.Equal(580f, rt.Rect.Width);
        Assert.Equal(1, listener.Changes);

        // The left edge was inset by 10, half of the 20. Moving it to the anchor leaves just the
        // right inset: 600 - 10 = 590.
        rt.OffsetMin = new(0, 0);
        Assert.Equal(new Vector2(590, 50), rt.Size);
    }

    private sealed class RectListener : Behaviour
    {
        public int Changes;

        protected override void OnRectChanged() => Changes++;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(
            Vector3.Distance(expected, actual) < 1e-3f,
            $"expected {expected}, got {actual}"
        );
    }
}
