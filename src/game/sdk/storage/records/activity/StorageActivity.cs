/*
 * Groups the saved state of the live-ops activities into string-keyed maps, each with its own
 * record class, plus one plain number. The maps have no setter: callers change entries through the
 * getters, and StorageReset clears each map in place instead of replacing it. The number goes
 * through Set, and the reset writes it through its property too. A new private scalar field
 * therefore needs a settable public property that matches its name, while a map or nested record
 * does not.
 */
namespace KestSDK.Storage;

/// <summary>The live-ops activity records, one map per kind of activity keyed by activity id.</summary>
public sealed class StorageActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<string, StorageRankData> activityRank = new();
    /// <summary>
    /// The flag is chosen per map: activityRank and activityWinStreak are built without it and the
    /// other maps here pass true, so decide it on purpose when adding one.
    /// </summary>
    private StorageDictionary<string, StorageLevelRushActivity> levelRush = new(syncForce: true);
    private StorageDictionary<string, StorageEndlessActivity> endlessData = new(syncForce: true);
    private StorageDictionary<string, StorageCollectRoomActivity> collectRoomData = new(
        syncForce: true
    );
    private StorageDictionary<string, StorageBattlePassActivity> battlePassData = new(
        syncForce: true
    );
    private StorageDictionary<string, StorageBullsEyeActivity> bullsEyeData = new(syncForce: true);
    private StorageDictionary<string, StorageAirshipRaceActivity> airshipRace = new(
        syncForce: true
    );
    private StorageDictionary<string, StorageTrophyRankActivity> activityTrophyRank = new(
        syncForce: true
    );
    private StorageDictionary<string, StorageThreeGiftPackActivity> activityThreeGiftPack = new(
        syncForce: true
    );
    private StorageDictionary<string, StorageGolfVSActivity> activityGolfVS = new(syncForce: true);
    private StorageDictionary<string, StorageStreakBallonActivity> activityStreakBallon = new(
        syncForce: true
    );
    private StorageDictionary<string, StorageMushroomActivity> activityMushroom = new(
        syncForce: true
    );
    /// <summary>
    /// Kept beside the mushroom map rather than inside its records, so it belongs to no single
    /// activity key, and removing an entry from activityMushroom leaves it unchanged. A reset of
    /// the whole record brings it back to 0.
    /// </summary>
    private int mushroom_LastRewardGroupId;
    private StorageDictionary<string, StorageWinStreakActivity> activityWinStreak = new();
    private StorageDictionary<string, StorageScrewBattlePassActivity> screwBattlePass = new(
        syncForce: true
    );
    private StorageDictionary<string, StorageCircusGiftActivity> activityCircusGift = new(
        syncForce: true
    );

    public StorageDictionary<string, StorageRankData> ActivityRank => activityRank;

    public StorageDictionary<string, StorageLevelRushActivity> LevelRush => levelRush;

    public StorageDictionary<string, StorageEndlessActivity> EndlessData => endlessData;

    public StorageDictionary<string, StorageCollectRoomActivity> CollectRoomData => collectRoomData;

    public StorageDictionary<string, StorageBattlePassActivity> BattlePassData => battlePassData;

    public StorageDictionary<string, StorageBullsEyeActivity> BullsEyeData => bullsEyeData;

    public StorageDictionary<string, StorageAirshipRaceActivity> AirshipRace => airshipRace;

    public StorageDictionary<string, StorageTrophyRankActivity> ActivityTrophyRank =>
        activityTrophyRank;

    public StorageDictionary<string, StorageThreeGiftPackActivity> ActivityThreeGiftPack =>
        activityThreeGiftPack;

    public StorageDictionary<string, StorageGolfVSActivity> ActivityGolfVS => activityGolfVS;

    public StorageDictionary<string, StorageStreakBallonActivity> ActivityStreakBallon =>
        activityStreakBallon;

    public StorageDictionary<string, StorageMushroomActivity> ActivityMushroom => activityMushroom;

    /// <summary>
    /// StorageReset finds this property by raising only the first letter of the field name, so
    /// mushroom_LastRewardGroupId leads to Mushroom_LastRewardGroupId, underscore included. Another
    /// spelling or a missing public setter makes the reset throw InvalidOperationException.
    /// </summary>
    public int Mushroom_LastRewardGroupId
    {
        get => mushroom_LastRewardGroupId;
        set => Set(ref mushroom_LastRewardGroupId, value);
    }

    public StorageDictionary<string, StorageWinStreakActivity> ActivityWinStreak =>
        activityWinStreak;

    public StorageDictionary<string, StorageScrewBattlePassActivity> ScrewBattlePass =>
        screwBattlePass;

    public StorageDictionary<string, StorageCircusGiftActivity> ActivityCircusGift =>
        activityCircusGift;
}
