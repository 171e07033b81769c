using Newtonsoft.Json;

namespace KestSDK.Storage;

/// <summary>A save collection as the save document reads and writes it, bypassing its change tracking.</summary>
internal interface IStorageCollection
{
    /// <summary>Empties the collection as a tracked change.</summary>
    void Clear();

    void WriteJson(JsonWriter writer, JsonSerializer serializer);

    /// <summary>Adds what the reader holds to the collection without notifying: lists append, maps store by key.</summary>
    void FillJson(JsonReader reader, JsonSerializer serializer);
}
