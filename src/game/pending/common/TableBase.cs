/// <summary>Base of every config row; absent: a row without an id.</summary>
public class TableBase
{
    public virtual int GetID() => 0;
}
