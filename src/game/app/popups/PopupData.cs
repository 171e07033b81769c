/// <summary>One queued window: its template path and the arguments it opens with. Equal only to itself.</summary>
public sealed class PopupData
{
    public string UIName = "";

    public object?[] viewDatas = [];
}
