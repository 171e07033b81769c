namespace Hollowmere.ConfigHub;

/// <summary>
/// A user group that the server may assign, read from the "rules" sheet of a module's built-in file. Each module
/// names its rows <c>Rules</c> in its own namespace; all of them are this shape.
/// </summary>
public abstract class UserGroupRules
{
    public string? GroupName { get; set; }
    public int GroupId { get; set; }
    public string? DataKey { get; set; }
    public string? Operator { get; set; }
    public string? DataType { get; set; }
    public string? DataValue { get; set; }
    public string? Desc { get; set; }
}
