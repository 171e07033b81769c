/// <summary>A bus event that carries typed data for a list entry's change.</summary>
public class EventT<T> : BaseEvent
{
    public const string EventName = "ItemSkinChange";

    public new string type;
    public new T[]? datas;

    public EventT(string type)
        : this(type, null) { }

    public EventT(string type, T[]? datas)
        : base(EventName)
    {
        this.type = type;
        this.datas = datas;
    }
}
