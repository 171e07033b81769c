/*
 * Binds the Skin row class to its sheet name in the constructor and returns the rows through
 * SkinList, possibly null.
 */
using Hollowmere.Config;

namespace Kestova.Config.Skin;

/// <summary>The home skins sheet.</summary>
public sealed class SkinConfigManager : ModuleConfigManager<SkinConfigManager>
{
    public const string SkinSheet = "skin";

    public SkinConfigManager()
    {
        Sheet<Skin>(SkinSheet);
    }

    protected override string PathPrefix => "Configs/Module/skin_";

    public List<Skin>? SkinList => getConfig<Skin>();
}
