using Kestova.Config.Level;
using KestSDK.Storage;
using Quilla.Engine;

namespace Home.SM;

/// <summary>
/// The board state of a level of the normal screw mode: the player's numbered level, its clock, the per-level
/// booster counts (two extra spare holes at most) and the link to the saved screw progress.
/// </summary>
public sealed class ScrewMatchDataNormal : ScrewMatchData
{
    private StorageScrewMatch? storageScrewMatch;

    /// <summary>The saved screw progress, handed over right after <see cref="Init"/>.</summary>
    public StorageScrewMatch? StorageScrewMatch => storageScrewMatch;

    /// <summary>Sets the board up for the player's current level on <paramref name="levelConfig"/>.</summary>
    public override void Init(SceneObject? gameScene, TableLevelConfig levelConfig) =>
        Init(gameScene, levelConfig, ScrewMatchGameManager.CurrentLevel);

    /// <summary>Sets the board up for the level <paramref name="level"/>, played on <paramref name="levelConfig"/>.</summary>
    public void Init(SceneObject? gameScene, TableLevelConfig levelConfig, int level)
    {
        InitBoard(gameScene, levelConfig);
        foreach (var booster in Boosters)
        {
            itemUseCountDict[booster] = 0;
            itemEnableDict[booster] = true;
        }
        levelId = level;
    }

    public void SetStorage(StorageScrewMatch storage) => storageScrewMatch = storage;

    public override void Update(float deltaTime) => TickClock(deltaTime);

    public override void ChangeItemPlayType(EItemPlayType itemPlayType, bool isAdd) =>
        SetItemPlayBits(itemPlayType, isAdd);

    public override void Dispose() => DisposeBoard();

    public override void FailGame(EGameFailReason reason) =>
        ScrewMatchGameManager.Instance?.GameFail(reason);
}
