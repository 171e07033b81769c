namespace KestSDK;

/// <summary>
/// A filter of registered words. The map holds each word (lower case) as true and each of its shorter prefixes as
/// false, so a scan stops as soon as the text no longer continues any word.
/// </summary>
public static class MaskWord
{
    private static readonly Dictionary<string, bool> wordDict = [];

    public static void SetWord(string word)
    {
        var lower = word.ToLowerInvariant();
        for (var length = 1; length < lower.Length; length++)
            wordDict.TryAdd(lower[..length], false);
        wordDict[lower] = true;
    }

    public static void SetWords(IEnumerable<string> words)
    {
        foreach (var word in words)
            SetWord(word);
    }

    /// <summary>True when the text holds no registered word.</summary>
    public static bool Check(string text)
    {
        for (var start = 0; start < text.Length; start++)
        {
            for (var end = start + 1; end <= text.Length; end++)
            {
                if (!wordDict.TryGetValue(text[start..end].ToLowerInvariant(), out var whole))
                    break;
                if (whole)
                    return false;
            }
        }
        return true;
    }

    public static string Format(string text) => Format(text, '*');

    /// <summary>The text with each registered word, the longest one at each place, replaced by the mask.</summary>
    public static string Format(string text, char mask)
    {
        var chars = text.ToCharArray();
        var start = 0;
        while (start < chars.Length)
        {
            var found = -1;
            for (var end = start + 1; end <= chars.Length; end++)
            {
                var candidate = new string(chars, start, end - start).ToLowerInvariant();
                if (!wordDict.TryGetValue(candidate, out var whole))
                    break;
                if (whole)
                    found = end;
            }
            if (found < 0)
            {
                start++;
                continue;
            }
            Array.Fill(chars, mask, start, found - start);
            start = found;
        }
        return new string(chars);
    }

    /// <summary>Forgets every word.</summary>
    internal static void Clear() => wordDict.Clear();
}
