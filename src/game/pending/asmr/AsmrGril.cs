using Quilla.Engine;

/// <summary>The makeover girl on the home's entrance and the creature page; absent: she keeps her first look.</summary>
public sealed class AsmrGril : Behaviour
{
    public void ShowSkeletalGirlState(int unLockId) { }
}
