/*
 * Checks when a video button counts as seen by the player. The constructor puts a button on a
 * panel under a UI camera, and each test binds a monitor to it, runs frames and counts the
 * should-display events of the placement. Moving, hiding or limiting the button between runs of
 * frames shows what ends an exposure and what starts a new one.
 */
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Ui;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;

namespace Quilla.Game.Tests.Ads;

public sealed class PlacementMonitorTests : AdWorld
{
    private readonly SceneObject panel;
    private readonly SceneObject button;

    public PlacementMonitorTests()
    {
        // The interface drawn through its camera, as in the game.
        var camera = UIRoot.CreateUICamera();
        // The canvas and the monitor get the same camera, so the button is drawn and judged from
        // one view.
        Root.mRootCanvas!.WorldCamera = camera;
        AdRewardedVideoPlacementMonitor.BindUICamera(camera);
        panel = new SceneObject("Panel", Root.mRoot!.Transform, ui: true);
        button = new SceneObject("ButtonVideo", panel.Transform, ui: true);
        // Gives the button a real area on screen, centred by default, for the visibility check to
        // find.
        button.RectTransform!.SizeDelta = new System.Numerics.Vector2(200, 100);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        LoadAds();
    }

    protected override void CleanUp()
    {
        // The camera is held statically, so it is released before the base takes the scene down.
        AdRewardedVideoPlacementMonitor.BindUICamera(null);
        base.CleanUp();
    }

    /// <summary>
    /// Counted from the recorded events at each read, so it grows as frames run.
    /// </summary>
    private int Exposures =>
        EventsOf(Coins)
            .Count(e => e.Type == EventType.CommonMonetizationEventRewardVideoShouldDisplay);

    [Fact]
    public void A_button_seen_for_a_minute_is_one_exposure_and_shown_again_is_a_second()
    {
        AdRewardedVideoPlacementMonitor.Bind(button, Coins, null);
        // A minute at sixty frames a second: staying visible must not count again.
        Frames(60 * 60);
        Assert.Equal(1, Exposures);

        // Hiding the parent ends the exposure, and the frames run while it is hidden let the
        // monitor notice.
        panel.SetActive(false);
        Frames(30);
        panel.SetActive(true);
        Frames(30);

        Assert.Equal(2, Exposures);
        Assert.Equal(2, Logic.ValidShouleTotalCnt);
    }

    [Fact]
    public void A_button_off_screen_or_refused_by_its_own_check_is_not_exposed()
    {
        // Moved far to the side, the button is active but out of view.
        button.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(2000, 0);
        AdRewardedVideoPlacementMonitor.Bind(button, Coins, null);
        Frames(30);
        Assert.Equal(0, Exposures);

        button.RectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
        // A button keeps a single monitor, so the old one must go before one with a check is
        // bound. The button is back in view by now, so only that check can refuse.
        SceneObject.DestroyImmediate(button.GetComponent<AdRewardedVideoPlacementMonitor>()!);
        AdRewardedVideoPlacementMonitor.Bind(button, Coins, () => false);
        Frames(30);
        Assert.Equal(0, Exposures);
    }

    [Fact]
    public void A_placement_at_its_daily_limit_stops_the_exposure_and_a_second_monitor_is_refused()
    {
        AdRewardedVideoPlacementMonitor.Bind(button, Coins, null);
        AdRewardedVideoPlacementMonitor.Bind(button, Coins, null);
        Frames(30);
        Assert.Single(button.GetComponents<AdRewardedVideoPlacementMonitor>());
        Assert.Equal(1, Exposures);

        // Two plays put the placement at its limit while the button stays on screen. Back at 0 it
        // may show again and counts once more, 1 + 1 = 2; had the limit not ended the first
        // exposure, the total would have stayed 1.
        AdData.AdPlayRecords[Coins].PlayCount = 2;
        AdData.AdPlayRecords[Coins].LastPlayTime = CommonUtils.GetCurTime() - 400_000;
        Frames(30);
        AdData.AdPlayRecords[Coins].PlayCount = 0;
        Frames(30);

        Assert.Equal(2, Exposures);
    }
}
