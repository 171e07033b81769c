using Kestova.Activity;

namespace Hollowmere.Activity.Endless;

/// <summary>Holds the config that the server sends with the endless treasure; nothing in the chain reads its rows.</summary>
public sealed class ActivityEndlessConfigManager : ActivityPublicConfigReader
{
    private static readonly Framework.SingletonSlot<ActivityEndlessConfigManager> slot = new(() =>
        new ActivityEndlessConfigManager()
    );

    public static ActivityEndlessConfigManager Instance => slot.Value;
}
