/*
 * Wraps a plain list of save records so that its mutating methods end up in OnStorageChanged,
 * which hands the current flags to StorageManager.NoteChange. Queries, copies and enumeration go
 * to the inner list and notify nobody. Loading takes another path: the converter in StorageJson
 * calls FillJson through IStorageCollection, which adds to the inner list directly and leaves the
 * local version as it was. An edit inside a stored item is not seen here, since only calls on the
 * list itself notify.
 */
using System.Collections;
using Newtonsoft.Json;

namespace KestSDK.Storage;

/// <summary>
/// The list of save records: every change raises the save's local version, and the two flags can also ask for an
/// immediate write or upload.
/// </summary>
public sealed class StorageList<TValue>(bool syncForce = false, bool syncForceRemote = false)
    : IReadOnlyList<TValue>,
        IStorageCollection
{
    private const string DeletionWarning =
        "You are deleting some of the contents of the storage, please double check if you really want to do this";
    private const string StructureWarning =
        "You are changing some structures of the storage, please double check if you really want to do this";

    private readonly List<TValue> items = [];

    public bool SyncForce { get; set; } = syncForce;

    public bool SyncForceRemote { get; set; } = syncForceRemote;

    public int Count => items.Count;

    public TValue this[int index]
    {
        get => items[index];
        set
        {
            // Reading the old item first also checks the index: one out of range throws here,
            // before anything is stored or notified. An equal value ends the call with no version
            // raised.
            if (EqualityComparer<TValue>.Default.Equals(items[index], value))
            {
                return;
            }
            items[index] = value;
            OnStorageChanged();
        }
    }

    public void Add(TValue item)
    {
        items.Add(item);
        OnStorageChanged();
    }

    public void AddRange(IEnumerable<TValue> collection)
    {
        // The notification follows even when the collection is empty, so adding nothing still
        // raises the local version.
        items.AddRange(collection);
        OnStorageChanged();
    }

    public void Insert(int index, TValue item)
    {
        items.Insert(index, item);
        OnStorageChanged();
    }

    public void InsertRange(int index, IEnumerable<TValue> collection)
    {
        items.InsertRange(index, collection);
        OnStorageChanged();
    }

    public bool Remove(TValue item)
    {
        DebugUtil.LogWarning(DeletionWarning);
        OnStorageChanged();
        return items.Remove(item);
    }

    public int RemoveAll(Predicate<TValue> match)
    {
        DebugUtil.LogWarning(DeletionWarning);
        OnStorageChanged();
        return items.RemoveAll(match);
    }

    public void RemoveAt(int index)
    {
        DebugUtil.LogWarning(DeletionWarning);
        // Runs before the notification, so an index out of range throws without raising the
        // version.
        items.RemoveAt(index);
        OnStorageChanged();
    }

    public void RemoveRange(int index, int count)
    {
        DebugUtil.LogWarning(DeletionWarning);
        items.RemoveRange(index, count);
        OnStorageChanged();
    }

    public void Clear()
    {
        DebugUtil.LogWarning(DeletionWarning);
        items.Clear();
        OnStorageChanged();
    }

    public void Reverse()
    {
        DebugUtil.LogWarning(StructureWarning);
        items.Reverse();
        OnStorageChanged();
    }

    public void Sort(Comparison<TValue> comparison)
    {
        DebugUtil.LogWarning(StructureWarning);
        // The underlying sort is unstable: items that compare as equal may swap places, so the
        // comparison needs a tie-breaker where their order matters.
        items.Sort(comparison);
        OnStorageChanged();
    }

    /// <summary>A new plain list of converted items; the save list is left as it is.</summary>
    public List<TOutput> ConvertAll<TOutput>(Converter<TValue, TOutput> converter) =>
        items.ConvertAll(converter);

    public bool Contains(TValue item) => items.Contains(item);

    public int IndexOf(TValue item) => items.IndexOf(item);

    /// <summary>
    /// With no match this gives the type's default, which for an int list is 0 and looks like a
    /// found 0; FindIndex returns -1 instead.
    /// </summary>
    public TValue? Find(Predicate<TValue> match) => items.Find(match);

    public int FindIndex(Predicate<TValue> match) => items.FindIndex(match);

    public TValue? FindLast(Predicate<TValue> match) => items.FindLast(match);

    public List<TValue> FindAll(Predicate<TValue> match) => items.FindAll(match);

    public bool Exists(Predicate<TValue> match) => items.Exists(match);

    public bool TrueForAll(Predicate<TValue> match) => items.TrueForAll(match);

    public TValue[] ToArray() => items.ToArray();

    public List<TValue>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<TValue> IEnumerable<TValue>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    private void OnStorageChanged() => StorageManager.NoteChange(SyncForce, SyncForceRemote);

    void IStorageCollection.WriteJson(JsonWriter writer, JsonSerializer serializer)
    {
        writer.WriteStartArray();
        foreach (var item in items)
        {
            // Null items are written under either null setting, because leaving one out would
            // shift the positions after it.
            serializer.Serialize(writer, item);
        }
        writer.WriteEndArray();
    }

    void IStorageCollection.FillJson(JsonReader reader, JsonSerializer serializer)
    {
        StorageJson.Expect(reader, JsonToken.StartArray);
        // Each Deserialize call stops on the last token of its item, so the EndArray seen here
        // closes this list and not one nested inside an item.
        while (reader.Read() && reader.TokenType != JsonToken.EndArray)
        {
            // Appends to what the list already holds: two items filled from an array of three make
            // five. The contents match the document only when the list was empty beforehand.
            items.Add(serializer.Deserialize<TValue>(reader)!);
        }
    }
}
