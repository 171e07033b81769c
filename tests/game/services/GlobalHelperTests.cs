/*
 * Tests the waiting spinner's time-out and early hiding in simulated time, and the purchase tier
 * computed from the revenue in the save.
 */
using KestSDK.Storage;

namespace Quilla.Game.Tests.Services;

/// <summary>The spinner helpers and the purchase tier, over the real windows and a fresh save.</summary>
public sealed class GlobalHelperTests : ServicesTest
{
    [Fact]
    public void TheSpinnerGivesUpOnceAfterItsTimeOut()
    {
        var timeouts = 0;
        Global.ShowUIWaiting(0.5f, () => timeouts++);
        Assert.True(Global.IsUIWaiting());
        Seconds(1);
        Assert.Equal(1, timeouts);
        Assert.False(Global.IsUIWaiting());
    }

    /// <summary>
    /// Running to 1 second, past the 0.5 second limit, shows that hiding cancels the pending
    /// callback and does not merely hide the view.
    /// </summary>
    [Fact]
    public void HidingTheSpinnerEarlyNeverGivesUp()
    {
        var timeouts = 0;
        Global.ShowUIWaiting(0.5f, () => timeouts++);
        Global.HideUIWaiting();
        Seconds(1);
        Assert.Equal(0, timeouts);
        Assert.False(Global.IsUIWaiting());
    }

    /// <summary>
    /// The values sit on both sides of each threshold, which is itself included: 198 cents give
    /// tier 0 and 199 give 5, 498 still give 5 and 499 give 10.
    /// </summary>
    [Theory]
    [InlineData(198ul, 0)]
    [InlineData(199ul, 5)]
    [InlineData(498ul, 5)]
    [InlineData(499ul, 10)]
    [InlineData(4998ul, 10)]
    [InlineData(4999ul, 20)]
    public void ThePurchaseTierFollowsTotalRevenue(ulong cents, int tier)
    {
        StorageManager.Instance.GetStorage<StorageCommon>().RevenueUSDCents = cents;
        Assert.Equal(tier, CommonUtils.GetPaymentCap());
    }
}
