/// <summary>Searches of dictionaries by value, from the last key back.</summary>
public static class DictionaryExtensions
{
    public static TKey? FindKeyByValue<TKey, TValue>(
        this IDictionary<TKey, TValue> dictionary,
        TValue value
    )
    {
        var keys = dictionary.Keys.ToList();
        for (var i = keys.Count - 1; i >= 0; i--)
            if (EqualityComparer<TValue>.Default.Equals(dictionary[keys[i]], value))
                return keys[i];
        return default;
    }

    /// <summary>Removes the last-listed key holding the value; at most one entry goes.</summary>
    public static bool RemoveByValue<TKey, TValue>(
        this IDictionary<TKey, TValue> dictionary,
        TValue value
    )
    {
        var keys = dictionary.Keys.ToList();
        for (var i = keys.Count - 1; i >= 0; i--)
            if (EqualityComparer<TValue>.Default.Equals(dictionary[keys[i]], value))
                return dictionary.Remove(keys[i]);
        return false;
    }
}
