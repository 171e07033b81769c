/*
 * Gathers the match game's saved state under one object: counters and flags as scalars, per-level
 * data in dictionaries and lists, and each feature's state in a nested record. Scalars are written
 * through the inherited Set. Nested records and collections are created with the root and have no
 * setter, so callers reach through them, as in ChallengeData.OpenParem, and change them in place.
 * The root does not link its values: passing a level, for example, means writing each affected
 * counter separately.
 */
namespace KestSDK.Storage;

/// <summary>Save root of the match-game block: live-ops activity records, ASMR progress and carried counters.</summary>
public sealed class StorageM3Game : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageList<int> unlockedChapter = new();
    private StorageDictionary<int, int> levelResult = new();
    private StorageDictionary<int, int> levelEnterCount = new();
    private StorageList<int> funnelBI = new();
    /// <summary>
    /// Nothing here enforces a maximum: the setter takes a lower number as readily as a higher one,
    /// so a caller compares with the current value before writing.
    /// </summary>
    private int maxPassedLevelId;
    private int maxLevelFailedTimes;
    /// <summary>
    /// Not tied to starChest.LastClaimTime: these are two saved values, and writing one leaves the
    /// other as it was.
    /// </summary>
    private long lastClaimStarChestTime;
    private StorageStarChest starChest = new();
    /// <summary>
    /// A value of its own beside the pigbank record, which has no amount field; neither is derived
    /// from the other.
    /// </summary>
    private int pigBankAmount;
    private StorageList<int> unlockedSkinScene = new();
    private int currSkinScene;
    private StorageList<int> unlockedSkinTheme = new();
    private int currSkinTheme;
    private StorageSkinForYou skinForYou = new();
    /// <summary>
    /// Stored as "closed", as is soundEffectClose, so the default false means music is not switched
    /// off. Invert the value when binding it to an "on" switch.
    /// </summary>
    private bool musicClose;
    private bool soundEffectClose;
    private bool matchFteFinished;
    private StorageRateUs rateUsData = new();
    /// <summary>
    /// Maps to long where most dictionaries here map to int, so a value read from it needs a long
    /// variable.
    /// </summary>
    private StorageDictionary<int, long> flowCD = new();
    private StorageDynamicDifficulty dynamicDifficulty = new();
    private StoragePigbank pigbank = new();
    private bool failsGuideFinished;
    /// <summary>
    /// The jump state is spread over useJumpGroup, jumpInLevelGroup, leftLevelCount4Jump and
    /// jumpCond4CurLevelGroup. Clearing this flag leaves the three numbers in the save, so reset
    /// them too if they must not carry over.
    /// </summary>
    private bool useJumpGroup;
    private int jumpInLevelGroup;
    private int playedLevelCount;
    private int leftLevelCount4Jump;
    private StorageDictionary<int, int> levelGroupIndex = new();
    /// <summary>
    /// Kept apart from levelGroupIndex: adding a higher group to that dictionary does not raise
    /// this number.
    /// </summary>
    private int maxLevelGroupIndex;
    private bool firstFailed;
    private StorageDictionary<int, bool> bonusLevelPassData = new();
    private StorageList<int> levelPassPlayCounts = new();
    /// <summary>
    /// A list of records that each wrap a list of ints, so one entry stands for a whole set of
    /// layouts. To compare sets, go through each entry's PassLayouts.
    /// </summary>
    private StorageList<StoragePassLayout> checkDuplicateLayouts = new();
    /// <summary>
    /// Holds strings, while lastLevelRet is an int, so a result needs converting before it can move
    /// from one to the other.
    /// </summary>
    private StorageList<string> savedLevelRets = new();
    private int lastLevelRet;
    private int lastPlayedLevel;
    private StorageList<int> playedLevelIDs = new();
    /// <summary>
    /// Counts for the match game's levels; challengeData has its own levelPlayCount, and a play
    /// recorded in one does not show in the other.
    /// </summary>
    private StorageDictionary<int, int> levelPlayCount = new();
    private long tapPlayTime;
    private int jumpCond4CurLevelGroup;
    private StorageCollection collection = new();
    private StorageDictionary<int, int> winResData = new();
    /// <summary>
    /// The spelling "gloden" is the saved key, as "useShuffleuData" is below; correcting either
    /// would make existing saves miss the field.
    /// </summary>
    private StorageGloden glodenCollect = new();
    private int usePropReduceDiffLevel;
    private StorageDictionary<int, int> failCountData = new();
    private StorageDictionary<int, int> useShuffleuData = new();
    /// <summary>
    /// Its OpenParem setter passes immediate: true, which no setter of this root does.
    /// </summary>
    private StorageDailyChallenge challengeData = new();
    private StorageDictionary<int, bool> unlockTilesData = new();
    private StorageActivity activityData = new();
    private StorageASMR asmr = new();
    /// <summary>
    /// The activity fields repeat the main game's set: activityLevelGroupIndex beside
    /// levelGroupIndex, activityPlayedLevelCount beside playedLevelCount, and likewise for the last
    /// level and its result. Pick the set that matches the mode being played, since writing to one
    /// never reaches the other.
    /// </summary>
    private StorageDictionary<int, int> activityLevelGroupIndex = new();
    private int activityPlayedLevelCount;
    private int lastStageChestLevelIndex;
    private int activityLastPlayedLevel;
    private int activityLastLevelRet;
    private int lastUseCoinOrPropLevel;
    /// <summary>
    /// Only stored here: neither a win nor a loss changes it until a caller writes the new number.
    /// </summary>
    private int dynamicWinContinuouNums;
    private int streakBallonLastRewardGroupId;
    private int bonusScrewFailTime;

    public StorageList<int> UnlockedChapter => unlockedChapter;

    public StorageDictionary<int, int> LevelResult => levelResult;

    public StorageDictionary<int, int> LevelEnterCount => levelEnterCount;

    public StorageList<int> FunnelBI => funnelBI;

    public int MaxPassedLevelId
    {
        get => maxPassedLevelId;
        set => Set(ref maxPassedLevelId, value);
    }

    public int MaxLevelFailedTimes
    {
        get => maxLevelFailedTimes;
        set => Set(ref maxLevelFailedTimes, value);
    }

    public long LastClaimStarChestTime
    {
        get => lastClaimStarChestTime;
        set => Set(ref lastClaimStarChestTime, value);
    }

    /// <summary>
    /// Returns the live record, not a copy, so setting CoinAmount on the result changes the saved
    /// state directly.
    /// </summary>
    public StorageStarChest StarChest => starChest;

    public int PigBankAmount
    {
        get => pigBankAmount;
        set => Set(ref pigBankAmount, value);
    }

    public StorageList<int> UnlockedSkinScene => unlockedSkinScene;

    public int CurrSkinScene
    {
        get => currSkinScene;
        set => Set(ref currSkinScene, value);
    }

    public StorageList<int> UnlockedSkinTheme => unlockedSkinTheme;

    public int CurrSkinTheme
    {
        get => currSkinTheme;
        set => Set(ref currSkinTheme, value);
    }

    public StorageSkinForYou SkinForYou => skinForYou;

    public bool MusicClose
    {
        get => musicClose;
        set => Set(ref musicClose, value);
    }

    public bool SoundEffectClose
    {
        get => soundEffectClose;
        set => Set(ref soundEffectClose, value);
    }

    public bool MatchFteFinished
    {
        get => matchFteFinished;
        set => Set(ref matchFteFinished, value);
    }

    public StorageRateUs RateUsData => rateUsData;

    public StorageDictionary<int, long> FlowCD => flowCD;

    public StorageDynamicDifficulty DynamicDifficulty => dynamicDifficulty;

    public StoragePigbank Pigbank => pigbank;

    public bool FailsGuideFinished
    {
        get => failsGuideFinished;
        set => Set(ref failsGuideFinished, value);
    }

    public bool UseJumpGroup
    {
        get => useJumpGroup;
        set => Set(ref useJumpGroup, value);
    }

    public int JumpInLevelGroup
    {
        get => jumpInLevelGroup;
        set => Set(ref jumpInLevelGroup, value);
    }

    public int PlayedLevelCount
    {
        get => playedLevelCount;
        // The setter replaces the total, so counting one more level means reading, adding 1 and
        // writing back: 7 becomes 8.
        set => Set(ref playedLevelCount, value);
    }

    public int LeftLevelCount4Jump
    {
        get => leftLevelCount4Jump;
        set => Set(ref leftLevelCount4Jump, value);
    }

    public StorageDictionary<int, int> LevelGroupIndex => levelGroupIndex;

    public int MaxLevelGroupIndex
    {
        get => maxLevelGroupIndex;
        set => Set(ref maxLevelGroupIndex, value);
    }

    public bool FirstFailed
    {
        get => firstFailed;
        set => Set(ref firstFailed, value);
    }

    public StorageDictionary<int, bool> BonusLevelPassData => bonusLevelPassData;

    public StorageList<int> LevelPassPlayCounts => levelPassPlayCounts;

    public StorageList<StoragePassLayout> CheckDuplicateLayouts => checkDuplicateLayouts;

    public StorageList<string> SavedLevelRets => savedLevelRets;

    public int LastLevelRet
    {
        get => lastLevelRet;
        set => Set(ref lastLevelRet, value);
    }

    public int LastPlayedLevel
    {
        get => lastPlayedLevel;
        // Does not add to playedLevelIDs; a caller that keeps both must write both.
        set => Set(ref lastPlayedLevel, value);
    }

    public StorageList<int> PlayedLevelIDs => playedLevelIDs;

    public StorageDictionary<int, int> LevelPlayCount => levelPlayCount;

    public long TapPlayTime
    {
        get => tapPlayTime;
        set => Set(ref tapPlayTime, value);
    }

    public int JumpCond4CurLevelGroup
    {
        get => jumpCond4CurLevelGroup;
        set => Set(ref jumpCond4CurLevelGroup, value);
    }

    public StorageCollection Collection => collection;

    public StorageDictionary<int, int> WinResData => winResData;

    public StorageGloden GlodenCollect => glodenCollect;

    public int UsePropReduceDiffLevel
    {
        get => usePropReduceDiffLevel;
        set => Set(ref usePropReduceDiffLevel, value);
    }

    public StorageDictionary<int, int> FailCountData => failCountData;

    public StorageDictionary<int, int> UseShuffleuData => useShuffleuData;

    public StorageDailyChallenge ChallengeData => challengeData;

    public StorageDictionary<int, bool> UnlockTilesData => unlockTilesData;

    public StorageActivity ActivityData => activityData;

    public StorageASMR Asmr => asmr;

    public StorageDictionary<int, int> ActivityLevelGroupIndex => activityLevelGroupIndex;

    public int ActivityPlayedLevelCount
    {
        get => activityPlayedLevelCount;
        set => Set(ref activityPlayedLevelCount, value);
    }

    public int LastStageChestLevelIndex
    {
        get => lastStageChestLevelIndex;
        set => Set(ref lastStageChestLevelIndex, value);
    }

    public int ActivityLastPlayedLevel
    {
        get => activityLastPlayedLevel;
        set => Set(ref activityLastPlayedLevel, value);
    }

    public int ActivityLastLevelRet
    {
        get => activityLastLevelRet;
        set => Set(ref activityLastLevelRet, value);
    }

    public int LastUseCoinOrPropLevel
    {
        get => lastUseCoinOrPropLevel;
        set => Set(ref lastUseCoinOrPropLevel, value);
    }

    public int DynamicWinContinuouNums
    {
        get => dynamicWinContinuouNums;
        set => Set(ref dynamicWinContinuouNums, value);
    }

    public int StreakBallonLastRewardGroupId
    {
        get => streakBallonLastRewardGroupId;
        set => Set(ref streakBallonLastRewardGroupId, value);
    }

    public int BonusScrewFailTime
    {
        get => bonusScrewFailTime;
        set => Set(ref bonusScrewFailTime, value);
    }
}
