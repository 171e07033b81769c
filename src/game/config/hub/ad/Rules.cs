namespace Hollowmere.ConfigHub.Ad;

/// <summary>A user group that the server may assign.</summary>
public sealed class Rules
{
    public string? GroupName;
    public int GroupId;
    public string? DataKey;
    public string? Operator;
    public string? DataType;
    public string? DataValue;
    public string? Desc;
}
