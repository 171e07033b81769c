/// <summary>The three-gift pack offered on a coin shortage; absent: never shown.</summary>
public sealed class ActivityThreeGiftPackManager : Framework.Manager<ActivityThreeGiftPackManager>
{
    public static bool ShowThreeGiftPack(int sourceType, int missing) => false;

    /// <summary>Whether the offer opens from the home now; absent: never.</summary>
    public bool CanShowUI() => false;
}
