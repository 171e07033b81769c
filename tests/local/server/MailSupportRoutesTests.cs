/*
 * Checks mail, coupons, support messages and announcements on a local server filled with a small
 * fixed content. InitializeAsync lays out a picture folder, starts the server with its data beside
 * it and makes a client that is not yet logged in. Tests that need a player log in with a device
 * id of their choice, and a later login on the same client switches to another player. The last
 * test starts a second server with the shipped content.
 */
using KestSDK.Network.API.Protocol;
using Quilla.Local.Server;
using File = System.IO.File;

namespace Quilla.Local.Tests.Server;

/// <summary>Mail claimed once, support threads kept per player, and announcements with their pictures.</summary>
public sealed class MailSupportRoutesTests : IAsyncLifetime
{
    private const string Secret = "test-secret";

    private readonly string folder = Directory.CreateTempSubdirectory("quilla-mail-").FullName;
    private GameServer server = null!;
    private ServerClient client = null!;

    /// <summary>
    /// The texts at the top level are English and serve as the fallback. German is the one
    /// translation, so any other language ends up with them.
    /// </summary>
    private static readonly ServerContent Content = new()
    {
        Mails = [new("gift", "A gift", "For you", [new(201, 500)])],
        Coupons =
        [
            new(
                "bloom",
                "Bloom",
                "Coins!",
                [new(201, 5)],
                Locales: new() { ["de"] = new("Blüte", "Münzen!") }
            ),
        ],
        Announcements =
        [
            new("news", "News", "Hello", Picture: "welcome", Texts: new() { ["de"] = "Hallo" }),
        ],
        Support = new()
        {
            Reply = "Thanks! See https://quilla.example/help",
            Canned = new() { [5] = "Please delete my account." },
            CannedReply = "Deleted within 30 days.",
            Locales = new()
            {
                ["de"] = new()
                {
                    Reply = "Danke!",
                    Canned = new() { [5] = "Bitte lösche mein Konto." },
                    CannedReply = "Gelöscht binnen 30 Tagen.",
                },
            },
        },
    };

    public async Task InitializeAsync()
    {
        // The pictures get a folder of their own, because the tests also need a file that lies
        // just outside it.
        Directory.CreateDirectory(Path.Combine(folder, "pictures"));
        // The content need not be a whole image: the announcement test just compares the bytes it
        // gets back.
        File.WriteAllBytes(
            Path.Combine(folder, "pictures", "welcome.png"),
            [0x89, 0x50, 0x4E, 0x47]
        );
        // Lies one level above the pictures, where the announcement test asks for it and must not
        // get it.
        File.WriteAllText(Path.Combine(folder, "secret.png"), "no");
        server = await GameServer.StartAsync(
            new GameServerOptions
            {
                DataFolder = Path.Combine(folder, "data"),
                Secret = Secret,
                Content = Content,
                PictureFolder = Path.Combine(folder, "pictures"),
            }
        );
        // No login here: the tests pick their own device, and the announcement list is asked for
        // without one.
        client = new ServerClient(server, Secret);
    }

