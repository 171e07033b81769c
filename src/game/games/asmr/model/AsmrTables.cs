/*
 * Takes the level, step, time line and action lists from the config manager as one record, with an
 * empty list for a sheet that is null there.
 */
using Kestova.Config.ASMR;

namespace ASMR;

/// <summary>The four sheets a makeover level is played from.</summary>
public sealed record AsmrTables(
    IReadOnlyList<Level> Levels,
    IReadOnlyList<Step> Steps,
    IReadOnlyList<CustomerTimeLine> TimeLines,
    IReadOnlyList<ASMRAction> Actions
)
{
    public static AsmrTables FromConfig()
    {
        var config = ASMRConfigManager.Instance;
        return new AsmrTables(
            config.LevelList ?? [],
            config.StepList ?? [],
            config.CustomerTimeLineList ?? [],
            config.ASMRActionList ?? []
        );
    }
}
