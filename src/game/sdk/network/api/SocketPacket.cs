using System.Globalization;
using Hollowmere.Config;
using Newtonsoft.Json.Linq;

namespace KestSDK.Network.API;

/// <summary>
/// What a server event or acknowledgement carried: each argument as JSON text (without the event name), and the
/// packet's first binary attachment, wherever among the arguments its placeholder stood.
/// </summary>
public sealed record SocketPacket(IReadOnlyList<string> Arguments, byte[]? Attachment)
{
    public int Count => Arguments.Count;

    /// <summary>The argument's text form: a string's own value, the JSON text of anything else.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no such argument.</exception>
    public string Text(int index)
    {
        var json = Arguments[index];
        return SheetJson.ReadToken(json) is JValue { Type: JTokenType.String } text
            ? (string)text!
            : json.Trim(' ', '\t', '\r', '\n');
    }

    /// <summary>The argument read as a boolean: true, or the text "true" in any case.</summary>
    public bool Bool(int index) => bool.TryParse(Text(index), out var value) && value;

    /// <summary>The argument's text form parsed as a 32-bit integer.</summary>
    /// <exception cref="FormatException">The text is not a whole number.</exception>
    public int Int32(int index) =>
        int.Parse(Text(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
