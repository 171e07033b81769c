using Framework;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Ui;

/// <summary>The mail model and window: what is unread, a claim's one grant, and how rewards read.</summary>
public sealed class MailTests : ServedWindowTest
{
    private const int Coins = 201;
    private const int TimedEnergy = 302;

    public MailTests()
    {
        Singleton<MailDataModel>.Reset();
        Answer<CListMail>(_ => List(Gift("gift", (Coins, 500)), Gift("note")));
        Answer<CClaimMail>(c => new SClaimMail { MailId = c.MailId });
    }

    protected override void CleanUp()
    {
        Singleton<MailDataModel>.Reset();
        base.CleanUp();
    }

    private static MailDataModel Model => MailDataModel.Instance;

    private static Mail Gift(string id, params (int Item, uint Value)[] rewards)
    {
        var mail = new Mail
        {
            MailId = id,
            MailInfo = new Mail.Types.MailInfo { Title = id + " title", Message = id + " text" },
        };
        mail.Rewards.AddRange(
            rewards.Select(r => new Mail.Types.Reward
            {
                RewardId = (uint)r.Item,
                RewardValue = r.Value,
            })
        );
        return mail;
    }

    private static SListMail List(params Mail[] mails)
    {
        var list = new SListMail();
        list.Mails.AddRange(mails);
        return list;
    }

    private void Listed()
    {
        Model.RequestMailList();
        FramesUntil(() => Model.Mails.Count > 0);
    }

    private static int CoinsHeld => ItemModel.Instance.GetNum(Coins);

    private static UIMailController ShowGift()
    {
        var window = (UIMailController)Windows.OpenWindow(UINameConst.UIPopupMail)!;
        window.SetData(Model.Mails["gift"]);
        return window;
    }

    // The next poll's reply no longer lists the gift.
    private void GiftLeavesTheList()
    {
        Answer<CListMail>(_ => List(Gift("note")));
        Model.RequestMailList();
        FramesUntil(() => !Model.Mails.ContainsKey("gift"));
    }

    [Fact]
    public void Unread_mail_follows_the_reply_order_and_the_read_state_kept_on_the_device()
    {
        Listed();
        Assert.Equal("gift", Model.GetAnyNoReadMail()!.Mail.MailId);

        Model.ReadMail("gift", true);
        Singleton<MailDataModel>.Reset();
        Listed();

        Assert.Equal("note", Model.GetAnyNoReadMail()!.Mail.MailId);
        Assert.Contains("\"gift\":true", Preferences.GetString(MailDataModel.MAIL_READ_STATE));
        Model.ReadMail("note", true);
        Assert.False(Model.HasNoReadMails());
    }

    [Fact]
    public void A_claim_grants_the_rewards_once_and_the_mail_leaves_the_list()
    {
        Listed();
        var before = CoinsHeld;
        var window = ShowGift();

        window.OnButtonClaim();
        window.OnButtonClaim();
        FramesUntil(() => !Model.Mails.ContainsKey("gift"));

        Assert.Equal(before + 500, CoinsHeld);
        Assert.Single(Sent<CClaimMail>());
        Seconds(1);
        Assert.False(window.IsAlive());
    }

    [Fact]
    public void A_list_reply_between_the_claim_and_its_answer_does_not_lose_the_reward()
    {
        Listed();
        var before = CoinsHeld;
        var claim = Hold<CClaimMail>();
        var answered = 0;
        Model.ClaimMail("gift", () => answered++);

        // The server has already taken the mail off its list when the next poll arrives.
        GiftLeavesTheList();
        claim.Reply(new SClaimMail { MailId = "gift" });
        FramesUntil(() => answered == 1);

        Assert.Equal(before + 500, CoinsHeld);
    }

    // A mail's rewards are known only from the list: a claim the server took for a mail the list no longer holds
    // would mark it claimed with nothing paid. It stays with the server instead, for the list that shows it again.
    [Fact]
    public void A_mail_the_list_no_longer_holds_is_not_claimed_until_a_list_shows_it_again()
    {
        Listed();
        var before = CoinsHeld;
        var window = ShowGift();
        GiftLeavesTheList();

        window.OnButtonClaim();
        Seconds(1);

        Assert.Empty(Sent<CClaimMail>());
        Assert.False(window.IsAlive());
        Answer<CListMail>(_ => List(Gift("gift", (Coins, 500)), Gift("note")));
        Model.RequestMailList();
        FramesUntil(() => Model.Mails.ContainsKey("gift"));
        var answered = 0;
        Model.ClaimMail("gift", () => answered++);
        FramesUntil(() => answered == 1);
        Assert.Equal(before + 500, CoinsHeld);
    }

