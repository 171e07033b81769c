/*
 * Drives the login window through the world that ServicesTest sets up: a test opens it, steps
 * frames or seconds, then reads the controller's progress fields and the label under the slider.
 * Two progress values matter: displayProgress is what the label shows, and toProgress becomes 100
 * once the answer is in. The clock, the plugin services and the review manager are static, so a
 * test that replaces one puts it back in a finally block.
 */
using Framework;
using Kestova;
using Klugin;
using Quilla.Game.Tests.Ads;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Quilla.Game.Tests.Services;

/// <summary>The login window: it logs in by itself, then fills its bar to the end whatever the answer.</summary>
public sealed class LoginWindowTests : ServicesTest
{
    private UILoginController Open() =>
        Assert.IsType<UILoginController>(Windows.OpenWindow(UINameConst.UILogin));

    private static string Percent(UILoginController login) => TextOf(login, "Slider/progressinfo");

    [Fact]
    public void The_bar_waits_at_93_until_the_answer_then_fills_to_the_end()
    {
        var login = Open();
        Frames(1);
        Assert.Equal("Loading... 93.0%", Percent(login));
        // The label already shows 93 while the target is still 0, so the starting fill does not
        // come from toProgress.
        Assert.Equal(0f, login.toProgress);

        // The stand-in account manager answers at once, half a second after the window appeared.
        Seconds(0.4);
        Assert.Equal(93f, login.displayProgress);
        FramesUntil(() => login.progerssIsComplete);

        Assert.Equal(100f, login.displayProgress);
        Assert.Equal("Loading... 100.0%", Percent(login));
        Assert.NotEqual(DateTime.MinValue, login.loginDataTime);
        Assert.True(
            ItemModel.Sources.Save().IsInit,
            "a new player's starting items were not granted"
        );
        Assert.Single(GameBIManager.Instance.GameEvents, GameEventType.GameEventFteEnterLogin);
    }

    [Fact]
    public void The_bar_climbs_in_tenths_of_its_gap_and_passes_100_after_42_frames()
    {
        var login = Open();
        Seconds(0.5);
        FramesUntil(() => login.toProgress == 100);
        var frames = 0;
        var first = login.displayProgress;
        while (!login.progerssIsComplete)
        {
            Frames(1);
            frames++;
        }
        // The gap from 93 to 100 is 7, so the first step is 0.7. The frame that sets the target
        // may already have taken that step, hence 93 or 93.7 here, and a count that can shift by a
        // frame.
        Assert.InRange(first, 93f, 93.71f);
        Assert.InRange(frames, 40, 43);
    }

    /// <summary>
    /// Starting at 12:00:00, an attempt at 12:00:01 leaves the recorded login time alone, while one
    /// at 12:01:01 replaces it.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(61, true)]
    public void A_second_attempt_goes_through_only_three_seconds_after_the_first(
        int secondsLater,
        bool goesThrough
    )
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0);
        // The lambda captures the variable, not its value, so assigning now further down moves the
        // controller's clock.
        UILoginController.Now = () => now;
        try
        {
            var login = Open();
            login.AutoPassLogin();
            var first = login.loginDataTime;
            now = now.AddSeconds(secondsLater);
            login.AutoPassLogin();
            Assert.Equal(goesThrough ? now : first, login.loginDataTime);
        }
        finally
        {
            UILoginController.Now = () => DateTime.Now;
        }
    }

    [Theory]
    [InlineData(true, new[] { "tok-social" })]
    [InlineData(false, new string[0])]
    public void A_login_tells_the_attribution_service_and_either_answer_readies_the_review_flow(
        bool success,
        string[] tracked
    )
    {
        // The config maps the key social_login to tok-social, so finding that token in the fake's
        // events shows that the lookup went through this config.
        using var plugins = new PluginHarness(
            "{\"m_Map\":{\"Adjust\":{\"appToken\":\"app\",\"events\":[{\"key\":\"social_login\",\"value\":\"tok-social\"}]}}}"
        );
        var attribution = new FakeAttributionSdk();
        PluginServices.Attribution = attribution;
        PluginServices.Review = new ReadyReview();
        // Reset before the window opens, so that Prepared cannot be left over from an earlier
        // test.
        Manager<GooglePlayReviewManager>.Reset();
        try
        {
            SDK.GetInstance().Initialize(false);
            var login = Open();
            login.OnLoginResult(success);
            Frames(1);

            Assert.Equal(tracked, attribution.Events.Select(e => e.Token));
            Assert.True(
                GooglePlayReviewManager.Instance.Prepared,
                "a later rate-us answer would find no review to launch"
            );
        }
        finally
        {
            PluginServices.Attribution = null;
            PluginServices.Review = null;
            Manager<GooglePlayReviewManager>.Reset();
        }
    }

    private sealed class ReadyReview : IReviewSdk
    {
        /// <summary>
        /// Answers inside the call with a review object and no error, so preparing needs no further
        /// wait.
        /// </summary>
        public void RequestReviewFlow(Action<object?, string?> done) => done(new object(), null);

        public void LaunchReviewFlow(object reviewInfo, Action<string?> done) => done(null);
    }
}
