/*
 * Follows a coupon from link to payout, and decides which announcements may show. OnWorking notes
 * the coupon id of a link, TryClaimCoupon asks the server, a good answer lands in CouponList, and
 * DeepLinkModel.CanShowUI hands the reward out. Tests script the server's answer before they
 * trigger the request, then run frames until its effect appears. A death of the game is played by
 * Save.Restart followed by a reset of the model, so what survives is what had been saved.
 */
using Framework;
using Kestova;
using KestSDK.Network.API.Protocol;
using KestSDK.SDKEvents;
using KestSDK.Storage;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Ui;

/// <summary>Coupons from links (claimed once, kept pending on failure) and which announcement may pop up.</summary>
public sealed class CouponAndNewsTests : ServedWindowTest
{
    /// <summary>
    /// Both models are shared instances, so a pending id or a fetched list would otherwise leak
    /// from one test into the next. CleanUp resets them again for the tests of other classes.
    /// </summary>
    public CouponAndNewsTests()
    {
        Singleton<DeepLinkModel>.Reset();
        Manager<NewEventModel>.Reset();
    }

    protected override void CleanUp()
    {
        Singleton<DeepLinkModel>.Reset();
        Manager<NewEventModel>.Reset();
        base.CleanUp();
    }

    /// <summary>
    /// Asks for the instance at each use. The restart tests rely on this: after Singleton.Reset the
    /// same name reaches the new model, where a kept reference would still point to the old one.
    /// </summary>
    private static DeepLinkModel Links => DeepLinkModel.Instance;

    private static DeepLinkEvent Link(string query) =>
        new DeepLinkEvent().Data(KestSDK.Utils.ParseQueryString(query));

    /// <summary>
    /// Builds the server's answer. Reward types travel as text and become numeric item ids in the
    /// model, so ("201", 500) is later found as Items[201] with the value 500.
    /// </summary>
    private static SClaimCoupon Coupon(params (string Type, uint Value)[] rewards)
    {
        var coupon = new Coupon
        {
            CouponId = "BLOOM",
            Title = "First bloom",
            Message = "Coins!",
        };
        coupon.Rewards.AddRange(
            rewards.Select(r => new Coupon.Types.Reward
            {
                RewardType = r.Type,
                RewardValue = r.Value,
            })
        );
        return new SClaimCoupon { Coupon = coupon };
    }

    [Fact]
    public void A_coupon_link_keeps_its_id_and_other_links_only_drop_the_stored_text()
    {
        // Planted by hand so that its removal can be seen at the end.
        Preferences.SetString(DeepLinkModel.RawQueryKey, "route=coupon&couponId=BLOOM");
        Links.OnWorking(Link("route=coupon&couponId=BLOOM"));
        // Neither of the next two links may replace BLOOM: this one has the coupon route but no
        // id, the other has an id but a different route.
        Links.OnWorking(Link("route=coupon"));
        Links.OnWorking(Link("route=shop&couponId=OTHER"));

        Assert.Equal("BLOOM", Links.PendingCouponId);
        Assert.False(Preferences.HasKey(DeepLinkModel.RawQueryKey));
    }

    [Fact]
    public void A_claimed_coupon_is_kept_once_with_the_later_value_of_a_repeated_type()
    {
        // Type 201 comes twice, with 100 and then 500. The result must be 500, the later value,
        // and not the sum of 600.
        Answer<CClaimCoupon>(_ => Coupon(("201", 100), ("201", 500)));
        Links.OnWorking(Link("route=coupon&couponId=BLOOM"));

        Links.TryClaimCoupon();
        FramesUntil(() => Links.CouponList.Count == 1);
        // The pending id was emptied by the successful claim, so this call has nothing to send.
        // Settle leaves time for a wrong second request to show up before the requests are
        // counted.
        Links.TryClaimCoupon();
        Settle();

        Assert.Equal(500, Links.CouponList[0].Items[201]);
        Assert.Single(Sent<CClaimCoupon>());
        Assert.Equal("", Links.PendingCouponId);
    }

    /// <summary>
    /// Both refusals leave the id pending and the coupon list empty. They differ in the stored link
    /// text: an expired coupon drops it, while one that has run out keeps it.
    /// </summary>
    [Theory]
    [InlineData(ErrorCode.CouponExpireError, false)]
    [InlineData(ErrorCode.CouponNoMoreError, true)]
    public void A_refused_claim_keeps_the_id_and_drops_the_link_text_only_for_a_dead_coupon(
        ErrorCode error,
        bool textStays
    )
    {
        Refuse<CClaimCoupon>(error);
        // No link event is raised here, so the model has to take the id BLOOM from this stored
        // text.
        Preferences.SetString(DeepLinkModel.RawQueryKey, "route=coupon&couponId=BLOOM");

        Links.TryClaimCoupon();
        // Sending the request is only half of it; Settle then lets the refusal be handled before
        // the state is read.
        FramesUntil(() => Sent<CClaimCoupon>().Count == 1);
        Settle();

        Assert.Equal(
            ("BLOOM", textStays),
            (Links.PendingCouponId, Preferences.HasKey(DeepLinkModel.RawQueryKey))
        );
        Assert.Empty(Links.CouponList);
    }

