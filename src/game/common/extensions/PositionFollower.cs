using Quilla.Engine;

/// <summary>Keeps its object at the world position of <see cref="reference"/> every frame.</summary>
public sealed class PositionFollower : Behaviour
{
    public Transform? reference;

    protected override void OnUpdate()
    {
        if (reference.IsAlive())
            Transform.Position = reference!.Position;
    }
}
