namespace KestSDK.Storage;

/// <summary>Rewards for binding accounts, carried in the document.</summary>
public sealed class StorageSocialBind : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool appleFirstBindPendingReward;
    private bool appleBindRewardReceived;
    private bool facebookFirstBindPendingReward;
    private bool facebookBindRewardReceived;

    public bool AppleFirstBindPendingReward
    {
        get => appleFirstBindPendingReward;
        set => Set(ref appleFirstBindPendingReward, value);
    }

    public bool AppleBindRewardReceived
    {
        get => appleBindRewardReceived;
        set => Set(ref appleBindRewardReceived, value);
    }

    public bool FacebookFirstBindPendingReward
    {
        get => facebookFirstBindPendingReward;
        set => Set(ref facebookFirstBindPendingReward, value);
    }

    public bool FacebookBindRewardReceived
    {
        get => facebookBindRewardReceived;
        set => Set(ref facebookBindRewardReceived, value);
    }
}
