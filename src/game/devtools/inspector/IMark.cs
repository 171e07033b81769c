namespace DataInspector;

/// <summary>
/// Marks an attribute that, placed on a field, chooses how the inspector draws the field's value whatever its type.
/// </summary>
public interface IMark;

/// <summary>The field holds whole seconds since 1970-01-01 00:00:00 UTC; the inspector shows them as a date.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class UnixTimestampAttribute : Attribute, IMark;
