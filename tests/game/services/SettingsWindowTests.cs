/*
 * Drives the settings window by tapping its buttons and reads the outcome from icons, labels,
 * stored preferences and the windows open afterwards. The constructor adds an empty preference
 * store and a recording vibrator to the world that ServicesTest has already built, with its
 * refusing server. Tests write any preferences first, then call Open, then tap, because the window
 * shows the state it finds when it opens. Child objects are found by their path in the template,
 * so a renamed node there breaks these tests.
 */
using Framework;
using Kestova;
using Kestova.Device;
using Kestova.Haptics;
using Quilla.Engine;
using Quilla.Engine.Storage;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Quilla.Game.Tests.Services;

/// <summary>The settings window over the real template: its switches, its labels and a failed account link.</summary>
public sealed class SettingsWindowTests : ServicesTest
{
    private const string Bg = "Root/BGGroup/BG/";
    private readonly RecordingDevice device = new();

    /// <summary>
    /// The base constructor has run by now. The vibrator must be in place before
    /// HapticsManager.Init, and the store before SettingManager is reset, or the window would show
    /// settings from elsewhere.
    /// </summary>
    public SettingsWindowTests()
    {
        Preferences.Store = PreferenceStore.InMemory();
        DeviceServices.Vibrator = device;
        HapticsManager.Reset();
        HapticsManager.Init();
        Manager<SettingManager>.Reset();
    }

    /// <summary>
    /// This class's own replacements go first; the base then removes its listeners and puts the
    /// earlier transport back.
    /// </summary>
    protected override void CleanUp()
    {
        DeviceServices.Vibrator = null;
        HapticsManager.Reset();
        Preferences.Store = PreferenceStore.InMemory();
        base.CleanUp();
    }

    private UIPopupSetController Open()
    {
        var window = Assert.IsType<UIPopupSetController>(
            Windows.OpenWindow(UINameConst.UIPopupSet, false)
        );
        // Half a second of game time passes before the window is handed over, so that tests tap a
        // window that has finished opening.
        Seconds(0.5);
        return window;
    }

    /// <summary>
    /// Both icons are reported so that a test also catches the two showing together or neither
    /// showing. (true, false) means the switch is on.
    /// </summary>
    private static (bool Open, bool Close) Icons(UIPopupSetController window, string button) =>
        (
            Child(window, Bg + "TopButtonGroup/" + button + "/OpenIcon").ActiveSelf,
            Child(window, Bg + "TopButtonGroup/" + button + "/CloseIcon").ActiveSelf
        );

    /// <summary>
    /// From an empty store the switch starts on. The first tap stores 1 and shows the close icon,
    /// the second stores 0 and shows the open icon again.
    /// </summary>
    [Theory]
    [InlineData("MusicButton", SettingManager.MusicKey)]
    [InlineData("SoundButton", SettingManager.SoundKey)]
    [InlineData("ShakeButton", SettingManager.ShakeKey)]
    public void Each_switch_flips_its_stored_setting_and_shows_the_matching_icon(
        string button,
        string key
    )
    {
        var window = Open();
        Assert.Equal((true, false), Icons(window, button));

        Tap(Child(window, Bg + "TopButtonGroup/" + button));
        Assert.Equal((1, (false, true)), (Preferences.GetInt(key), Icons(window, button)));

        Tap(Child(window, Bg + "TopButtonGroup/" + button));
        Assert.Equal((0, (true, false)), (Preferences.GetInt(key), Icons(window, button)));
    }

