using Framework;

/// <summary>The weekly challenge; absent: it never runs.</summary>
public sealed class WeeklyChallengeModel : Singleton<WeeklyChallengeModel>
{
    public void Init() { }

    /// <summary>Absent: no challenge period runs.</summary>
    public bool IsOpened() => false;

    /// <summary>The item a level's collected screws count as.</summary>
    public int CollectItemId => 1100;

    /// <summary>Adds collected items to the running challenge; absent: no challenge runs, so nothing is added.</summary>
    public bool TryAddCollectItem(int count) => false;

    /// <summary>The challenge's own debug commands; absent: none.</summary>
    public List<DebugCfg> GetDebugCfg() => [];
}
