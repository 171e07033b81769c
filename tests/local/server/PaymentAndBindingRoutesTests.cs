/*
 * Runs a GameServer on a temporary data folder and drives its payment and binding routes through a
 * ServerClient that holds the same secret. The test runner builds a new instance for a test and
 * awaits InitializeAsync before it and DisposeAsync after it, so no player, payment or binding
 * carries over between tests. The calls that follow a LogIn are made as that device's player,
 * which is how a test switches players on its single client.
 */
using KestSDK.Network.API.Protocol;
using Quilla.Local.Server;
using Quilla.Local.SignIn;

namespace Quilla.Local.Tests.Server;

/// <summary>The server's payments (fulfilled once, only by their player) and social bindings (signed tokens only).</summary>
public sealed class PaymentAndBindingRoutesTests : IAsyncLifetime
{
    private const string Secret = "test-secret";

    private readonly string folder = Directory.CreateTempSubdirectory("quilla-pay-").FullName;
    private GameServer server = null!;
    private ServerClient client = null!;

    public async Task InitializeAsync()
    {
        server = await GameServer.StartAsync(
            new GameServerOptions { DataFolder = folder, Secret = Secret }
        );
        client = new ServerClient(server, Secret);
    }

    public async Task DisposeAsync()
    {
        // The folder goes last, because the server keeps its store in it until it is disposed.
        client.Dispose();
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private Task<SLogin> LogIn(string device) => client.LogIn(device);

    [Fact]
    public async Task A_payment_is_fulfilled_once_and_only_by_its_own_player()
    {
        await LogIn("device-a");
        var prepared = await client.Call<SPreparePayment>(
            new CPreparePayment { ProductId = "coins_small" }
        );
        var paymentId = prepared.Reply!.Payment.PaymentId;
        Assert.NotEmpty(paymentId);

        await LogIn("device-b");
        // The id is genuine but belongs to device-a's player; the stranger gets the same answer as
        // for a payment that does not exist.
        var stranger = await client.Call<SFulfillPayment>(
            new CFulfillPayment { PaymentId = paymentId }
        );
        Assert.Equal(ErrorCode.PaymentNotExistsError, stranger.Error);

        // The same device logs in as the same player again, so the payment is its own once more,
        // and the stranger's attempt has not used it up.
        await LogIn("device-a");
        var first = await client.Call<SFulfillPayment>(
            new CFulfillPayment { PaymentId = paymentId }
        );
        var second = await client.Call<SFulfillPayment>(
            new CFulfillPayment { PaymentId = paymentId }
        );
        Assert.Equal(
            (ErrorCode.Success, Payment.Types.PaymentStatus.Fulfilled, "coins_small"),
            (first.Error, first.Reply!.Payment.Status, first.Reply.Payment.ProductId)
        );
        Assert.Equal(ErrorCode.PaymentAlreadyFulfilledError, second.Error);
    }

    [Fact]
    public async Task A_social_account_binds_to_one_player_and_logs_in_as_that_player()
    {
        var token = SocialToken.Issue("acct-1", Secret);
        var owner = await LogIn("device-a");
        var bound = await client.Call<SBindFacebook>(new CBindFacebook { FacebookToken = token });
        Assert.Equal("acct-1", bound.Reply!.FacebookId);

        await LogIn("device-b");
        var taken = await client.Call<SBindFacebook>(new CBindFacebook { FacebookToken = token });
        Assert.Equal(ErrorCode.FacebookAlreadyBindedError, taken.Error);

        // The session is still device-b's, yet the reply names device-a's player: the binding
        // decides who logs in, not the current session.
        var login = await client.Call<SLogin>(new CLogin { FacebookToken = token });
        Assert.Equal((owner.PlayerId, "acct-1"), (login.Reply!.PlayerId, login.Reply.FacebookId));
    }

    [Theory]
    [InlineData("acct-1.0000")]
    [InlineData("no-signature")]
    public async Task A_social_token_the_sign_in_did_not_sign_is_refused(string forged)
    {
        // Binding needs a player, so without this login the bind could be refused for want of a
        // session and prove nothing about the token.
        await LogIn("device-a");
        var bind = await client.Call<SBindFacebook>(new CBindFacebook { FacebookToken = forged });
        var login = await client.Call<SLogin>(new CLogin { FacebookToken = forged });
        Assert.Equal(ErrorCode.FacebookAuthExpireError, bind.Error);
        Assert.Equal(ErrorCode.FacebookAuthExpireError, login.Error);
    }
}
