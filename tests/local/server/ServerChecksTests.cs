/*
 * Drives a GameServer through a ServerClient and checks what it refuses, what it hands out once,
 * and what it still knows after a restart. InitializeAsync calls Start, and a test restarts the
 * server by disposing the client and the server and calling Start again on the same folder, which
 * replaces both fields. The new client has no token or device header from the old one, so a test
 * sets them again where it needs them. A test that stops the server has to start it again, because
 * DisposeAsync disposes whatever the fields hold.
 */
using System.Text;
using KestSDK.Network.API.Protocol;
using Quilla.Local.Server;
using Quilla.Local.SignIn;

namespace Quilla.Local.Tests.Server;

/// <summary>The local server's own checks: checksums, tokens, profile versions, claims, and state across a restart.</summary>
public sealed class ServerChecksTests : IAsyncLifetime
{
    private const string Secret = "test-secret";
    private const string Device = "device-1";

    private readonly string folder = Directory.CreateTempSubdirectory("quilla-server-").FullName;
    /// <summary>
    /// Handed to every start of the server, so mail and coupon ids mean the same after a restart.
    /// Expire: 1 lies far in the past, which makes OLD a coupon that exists but can no longer be
    /// claimed.
    /// </summary>
    private readonly ServerContent content = new()
    {
        Mails = [new("m1", "Hello", "Text", [new(201, 10)])],
        Coupons =
        [
            new("BLOOM", "Bloom", "Coins", [new(201, 5)]),
            new("OLD", "Old", "Gone", [], Expire: 1),
        ],
    };
    private GameServer server = null!;
    private ServerClient client = null!;

    public async Task InitializeAsync() => await Start();

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Leaves the folder as it is and disposes nothing: the caller must have stopped the previous
    /// server and client first.
    /// </summary>
    private async Task Start()
    {
        server = await GameServer.StartAsync(
            new GameServerOptions
            {
                DataFolder = folder,
                Secret = Secret,
                Content = content,
            }
        );
        client = new ServerClient(server, Secret);
    }

    private string Checksum(string device) => client.Checksum(device);

    private Task<SLogin> LogIn() => client.LogIn(Device);

    [Fact]
    public void It_listens_on_loopback_only()
    {
        Assert.StartsWith("http://127.0.0.1:", server.Address);
    }

    [Fact]
    public async Task A_device_login_needs_the_right_checksum()
    {
        // The checksum is well formed and made with the right secret, but for another device, so
        // only its tie to the device id can make it fail.
        var wrong = await client.Call<SLogin>(
            new CLogin { DeviceId = Device, Checksum = Checksum("other") }
        );
        Assert.Equal(ErrorCode.ChecksumError, wrong.Error);

        var login = await LogIn();
        Assert.NotEqual(0ul, login.PlayerId);
        Assert.NotEmpty(login.RefreshToken);
    }

    [Fact]
    public async Task A_refresh_renews_the_session_once_and_an_unknown_refresh_token_is_error_17()
    {
        var first = await LogIn();
        var renewed = await client.Call<SLogin>(new CLogin { RefreshToken = first.RefreshToken });
        Assert.Equal(ErrorCode.Success, renewed.Error);
        Assert.Equal(first.PlayerId, renewed.Reply!.PlayerId);

        // The refresh above used this token up; a second use is answered like an unknown token.
        var reused = await client.Call<SLogin>(new CLogin { RefreshToken = first.RefreshToken });
        Assert.Equal(ErrorCode.RefreshTokenExpireError, reused.Error);

        // The token of the replaced session is no longer honoured.
        client.Token = first.Token;
        var stale = await client.Call<SHeartBeat>(new CHeartBeat());
        Assert.Equal(ErrorCode.TokenExpireError, stale.Error);
    }

    [Fact]
    public async Task Routes_that_need_a_login_refuse_a_missing_token_with_error_16()
    {
        // No login came before this, so the client has no token to send.
        var answer = await client.Call<SGetProfile>(new CGetProfile());

        Assert.Equal(ErrorCode.TokenExpireError, answer.Error);
    }

