using Klugin;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using Reason = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Quilla.Game.Tests.Ads;

/// <summary>
/// The energy window's video button while the window stays open: the next video loads a little after the last
/// one has gone, and the button shows it without the window being opened again, asking no more of analytics
/// than the window's own readings do.
/// </summary>
public sealed class EnergyWindowVideoTests : AdWorld
{
    private const int DailyViews = 5;
    private const string Replay = "Root/UIBg/WindowsGroup/BG/ButtonsGroup/ReplayButton";
    private const string Gray = Replay + "/Gray";

    public EnergyWindowVideoTests()
        : base(Sheets()) { }

    [Fact]
    public void A_video_closed_early_greys_the_button_until_the_next_video_has_loaded_then_it_comes_back()
    {
        LoadAds();
        UIBuyEnergyController.Open(null);
        var window = Windows.GetUIWindow<UIBuyEnergyController>()!;
        Assert.False(Child(window, Gray).ActiveSelf);

        Tap(Child(window, Replay));
        Mediation.Close(MediationAdFormat.Rewarded, earned: false);
        Frames(2);
        // Nothing is loaded yet: the provider asks for the next video a moment after the close.
        Assert.True(Child(window, Gray).ActiveSelf);

        Seconds(3);
        Assert.False(Child(window, Gray).ActiveSelf);
        Assert.Equal($"{DailyViews}/{DailyViews}", TextOf(window, Replay + "/DiamondCount/Text"));

        Seconds(30);
        Assert.Equal(
            [
                (
                    EventType.CommonMonetizationEventRewardVideoDisplay,
                    Reason.CommonMonetizationEventReasonAdNone
                ),
                (
                    EventType.CommonMonetizationEventRewardVideoUserCanceled,
                    Reason.CommonMonetizationEventReasonAdNone
                ),
                (
                    EventType.CommonMonetizationEventRewardVideoShouldNotDisplay,
                    Reason.CommonMonetizationEventReasonAdNofill
                ),
            ],
            EventsOf(Energy)
        );
    }

    [Fact]
    public void With_the_days_views_used_up_a_later_load_leaves_the_button_hidden_and_sends_no_second_refusal()
    {
        Mediation.HasFill = false;
        LoadAds();
        Service.GetRVLeftPlayTimes(Energy);
        AdData.AdPlayRecords[Energy].PlayCount = DailyViews;
        AdData.AdPlayRecords[Energy].LastPlayTime = CommonUtils.GetCurTime();
        UIBuyEnergyController.Open(null);
        var window = Windows.GetUIWindow<UIBuyEnergyController>()!;
        // Past the refusal's quiet time, so that a second refusal would be an event of its own.
        Seconds(10);

        Mediation.HasFill = true;
        Seconds(10);

        Assert.True(Ads.IsRewardReady());
        Assert.False(Child(window, Replay).ActiveSelf);
        Assert.Equal(
            [
                (
                    EventType.CommonMonetizationEventRewardVideoShouldNotDisplay,
                    Reason.CommonMonetizationEventReasonAdOverdisplay
                ),
            ],
            EventsOf(Energy)
        );
    }

    [Fact]
    public void A_load_after_the_window_has_closed_reaches_nothing_of_it()
    {
        Mediation.HasFill = false;
        LoadAds();
        UIBuyEnergyController.Open(null);
        var window = Windows.GetUIWindow<UIBuyEnergyController>()!;
        Seconds(1);
        Tap(Child(window, "Root/UIBg/WindowsGroup/BG/TitleBG/CloseButton"));
        Seconds(2);
        Assert.Null(Windows.GetUIWindow<UIBuyEnergyController>());

        Mediation.HasFill = true;
        Seconds(5);

        Assert.True(Ads.IsRewardReady());
        Assert.Empty(ProblemsBesidesArt);
    }

    // The energy video as the game ships it: five a day, a minute apart, open from the first level.
    private static object Sheets() =>
        new
        {
            mapping = new[]
            {
                new
                {
                    Id = 1,
                    UserGroup = 100,
                    AdReward = 1,
                    AdInterstitial = 1,
                    AdBanner = 1,
                    IapGroup = 1,
                },
            },
            rvad = new[]
            {
                new
                {
                    Id = 1,
                    GroupId = 1,
                    PlaceId = Energy,
                    ShowInterval = 60,
                    LimitPerDay = DailyViews,
                    Bonus = 0,
                    UnlockLevel = 1,
                },
            },
            common = new[]
            {
                new
                {
                    Id = 1,
                    GroupId = 1,
                    IntTotalPerDay = 2,
                },
            },
            rules = new[] { new { GroupName = "all", GroupId = 100 } },
        };
}
