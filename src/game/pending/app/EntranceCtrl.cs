using Quilla.Engine;

/// <summary>The home's entrance buttons; absent: the columns get no buttons from it.</summary>
public sealed class EntranceCtrl(Transform? leftRoot, Transform? rightRoot)
{
    public Transform? LeftRoot { get; } = leftRoot;

    public Transform? RightRoot { get; } = rightRoot;

    public void Dispose() { }
}
