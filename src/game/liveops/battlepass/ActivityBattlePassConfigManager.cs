using Kestova.Activity;

namespace Hollowmere.Activity.BattlePass;

/// <summary>Holds the config that the server sends with the battle pass; nothing in the pass reads its rows.</summary>
public sealed class ActivityBattlePassConfigManager : ActivityPublicConfigReader
{
    private static readonly Framework.SingletonSlot<ActivityBattlePassConfigManager> slot = new(
        () =>
            new ActivityBattlePassConfigManager()
    );

    public static ActivityBattlePassConfigManager Instance => slot.Value;
}
