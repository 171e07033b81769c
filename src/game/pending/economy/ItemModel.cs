/// <summary>The item wallet; absent: it holds nothing.</summary>
public sealed class ItemModel : Framework.Singleton<ItemModel>
{
    public void Init() { }

    public void Release() { }
}
