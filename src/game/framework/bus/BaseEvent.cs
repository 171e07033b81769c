/// <summary>An event of the app-wide bus: a name and its arguments.</summary>
public class BaseEvent(string type, params object?[]? datas)
{
    public string type = type;
    public object?[]? datas = datas;
}
