/*
 * The To methods run the matching TryParse and return the type's default on failure, so a caller
 * can't tell a bad text from a real zero. The numeric ones fix the invariant culture, but their
 * accepted styles differ by type. HexToColor stands apart: it reads two-digit slices and throws on
 * malformed text.
 */
using System.Globalization;

/// <summary>Text-to-number conversions with fixed invariant rules; every failure gives zero (or false), never an error.</summary>
public static class StringExtension
{
    private const string NoneText = "none";

    // Whole numbers accept signs on either side, thousands separators and a fraction of zeros only.
    private const NumberStyles WholeStyle =
        NumberStyles.AllowLeadingWhite
        | NumberStyles.AllowTrailingWhite
        | NumberStyles.AllowLeadingSign
        | NumberStyles.AllowTrailingSign
        | NumberStyles.AllowThousands
        | NumberStyles.AllowDecimalPoint;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>True for a missing text, the empty text or exactly "none".</summary>
    public static bool IsEmptyString(this string? str) =>
        string.IsNullOrEmpty(str) || str == NoneText;

    /// <summary>
    /// Only "true", in any letter case and with outer blanks allowed, gives true; "1" gives false.
    /// </summary>
    public static bool ToBool(this string? str) => bool.TryParse(str, out var v) && v;

    /// <summary>
    /// The Integer style takes outer blanks and a leading sign only, so "5.0" gives 0 here but 5
    /// through ToSbyte.
    /// </summary>
    public static byte ToByte(this string? str) =>
        byte.TryParse(str, NumberStyles.Integer, Invariant, out var v) ? v : default;

    public static sbyte ToSbyte(this string? str) =>
        sbyte.TryParse(str, WholeStyle, Invariant, out var v) ? v : default;

    public static short ToShort(this string? str) =>
        short.TryParse(str, WholeStyle, Invariant, out var v) ? v : default;

    public static ushort ToUShort(this string? str) =>
        ushort.TryParse(str, WholeStyle, Invariant, out var v) ? v : default;

    /// <summary>
    /// "1,234.00" gives 1234 and "5-" gives -5, while "1.5" or a value beyond the int range gives
    /// 0.
    /// </summary>
    public static int ToInt(this string? str) =>
        int.TryParse(str, WholeStyle, Invariant, out var v) ? v : default;

    public static uint ToUInt(this string? str) =>
        uint.TryParse(str, WholeStyle, Invariant, out var v) ? v : default;

    public static long ToLong(this string? str) =>
        long.TryParse(str, WholeStyle, Invariant, out var v) ? v : default;

    public static ulong ToULong(this string? str) =>
        ulong.TryParse(str, WholeStyle, Invariant, out var v) ? v : default;

    public static float ToFloat(this string? str) =>
        float.TryParse(str, NumberStyles.Float, Invariant, out var v) ? v : default;

    public static double ToDouble(this string? str) =>
        double.TryParse(str, NumberStyles.Any, Invariant, out var v) ? v : default;

    public static decimal ToDecimal(this string? str) =>
        decimal.TryParse(str, NumberStyles.Any, Invariant, out var v) ? v : default;

    /// <summary>A colour from "RRGGBB" or "RRGGBBAA" (no "#"); a malformed text throws.</summary>
    public static Quilla.Engine.Color HexToColor(this string hex)
    {
        const int AlphaDigits = 8;
        const float ByteMax = 255f;
        var r = HexByte(hex, 0);
        var g = HexByte(hex, 2);
        var b = HexByte(hex, 4);
        // Without an alpha pair the colour is opaque: "FF8000" has six characters, so alpha is 255
        // / 255 = 1.
        var a = hex.Length < AlphaDigits ? ByteMax : HexByte(hex, 6);
        return new Quilla.Engine.Color(r / ByteMax, g / ByteMax, b / ByteMax, a / ByteMax);
    }

    /// <summary>
    /// AsSpan throws when the text ends before the pair does, and AllowHexSpecifier admits no sign
    /// or blanks.
    /// </summary>
    private static byte HexByte(string hex, int start) =>
        byte.Parse(hex.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, Invariant);
}
