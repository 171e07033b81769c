namespace Hollowmere.ConfigHub.Endless;

/// <summary>A user group that the server may assign.</summary>
public sealed class Rules
{
    public string? GroupName { get; set; }
    public int GroupId { get; set; }
    public string? DataKey { get; set; }
    public string? Operator { get; set; }
    public string? DataType { get; set; }
    public string? DataValue { get; set; }
    public string? Desc { get; set; }
}
