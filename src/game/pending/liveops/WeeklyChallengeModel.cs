using Framework;

/// <summary>The weekly challenge; absent: it never runs.</summary>
public sealed class WeeklyChallengeModel : Singleton<WeeklyChallengeModel>
{
    public void Init() { }

    /// <summary>Absent: no challenge period runs.</summary>
    public bool IsOpened() => false;

    /// <summary>The item a level's collected screws count as.</summary>
    public int CollectItemId => 1100;

    /// <summary>Absent: nothing is granted, since no challenge runs.</summary>
    public bool TryAddCollectItem(int count) => false;
}
