/*
 * Registers two sheets for the inherited loader, each read separately on first access, so one list
 * can be null while the other is loaded.
 */
namespace Hollowmere.Config.DailySign;

/// <summary>The daily sign-in sheets.</summary>
public sealed class DailySignConfigManager : ModuleConfigManager<DailySignConfigManager>
{
    public const string GlobalDailySignSheet = "globaldailysign";
    public const string DailySignSheet = "dailysign";

    public DailySignConfigManager()
    {
        Sheet<GlobalDailySign>(GlobalDailySignSheet);
        // Inside this namespace, DailySign resolves to the row class, not the namespace.
        Sheet<DailySign>(DailySignSheet);
    }

    protected override string PathPrefix => "Configs/DailySign/dailysign_";

    public List<GlobalDailySign>? GlobalDailySignList => getConfig<GlobalDailySign>();

    public List<DailySign>? DailySignList => getConfig<DailySign>();
}
