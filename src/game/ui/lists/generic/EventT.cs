/// <summary>An item-skin change event with a kind and typed data.</summary>
public sealed class EventT<T> : BaseEvent
{
    public const string EventName = "ItemSkinChange";

    // The bus reads the base's name; these carry the kind and its typed data.
    public new string type;
    public new T[]? datas;

    public EventT(string type)
        : base(EventName)
    {
        this.type = type;
    }

    public EventT(string type, T[] datas)
        : base(EventName)
    {
        this.type = type;
        this.datas = datas;
    }
}
