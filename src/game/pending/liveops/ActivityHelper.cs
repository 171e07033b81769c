/// <summary>The live-ops helpers; absent: no activity sells anything, so a purchase for one grants nothing.</summary>
public static class ActivityHelper
{
    public static void OnPurchased(int shopId) { }
}
