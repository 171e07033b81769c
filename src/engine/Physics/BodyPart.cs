using nkast.Aether.Physics2D.Dynamics;

namespace Quilla.Engine.Physics;

/// <summary>The native pieces that one collider adds to its body, and the layer their filter was set for.</summary>
internal sealed class BodyPart(Collider2D collider)
{
    public Collider2D Collider { get; } = collider;

    public List<Fixture> Fixtures { get; } = [];

    public int Layer { get; private set; }

    public void Filter(int[] collidesWith)
    {
        Layer = Math.Clamp(
            Collider.IsAlive() ? Collider.SceneObject.Layer : 0,
            0,
            collidesWith.Length - 1
        );
        foreach (var f in Fixtures)
        {
            f.CollisionCategories = (Category)(1 << Layer);
            f.CollidesWith = (Category)collidesWith[Layer];
        }
    }
}
