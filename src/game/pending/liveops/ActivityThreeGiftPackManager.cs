/// <summary>The three-gift pack offered on a coin shortage; absent: never shown.</summary>
public sealed class ActivityThreeGiftPackManager : Framework.Manager<ActivityThreeGiftPackManager>
{
    public static bool ShowThreeGiftPack(int sourceType, int missing) => false;
}
