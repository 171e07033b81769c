namespace Quilla.Engine.Storage;

/// <summary>One stored preference: a string, an integer or a float.</summary>
internal readonly record struct PreferenceValue(
    PreferenceKind Kind,
    long Integer,
    double Real,
    string? Text
)
{
    public static PreferenceValue Of(string text) => new(PreferenceKind.Text, 0, 0, text);

    public static PreferenceValue Of(int integer) => new(PreferenceKind.Integer, integer, 0, null);

    public static PreferenceValue Of(float real) => new(PreferenceKind.Real, 0, real, null);

    /// <summary>The value as the database column takes it.</summary>
    public object ToColumn() =>
        Kind switch
        {
            PreferenceKind.Text => Text!,
            PreferenceKind.Integer => Integer,
            _ => Real,
        };
}

/// <summary>Which of the three kinds a preference holds.</summary>
internal enum PreferenceKind
{
    Text,
    Integer,
    Real,
}