    [Fact]
    public async Task A_stale_profile_update_is_error_50_carrying_the_stored_profile()
    {
        await LogIn();
        Assert.Equal(
            ErrorCode.ProfileNotExistsError,
            (await client.Call<SGetProfile>(new CGetProfile())).Error
        );
        // The profile is stored under the sender's version, 3, which later updates must name as
        // their old version.
        await client.Call<SCreateProfile>(
            new CCreateProfile
            {
                Profile = new Profile { Json = "{\"a\":1}", Version = 3 },
            }
        );

        // The stored version is 3 and the update claims to follow 2, so it is refused even though
        // its own version, 5, is higher.
        var stale = await client.Call<SUpdateProfile>(
            new CUpdateProfile
            {
                Profile = new Profile { Json = "{\"a\":2}", Version = 5 },
                OldVersion = 2,
            }
        );
        Assert.Equal(ErrorCode.ProfileVersionConflictionError, stale.Error);
        // The refusal still carries a reply, and its content is the stored profile, not the one
        // just sent; a client needs it to settle the conflict.
        Assert.Equal(("{\"a\":1}", 3ul), (stale.Reply!.Profile.Json, stale.Reply.Profile.Version));

        // The same update with old version 3 matches and is accepted. The version becomes the
        // sender's 5, not the next number after 3, so versions may skip.
        var update = await client.Call<SUpdateProfile>(
            new CUpdateProfile
            {
                Profile = new Profile { Json = "{\"a\":2}", Version = 5 },
                OldVersion = 3,
            }
        );
        Assert.Equal(ErrorCode.Success, update.Error);
        Assert.Equal(5ul, update.Reply!.Profile.Version);
    }