    [Fact]
    public void The_home_hands_a_claimed_coupon_out_once_through_the_reward_window()
    {
        Answer<CClaimCoupon>(_ => Coupon(("201", 500)));
        Links.OnWorking(Link("route=coupon&couponId=BLOOM"));
        Links.TryClaimCoupon();
        FramesUntil(() => Links.CouponList.Count == 1);
        // Taken before the payout, so the check measures the gain of 500 whatever the save held at
        // the start.
        var before = ItemModel.Instance.GetNum(201);

        // Despite its name this is no mere question: a true answer also pays the reward, so
        // calling it changes state, and the second call finds nothing left.
        Assert.True(DeepLinkModel.CanShowUI());
        Assert.False(DeepLinkModel.CanShowUI());
        Assert.Equal(before + 500, ItemModel.Instance.GetNum(201));
    }

    // Refused as claimed already, the server names the coupon to the device that made the claim; named nothing,
    // the coupon was taken by another device of the player meanwhile, which was paid there.
    [Theory]
    [InlineData(true, 500)]
    [InlineData(false, 0)]
    public void A_coupon_the_server_took_before_the_game_died_is_handed_out_once_at_the_next_start_if_it_was_this_devices(
        bool thisDevices,
        int paid
    )
    {
        // The claim is held unanswered, which lets the test stop the game between the request's
        // arrival and its reply.
        var claim = Hold<CClaimCoupon>();
        Links.OnWorking(Link("route=coupon&couponId=BLOOM"));
        Links.TryClaimCoupon();
        // The server takes the claim; the game dies before its answer is seen, and the link is gone.
        FramesUntil(() => claim.Arrived);
        Save.Restart();
        // The model is replaced before the held claim fails, so the new one knows only what the
        // save kept and not how the old request ended.
        Singleton<DeepLinkModel>.Reset();
        claim.Fail(new HttpRequestException("the game died"));
        // Both cases are refused as already claimed. The coupon attached to the refusal is what
        // tells the model that this device is still to be paid.
        if (thisDevices)
            Refuse<CClaimCoupon>(ErrorCode.CouponAlreadyClaimedError, Coupon(("201", 500)));
        else
            Refuse<CClaimCoupon>(ErrorCode.CouponAlreadyClaimedError);
        var before = ItemModel.Instance.GetNum(201);

        Links.TryClaimCoupon();
        // The two cases end differently: a coupon in the list when this device is owed it, or an
        // emptied OwedRewards when it is not. Waiting for just one of them would hang the other
        // case.
        FramesUntil(() =>
            Links.CouponList.Count == 1 || Save.Root<StorageCurrency>().OwedRewards.Count == 0
        );
        Assert.Equal(thisDevices, DeepLinkModel.CanShowUI());
        // Tried again after the payout to show that a settled claim is neither paid twice nor left
        // behind in OwedRewards.
        Links.TryClaimCoupon();
        Settle();

        Assert.False(DeepLinkModel.CanShowUI());
        Assert.Equal(before + paid, ItemModel.Instance.GetNum(201));
        Assert.Empty(Save.Root<StorageCurrency>().OwedRewards);
    }

    [Fact]
    public void A_coupon_answered_but_not_yet_handed_out_when_the_game_died_waits_for_the_next_home()
    {
        Answer<CClaimCoupon>(_ => Coupon(("201", 500)));
        Links.OnWorking(Link("route=coupon&couponId=BLOOM"));
        Links.TryClaimCoupon();
        FramesUntil(() => Links.CouponList.Count == 1);
        Save.Restart();
        Singleton<DeepLinkModel>.Reset();
        var before = ItemModel.Instance.GetNum(201);

        // No frame runs between this call and the payout, so the coupon comes back from the save
        // and not from the server. The single CClaimCoupon counted at the end confirms it.
        Links.TryClaimCoupon();
        Assert.True(DeepLinkModel.CanShowUI());
        Links.TryClaimCoupon();

        Assert.False(DeepLinkModel.CanShowUI());
        Assert.Equal(before + 500, ItemModel.Instance.GetNum(201));
        Assert.Single(Sent<CClaimCoupon>());
    }

    /// <summary>
    /// Just the condition that asks for a paying player keeps the announcement closed for this
    /// fresh save. Text that is not JSON, or a time range with one number in place of two, leaves
    /// it open.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("""{"isPaid":true}""", false)]
    [InlineData("""{"isPaid":false,"platform":3}""", true)]
    [InlineData("""{"maxNativeVersion":{"1":"1"}}""", true)]
    [InlineData("""{"createdTimeRange":[5]}""", true)]
    [InlineData("not json", true)]
    public void An_announcement_pops_up_only_for_the_players_it_names(string condition, bool open)
    {
        Answer<CListAnnouncements>(_ =>
        {
            var list = new SListAnnouncements();
            list.Announcement.Add(
                new Announcement
                {
                    AnnouncementId = "a",
                    PlayerCondition = condition,
                    MsgText = "plain",
                }
            );
            return list;
        });
        NewEventModel.Instance.GetUpdateInfo();
        // GetOpenState is read once the list has been requested and its answer handled; asked
        // earlier, it would know nothing of this announcement.
        FramesUntil(() => Sent<CListAnnouncements>().Count == 1);
        Settle();

        Assert.Equal(open, NewEventModel.Instance.GetOpenState());
    }

    /// <summary>
    /// The second and third addresses differ in scheme alone, so plain http is what gets the third
    /// refused. The first shows that http is accepted for the loopback address, and the last that a
    /// local file is not.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9/pictures/welcome.png", true)]
    [InlineData("https://quilla.example/welcome.png", true)]
    [InlineData("http://quilla.example/welcome.png", false)]
    [InlineData("file:///etc/passwd", false)]
    public void An_announcement_picture_comes_only_from_https_or_this_machine(
        string address,
        bool fetched
    ) => Assert.Equal(fetched, NewEventModel.IsFetchable(address));
}
