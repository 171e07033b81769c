using Framework;

/// <summary>The weekly challenge; absent: it never runs.</summary>
public sealed class WeeklyChallengeModel : Singleton<WeeklyChallengeModel>
{
    public void Init() { }

    /// <summary>Adds collected items to the running challenge; absent: no challenge runs, so nothing is added.</summary>
    public void TryAddCollectItem(int count) { }

    /// <summary>The challenge's own debug commands; absent: none.</summary>
    public List<DebugCfg> GetDebugCfg() => [];
}
