/*
 * Registers four sheets with the inherited loader, which finds a sheet by the row type that a list
 * property asks for. Rows are read on first access, or prepared earlier by ReadAhead, and a sheet
 * that failed is tried again on the next access.
 */
namespace Hollowmere.Config.FlushGame;

/// <summary>The flush game's sheets: entrance list, stages, resources and screw levels.</summary>
public sealed class FlushGameConfigManager : ModuleConfigManager<FlushGameConfigManager>
{
    public const string FlushGameSelectSheet = "flushgameselect";
    public const string FlushGameLevelSheet = "flushgamelevel";
    /// <summary>
    /// The spelling is part of the path "Configs/Module/flushgame_flushgameresouse", so it must
    /// change together with the file's name.
    /// </summary>
    public const string FlushGameResouseSheet = "flushgameresouse";
    public const string FlushLevelConfigSheet = "flushlevelconfig";

    public FlushGameConfigManager()
    {
        Sheet<FlushGameSelect>(FlushGameSelectSheet);
        Sheet<FlushGameLevel>(FlushGameLevelSheet);
        Sheet<FlushGameResouse>(FlushGameResouseSheet);
        Sheet<FlushLevelConfig>(FlushLevelConfigSheet);
    }

    protected override string PathPrefix => "Configs/Module/flushgame_";

    public List<FlushGameSelect>? FlushGameSelectList => getConfig<FlushGameSelect>();

    public List<FlushGameLevel>? FlushGameLevelList => getConfig<FlushGameLevel>();

    public List<FlushGameResouse>? FlushGameResouseList => getConfig<FlushGameResouse>();

    public List<FlushLevelConfig>? FlushLevelConfigList => getConfig<FlushLevelConfig>();
}