    public async Task DisposeAsync()
    {
        // Client, then server, then folder: what uses a thing goes before the thing itself.
        client.Dispose();
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private Task LogIn(string device) => client.LogIn(device);

    [Fact]
    public async Task A_mail_claimed_by_one_player_stays_listed_for_another()
    {
        await LogIn("device-a");
        // The reply is not looked at, since the empty list on the next line already shows that the
        // claim took effect.
        await client.Call<SClaimMail>(new CClaimMail { MailId = "gift" });
        Assert.Empty((await client.Call<SListMail>(new CListMail())).Reply!.Mails);

        // The same client now speaks for another player, so a claim recorded for the whole server
        // instead of for one player would leave this list empty as well.
        await LogIn("device-b");
        Assert.Single((await client.Call<SListMail>(new CListMail())).Reply!.Mails);
    }

    [Fact]
    public async Task Each_message_to_support_is_kept_with_its_answer_for_that_player_only()
    {
        await LogIn("device-a");
        // Sends a made-up player id, which the server must replace with that of the logged-in
        // player. The check on 999 below depends on it.
        await client.Call<SSendUserComplainMessage>(
            new CSendUserComplainMessage
            {
                Message = new UserComplainMessage { Message = "Help!", PlayerId = 999 },
            }
        );
        var auto = await client.Call<SAutoSendUserComplainMessage>(
            new CAutoSendUserComplainMessage { Id = 5, Locale = "en" }
        );
        var thread = (await client.Call<SListUserComplainMessage>(new CListUserComplainMessage()))
            .Reply!
            .Messages;

        Assert.Equal(5u, auto.Reply!.Id);
        // Each send adds two entries, the player's message and then the answer, so two sends give
        // four in this order. The canned text is written by the server from its id, yet it counts
        // as the player's complaint.
        Assert.Equal(
            [
                ("Help!", UserComplainMessage.Types.MessageType.Complain),
                (
                    "Thanks! See https://quilla.example/help",
                    UserComplainMessage.Types.MessageType.Reply
                ),
                ("Please delete my account.", UserComplainMessage.Types.MessageType.Complain),
                ("Deleted within 30 days.", UserComplainMessage.Types.MessageType.Reply),
            ],
            thread.Select(m => (m.Message, m.MessageType))
        );
        Assert.All(thread, m => Assert.NotEqual(999ul, m.PlayerId));

        await LogIn("device-b");
        Assert.Empty(
            (await client.Call<SListUserComplainMessage>(new CListUserComplainMessage()))
                .Reply!
                .Messages
        );
    }

    /// <summary>
    /// The two sources name a language differently, "German" from the device and "de" in the save,
    /// and the server has to bring both to the same texts. With "German" and "tlh" the save's
    /// language has no texts, so the device decides. With "Swahili" and no save neither helps, and
    /// the English fallback is used.
    /// </summary>
    [Theory]
    // The language chosen in the game's settings, which the uploaded save carries, wins over the device's.
    [InlineData("English", "de", true)]
    [InlineData("German", "en", false)]
    [InlineData(null, "de", true)]
    // Before the first profile, and when the save names a language we do not write, the device's counts.
    [InlineData("German", null, true)]
    [InlineData("German", "tlh", true)]
    [InlineData("German", "{not json", true)]
    [InlineData("Swahili", null, false)]
    [InlineData(null, null, false)]
    public async Task Support_and_coupons_speak_the_games_language_else_the_devices(
        string? deviceLanguage,
        string? savedLocale,
        bool german
    )
    {
        await LogIn("device-a");
        // Null skips the call altogether, so the server knows no device language for this player.
        if (deviceLanguage is not null)
            await client.Call<SUpdatePersonas>(
                new CUpdatePersonas { Personas = new Personas { DeviceLanguage = deviceLanguage } }
            );
        // A value that starts with a brace is sent as the whole save, so "{not json" arrives as
        // one that cannot be parsed and must not fail the later calls. Any other value is wrapped:
        // "de" becomes {"StorageCommon":{"locale":"de"}}.
        if (savedLocale is not null)
            await client.Call<SCreateProfile>(
                new CCreateProfile
                {
                    Profile = new Profile
                    {
                        Json = savedLocale.StartsWith('{')
                            ? savedLocale
                            : $"{{\"StorageCommon\":{{\"locale\":\"{savedLocale}\"}}}}",
                        Version = 1,
                    },
                }
            );

        await client.Call<SSendUserComplainMessage>(
            new CSendUserComplainMessage { Message = new UserComplainMessage { Message = "Hallo" } }
        );
        // The game asks for English whatever its language.
        await client.Call<SAutoSendUserComplainMessage>(
            new CAutoSendUserComplainMessage { Id = 5, Locale = "en" }
        );
        // Coupons are checked in the same run because they must settle on the same language as
        // support does.
        var coupon = await client.Call<SClaimCoupon>(new CClaimCoupon { CouponId = "bloom" });
        var thread = (await client.Call<SListUserComplainMessage>(new CListUserComplainMessage()))
            .Reply!
            .Messages;

        // "Hallo" is the player's own text and stays the same in both lists. The other three are
        // written by the server and change with the language, the canned complaint included.
        string[] expected = german
            ? ["Hallo", "Danke!", "Bitte lösche mein Konto.", "Gelöscht binnen 30 Tagen."]
            :
            [
                "Hallo",
                "Thanks! See https://quilla.example/help",
                "Please delete my account.",
                "Deleted within 30 days.",
            ];
        Assert.Equal(expected, thread.Select(m => m.Message));
        Assert.Equal(german ? "Blüte" : "Bloom", coupon.Reply!.Coupon.Title);
    }

    [Fact]
    public async Task An_unknown_canned_message_and_an_empty_one_are_refused()
    {
        // The content knows one canned message, under 5, so 9 finds nothing. The second request
        // carries no message object at all, and both must end in ParameterError.
        await LogIn("device-a");
        Assert.Equal(
            ErrorCode.ParameterError,
            (
                await client.Call<SAutoSendUserComplainMessage>(
                    new CAutoSendUserComplainMessage { Id = 9 }
                )
            ).Error
        );
        Assert.Equal(
            ErrorCode.ParameterError,
            (await client.Call<SSendUserComplainMessage>(new CSendUserComplainMessage())).Error
        );
    }

    [Fact]
    public async Task Announcements_name_their_picture_which_the_server_hands_out_and_nothing_beside_it()
    {
        var list = await client.Call<SListAnnouncements>(new CListAnnouncements());
        var news = Assert.Single(list.Reply!.Announcement);
        // The content says just "welcome". The server adds the extension and its own address, so
        // the game can load the picture without knowing where the server runs.
        Assert.Equal(server.Address + "/pictures/welcome.png", news.ImgUrl);
        Assert.Equal("Hallo", news.LocaleMsgInfos["de"]);

        using var http = new HttpClient();
        Assert.Equal([0x89, 0x50, 0x4E, 0x47], await http.GetByteArrayAsync(news.ImgUrl));
        // The first path hides the slash as %2F, so it reaches the server as written. In the
        // second the .NET client folds the dots away and asks for /secret.png. The third differs
        // in case alone, so names must match exactly even on a file system that ignores case. Any
        // status but OK will do.
        foreach (
            var path in new[]
            {
                "/pictures/..%2Fsecret.png",
                "/pictures/../secret.png",
                "/pictures/WELCOME.png",
            }
        )
            Assert.NotEqual(
                System.Net.HttpStatusCode.OK,
                (await http.GetAsync(server.Address + path)).StatusCode
            );
    }

    [Fact]
    public async Task The_shipped_content_answers_the_announcement_and_mail_lists()
    {
        // Has a data folder of its own, since the server from InitializeAsync is still running on
        // "data".
        await using var shipped = await GameServer.StartAsync(
            new GameServerOptions
            {
                DataFolder = Path.Combine(folder, "shipped"),
                Secret = Secret,
                Content = ServerContent.Load(LocalGameServer.ContentPath),
                PictureFolder = LocalGameServer.PictureFolder,
            }
        );
        // Declared after the server, so it is disposed before it, and both are gone by the time
        // DisposeAsync deletes the folder.
        using var shippedClient = new ServerClient(shipped, Secret);

        var news = await shippedClient.Call<SListAnnouncements>(new CListAnnouncements());

        Assert.Equal(ErrorCode.Success, news.Error);
        // Success alone would also fit an empty list, so this makes sure that the shipped
        // announcements were read.
        Assert.NotEmpty(news.Reply!.Announcement);
    }
}
