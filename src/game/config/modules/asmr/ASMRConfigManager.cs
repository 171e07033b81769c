/*
 * Ties six row types to their sheet names so the inherited loader can read and cache each sheet as
 * a typed list. The constructor only registers them; a list property reads its file on first
 * access and gives null when loading failed.
 */
using Hollowmere.Config;

namespace Kestova.Config.ASMR;

/// <summary>The ASMR game's sheets: levels, steps, timelines and actions.</summary>
public sealed class ASMRConfigManager : ModuleConfigManager<ASMRConfigManager>
{
    public const string LevelSheet = "level";
    public const string StepSheet = "step";
    public const string CustomerTimeLineSheet = "customertimeline";
    public const string ASMRActionSheet = "asmraction";
    public const string AsmrGroupSheet = "asmrgroup";
    public const string StepNewSheet = "stepnew";

    public ASMRConfigManager()
    {
        // Each row type and each sheet name can be registered once; a duplicate makes the
        // dictionaries' Add throw.
        Sheet<Level>(LevelSheet);
        Sheet<Step>(StepSheet);
        Sheet<CustomerTimeLine>(CustomerTimeLineSheet);
        Sheet<ASMRAction>(ASMRActionSheet);
        Sheet<AsmrGroup>(AsmrGroupSheet);
        Sheet<StepNew>(StepNewSheet);
    }

    /// <summary>
    /// Joined directly to the sheet name: "level" gives "Configs/Asmr/asmr_level".
    /// </summary>
    protected override string PathPrefix => "Configs/Asmr/asmr_";

    public List<Level>? LevelList => getConfig<Level>();

    public List<Step>? StepList => getConfig<Step>();

    public List<CustomerTimeLine>? CustomerTimeLineList => getConfig<CustomerTimeLine>();

    public List<ASMRAction>? ASMRActionList => getConfig<ASMRAction>();

    public List<AsmrGroup>? AsmrGroupList => getConfig<AsmrGroup>();

    public List<StepNew>? StepNewList => getConfig<StepNew>();
}
