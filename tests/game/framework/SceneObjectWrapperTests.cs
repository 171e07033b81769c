/*
 * Exercises SceneObjectWrapper and UISceneObjectWrapper, which stand between game code and a
 * SceneObject with its Transform, along with SceneObjectFactory and TransformUtil.ToRotationH. The
 * tests build small object trees, act through a wrapper and read the outcome back through it or
 * from the raw Transform. A wrapper may hold no object, or one since destroyed, and then answers
 * with defaults instead of throwing. The inherited Errors list tells a silent miss from a reported
 * one, so where a test reads it twice the order of the lookups matters.
 */
using System.Numerics;
using Framework;
using Framework.Wrapper;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.App;

public sealed class SceneObjectWrapperTests : AppWorldTest
{
    [Fact]
    public void A_wrapper_without_an_object_answers_its_defaults_and_ignores_setters()
    {
        var w = new UISceneObjectWrapper(null);

        Assert.Null(w.Name);
        Assert.Null(w.Transform);
        Assert.Equal((0, ""), (w.GetInstanceID(), w.GetNameMark()));
        Assert.False(w.GetActive());
        Assert.Equal(Vector3.Zero, w.GetPosition());
        Assert.Equal(Vector3.Zero, w.GetForward());
        Assert.Equal(Quaternion.Identity, w.GetRotation());
        Assert.Equal(Vector3.Zero, w.GetEulerAngles());
        // Scale, rotation and matrix default to their neutral values, one and identity, while
        // positions and directions default to zero.
        Assert.Equal(Vector3.One, w.GetScale());
        Assert.Equal(Matrix4x4.Identity, w.GetLocalToWorldMatrix());
        Assert.Null(w.GetParent());
        Assert.Equal((0, 0), (w.GetChildCount(), w.GetLayer()));
        Assert.Null(w.TryGetItem("Child"));
        // The setters have nothing to read back here, so the check is that none of them throws and
        // that Errors stays empty.
        w.SetActive(true);
        w.SetPosition(Vector3.One);
        w.SetScale(2);
        w.AttachChild(new SceneObject("Orphan").Transform);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_wrapper_whose_object_was_destroyed_takes_the_no_object_path()
    {
        var go = new SceneObject("Short");
        var w = new SceneObjectWrapper(go);
        // The immediate form is needed because the asserts follow in the same frame.
        SceneObject.DestroyImmediate(go);

        Assert.Null(w.Name);
        Assert.Equal(0, w.GetInstanceID());
        // The wrapper still hands out the same reference, so the defaults above come from noticing
        // the object's destroyed state, not from a cleared field.
        Assert.Same(go, w.SceneObject);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, -1f, -1f)]
    [InlineData(1f, 0f, 1f)]
    public void A_scale_with_a_component_of_zero_or_less_changes_nothing(float x, float y, float z)
    {
        var w = new SceneObjectWrapper(new SceneObject("Scaled"));
        // Starting from 3 rather than the default of one shows that a refused scale leaves the old
        // value and does not reset it.
        w.SetScale(new Vector3(3));

        w.SetScale(new Vector3(x, y, z));
        // The uniform overload gets the smallest component of the row: 0, -1 and 0 for the three
        // rows, so it must refuse too.
        w.SetScale(Math.Min(x, Math.Min(y, z)));

        Assert.Equal(new Vector3(3), w.GetScale());
    }

    [Fact]
    public void A_world_scale_is_divided_by_the_parents_and_a_flat_parent_blocks_it()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(0.5f);
        var child = new SceneObjectWrapper(new SceneObject("Child", parent.Transform));

        // The local scale that gives a world scale of 2 under a parent of 0.5 is 2 / 0.5 = 4, and
        // GetScale without a space reads that local value.
        child.SetScale(new Vector3(2), Space.World);
        Assert.Equal(new Vector3(4), child.GetScale());

