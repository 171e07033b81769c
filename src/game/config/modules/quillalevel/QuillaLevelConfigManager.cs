/*
 * Binds the flower-sort row classes to their sheet names and hands the rows out as typed lists.
 * The constructor makes the bindings through the base class, and each list property then asks
 * getConfig for its row type. A new sheet therefore needs a name constant, a Sheet call and a
 * property that agree on one row class.
 */
using Hollowmere.Config;

namespace Kestova.Config.QuillaLevel;

/// <summary>The flower-sort game's sheets: levels, flowers, frames, obstacles, boosters, rewards, locks and revives.</summary>
public sealed class QuillaLevelConfigManager : ModuleConfigManager<QuillaLevelConfigManager>
{
    public const string LevelSheet = "level";
    public const string FlowerSheet = "flower";
    public const string LevelEnvSheet = "levelenv";
    public const string ObstacleSheet = "obstacle";
    public const string LevelPropSheet = "levelprop";
    public const string ConfigSheet = "config";
    public const string GlobalLockSheet = "globallock";
    public const string UnlockTipsSheet = "unlocktips";
    public const string ReviveSheet = "revive";

    public QuillaLevelConfigManager()
    {
        Sheet<Level>(LevelSheet);
        Sheet<Flower>(FlowerSheet);
        Sheet<LevelEnv>(LevelEnvSheet);
        Sheet<Obstacle>(ObstacleSheet);
        Sheet<LevelProp>(LevelPropSheet);
        // Config means the row class here, not the enclosing Kestova.Config namespace, because the
        // innermost namespace is searched first.
        Sheet<Config>(ConfigSheet);
        Sheet<GlobalLock>(GlobalLockSheet);
        Sheet<UnlockTips>(UnlockTipsSheet);
        Sheet<Revive>(ReviveSheet);
    }

    protected override string PathPrefix => "Configs/QuillaGameConfig/ExcelConfig/quillalevel_";

    /// <summary>
    /// The lookup runs on every read and may give null, so keep the result in a local when using it
    /// repeatedly.
    /// </summary>
    public List<Level>? LevelList => getConfig<Level>();

    public List<Flower>? FlowerList => getConfig<Flower>();

    public List<LevelEnv>? LevelEnvList => getConfig<LevelEnv>();

    public List<Obstacle>? ObstacleList => getConfig<Obstacle>();

    public List<LevelProp>? LevelPropList => getConfig<LevelProp>();

    public List<Config>? ConfigList => getConfig<Config>();

    public List<GlobalLock>? GlobalLockList => getConfig<GlobalLock>();

    public List<UnlockTips>? UnlockTipsList => getConfig<UnlockTips>();

    public List<Revive>? ReviveList => getConfig<Revive>();
}
