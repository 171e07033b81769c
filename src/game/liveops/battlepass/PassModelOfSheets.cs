using Hollowmere.ConfigHub;

namespace Hollowmere.Activity.BattlePass;

/// <summary>
/// A pass that reads its ladder, config rows and mappings from one config module, each sheet by its own row type.
/// </summary>
public abstract class PassModel<TReward, TConfig, TMapping> : PassModel
    where TReward : PassRewardList
    where TConfig : PassActivityConfig
    where TMapping : PassMapping
{
    private readonly Func<ConfigManagerBase> sheets;

    /// <param name="names">The pass's preferences, events, templates and tutorial steps.</param>
    /// <param name="sheets">The module, asked on every read, so that a module made afresh is the one read.</param>
    protected PassModel(PassNames names, Func<ConfigManagerBase> sheets)
        : base(names) => this.sheets = sheets;

    public sealed override IReadOnlyList<PassRewardList> GetRewardList() =>
        sheets().GetConfig<TReward>(CacheOperate.None, -1) ?? [];

    protected sealed override IEnumerable<PassActivityConfig> ConfigRows() =>
        sheets().GetConfig<TConfig>(CacheOperate.None, -1) ?? [];

    protected sealed override IEnumerable<PassMapping> MappingRows() =>
        sheets().GetConfig<TMapping>(CacheOperate.None, -1) ?? [];

    protected sealed override bool SheetsAreRemote => sheets().IsRemote;
}
