/// <summary>Base of every built-in config-table row; a row reports its own id through <see cref="GetID"/>.</summary>
[Serializable]
public class TableBase
{
    /// <summary>The row's 32-bit id; rows override it with their id column, the base has none.</summary>
    public virtual int GetID() => 0;
}
