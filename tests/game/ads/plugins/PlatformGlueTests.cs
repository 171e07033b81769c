/*
 * Tests three small bridges to the platform: asking for a review, gathering consent and reacting
 * to an opened link. The first two talk to nested fakes placed in PluginServices before each test;
 * the link test calls the plug-in's handler directly. The managers are reached through static
 * Instance properties, and the fakes answer inside the call, except for a consent form, which
 * stays open until Dismiss.
 */
using KestSDK;
using KestSDK.SDKEvents;
using Klugin;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Network;

namespace Quilla.Game.Tests.Ads.Plugins;

/// <summary>The review flow, the consent form and opened app links.</summary>
public sealed class PlatformGlueTests : NetworkWorldTest
{
    private readonly Review review = new();
    private readonly Consent consent = new();

    public PlatformGlueTests()
    {
        PluginServices.Review = review;
        PluginServices.Consent = consent;
    }

    protected override void CleanUp()
    {
        PluginServices.Review = null;
        PluginServices.Consent = null;
        base.CleanUp();
    }

    [Fact]
    public void One_preparation_serves_one_review_only()
    {
        var manager = GooglePlayReviewManager.Instance;
        manager.Prepare();
        Frames(1);
        // Opening uses up what Prepare fetched, so the second OpenReview launches nothing and
        // Prepared is false at the end. A frame runs after each step to let it finish.
        manager.OpenReview();
        Frames(1);
        manager.OpenReview();
        Frames(1);

        Assert.Equal(1, review.Launched);
        Assert.False(manager.Prepared);
    }

    [Theory]
    [InlineData(UmpManager.StatusNotRequired, 0, false)]
    [InlineData(UmpManager.StatusObtained, 0, true)]
    [InlineData(UmpManager.StatusRequired, 1, false)]
    public void The_form_shows_only_while_consent_is_required(int status, int shown, bool obtained)
    {
        consent.ConsentStatus = status;

        UmpManager.Instance.Init();

        // The form is loaded once whatever the status; only StatusRequired goes on to show it, and
        // only StatusObtained counts as obtained.
        Assert.Equal(1, consent.Loads);
        Assert.Equal(shown, consent.Shown);
        Assert.Equal(obtained, UmpManager.Instance.Obtained);
    }

    [Fact]
    public void A_dismissed_form_is_loaded_again_for_the_next_change()
    {
        consent.ConsentStatus = UmpManager.StatusRequired;
        UmpManager.Instance.Init();
        // The status changes before Dismiss because the manager looks at it again once the form
        // closes. Of the two loads, one comes from Init and one follows the dismissal.
        consent.ConsentStatus = UmpManager.StatusObtained;

        consent.Dismiss();

        Assert.Equal(2, consent.Loads);
        Assert.True(UmpManager.Instance.Obtained);
    }

    [Fact]
    public void An_app_link_hands_its_query_to_the_coupon_the_event_bus_and_analytics()
    {
        DeepLinkEvent? raised = null;
        var listener = EventManager.Instance.Subscribe<DeepLinkEvent>(e => raised = e);
        DeepLinkPlugin.Instance.Instance_LinkActivated(
            new DeepLinkActivation("quilla://open", "", new Dictionary<string, string>())
        );
        // A link with an empty query must raise no event and store nothing.
        Assert.Null(raised);
        Assert.False(Preferences.HasKey(DeepLinkPlugin.DeepLinkRawQueryString));

        DeepLinkPlugin.Instance.Instance_LinkActivated(
            new DeepLinkActivation(
                "quilla://open?route=shop&title=x",
                "route=shop&title=x",
                new Dictionary<string, string>()
            )
        );

        Assert.Equal(("shop", "x"), (raised!.route, raised.title));
        Assert.Equal(
            "route=shop&title=x",
            Preferences.GetString(DeepLinkPlugin.DeepLinkRawQueryString)
        );
        // The bus is a shared instance, so the listener is removed to keep it from hearing events
        // raised later.
        EventManager.Instance.Unsubscribe(listener);
    }

    private sealed class Review : IReviewSdk
    {
        public int Launched { get; private set; }

        public void RequestReviewFlow(Action<object?, string?> done) => done(new object(), null);

        public void LaunchReviewFlow(object reviewInfo, Action<string?> done)
        {
            Launched++;
            done(null);
        }
    }

    /// <summary>
    /// Acts as both the SDK and the form: LoadForm hands out this same object, so loads and shows
    /// are counted in one place.
    /// </summary>
    private sealed class Consent : IConsentSdk, IConsentForm
    {
        private Action<string?>? dismissed;

        public int Loads { get; private set; }

        public int Shown { get; private set; }

        public bool IsConsentFormAvailable => true;

        public int ConsentStatus { get; set; }

        public void RequestConsentInfoUpdate(
            bool tagUnderAgeOfConsent,
            Action<string?, int> done
        ) => done(null, 0);

        public void LoadForm(Action<IConsentForm?, string?> done)
        {
            Loads++;
            done(this, null);
        }

        public void Reset() { }

        public void Show(Action<string?> dismissed)
        {
            Shown++;
            // Held back instead of called, so the form counts as open until the test calls
            // Dismiss, which needs a prior Show.
            this.dismissed = dismissed;
        }

        public void Dismiss() => dismissed!(null);
    }
}
