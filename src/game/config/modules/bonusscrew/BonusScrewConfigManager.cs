/*
 * Binds the single sheet "base" to its row type; BaseList loads "Configs/Module/bonusscrew_base"
 * on first access, or returns null on failure.
 */
namespace Hollowmere.Config.BonusScrew;

/// <summary>The bonus screw levels sheet.</summary>
public sealed class BonusScrewConfigManager : ModuleConfigManager<BonusScrewConfigManager>
{
    public const string BaseSheet = "base";

    public BonusScrewConfigManager()
    {
        Sheet<Base>(BaseSheet);
    }

    protected override string PathPrefix => "Configs/Module/bonusscrew_";

    public List<Base>? BaseList => getConfig<Base>();
}
