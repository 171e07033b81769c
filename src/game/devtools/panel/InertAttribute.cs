/// <summary>
/// Marks an entry of the options page that changes nothing in this game: the console shows it greyed, under the
/// reason, and its button does nothing when pressed.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property)]
public sealed class InertAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
