using Kestova.Config.QuillaLevel;
using KestSDK.Storage;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The player's flower-sort progress in the save: the main level, the looping levels won past the last one, the
/// failed attempts at the current level. Works unbound too: the home and the windows read it between levels.
/// </summary>
public sealed class QuillaFlowerStorageManager : QuillaManagerBase<QuillaFlowerStorageManager>
{
    /// <summary>Where a new player starts, and what a stored level below it is repaired to.</summary>
    public const int FirstLevel = 1;

    /// <summary>The last main level played by its own id; later main levels loop over the second hundred.</summary>
    public const int NormalLevelMax = 200;

    /// <summary>The first level of the looping range.</summary>
    public const int LoopFirstLevel = 101;

    /// <summary>How many levels the looping range holds.</summary>
    public const int LoopLength = 100;

    private const int Absent = -1;

    public StorageQXGame GameStorage => StorageManager.Instance.GetStorage<StorageQXGame>();

    public override void Init()
    {
        base.Init();
        ClearProps();
    }

    /// <summary>The main level; a stored value below 1 is repaired to 1.</summary>
    public int GetMainLevel()
    {
        var storage = GameStorage;
        if (storage.MainLevel > 0)
            return storage.MainLevel;
        storage.MainLevel = FirstLevel;
        return FirstLevel;
    }

    public int RandomLevelCount() => GameStorage.RandomLevelCount;

    /// <summary>The looping level played after this many looping wins.</summary>
    public static int LoopLevelId(int randomLevelCount) =>
        randomLevelCount % LoopLength + LoopFirstLevel;

    public void ClearProps() => GameStorage.GetPropCount.Clear();

    public int CheckPropCount(int propId) =>
        GameStorage.GetPropCount.TryGetValue(propId, out var count) ? count : Absent;

    /// <summary>A won level: one more looping win past the last level, the next main level, no failed attempts.</summary>
    public void MainLevelFinish()
    {
        var storage = GameStorage;
        if (storage.MainLevel > NormalLevelMax)
            storage.RandomLevelCount += 1;
        storage.MainLevel += 1;
        storage.MainLevelFailCnt = 0;
    }

    public void SetMainLevelFail() => GameStorage.MainLevelFailCnt += 1;

    public int GetMainLevelFailCnt() => GameStorage.MainLevelFailCnt;

    /// <summary>Difficulty of the level the player will play next; 0 when it has no row.</summary>
    public int GetDiffKind()
    {
        var id = NextLevelId();
        return QuillaLevelConfigManager.Instance.LevelList?.Find(row => row.Id == id)?.Hardlevel
            ?? 0;
    }

    /// <summary>The id of the level the player will play next: the main level, or past the last one the loop's.</summary>
    public int NextLevelId()
    {
        var storage = GameStorage;
        return storage.MainLevel <= NormalLevelMax
            ? storage.MainLevel
            : LoopLevelId(storage.RandomLevelCount);
    }
}
