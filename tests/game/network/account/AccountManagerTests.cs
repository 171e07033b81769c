/*
 * Checks the account manager against what lies in local storage and in the common save. The
 * start-up tests write a token and its expiry, drop the manager and run Init on a new one, so that
 * the state can only come from storage. The others apply a login reply to the save, or move the
 * clock by days and read the active-day counters.
 */
using System.Globalization;
using Framework;
using KestSDK;
using KestSDK.Account;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Network.Account;

/// <summary>How the account starts from what it stored, and how it counts active days.</summary>
public sealed class AccountManagerTests : NetworkWorldTest
{
    private static ulong Now => DeviceHelper.CurrentTimeMillis();

    /// <summary>
    /// An expiry equal to the present moment already counts as past, while one millisecond ahead is
    /// enough to be logged in. Once expired, a refresh token decides between TOKEN_EXPIRED and
    /// LOGOUT.
    /// </summary>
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
        // The reset has to follow the writes, since Init on the new instance is what reads them.
        Manager<AccountManager>.Reset();
        AccountManager.Instance.Init();

        Assert.Equal(expected, AccountManager.Instance.loginStatus);
    }

    [Fact]
    public void A_token_left_in_plain_form_by_an_older_version_is_still_used()
    {
        // The token is written straight to Preferences here, not through Utils.SaveToLocal as in
        // the test above.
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
    public void A_login_fills_the_account_facts_the_save_lacks_and_keeps_those_it_has()
    {
        var common = StorageManager.Instance.GetStorage<StorageCommon>();
        var previous = Kestova.Device.DeviceServices.RequestAdvertisingId;
        // The device hook is swapped for one that answers at once, so the id is known before the
        // login is applied. The real hook goes back straight after the request.
        Kestova.Device.DeviceServices.RequestAdvertisingId = answer => answer(true, "ad-id");
        Hollowmere.DeviceInfomation.Forget();
        Hollowmere.DeviceInfomation.RequestAdvertisingId();
        Kestova.Device.DeviceServices.RequestAdvertisingId = previous;
        // The save belongs to player 4 and the reply to player 5, and that change of player is
        // what empties Extensions.
        common.PlayerId = 4;
        common.Extensions["kept by player 4"] = "x";
        // Country is already set, so NZ outlives the reply's FR. InstalledAt is zero, which counts
        // as lacking, and takes the reply's Timestamp, 77.
        common.Country = "NZ";
        common.InstalledAt = 0;
        var reply = new SLogin
        {
            PlayerId = 5,
            Timestamp = 77,
            FacebookName = "Ada",
            AppleAccountId = "apple-5",
            Region = new SLogin.Types.Region
            {
                CountryCode = "FR",
                RegionCode = "IDF",
                TimeZone = "Europe/Paris",
            },
        };

        // Overwritten last, so that the ad-id asserted below must come from the login update.
        common.Adid = "";
        AccountManager.Instance.UpdateStorageAfterLogin(reply);
        Hollowmere.DeviceInfomation.Forget();

        Assert.Empty(common.Extensions);
        Assert.Equal(
            (5ul, 77ul, "Ada", "", "NZ", "IDF", "Europe/Paris", "apple-5", "ad-id"),
            (
                common.PlayerId,
                common.InstalledAt,
                common.FacebookName,
                common.FacebookId,
                common.Country,
                common.Region,
                common.TimeZone,
                common.AppleAccountId,
                common.Adid
            )
        );
    }

    [Fact]
    public void An_active_day_counts_once_a_day_and_a_missed_day_restarts_the_run()
    {
        var active = StorageManager.Instance.GetStorage<StorageCommon>().ActiveData;
        AccountManager.Instance.Init();
        var account = AccountManager.Instance;

        // Two calls on day one count once, giving 1 and 1. The next day gives 2 and 2. Three days
        // later the total goes on to 3, but the run starts again at 1.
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
