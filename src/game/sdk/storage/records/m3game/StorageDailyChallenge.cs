/*
 * Groups the daily challenge's saved state, mostly as int-keyed dictionaries that callers fetch
 * and edit in place. Each dictionary stands alone: adding a key to one creates nothing in the
 * others, so code that records a day's result updates each one it needs. StorageM3Game owns the
 * instance and exposes it as ChallengeData.
 */
namespace KestSDK.Storage;

/// <summary>Daily challenge of the match game, carried in the document.</summary>
public sealed class StorageDailyChallenge : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<int, bool> boxData = new();
    /// <summary>
    /// The one dictionary in this record built with syncForce: true; keep the argument if the
    /// declaration changes.
    /// </summary>
    private StorageDictionary<int, bool> challengePassData = new(syncForce: true);
    private StorageDictionary<int, int> levelPlayCount = new();
    /// <summary>
    /// Distinct from the field of the same name in StorageM3Game, which counts separately.
    /// </summary>
    private StorageDictionary<int, int> failCountData = new();
    private StorageDictionary<int, bool> popStateData = new();
    private StorageDictionary<int, int> randomIndexData = new();
    private StorageDictionary<int, int> boxIndexData = new();
    private int openParem;
    private StorageDictionary<int, int> dataState = new();
    private StorageDictionary<int, int> dataToLayout = new();
    private int dataPlayCount;

    public StorageDictionary<int, bool> BoxData => boxData;

    public StorageDictionary<int, bool> ChallengePassData => challengePassData;

    public StorageDictionary<int, int> LevelPlayCount => levelPlayCount;

    public StorageDictionary<int, int> FailCountData => failCountData;

    public StorageDictionary<int, bool> PopStateData => popStateData;

    public StorageDictionary<int, int> RandomIndexData => randomIndexData;

    public StorageDictionary<int, int> BoxIndexData => boxIndexData;

    public int OpenParem
    {
        get => openParem;
        // Passes immediate: true, unlike the DataPlayCount setter, so the two writes are not
        // handled under the same option.
        set => Set(ref openParem, value, immediate: true);
    }

    public StorageDictionary<int, int> DataState => dataState;

    public StorageDictionary<int, int> DataToLayout => dataToLayout;

    public int DataPlayCount
    {
        get => dataPlayCount;
        set => Set(ref dataPlayCount, value);
    }
}
