using Kestova.Activity;

namespace Hollowmere.Activity.ThreeGiftPack;

/// <summary>Holds the config that the server sends with the three-gift pack; nothing in the offer reads its rows.</summary>
public sealed class ActivityThreeGiftPackConfigManager : ActivityPublicConfigReader
{
    private static readonly Framework.SingletonSlot<ActivityThreeGiftPackConfigManager> slot = new(
        () =>
            new ActivityThreeGiftPackConfigManager()
    );

    public static ActivityThreeGiftPackConfigManager Instance => slot.Value;
}