    /// <summary>
    /// pageTitle picks the expected outcome: null wants a notice that names the address and no
    /// page, a title wants that page and no notice.
    /// </summary>
    [Theory]
    [InlineData("ServiceButton", "", "Terms of Service")]
    [InlineData("PrivacyButton", "https://quilla.example/privacy", null)]
    public void Without_a_browser_a_bundled_page_opens_in_the_game_and_a_web_address_is_named(
        string button,
        string setting,
        string? pageTitle
    )
    {
        // The platform and the configuration are shared beyond this test, so the finally block
        // must undo both changes even when an assertion fails.
        var platform = (Quilla.Engine.Platform.HeadlessPlatform)Quilla.Engine.Platform.Host.Current;
        var settings = ConfigurationController.Instance;
        var kept = settings.PrivacyPolicyURL;
        platform.HasBrowser = false;
        settings.PrivacyPolicyURL = setting;
        try
        {
            var window = Open();
            Tap(Child(window, Bg + "BottomGroup/" + button));
            Seconds(0.5);

            var page = Windows.GetOpenedWindowByPath<UIPageController>(UIPageController.Path);
            var notice = Windows.GetOpenedWindowByPath(UINameConst.UINotice);
            if (pageTitle is null)
            {
                // Checking that the other window is absent matters in both branches, since opening
                // the page and the notice together would be wrong too.
                Assert.Null(page);
                Assert.Contains(setting, TextOf(notice!, "Root/MiddleGroup/TextHint"));
            }
            else
            {
                Assert.Null(notice);
                Assert.Equal(pageTitle, TextOf(page!, "Root/Ribbon/Title"));
                Assert.Contains(
                    "a purchase is final",
                    TextOf(page!, "Root/Scroll/Viewport/Content/Text")
                );
            }
        }
        finally
        {
            platform.HasBrowser = true;
            settings.PrivacyPolicyURL = kept;
        }
    }

    [Fact]
    public void Switching_vibration_on_gives_one_medium_buzz_and_switching_it_off_none()
    {
        var window = Open();
        var shake = Child(window, Bg + "TopButtonGroup/ShakeButton");

        // The switch starts on, so this first tap turns it off and must stay silent; the buzz
        // belongs to the second tap.
        Tap(shake);
        Assert.Empty(device.Calls);
        Tap(shake);

        Assert.Equal(["waveform 0,40 / 0,120 repeat -1"], device.Calls);
    }

    [Fact]
    public void A_new_window_shows_the_saved_switches_the_player_id_and_the_version()
    {
        Preferences.SetInt(SettingManager.SoundKey, 1);

        var window = Open();

        Assert.Equal((false, true), Icons(window, "SoundButton"));
        // The id and the version number can differ between runs, so the fixed start of each label
        // is what gets checked.
        Assert.StartsWith("ID: ", TextOf(window, Bg + "BottomGroup/UserIDText"));
        Assert.StartsWith("Version ", TextOf(window, Bg + "BottomGroup/VersionsText"));
        Assert.False(Child(window, Bg + "MiddleButtonGroup2/ShopButton").ActiveSelf);
        Assert.True(Child(window, Bg + "MiddleButtonGroup2/FacebookButton").ActiveSelf);
        // The base constructor resets GameBIManager, so this event comes from the window opened
        // here and not from an earlier test.
        Assert.Contains(GameEventType.GameEventSettingsOpen, GameBIManager.Instance.GameEvents);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void A_failed_account_link_says_so_and_leaves_the_settings_open()
    {
        var window = Open();

        // No answer is scripted in this test, so a request that reaches Server gets its default
        // refusal.
        Tap(Child(window, Bg + "MiddleButtonGroup2/FacebookButton"));
        Seconds(0.5);

        // Notice casts to UIPopupNoticeController, so a window of another type under that path
        // would count as null and fail here.
        Assert.NotNull(Notice);
        Assert.Same(window, Windows.GetOpenedWindowByPath(UINameConst.UIPopupSet));
    }

    [Fact]
    public void The_close_button_closes_and_destroys_the_window()
    {
        var window = Open();

        Tap(Child(window, Bg + "TitleGroup/CloseButton"));
        Seconds(1);

        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIPopupSet));
        // Being gone from the list of opened windows is not enough: a window merely hidden would
        // pass the line above but still be alive.
        Assert.False(window.IsAlive());
    }
}
