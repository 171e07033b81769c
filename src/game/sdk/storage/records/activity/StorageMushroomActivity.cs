/*
 * Carries the state of a mushroom event through the save: passes, a fractional progress value, the
 * current basket and the reward states. Values are replaced through the inherited Set, whereas the
 * reward states are a list that callers edit in place.
 */
namespace KestSDK.Storage;

/// <summary>A mushroom activity, carried in the document.</summary>
public sealed class StorageMushroomActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int activeId;
    private bool isActivityUnlock;
    private StorageList<int> rewardsState = new();
    private int passCount;
    /// <summary>
    /// A float gathers rounding error, for example ten additions of 0.1f give 1.0000001, so test it
    /// against a threshold rather than for equality.
    /// </summary>
    private float progressValue;
    private int curBasketIndex;
    private int rewardGroupId;
    private bool isPopup;

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
    }

    public StorageList<int> RewardsState => rewardsState;

    public int PassCount
    {
        get => passCount;
        set => Set(ref passCount, value);
    }

    public float ProgressValue
    {
        get => progressValue;
        set => Set(ref progressValue, value);
    }

    /// <summary>
    /// Nothing here ties the index to the length of RewardsState, so check the bounds before using
    /// it on that list.
    /// </summary>
    public int CurBasketIndex
    {
        get => curBasketIndex;
        set => Set(ref curBasketIndex, value);
    }

    public int RewardGroupId
    {
        get => rewardGroupId;
        set => Set(ref rewardGroupId, value);
    }

    public bool IsPopup
    {
        get => isPopup;
        set => Set(ref isPopup, value);
    }
}
