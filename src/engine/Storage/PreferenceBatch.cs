namespace Quilla.Engine.Storage;

/// <summary>
/// The changes of one frame, written in one transaction. A null value deletes the key; a batch that clears all
/// empties the store before its changes apply.
/// </summary>
internal sealed record PreferenceBatch(
    bool ClearsAll,
    KeyValuePair<string, PreferenceValue?>[] Changes
);
