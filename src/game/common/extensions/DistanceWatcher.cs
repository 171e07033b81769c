using System.Numerics;
using Quilla.Engine;

/// <summary>Hides its object once <see cref="reference"/> is gone or has come close.</summary>
public sealed class DistanceWatcher : Behaviour
{
    // Squared world units: closer than about 1.41 units counts as arrived.
    private const float NearSquared = 2f;

    public Transform? reference;

    protected override void OnUpdate()
    {
        if (
            !reference.IsAlive()
            || Vector3.DistanceSquared(reference!.Position, Transform.Position) < NearSquared
        )
            SceneObject.SetActive(false);
    }
}