    [Fact]
    public async Task A_mail_or_coupon_is_claimed_once_and_an_expired_coupon_never()
    {
        await LogIn();
        Assert.Equal(
            ErrorCode.Success,
            (await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" })).Error
        );
        Assert.Equal(
            ErrorCode.HomeAlreadyClaimedError,
            (await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" })).Error
        );
        // The client rebuilds its list from every reply, so a claimed mail must leave it.
        var list = await client.Call<SListMail>(new CListMail());
        Assert.Empty(list.Reply!.Mails);

        // Written in lower case on purpose: it finds BLOOM, and the claim counts for the coupon
        // however it is spelled, as the second claim in capitals is refused.
        var coupon = await client.Call<SClaimCoupon>(new CClaimCoupon { CouponId = "bloom" });
        Assert.Equal("5", Assert.Single(coupon.Reply!.Coupon.Rewards).RewardValue.ToString());
        Assert.Equal(
            ErrorCode.CouponAlreadyClaimedError,
            (await client.Call<SClaimCoupon>(new CClaimCoupon { CouponId = "BLOOM" })).Error
        );
        // Expired is told apart from already claimed: this player never claimed OLD.
        Assert.Equal(
            ErrorCode.CouponExpireError,
            (await client.Call<SClaimCoupon>(new CClaimCoupon { CouponId = "OLD" })).Error
        );
    }

    [Fact]
    public async Task Players_profiles_claims_and_tokens_survive_a_restart()
    {
        var login = await LogIn();
        await client.Call<SCreateProfile>(
            new CCreateProfile
            {
                Profile = new Profile { Json = "{}", Version = 1 },
            }
        );
        await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" });
        // A full stop and start on the same folder; whatever the new server knows it must have
        // read from disk.
        client.Dispose();
        await server.DisposeAsync();

        await Start();
        // Only the refresh token from before the restart is sent, with no device id, so the server
        // must have kept the token's link to the player.
        var renewed = await client.Call<SLogin>(new CLogin { RefreshToken = login.RefreshToken });
        Assert.Equal(login.PlayerId, renewed.Reply!.PlayerId);
        // The raw call returns the new token without the client taking it over, and the routes
        // below need it.
        client.Token = renewed.Reply.Token;
        Assert.Equal(
            1ul,
            (await client.Call<SGetProfile>(new CGetProfile())).Reply!.Profile.Version
        );
        Assert.Equal(
            ErrorCode.HomeAlreadyClaimedError,
            (await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" })).Error
        );
    }

    [Fact]
    public async Task A_claim_refused_as_made_already_names_its_reward_to_the_device_that_made_it_alone()
    {
        var account = SocialToken.Issue("acct-1", Secret);
        // The header tells the server which device is speaking, apart from the player; it is set
        // before the claims, because a claim is remembered with its device.
        client.DeviceHeader = "device-a";
        await client.LogIn("device-a");
        await client.Call<SBindFacebook>(new CBindFacebook { FacebookToken = account });
        await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" });
        await client.Call<SClaimCoupon>(new CClaimCoupon { CouponId = "BLOOM" });

        // The player's other device, signed in to the same account: claimed already, and named nothing.
        client.DeviceHeader = "device-b";
        // Logging in through the shared account makes device-b the same player as device-a, so its
        // claims meet those already made.
        var other = await client.Call<SLogin>(new CLogin { FacebookToken = account });
        client.Token = other.Reply!.Token;
        var mail = await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" });
        var coupon = await client.Call<SClaimCoupon>(new CClaimCoupon { CouponId = "BLOOM" });
        // The errors are the usual ones, but the replies are null: the player has the reward, only
        // not on this device.
        Assert.Equal(
            (ErrorCode.HomeAlreadyClaimedError, null, ErrorCode.CouponAlreadyClaimedError, null),
            (mail.Error, mail.Reply, coupon.Error, coupon.Reply)
        );

        // The first device, asking again after replies it never saw, even after the server's restart: claimed
        // already, and named what it claimed.
        client.Dispose();
        await server.DisposeAsync();
        await Start();
        // The client built by Start does not carry the earlier header over, and without it the
        // claims could not be matched to the device that made them.
        client.DeviceHeader = "device-a";
        await client.LogIn("device-a");
        mail = await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" });
        coupon = await client.Call<SClaimCoupon>(new CClaimCoupon { CouponId = "BLOOM" });
        Assert.Equal(
            (ErrorCode.HomeAlreadyClaimedError, "m1", ErrorCode.CouponAlreadyClaimedError, "BLOOM"),
            (mail.Error, mail.Reply?.MailId, coupon.Error, coupon.Reply?.Coupon.CouponId)
        );
    }

    // A claims file kept before claims named their device still holds its claims after an update; they are told as
    // taken and named to no device, and the claims made since name theirs after the old lines.
    [Fact]
    public async Task A_claims_file_of_lines_without_devices_still_counts_its_claims()
    {
        // Taken from a real login, since the lines written below must begin with this player's id
        // to count as this player's claims.
        var player = (await LogIn()).PlayerId;
        // The file is replaced while no server is running; the next start has to take it as it
        // finds it.
        client.Dispose();
        await server.DisposeAsync();
        // One claim, and a line torn by a crash.
        System.IO.File.WriteAllText(
            Path.Combine(folder, ServerStore.ClaimsFileName),
            $"\n{player}\tmail\tm1\n\n{player}\tcoup"
        );

        await Start();
        await LogIn();
        var mail = await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" });
        // Succeeds because the torn line claimed nothing. The repeat below is refused but names
        // BLOOM, so a claim made now keeps its device even in a file that began with lines lacking
        // one.
        var first = await client.Call<SClaimCoupon>(new CClaimCoupon { CouponId = "BLOOM" });
        var again = await client.Call<SClaimCoupon>(new CClaimCoupon { CouponId = "BLOOM" });

        Assert.Equal((ErrorCode.HomeAlreadyClaimedError, null), (mail.Error, mail.Reply));
        Assert.Equal(ErrorCode.Success, first.Error);
        Assert.Equal(
            (ErrorCode.CouponAlreadyClaimedError, "BLOOM"),
            (again.Error, again.Reply?.Coupon.CouponId)
        );
    }

    // The claims file names the device that made each claim; a claim it could not keep (the disk refused the line)
    // would be no device's after a restart, and the device asking again about a reply it never saw would be told
    // it was another's. Such a claim does not count, and the device claims it once the file can be written.
    [Fact]
    public async Task A_claim_the_claims_file_cannot_keep_does_not_count_until_it_can()
    {
        // InitializeAsync has already started a server; it is stopped so that the obstacle is in
        // place when the next one starts.
        client.Dispose();
        await server.DisposeAsync();
        var claims = Path.Combine(folder, ServerStore.ClaimsFileName);
        // Something else took the file's name, so that no line can be appended to it.
        Directory.CreateDirectory(claims);
        await Start();
        client.DeviceHeader = "device-a";
        await client.LogIn("device-a");

        var refused = await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" });
        // Only success is ruled out; the test does not pin which error the failed write gives.
        Assert.NotEqual(ErrorCode.Success, refused.Error);

        client.Dispose();
        await server.DisposeAsync();
        Directory.Delete(claims);
        await Start();
        client.DeviceHeader = "device-a";
        await client.LogIn("device-a");
        var claimed = await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" });
        // The refusal that names m1 shows that the claim above was kept together with its device,
        // and so that the earlier failure left nothing in the way.
        var again = await client.Call<SClaimMail>(new CClaimMail { MailId = "m1" });
        Assert.Equal(
            (ErrorCode.Success, ErrorCode.HomeAlreadyClaimedError, "m1"),
            (claimed.Error, again.Error, again.Reply?.MailId)
        );
    }

    [Fact]
    public async Task Tokens_are_not_stored_in_the_clear()
    {
        var login = await LogIn();
        // Stopped first, so that the files can be read whole and hold what the server wrote during
        // the login.
        client.Dispose();
        await server.DisposeAsync();

        // Recent writes may still be only in the write-ahead log, so a search of the database file
        // alone could miss a token. The log may also be gone after a clean close, hence the check
        // that it exists.
        var bytes = System
            .IO.File.ReadAllBytes(Path.Combine(folder, ServerStore.FileName))
            .Concat(
                System.IO.File.Exists(Path.Combine(folder, ServerStore.FileName + "-wal"))
                    ? System.IO.File.ReadAllBytes(
                        Path.Combine(folder, ServerStore.FileName + "-wal")
                    )
                    : []
            );
        // Bytes outside ASCII decode to question marks and the rest stay as they are, so a token
        // written as plain text would still be found among the binary data.
        var text = Encoding.ASCII.GetString([.. bytes]);
        Assert.DoesNotContain(login.Token, text);
        Assert.DoesNotContain(login.RefreshToken, text);
        // DisposeAsync will dispose the client and server in the fields, so the test leaves it a
        // running pair.
        await Start();
    }

    /// <summary>
    /// The first two rows pair a path under /api with a method that is not served there, and the
    /// third is an unknown path. The message sent is the same each time, as only path and method
    /// count.
    /// </summary>
    [Theory]
    [InlineData("/api/gift", "GET")]
    [InlineData("/api/profile", "PATCH")]
    [InlineData("/nowhere", "POST")]
    public async Task Routes_the_client_does_not_send_are_not_answered(string path, string method)
    {
        // The path and method given here replace those that would go with the message, and the
        // HTTP status is checked rather than an error code.
        var answer = await client.Call<SListGifts>(new CListGifts(), path, method);

        Assert.Equal(404, answer.Status);
    }

    [Fact]
    public async Task A_body_that_is_no_message_is_a_parameter_error()
    {
        await LogIn();
        // Enciphered under another secret, the body deciphers to noise.
        using var other = new ServerClient(server, "another-secret") { Token = client.Token };
        // The long text matters: a few bytes of noise might by chance parse as a message, while a
        // longer run of them hardly can.
        var answer = await other.Call<SGetPersonas>(
            new CUpdatePersonas
            {
                Personas = new Personas { Country = "a much longer text to parse" },
            }
        );

        Assert.Equal(ErrorCode.ParameterError, answer.Error);
    }
}
