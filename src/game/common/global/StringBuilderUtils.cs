/*
 * Concatenates two to six strings, or fills a composite format with one to four arguments, and
 * returns a new string each time. The public overloads only fix the argument count; Join and
 * Format do the work, and each empties the shared builder before filling it.
 */
using System.Globalization;
using System.Text;

/// <summary>Joins texts through one shared builder; calls must not overlap.</summary>
public static class StringBuilderUtils
{
    /// <summary>
    /// A starting size, not a limit: the builder grows for longer text.
    /// </summary>
    private const int InitialCapacity = 1000;
    private static readonly StringBuilder _stringBuilder = new(InitialCapacity);

    public static string StringAppend(string a, string b) => Join(a, b);

    public static string StringAppend(string a, string b, string c) => Join(a, b, c);

    public static string StringAppend(string a, string b, string c, string d) => Join(a, b, c, d);

    public static string StringAppend(string a, string b, string c, string d, string e) =>
        Join(a, b, c, d, e);

    public static string StringAppend(string a, string b, string c, string d, string e, string f) =>
        Join(a, b, c, d, e, f);

    public static string StringAppendFormat(string format, object? arg0) => Format(format, arg0);

    public static string StringAppendFormat(string format, object? arg0, object? arg1) =>
        Format(format, arg0, arg1);

    public static string StringAppendFormat(
        string format,
        object? arg0,
        object? arg1,
        object? arg2
    ) => Format(format, arg0, arg1, arg2);

    public static string StringAppendFormat(
        string format,
        object? arg0,
        object? arg1,
        object? arg2,
        object? arg3
    ) => Format(format, arg0, arg1, arg2, arg3);

    private static string Join(params string[] texts)
    {
        // Clearing first rather than last also drops text left behind by a call that threw midway.
        _stringBuilder.Clear();
        foreach (var text in texts)
            _stringBuilder.Append(text);
        return _stringBuilder.ToString();
    }

    private static string Format(string format, params object?[] args)
    {
        _stringBuilder.Clear();
        // The invariant culture keeps numbers alike on every device, so 1.5 gives "1.5" and not
        // "1,5"; a null argument adds nothing.
        _stringBuilder.AppendFormat(CultureInfo.InvariantCulture, format, args);
        return _stringBuilder.ToString();
    }
}
