/*
 * Plays the simulated ad inside a test window and judges it only by what a player would meet.
 * ShowAd opens an ad and returns its scene object, and the small readers look up the bar, the text
 * and the button below it by path. Tests move time on with Frames and Seconds, then tap or press
 * back, and read the outcome from the closed list.
 */
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;
using Quilla.Local.Ads;

namespace Quilla.Local.Tests.Ads;

/// <summary>The simulated network's full-screen ad: its countdown bar, its continue button and what it earns.</summary>
public sealed class SimulatedAdOverlayTests : WindowTest
{
    private const string Placement = "MONETIZATION_AD_EVENT_PLACEMENT_R_SHOP_COIN";

    /// <summary>
    /// Holds one entry per call of the closing callback, true for an earned reward; comparing the
    /// whole list also catches a second call.
    /// </summary>
    private readonly List<bool> closed = [];

    private SceneObject ShowAd(bool rewarded)
    {
        SimulatedAdOverlay.Show(rewarded, Placement, () => { }, closed.Add);
        Frames(1);
        return Root.Transform.Find("UISimulatedAd")!.SceneObject;
    }

    private static float Progress(SceneObject ad) =>
        ad.Transform.Find("Root/Countdown")!.SceneObject.GetComponent<Slider>()!.Value;

    private static string Countdown(SceneObject ad) =>
        ad.Transform.Find("Root/Countdown/Text")!.SceneObject.GetComponent<Label>()!.PlainText;

    private static bool ContinueShown(SceneObject ad) =>
        ad.Transform.Find("Root/ButtonContinue")!.SceneObject.ActiveSelf;

    [Fact]
    public void A_rewarded_video_fills_its_bar_as_it_counts_down_and_offers_continue_at_the_end()
    {
        // The countdown lasts 5 s, so after 2 s the text reads 3 and the bar stands near 2 / 5 =
        // 0.4. A further 3.2 s makes 5.2 s, just past the end.
        var ad = ShowAd(rewarded: true);
        Assert.Equal("Reward in 5 s", Countdown(ad));
        Assert.InRange(Progress(ad), 0, 0.05f);
        Assert.False(ContinueShown(ad));

        Seconds(2);
        Assert.Equal("Reward in 3 s", Countdown(ad));
        Assert.InRange(Progress(ad), 0.35f, 0.45f);

        Seconds(3.2);
        Assert.Equal("Reward earned!", Countdown(ad));
        Assert.Equal(1f, Progress(ad));
        Assert.True(ContinueShown(ad));
        Tap(ad.Transform.Find("Root/ButtonContinue")!.SceneObject);
        Frames(2);
        Assert.Equal([true], closed);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void Closed_before_its_countdown_ends_a_video_earns_nothing()
    {
        var ad = ShowAd(rewarded: true);
        Seconds(2);
        Tap(ad.Transform.Find("Root/ButtonClose")!.SceneObject);
        Frames(2);

        Assert.Equal([false], closed);
        Assert.False(ad.IsAlive());
    }

    [Fact]
    public void The_back_key_closes_the_ad_as_its_close_button_does_and_gives_the_key_back()
    {
        // Registered before the ad opens, so this callback must stay silent while the ad holds the
        // key and be reached again once it has closed.
        var behind = 0;
        KestSDK.Device.Instance.AddBackButtonCallback(() => behind++);
        var ad = ShowAd(rewarded: true);
        Seconds(1);

        PressBack();
        Frames(2);
        Assert.Equal([false], closed);
        Assert.False(ad.IsAlive());
        Assert.Equal(0, behind);

        PressBack();
        Assert.Equal(1, behind);
    }

    private void PressBack()
    {
        Quilla.Engine.Platform.Host.Current.Input.Enqueue(
            Quilla.Engine.Platform.InputEvent.KeyDown(Quilla.Engine.Platform.Key.Back)
        );
        Frames(1);
    }

    [Fact]
    public void The_card_never_shows_where_the_game_asked_for_it()
    {
        // Inactive labels are searched too, and the placement's name contains the word looked for,
        // so a label repeating it would be found.
        var ad = ShowAd(rewarded: false);
        var texts = ad.GetComponentsInChildren<Label>(includeInactive: true)
            .Select(l => l.PlainText)
            .ToList();
        Assert.DoesNotContain(texts, t => t.Contains("PLACEMENT", StringComparison.Ordinal));
        Assert.Contains("Ad break (simulated)", texts);
        Assert.Contains("Simulated", texts);
    }
}
