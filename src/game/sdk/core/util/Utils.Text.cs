using System.Collections.Specialized;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace KestSDK;

// Number, size, id and text helpers.
public static partial class Utils
{
    private const float BytesPerKilobyte = 1024f;
    private const float BytesPerMegabyte = 1048576f;
    private const float SmallestShownSize = 102.4f;
    private const int JsonIndent = 4;
    private const int DiskFullCode = unchecked((int)0x80070027);
    private const int DiskFullCodeOther = unchecked((int)0x80070070);

    // On Linux and macOS an I/O error carries the system's error number instead: no space left, or quota used up.
    private const int NoSpaceErrno = 28;
    private const int LinuxQuotaErrno = 122;
    private const int MacQuotaErrno = 69;

    // Added to player ids before they are shown, so the visible id is not the bare database number.
    private const ulong PlayerIdDisplayOffset = 0x5A3C17;

    public static string FormatNumber(long num) => string.Format("{0:N0}", num);

    public static string FormatNumber(float num) => string.Format("{0:N0}", num);

    public static string FormatMoney(double num) => num.ToString("C2");

    /// <summary>A byte count as kilobytes or megabytes with one decimal.</summary>
    public static string FormatSize(float fBytes)
    {
        if (fBytes <= 0)
            return "0K";
        if (fBytes < SmallestShownSize)
            return "0.1K";
        if (fBytes < BytesPerMegabyte)
            return string.Format("{0:F1}K", fBytes / BytesPerKilobyte);
        return string.Format("{0:F1}M", fBytes / BytesPerMegabyte);
    }

    public static string GetLevelDisplay(int levelId) =>
        (levelId % 100).ToString(CultureInfo.InvariantCulture);

    /// <summary>The id players see: offset, in lower-case hexadecimal.</summary>
    public static string PlayerIdToString(ulong playerId) =>
        unchecked(playerId + PlayerIdDisplayOffset).ToString("x");

    /// <summary>The inverse of <see cref="PlayerIdToString"/>; either letter case is read.</summary>
    public static ulong StringToPlayerId(string str) =>
        unchecked(ulong.Parse(str, NumberStyles.HexNumber) - PlayerIdDisplayOffset);

    /// <summary>MD5 of the text's ASCII bytes (other characters count as "?"), in upper-case hexadecimal.</summary>
    public static string GetMD5Hash(string input) =>
        Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(input)));

    public static string ArrayToString<T>(T[]? array) =>
        array is null ? "" : string.Join(",", array);

    /// <summary>The JSON text indented by four spaces a level; text that reads as nothing comes back as it was.</summary>
    public static string ConvertJsonString(string str)
    {
        var serializer = new JsonSerializer();
        using var reader = new JsonTextReader(new StringReader(str));
        var value = serializer.Deserialize(reader);
        if (value is null)
            return str;
        using var text = new StringWriter();
        using var writer = new JsonTextWriter(text)
        {
            Formatting = Formatting.Indented,
            Indentation = JsonIndent,
            IndentChar = ' ',
        };
        serializer.Serialize(writer, value);
        return text.ToString();
    }

    /// <summary>The text without control, format, private-use and surrogate characters, which drops emoji.</summary>
    public static string Validate(string text) => Regex.Replace(text, @"\p{C}", "");

    /// <summary>Whether a write failed because the disk is full.</summary>
    public static bool IsDiskFull(Exception? ex) =>
        ex is not null
        && (
            ex.HResult is DiskFullCode or DiskFullCodeOther
            || (OperatingSystem.IsLinux() && ex.HResult is NoSpaceErrno or LinuxQuotaErrno)
            || (OperatingSystem.IsMacOS() && ex.HResult is NoSpaceErrno or MacQuotaErrno)
        );

    /// <summary>
    /// The parameters of a query ("a=1&amp;b"), after the first "?" when there is one. Nothing is percent-decoded,
    /// names keep their case, and a name given twice keeps both values.
    /// </summary>
    public static NameValueCollection ParseQueryString(string s)
    {
        var query = s.Contains('?') ? s[(s.IndexOf('?') + 1)..] : s;
        var result = new NameValueCollection(StringComparer.Ordinal);
        foreach (var piece in query.Split('&'))
        {
            DebugUtil.Log("vp = " + piece);
            var parts = piece.Split('=');
            var value = parts.Length == 2 ? parts[1] : "";
            result.Add(parts[0], value);
            DebugUtil.Log("key = " + parts[0] + " value = " + value);
        }
        return result;
    }
}
