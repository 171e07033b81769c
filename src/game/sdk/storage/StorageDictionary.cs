/*
 * Keeps save records in an ordered map and reports changes to StorageManager.NoteChange, passing
 * the two flags as they stand at that moment. The indexer's setter, Add, Remove and Clear go
 * through OnStorageChanged, while lookups and enumeration read the inner map directly. The
 * converter in StorageJson reaches the JSON side through IStorageCollection: WriteJson makes
 * property names with KeyText, and FillJson turns them back with ParseKey. FillJson writes
 * straight to the inner map, so loading a save does not count as a change.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json;

namespace KestSDK.Storage;

/// <summary>
/// The map of save records, in insertion order: every change raises the save's local version, and the two flags
/// can also ask for an immediate write or upload. Keys are int32, int64 or strings.
/// </summary>
public sealed class StorageDictionary<TKey, TValue>(
    bool syncForce = false,
    bool syncForceRemote = false
) : IReadOnlyDictionary<TKey, TValue>, IStorageCollection
    where TKey : notnull
{
    private const string DeletionWarning =
        "You are deleting some of the contents of the storage, please double check if you really want to do this";

    private readonly OrderedDictionary<TKey, TValue> entries = [];

    public bool SyncForce { get; set; } = syncForce;

    public bool SyncForceRemote { get; set; } = syncForceRemote;

    public int Count => entries.Count;

    public IEnumerable<TKey> Keys => entries.Keys;

    public IEnumerable<TValue> Values => entries.Values;

    /// <exception cref="KeyNotFoundException">Reading a key that is absent.</exception>
    public TValue this[TKey key]
    {
        get => entries[key];
        set
        {
            // An equal value is dropped without a notification: setting key 3 to 10 when it
            // already holds 10 leaves the local version alone. A class without its own Equals
            // compares by reference, so storing the same instance again after editing it returns
            // here too.
            if (
                entries.TryGetValue(key, out var old)
                && EqualityComparer<TValue>.Default.Equals(old, value)
            )
            {
                return;
            }
            entries[key] = value;
            OnStorageChanged();
        }
    }

    /// <exception cref="ArgumentException">The key is already present; nothing changes.</exception>
    public void Add(TKey key, TValue value)
    {
        entries.Add(key, value);
        OnStorageChanged();
    }

    public bool Remove(TKey key)
    {
        DebugUtil.LogWarning(DeletionWarning);
        OnStorageChanged();
        return entries.Remove(key);
    }

    public void Clear()
    {
        DebugUtil.LogWarning(DeletionWarning);
        entries.Clear();
        OnStorageChanged();
    }

    public bool ContainsKey(TKey key) => entries.ContainsKey(key);

    public bool ContainsValue(TValue value) => entries.ContainsValue(value);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) =>
        entries.TryGetValue(key, out value);

    public OrderedDictionary<TKey, TValue>.Enumerator GetEnumerator() => entries.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<
        KeyValuePair<TKey, TValue>
    >.GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => entries.GetEnumerator();

    private void OnStorageChanged() => StorageManager.NoteChange(SyncForce, SyncForceRemote);

    void IStorageCollection.WriteJson(JsonWriter writer, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in entries)
        {
            // Follows the serializer's null setting: the local copy leaves the key out, so a
            // reload lacks it, while the profile's JSON keeps it with null.
            if (value is null && serializer.NullValueHandling == NullValueHandling.Ignore)
            {
                continue;
            }
            writer.WritePropertyName(KeyText(key));
            serializer.Serialize(writer, value);
        }
        writer.WriteEndObject();
    }

    void IStorageCollection.FillJson(JsonReader reader, JsonSerializer serializer)
    {
        StorageJson.Expect(reader, JsonToken.StartObject);
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var key = ParseKey((string)reader.Value!);
            reader.Read();
            // Set through the indexer, because Add would throw on a key already in the map or
            // repeated in the document; the last value wins, and keys the document lacks stay.
            entries[key] = serializer.Deserialize<TValue>(reader)!;
        }
    }

    private static string KeyText(TKey key) =>
        key is IFormattable number
            ? number.ToString(null, CultureInfo.InvariantCulture)
            : key.ToString()!;

    /// <summary>
    /// Reverses KeyText, so "42" becomes 42 in an int map. Text that is no number throws
    /// FormatException, and 3000000000 for an int key throws OverflowException; StorageManager
    /// counts both as an unreadable save.
    /// </summary>
    private static TKey ParseKey(string text)
    {
        if (typeof(TKey) == typeof(string))
        {
            return (TKey)(object)text;
        }
        if (typeof(TKey) == typeof(int))
        {
            return (TKey)
                (object)int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        if (typeof(TKey) == typeof(long))
        {
            return (TKey)
                (object)long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        throw new JsonSerializationException($"Save maps cannot be keyed by {typeof(TKey).Name}.");
    }
}
