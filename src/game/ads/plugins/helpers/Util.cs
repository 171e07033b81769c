using System.Text;

namespace Klugin;

/// <summary>Text encodings of the plug-in layer's structured messages, and two small number and text helpers.</summary>
public static class Util
{
    /// <summary>The pieces of a message from the native side; empty pieces are kept.</summary>
    public static List<string> DecodeEngineMessage(string? msg) =>
        Split(msg, Constants.kEngineSendMessageDelimiter);

    public static List<string> DecodeStructString(string? str) =>
        Split(str, Constants.kStructDelimiter);

    public static string EncodeStructString(List<string>? str)
    {
        SDK.FormatDebug("EncodeStructString:{0}", str.ToStringEx("struct"));
        var text = str is null ? "" : string.Join(Constants.kStructDelimiter, str);
        SDK.FormatDebug("After EncodeStructString:{0}", str.ToStringEx("struct"));
        return text;
    }

    /// <summary>
    /// Maps a fraction onto an inclusive integer range, rounding up and capping at the top; there is no floor, so a
    /// negative fraction lands below the range.
    /// </summary>
    public static int Float01MapToInteger(float value01, int a_include, int b_include)
    {
        var lo = Math.Min(a_include, b_include);
        var hi = Math.Max(a_include, b_include);
        var offset = (int)MathF.Ceiling((hi - lo) * value01);
        return Math.Min(lo + offset, hi);
    }

    /// <summary>Drops every character outside the Basic Multilingual Plane, which covers most emoji.</summary>
    public static string? RemoveEmojiFromString(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;
        var kept = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.IsBmp)
                kept.Append((char)rune.Value);
        }
        return kept.ToString();
    }

    private static List<string> Split(string? text, char delimiter) =>
        string.IsNullOrEmpty(text) ? [] : [.. text.Split(delimiter)];
}