        // One zero axis is enough to block the division. The whole call is refused, so x and z
        // also stay at 4 instead of becoming 8.
        parent.Transform.LocalScale = new Vector3(1, 0, 1);
        child.SetScale(new Vector3(8), Space.World);
        Assert.Equal(new Vector3(4), child.GetScale());
    }

    [Fact]
    public void Parenting_without_keeping_the_world_pose_sits_the_object_at_the_parents_origin()
    {
        var parent = new SceneObjectWrapper(new SceneObject("Parent"));
        parent.SetPosition(new Vector3(5, 6, 7));
        var child = new SceneObjectWrapper(new SceneObject("Child"));
        // Position and turn both start away from their defaults; otherwise the reset to zero and
        // identity below would prove nothing.
        child.SetPosition(new Vector3(1, 2, 3));
        child.SetAngleH(30);

        child.SetParent(parent, worldPositionStays: false);

        Assert.Equal(Vector3.Zero, child.GetPosition(Space.Self));
        Assert.Equal(Quaternion.Identity, child.GetRotation(Space.Self));
        Assert.Equal(1, parent.GetChildCount());
    }

    [Fact]
    public void Facing_along_x_is_a_quarter_turn_about_up_and_a_vertical_direction_fails()
    {
        var w = new SceneObjectWrapper(new SceneObject("Facing"));

        // Forward at rest is +z, so facing +x means a heading of 90 degrees.
        w.SetRotationH(new Vector3(1, 0, 0));

        Assert.Equal(90, w.GetAngleH(), 3);
        Assert.Equal(1, w.GetForward().X, 5);
        // Only the horizontal part counts. (0, 5, 0) has none, so there is no heading to compute:
        // the method returns false and sets the out value to identity.
        Assert.False(TransformUtil.ToRotationH(new Vector3(0, 5, 0), out var rotation));
        Assert.Equal(Quaternion.Identity, rotation);
    }

    [Fact]
    public void Euler_angles_are_reported_between_0_and_360()
    {
        var w = new SceneObjectWrapper(new SceneObject("Turned"));
        // A turn of -90 degrees must come back as -90 + 360 = 270.
        w.SetRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2));

        var euler = w.GetEulerAngles();

        Assert.Equal(0, euler.X, 3);
        Assert.Equal(270, euler.Y, 3);
        Assert.Equal(0, euler.Z, 3);
    }

    [Fact]
    public void The_name_mark_joins_the_object_and_its_parent()
    {
        var slot = new SceneObject("Slot3");
        var icon = new SceneObjectWrapper(new SceneObject("Icon", slot.Transform));
        var alone = new SceneObjectWrapper(new SceneObject("Icon"));

        // The two names are joined with no separator, own name first; without a parent the own
        // name stands alone.
        Assert.Equal("IconSlot3", icon.GetNameMark());
        Assert.Equal("Icon", alone.GetNameMark());
    }

    [Fact]
    public void Items_are_found_by_path_and_a_missing_component_is_reported_but_a_missing_child_is_not()
    {
        var root = new SceneObject("Window", ui: true);
        var label = new SceneObject("Panel", root.Transform, ui: true);
        new SceneObject("Title (1)", label.Transform, ui: true);
        var w = new UISceneObjectWrapper(root);

        // An empty path means the wrapped object itself, whereas a null path finds nothing.
        Assert.Same(root, w.TryGetItem(""));
        Assert.Null(w.TryGetItem(null));
        Assert.Equal("Title (1)", w.GetItem("Panel/Title (1)")!.Name);
        Assert.Null(w.GetItem<Button>("Panel/Nothing"));
        // This must be checked before the next lookup, which adds an error. Up to here a missing
        // child has given null without a report.
        Assert.Empty(Errors);
        // Panel exists but has no Button, so the result is again null, this time with exactly one
        // error.
        Assert.Null(w.GetItem<Button>("Panel"));
        Assert.Single(Errors);
    }

    [Fact]
    public void Binding_a_second_action_replaces_the_first()
    {
        var root = new SceneObject("Window", ui: true);
        var button = new SceneObject("Ok", root.Transform, ui: true).AddComponent<Button>();
        var w = new UISceneObjectWrapper(root);
        var clicks = new List<string>();

        w.BindButton("Ok", () => clicks.Add("first"));
        w.BindButton("Ok", () => clicks.Add("second"));
        button.Click();

        Assert.Equal(["second"], clicks);
        // A path that leads to no button gives null, so callers must be ready for that result.
        Assert.Null(w.BindButton("Missing", () => { }));
    }

    [Fact]
    public void A_clone_without_a_parent_lands_under_the_templates_parent_at_its_world_placement()
    {
        var holder = new SceneObject("Holder");
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);
        var template = new SceneObject("Template", holder.Transform);
        template.Transform.LocalPosition = new Vector3(1, 2, 0);

        // The holder sits at x = 10 and the template at local (1, 2, 0), so both template and copy
        // belong at world (11, 2, 0). Using the world position as a local one would put the copy
        // at x = 21.
        var copy = SceneObjectFactory.Clone(template)!;

        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(template.Transform.Position, copy.Transform.Position);
        Assert.Null(SceneObjectFactory.Clone(null));
    }

    [Fact]
    public void Created_objects_hang_under_one_kept_root_that_is_made_again_when_lost()
    {
        var first = SceneObjectFactory.Create(false)!;
        var root = SceneObjectFactory.GetDefaultRoot()!;
        Assert.Same(root, first.Transform.Parent);
        Assert.Equal(SceneObjectFactory.RootName, root.SceneObject.Name);

        // The factory remembers its root between calls, so it has to notice that the remembered
        // one is destroyed before hanging the next object under it.
        SceneObject.DestroyImmediate(root.SceneObject);
        var second = SceneObjectFactory.Create(true)!;

        Assert.NotSame(root, second.Transform.Parent);
        Assert.False(second.Transform.Parent!.IsDestroyed);
    }
}
