using System.Numerics;
using Quilla.Engine;

/// <summary>Keeps a shadow at its parent's position plus an offset, turned as the parent is.</summary>
public sealed class ShadowFollow : Behaviour
{
    public Transform? Parent;
    public Vector3 Offect;

    protected override void OnUpdate()
    {
        if (Parent is null)
            return;
        Transform.Position = Parent.Position + Offect;
        Transform.EulerAngles = Parent.EulerAngles;
    }
}
