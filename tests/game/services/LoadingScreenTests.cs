/*
 * Drives the loading screen from its first frame to the finish event, with recorded stages in
 * place of real loading work. StartLoading waits for consent, then runs first-run, version,
 * resources and config in turn, each beginning at its own point on the bar. A test sets the
 * consent, the version result or a number of failing checks beforehand, advances frames until a
 * notice or the finish appears, and answers through the notice's buttons. The stages run, the
 * raised events and the displayed progress then show which path was taken.
 */
using Kestova;
using KestSDK.Asset;
using KestSDK.Storage;
using Quilla.Engine.Storage;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Quilla.Game.Tests.Services;

/// <summary>The loading screen: its five stages and their slices of the bar, the consent gate, updates and errors.</summary>
public sealed class LoadingScreenTests : ServicesTest
{
    private const string OkButton = "Root/ButtonGroup/ButtonNew";
    private const string CancelButton = "Root/ButtonGroup/ButtonReturn";
    private const string CloseButton = "Root/BgPopupBoand/ButtonClose";

    /// <summary>
    /// Valid only once ShowLoading has made the screen.
    /// </summary>
    private LoadingController Screen => LoadingController.Current!;

    private void StartLoading() => LoadingController.ShowLoading().StartLoading();

    /// <summary>Presses a button of the open notice once it has appeared.</summary>
    private void Answer(string button)
    {
        Seconds(0.5);
        Tap(Child(Notice!, button));
    }

    /// <summary>
    /// Reads the log of raised events, so it stays true once loading has finished and can serve as
    /// the stop condition for FramesUntil.
    /// </summary>
    private bool Finished => Raised.Contains(EventEnum.LOADING_FINISH);

    [Fact]
    public void The_shown_screen_makes_the_game_buses_that_the_reward_flights_and_their_overlay_share()
    {
        // The reset drops buses left by earlier tests, so the ones found below must have been made
        // by ShowLoading.
        global::Game.EventManager.Reset();

        LoadingController.ShowLoading();

        Assert.NotNull(global::Game.EventManager.Instance.UIEvtDispatcher);
        Assert.NotNull(global::Game.EventManager.Instance.M3GameDispatcher);
    }

