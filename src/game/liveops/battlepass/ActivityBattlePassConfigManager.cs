using Kestova.Activity;

namespace Hollowmere.Activity.BattlePass;

/// <summary>Holds the config that the server sends with the battle pass; nothing in the pass reads its rows.</summary>
public sealed class ActivityBattlePassConfigManager : ActivityPublicConfigReader
{
    private static ActivityBattlePassConfigManager? instance;

    public static ActivityBattlePassConfigManager Instance => instance ??= new();
}
