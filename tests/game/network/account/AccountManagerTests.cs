using System.Globalization;
using Framework;
using KestSDK;
using KestSDK.Account;
using KestSDK.Storage;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Network.Account;

/// <summary>How the account starts from what it stored, and how it counts active days.</summary>
public sealed class AccountManagerTests : NetworkWorldTest
{
    private static ulong Now => DeviceHelper.CurrentTimeMillis();

    [Theory]
    [InlineData(1, true, LoginStatus.LOGIN)]
    [InlineData(0, true, LoginStatus.TOKEN_EXPIRED)]
    [InlineData(0, false, LoginStatus.LOGOUT)]
    public void A_stored_token_counts_only_while_its_expiry_lies_ahead(
        long aheadMs,
        bool refresh,
        LoginStatus expected
    )
    {
        Utils.SaveToLocal("token", "stored");
        if (refresh)
            Utils.SaveToLocal("refreshToken", "renew");
        Preferences.SetString(
            "tokenExpire",
            (Now + (ulong)aheadMs).ToString(CultureInfo.InvariantCulture)
        );
        Manager<AccountManager>.Reset();
        AccountManager.Instance.Init();

        Assert.Equal(expected, AccountManager.Instance.loginStatus);
    }

    [Fact]
    public void A_token_left_in_plain_form_by_an_older_version_is_still_used()
    {
        Preferences.SetString("token", "plain-token");
        Preferences.SetString("tokenExpire", (Now + 60_000).ToString(CultureInfo.InvariantCulture));
        Manager<AccountManager>.Reset();
        AccountManager.Instance.Init();

        Assert.Equal(
            ("plain-token", LoginStatus.LOGIN),
            (AccountManager.Instance.Token, AccountManager.Instance.loginStatus)
        );
    }

    [Fact]
    public void An_active_day_counts_once_a_day_and_a_missed_day_restarts_the_run()
    {
        var active = StorageManager.Instance.GetStorage<StorageCommon>().ActiveData;
        AccountManager.Instance.Init();
        var account = AccountManager.Instance;

        account.RefreshActiveDays();
        account.RefreshActiveDays();
        Time.Advance(TimeSpan.FromDays(1));
        account.RefreshActiveDays();
        var afterTwoDays = (active.TotalActiveDays, active.ContinuousActiveDays);
        Time.Advance(TimeSpan.FromDays(3));
        account.RefreshActiveDays();

        Assert.Equal((2u, 2u), afterTwoDays);
        Assert.Equal((3u, 1u), (active.TotalActiveDays, active.ContinuousActiveDays));
    }
}