    /// <summary>
    /// Two failures have to end in null and not in an exception: first an empty package folder,
    /// then a file in the right place whose content is no bundle.
    /// </summary>
    [Fact]
    public void A_package_missing_or_damaged_where_the_launch_art_lives_gives_no_launch_picture()
    {
        var package = Directory.CreateTempSubdirectory("quilla-launch-");
        try
        {
            Assert.Null(LaunchPicture.Read(package.FullName));
            // The path is built with the engine's own helpers, so that the damaged file lies where
            // the reader looks. Otherwise the second check would only repeat the missing-file
            // case.
            var file = Path.Combine(
                package.FullName,
                Quilla.Engine.Assets.AssetPath.BundleFile(
                    Quilla.Engine.Assets.AtlasPaths.Bundle("brand", standardDefinition: false)
                )
            );
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "not a bundle");
            Assert.Null(LaunchPicture.Read(package.FullName));
        }
        finally
        {
            package.Delete(recursive: true);
        }
    }

    [Fact]
    public void Stages_run_in_order_each_from_the_end_of_the_last_slice()
    {
        ConsentGiven = true;
        StartLoading();
        var highest = 0f;
        // The stop condition also samples the bar as loading runs. Since the highest value and the
        // final one are both 93, the bar never went past its end and came back.
        FramesUntil(() =>
        {
            highest = MathF.Max(highest, Screen.displayProgress);
            return Finished;
        });

        // Each stage starts where the one before it ended: 0, 5, 20, 80 per cent.
        Assert.Equal(
            [("first-run", 0f), ("version", 5f), ("resources", 20f), ("config", 80f)],
            Stages.Entries
        );
        Assert.Equal(93f, Screen.displayProgress);
        Assert.Equal(93f, highest);
        Assert.True(Fsm.ClientInited);
        // Single also fails on a second event, so finishing twice would be caught.
        Assert.Single(Raised, EventEnum.LOADING_FINISH);
        Assert.Single(Raised, EventEnum.SPEED_UP_LOADING_ANIMATION);
    }

    [Fact]
    public void The_bar_climbs_smoothly_and_never_jumps()
    {
        ConsentGiven = true;
        StartLoading();
        var last = 0f;
        var biggestStep = 0f;
        FramesUntil(() =>
        {
            biggestStep = MathF.Max(biggestStep, Screen.displayProgress - last);
            Assert.True(Screen.displayProgress >= last, "the bar went back");
            last = Screen.displayProgress;
            return Finished;
        });
        // It closes a tenth of its gap a frame, so even the widest gap never moves it a tenth of the way at once.
        Assert.InRange(biggestStep, 0.1f, 10f);
    }

    /// <summary>
    /// The slider takes percent divided by 100, but a small value above zero is raised to 0.06, so
    /// 3 per cent draws 0.06 while its label still says 3.0. Zero stays at 0. The label rounds to
    /// one decimal, 42.25 to 42.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "Loading... 0.0%")]
    [InlineData(3f, 0.06f, "Loading... 3.0%")]
    [InlineData(42.25f, 0.4225f, "Loading... 42.3%")]
    [InlineData(93f, 0.93f, "Loading... 93.0%")]
    public void A_sliver_of_progress_is_drawn_wide_enough_to_see(
        float percent,
        float drawn,
        string label
    )
    {
        var screen = LoadingController.ShowLoading();
        screen.SetLoadingPrecentage(percent);
        var slider = screen.Transform.Find("Slider")!.SceneObject.GetComponent<Slider>()!;
        var text = screen.Transform.Find("Slider/progressinfo")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal(drawn, slider.Value, 4);
        Assert.Equal(label, text.PlainText);
        Assert.True(slider.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No consent is set, so after a second the bar is still at 0 and no stage has run. Accepting
    /// has to leave its mark in three places: the device preference, the save and a single
    /// analytics event.
    /// </summary>
    [Fact]
    public void Without_consent_nothing_runs_until_the_player_accepts()
    {
        StartLoading();
        Seconds(1);
        Assert.Empty(Stages.Ran);
        Assert.Equal(0f, Screen.displayProgress);
        var window = Windows.GetOpenedWindowByPath(Kestova.PrivacyModel.WindowPath);
        Assert.IsType<HW_PrivacyPolicyController>(window);

        // A refusal from the platform's own flow only brings the window back.
        EventDispatcher.Instance.DispatchEvent(EventEnum.GDPR_REFUSED);
        Frames(2);
        Assert.Empty(Stages.Ran);

        Seconds(0.5);
        Tap(Child(window!, "Root/UI/AgreeButton"));
        FramesUntil(() => Finished);
        Assert.Equal(["first-run", "version", "resources", "config"], Stages.Ran);
        Assert.Equal(1, Preferences.GetInt(Kestova.PrivacyModel.PreferenceKey));
        Assert.True(Save.Root<StorageGlobal>().Privacy_agreed);
        Assert.Null(Windows.GetOpenedWindowByPath(Kestova.PrivacyModel.WindowPath));
        Assert.Equal(
            1,
            GameBIManager.Instance.GameEvents.Count(e =>
                e == GameEventType.GameEventFtePrivacyAgree
            )
        );
    }

    /// <summary>
    /// Either record is enough by itself; the window appears only when both are missing.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Consent_on_the_device_or_in_the_save_skips_the_window(bool onDevice, bool inSave)
    {
        ConsentGiven = onDevice;
        Save.Root<StorageGlobal>().Privacy_agreed = inSave;
        StartLoading();
        FramesUntil(() => Finished);
        Assert.Null(Windows.GetOpenedWindowByPath(Kestova.PrivacyModel.WindowPath));
    }

    /// <summary>
    /// A suggested update pauses loading after the version stage. The notice has a close button,
    /// and closing it resumes with the resources stage without running the earlier ones again.
    /// </summary>
    [Fact]
    public void Closing_a_suggested_update_lets_loading_go_on()
    {
        ConsentGiven = true;
        Stages.Version = AppUpdateResult.Suggested;
        StartLoading();
        FramesUntil(() => Notice is not null);
        Assert.True(Child(Notice!, CloseButton).ActiveSelf);
        Assert.DoesNotContain("resources", Stages.Ran);

        Answer(CloseButton);
        FramesUntil(() => Finished);
        Assert.Equal(["first-run", "version", "resources", "config"], Stages.Ran);
    }

    /// <summary>
    /// A forced update offers no close button, and OK opens the store page without resuming, so the
    /// two seconds that follow must bring no further stage.
    /// </summary>
    [Fact]
    public void A_forced_update_stops_loading_behind_its_notice()
    {
        ConsentGiven = true;
        Stages.Version = AppUpdateResult.Force;
        StartLoading();
        FramesUntil(() => Notice is not null);
        Assert.False(Child(Notice!, CloseButton).ActiveSelf);

        var platform = (Quilla.Engine.Platform.HeadlessPlatform)Quilla.Engine.Platform.Host.Current;
        // The platform keeps its list of opened pages, so the count taken before the tap separates
        // the page opened by it; Single then requires exactly one.
        var opened = platform.OpenedUrls.Count;
        Answer(OkButton);
        Seconds(2);
        Assert.False(Finished);
        Assert.False(Screen.goOnLoading);
        Assert.Equal(["first-run", "version"], Stages.Ran);
        // No store page is configured here: OK opens the one that ships with the game.
        Assert.EndsWith(
            "/content/pages/" + WebPages.StorePage,
            platform.OpenedUrls.Skip(opened).Single().AbsoluteUri
        );
    }

    /// <summary>
    /// Each retry starts over from the first stage, so two failures and the final success make
    /// three runs of both first-run and resources, with one abort per failure. Loading that
    /// succeeds in the end does not count as offline.
    /// </summary>
    [Fact]
    public void A_retry_that_fails_at_once_opens_the_prompt_again_and_loading_still_finishes()
    {
        ConsentGiven = true;
        Stages.FailingResourceChecks = 2;
        StartLoading();
        for (var failure = 0; failure < 2; failure++)
        {
            FramesUntil(() => Notice is not null);
            Answer(OkButton);
        }
        FramesUntil(() => Finished);

        Assert.Equal(3, Stages.Ran.Count(s => s == "first-run"));
        Assert.Equal(3, Stages.Ran.Count(s => s == "resources"));
        Assert.Equal(2, Stages.Aborts);
        Assert.False(Stages.Offline);
    }

    /// <summary>
    /// The cancel button, labelled OK, gives up on the download. The failed resources stage is not
    /// repeated, config runs next, and the stages are marked offline, so each appears only once in
    /// the list.
    /// </summary>
    [Fact]
    public void Going_on_after_an_error_loads_the_config_and_finishes_offline()
    {
        ConsentGiven = true;
        Stages.FailingResourceChecks = 1;
        StartLoading();
        FramesUntil(() => Notice is not null);
        // The error notice has no close button, so the player has to choose between retrying and
        // going on.
        Assert.False(Child(Notice!, CloseButton).ActiveSelf);
        Assert.Equal("Retry", TextOf(Notice!, OkButton + "/PlayText"));
        Assert.Equal("OK", TextOf(Notice!, CancelButton + "/PlayText"));
        Assert.StartsWith("We couldn't download", TextOf(Notice!, "Root/MiddleGroup/TextHint"));

        Answer(CancelButton);
        FramesUntil(() => Finished);
        Assert.True(Stages.Offline);
        Assert.Equal(1, Stages.Aborts);
        Assert.Equal(["first-run", "version", "resources", "config"], Stages.Ran);
        Assert.True(Fsm.ClientInited);
    }
}
