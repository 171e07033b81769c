/*
 * Both look-ups go through TryGetValue, so a stored null is returned as it is; only GetDefault
 * accepts a null dictionary.
 */
namespace Klugin;

/// <summary>Look-ups that answer a default instead of throwing.</summary>
public static class DictionaryExtensions
{
    public static TValue GetDefault<TKey, TValue>(
        this IDictionary<TKey, TValue>? dict,
        TKey key,
        TValue defval
    ) => dict is not null && dict.TryGetValue(key, out var value) ? value : defval;

    /// <summary>
    /// A missing int key gives 0, just like a stored 0.
    /// </summary>
    public static TValue? GetValue<TKey, TValue>(
        this IDictionary<TKey, TValue> dictionary,
        TKey key
    ) => dictionary.TryGetValue(key, out var value) ? value : default;
}
