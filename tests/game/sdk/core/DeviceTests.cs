/*
 * Tests what the SDK knows of the device, and how it handles the back key. The facts are mostly
 * pure readings of a description or culture, apart from the device id, which lives in the save.
 * The back key tests queue key events on the host's input and step frames, in which the Device
 * singleton calls its callbacks. A holder from HoldBackKey takes the presses from those callbacks
 * until it is disposed.
 */
using KestSDK;
using KestSDK.Storage;
using Quilla.Engine.Platform;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Sdk.Core;

public class DeviceFactsTests
{
    /// <summary>
    /// On Android the API level is the main number and the second stays 0, with 0 for both when no
    /// level is given. Elsewhere the first two parts of the version count, so 6.8.0-45 gives 6 and
    /// 8.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (TP1A)", true, 33, 0)]
    [InlineData("Android OS 13 (no level)", true, 0, 0)]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu", false, 6, 8)]
    [InlineData("Unix", false, 0, 0)]
    public void The_system_version_is_read_from_the_system_description(
        string description,
        bool android,
        int main,
        int secondary
    ) => Assert.Equal((main, secondary), DeviceHelper.ParseOSVersion(description, android));

    /// <summary>
    /// Chinese is told apart by region, simplified or traditional, while for the others the region
    /// is ignored: pt-BR is just Portuguese.
    /// </summary>
    [Theory]
    [InlineData("en-GB", "English")]
    [InlineData("de", "German")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("nb-NO", "Norwegian")]
    public void The_system_language_has_its_one_word_english_name(string culture, string name) =>
        Assert.Equal(name, DeviceFacts.LanguageName(new System.Globalization.CultureInfo(culture)));

    [Fact]
    public void The_system_language_ignores_the_culture_the_app_pins_its_threads_to()
    {
        // This default holds for the whole process, so it is saved here and restored in the
        // finally block.
        var pinned = System.Globalization.CultureInfo.DefaultThreadCurrentUICulture;
        try
        {
            System.Globalization.CultureInfo.DefaultThreadCurrentUICulture =
                System.Globalization.CultureInfo.GetCultureInfo("ja-JP");
            // The expected name comes from the installed culture, so the test does not depend on
            // the language of the machine.
            Assert.Equal(
                DeviceFacts.LanguageName(System.Globalization.CultureInfo.InstalledUICulture),
                DeviceFacts.OfThisMachine().SystemLanguage
            );
        }
        finally
        {
            System.Globalization.CultureInfo.DefaultThreadCurrentUICulture = pinned;
        }
    }

    [Fact]
    public void The_portrait_screen_counts_as_wide_and_the_build_as_the_phone_build()
    {
        // A rate below 1 means that the screen is taller than it is wide.
        Assert.True(DeviceHelper.GetScreenWHRate() < 1);
        Assert.True(DeviceHelper.IsWideScreenDevice());
        Assert.Equal("Google", DeviceHelper.GetPlatformString());
        Assert.StartsWith("Quilla/Google/", DeviceHelper.GetUserAgent());
        // The API client samples a local network until the host says otherwise.
        Assert.Equal(DeviceHelper.NetworkStatus.Wifi, DeviceHelper.GetNetworkStatus());
    }

    [Fact]
    public void The_save_keeps_the_first_device_id_and_answers_it_ever_after()
    {
        var save = new SaveHarness();
        var common = save.Root<StorageCommon>();
        var versionBefore = save.Manager.LocalVersion;

        var first = DeviceHelper.GetDeviceId();

        Assert.NotEmpty(first);
        Assert.Equal(first, common.DeviceId);
        // The first request stores the new id in the save, which raises the local version.
        Assert.True(save.Manager.LocalVersion > versionBefore);

        // The id is read from the save on each call, so a changed one, as after a restore, is
        // answered at once.
        common.DeviceId = "restored-from-another-device";
        Assert.Equal("restored-from-another-device", DeviceHelper.GetDeviceId());
    }
}

public class BackButtonTests : SdkWorldTest
{
    private readonly List<string> calls = [];

    /// <summary>
    /// Only queues the event; callbacks run when a frame is stepped.
    /// </summary>
    private static void Press(Key key = Key.Back) =>
        Host.Current.Input.Enqueue(InputEvent.KeyDown(key));

    [Fact]
    public void Each_back_press_calls_every_callback_once_in_the_order_added()
    {
        var device = KestSDK.Device.Instance;
        // Kept in a variable because removal needs an equal delegate. The lambda passed to the
        // second removal equals none that was added, so that call changes nothing.
        Action second = () => calls.Add("second");
        device.AddBackButtonCallback(() => calls.Add("first"));
        device.AddBackButtonCallback(second);

        Press();
        // More frames than presses, so a press counted again in a later frame would show up as
        // extra calls.
        Frames(3);
        Assert.Equal(["first", "second"], calls);

        device.RemoveBackButtonCallback(second);
        device.RemoveBackButtonCallback(() => calls.Add("never added"));
        Press(Key.Enter);
        Press();
        Frames(1);
        Assert.Equal(["first", "second", "first"], calls);
    }

    [Fact]
    public void What_holds_the_back_key_in_front_takes_each_press_and_the_callbacks_behind_none()
    {
        var device = KestSDK.Device.Instance;
        device.AddBackButtonCallback(() => calls.Add("behind"));
        var dialog = device.HoldBackKey(() => calls.Add("dialog"));
        // The latest holder is in front. The first press goes to it, the second to the dialog once
        // this one is disposed, and the third to the plain callback when no holder is left.
        var over = device.HoldBackKey(() => calls.Add("over the dialog"));

        Press();
        Frames(1);
        over.Dispose();
        Press();
        Frames(1);
        dialog.Dispose();
        // A second Dispose must be harmless.
        dialog.Dispose();
        Press();
        Frames(1);

        Assert.Equal(["over the dialog", "dialog", "behind"], calls);
    }

    [Fact]
    public void The_input_is_left_in_order_for_the_rest_of_the_engine()
    {
        KestSDK.Device.Instance.AddBackButtonCallback(() => calls.Add("back"));
        Press(Key.Enter);
        Press();

        Frames(1);

        // The back press was acted on, yet both events can still be taken from the queue in the
        // order they came.
        Assert.True(Host.Current.Input.TryDequeue(out var first));
        Assert.True(Host.Current.Input.TryDequeue(out var second));
        Assert.Equal((Key.Enter, Key.Back), (first.Key, second.Key));
        Assert.Equal(["back"], calls);
    }
}
