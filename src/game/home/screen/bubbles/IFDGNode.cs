using System.Numerics;

/// <summary>What the bubble layout needs of a bubble: its node id, its diameter, whether it is pinned and where it is.</summary>
public interface IFDGNode
{
    int Id { get; }

    /// <summary>Diameter in canvas units.</summary>
    float Size { get; }

    bool IsPin { get; }

    Vector3 GetPosition(Framework.Wrapper.Space space);
}
