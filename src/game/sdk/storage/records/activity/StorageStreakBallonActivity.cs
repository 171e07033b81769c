/*
 * Remembers a balloon streak event between sessions: the layers reached, the level attempt in
 * progress and the boxes already received. Callers move the streak and write each number through
 * the inherited Set; the received boxes are a list edited in place. No layer number is computed
 * from another, so a change of streak has to update each one that should follow.
 */
namespace KestSDK.Storage;

/// <summary>A balloon streak activity, carried in the document.</summary>
public sealed class StorageStreakBallonActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int activeId;
    private bool isActivityCanPreview;
    private bool isActivityUnlock;
    private int rewardGroupID;
    private bool isOpenActivityJoinUI;
    private int maxLayerNum;
    private int lastLayerNum;
    /// <summary>
    /// With current and last both at 3, setting the current layer to 4 leaves last at 3, so the
    /// step between them can still be read until last is set.
    /// </summary>
    private int curLayerNum;
    private int homeBtnLayerNum;
    /// <summary>
    /// Saved rather than kept in memory, so an attempt that was under way can still be recognised
    /// after a restart.
    /// </summary>
    private bool isEnterLevel;
    private bool isLevelTryAgain;
    private StorageList<int> receivedBoxLayerNums = new();

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    public bool IsActivityCanPreview
    {
        get => isActivityCanPreview;
        set => Set(ref isActivityCanPreview, value);
    }

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
    }

    public int RewardGroupID
    {
        get => rewardGroupID;
        set => Set(ref rewardGroupID, value);
    }

    public bool IsOpenActivityJoinUI
    {
        get => isOpenActivityJoinUI;
        set => Set(ref isOpenActivityJoinUI, value);
    }

    public int MaxLayerNum
    {
        get => maxLayerNum;
        set => Set(ref maxLayerNum, value);
    }

    public int LastLayerNum
    {
        get => lastLayerNum;
        set => Set(ref lastLayerNum, value);
    }

    public int CurLayerNum
    {
        get => curLayerNum;
        set => Set(ref curLayerNum, value);
    }

    public int HomeBtnLayerNum
    {
        get => homeBtnLayerNum;
        set => Set(ref homeBtnLayerNum, value);
    }

    public bool IsEnterLevel
    {
        get => isEnterLevel;
        set => Set(ref isEnterLevel, value);
    }

    public bool IsLevelTryAgain
    {
        get => isLevelTryAgain;
        set => Set(ref isLevelTryAgain, value);
    }

    /// <summary>
    /// Identifies boxes by layer number, so lowering CurLayerNum does not remove them and a layer
    /// reached again can be checked here first.
    /// </summary>
    public StorageList<int> ReceivedBoxLayerNums => receivedBoxLayerNums;
}