    // The list's and the claim's traces are the developer's: the engine's log writes no line of its own to a
    // player's console through a poll and a claim.
    [Fact]
    public void Listing_and_claiming_mail_leave_the_engine_log_quiet()
    {
        using var lines = new Common.EngineLogLines();
        Listed();
        var answered = 0;
        Model.ClaimMail("gift", () => answered++);
        FramesUntil(() => answered > 0);

        Assert.DoesNotContain(lines.Seen, line => line.StartsWith("Info:"));
    }

    [Fact]
    public void A_refused_claim_keeps_the_mail_and_answers_once()
    {
        Listed();
        Refuse<CClaimMail>(ErrorCode.HomeAlreadyClaimedError);
        var answered = 0;

        Model.ClaimMail("gift", () => answered++);
        FramesUntil(() => answered > 0);
        Settle();

        Assert.Equal(1, answered);
        Assert.True(Model.Mails.ContainsKey("gift"));
    }

    // Refused as claimed already, the server names the mail to the device that made the claim; named nothing, the
    // mail was taken by another device of the player meanwhile, which was paid there.
    [Theory]
    [InlineData(true, 500)]
    [InlineData(false, 0)]
    public void A_claim_the_server_took_before_the_game_died_is_paid_once_at_the_next_start_if_it_was_this_devices(
        bool thisDevices,
        int paid
    )
    {
        Listed();
        // The server takes the claim; the game dies before its answer is seen.
        var claim = Hold<CClaimMail>();
        Model.ClaimMail("gift", null);
        FramesUntil(() => claim.Arrived);
        Save.Restart();
        Singleton<MailDataModel>.Reset();
        // The dead game's request is never answered.
        claim.Fail(new HttpRequestException("the game died"));
        if (thisDevices)
            Refuse<CClaimMail>(
                ErrorCode.HomeAlreadyClaimedError,
                new SClaimMail { MailId = "gift" }
            );
        else
            Refuse<CClaimMail>(ErrorCode.HomeAlreadyClaimedError);
        Answer<CListMail>(_ => List(Gift("note")));
        var before = CoinsHeld;

        Listed();
        FramesUntil(() =>
            CoinsHeld > before || !RewardLedger.IsOwed(MailDataModel.ClaimKey("gift"))
        );
        Listed();
        Settle();

        Assert.Equal(before + paid, CoinsHeld);
        Assert.Empty(Save.Root<KestSDK.Storage.StorageCurrency>().OwedRewards);
    }

    [Fact]
    public void A_claim_of_a_mail_the_server_no_longer_has_owes_nothing_after_the_game_died()
    {
        Listed();
        var claim = Hold<CClaimMail>();
        Model.ClaimMail("gift", null);
        FramesUntil(() => claim.Arrived);
        Save.Restart();
        Singleton<MailDataModel>.Reset();
        // The dead game's request is never answered.
        claim.Fail(new HttpRequestException("the game died"));
        Refuse<CClaimMail>(ErrorCode.HomeNoMailError);
        var before = CoinsHeld;

        Listed();
        Settle();

        Assert.Equal(before, CoinsHeld);
        Assert.Empty(Save.Root<KestSDK.Storage.StorageCurrency>().OwedRewards);
    }

    [Theory]
    [InlineData(TimedEnergy, 7200u, "2h")]
    [InlineData(TimedEnergy, 1800u, "30m")]
    [InlineData(Coins, 500u, "500")]
    public void A_timed_reward_reads_as_a_duration_whether_or_not_its_timer_runs(
        int item,
        uint value,
        string shown
    ) => Assert.Equal(shown, UIMailController.RewardText(item, value));

    [Fact]
    public void Texts_come_in_the_players_language_else_english_else_the_plain_text()
    {
        var mail = Gift("m");
        var plain = new SystemMail(mail, 0);
        Assert.Equal("m title", Model.GetSystemMailTitle(plain));

        mail.LocaleMailInfos["en"] = new Mail.Types.MailInfo
        {
            Title = "English",
            Message = "Hello",
        };
        mail.LocaleMailInfos["zz"] = new Mail.Types.MailInfo { Title = "Other", Message = "Other" };
        Assert.Equal(
            ("English", "Hello"),
            (Model.GetSystemMailTitle(plain), Model.GetSystemMailMessage(plain))
        );
    }
}
