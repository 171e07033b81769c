/// <summary>Items that refill themselves; absent: none do.</summary>
public sealed class ItemAutoClaimModel : Framework.Singleton<ItemAutoClaimModel>
{
    public void Init() { }

    public void Release() { }
}
