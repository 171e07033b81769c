/*
 * Tests the static bridge through which the SDK calls the phone's native side, and helpers built
 * on it for device details, sound, notifications and ad units. Most tests install a
 * RecordingNative, a run-time proxy of INativeBridge that notes each call as text and answers from
 * a table keyed by method name. They then compare the answers and the noted lines with what is
 * expected. The installed bridge is static state, so CleanUp takes it out after each test.
 */
using System.Reflection;
using KestSDK;
using KestSDK.Audio;

namespace Quilla.Game.Tests.Sdk.Core;

public class NativeBridgeTests : SdkWorldTest
{
    protected override void CleanUp() => KestNativeBridge.Install(null);

    /// <summary>
    /// The proxy is one object seen through two types: the bridge calls it as INativeBridge, and
    /// the test reads Calls from it as RecordingNative.
    /// </summary>
    private static RecordingNative Install(Dictionary<string, object>? answers = null)
    {
        var native = RecordingNative.Create(answers ?? []);
        KestNativeBridge.Install((INativeBridge)native);
        return (RecordingNative)native;
    }

    [Fact]
    public void Without_a_native_side_every_call_answers_its_default()
    {
        KestNativeBridge.Install(null);

        Assert.False(KestNativeBridge.IsInitialized);
        Assert.Equal(0, KestNativeBridge.GetVersionCode());
        Assert.Null(KestNativeBridge.GetVersionName());
        Assert.Null(KestNativeBridge.getDeivceId());
        Assert.False(KestNativeBridge.IsRVAdReady());
        Assert.Equal(0, KestNativeBridge.PlaySound("pop", false));
        // This call is the exception: with no native side it throws instead of answering a
        // default.
        Assert.Throws<InvalidOperationException>(() => KestNativeBridge.GetAndroidSDKVersion());
    }

    [Fact]
    public void The_native_side_is_initialised_once_and_its_version_read_once()
    {
        var native = Install(
            new()
            {
                ["GetVersionCode"] = 10203,
                ["GetVersionName"] = "1.2.3",
                ["GetDeviceType"] = "phone",
            }
        );

        Assert.Equal(10203, KestNativeBridge.GetVersionCode());
        Assert.Equal("1.2.3", KestNativeBridge.GetVersionName());
        Assert.Equal("phone", DeviceHelper.GetDeviceType());
        KestNativeBridge.GetVersionCode();

        // The name stands before the code although the code was asked for first, so the two are
        // read together and not as each getter needs them. The second GetVersionCode adds no line
        // because the value is kept.
        Assert.Equal(
            ["Initialize(, )", "GetVersionName()", "GetVersionCode()", "GetDeviceType()"],
            native.Calls
        );
    }

    [Fact]
    public void With_sounds_off_a_native_sound_is_not_played()
    {
        var native = Install(new() { ["PlaySound"] = 7 });
        Assert.Equal(7, KestNativeBridge.PlaySound("pop", true));

        AudioManager.SoundClose = true;

        // The answer -1 comes from the bridge itself, since the table would give 7; the single
        // noted PlaySound is the earlier call.
        Assert.Equal(-1, KestNativeBridge.PlaySound("pop", true));
        Assert.Single(native.Calls, c => c.StartsWith("PlaySound"));
    }

    /// <summary>
    /// The reported number is 1 when access is no longer expired and 0 when it still is.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Renewing_data_access_refreshes_the_token_twice_then_reports_whether_it_still_expired(
        bool stillExpired,
        int reported
    )
    {
        var native = Install(new() { ["IsFacebookDataAccessExpired"] = stillExpired });
        var refreshes = 0;
        // Installs the same native object again, now with a token refresh. It calls done at once,
        // so the whole chain ends inside the one call and needs no frames.
        KestNativeBridge.Install(
            (INativeBridge)native,
            done =>
            {
                refreshes++;
                done();
            }
        );
        var answers = new List<int>();

        KestNativeBridge.ReauthorizeFacebookDataAccess(answers.Add);

        Assert.Equal(2, refreshes);
        Assert.Equal([reported], answers);
        Assert.Contains("ReauthorizeFacebookDataAccess()", native.Calls);
    }

    [Fact]
    public void The_ad_units_are_those_of_the_apps_own_entry()
    {
        // Just the entry whose package equals the app's identifier may count, and from it
        // "inter-a" and "rv-a", not the "-i" pair beside them.
        const string json = """
            [{"package": "com.other", "inter-a": "x", "rv-a": "y"},
             {"package": "com.kestova.quilla", "inter-i": "i", "rv-i": "j", "inter-a": "ia", "rv-a": "ra"}]
            """;

        Assert.Equal(
            new AdUnitSettings("ia", "ra"),
            AdUnitSettings.Pick(json, KestNativeBridge.ApplicationIdentifier)
        );
        Assert.Equal(AdUnitSettings.None, AdUnitSettings.Pick(json, "com.missing"));
        // An object in place of the array is an error, whereas a missing package gives None.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => AdUnitSettings.Pick("{}", "x"));
    }

    [Fact]
    public void Local_notifications_go_to_the_activity_and_its_failure_is_survived()
    {
        // An exception in the table is thrown by the proxy when that method is called, so both
        // calls below fail after being noted.
        var native = Install(
            new() { ["CallActivityFunction"] = new InvalidOperationException("no method") }
        );

        // The last argument, "chime", does not reach the activity: the noted call ends with 3600.
        DeviceHelper.ScheduleLocalNotification(4, "Energy", "Full again", 3600, "chime");
        DeviceHelper.CancelNotification(4);

        Assert.Equal(
            [
                "CallActivityFunction(ScheduleLocalNotification, 4, Energy, Full again, 3600)",
                "CallActivityFunction(CancelNotification, 4)",
            ],
            native.Calls.Where(c => c.StartsWith("CallActivity"))
        );
    }

    /// <summary>A native side that notes every call and answers from a table, or with the type's default.</summary>
    public class RecordingNative : DispatchProxy
    {
        public List<string> Calls { get; } = [];
        private Dictionary<string, object> answers = [];

        /// <summary>
        /// DispatchProxy creates the object through a parameterless constructor, so the table can
        /// be set only afterwards.
        /// </summary>
        public static object Create(Dictionary<string, object> answers)
        {
            var proxy = Create<INativeBridge, RecordingNative>();
            ((RecordingNative)(object)proxy).answers = answers;
            return proxy;
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            var method = targetMethod!;
            // Spreads a string array argument into its items, so that a call with a variable
            // argument list reads as one flat list.
            var shown = (args ?? []).SelectMany(a => a is string[] many ? many : new[] { a });
            // Noted before the answer is looked up, so a call that throws is in the list too.
            Calls.Add($"{method.Name}({string.Join(", ", shown)})");
            if (answers.TryGetValue(method.Name, out var answer))
                return answer is Exception e ? throw e : answer;
            if (method.ReturnType == typeof(string))
                return "";
            // typeof(void) counts as a value type but cannot be instantiated, hence the extra
            // test. Other value types give their zero value, reference types null.
            return method.ReturnType.IsValueType && method.ReturnType != typeof(void)
                ? Activator.CreateInstance(method.ReturnType)
                : null;
        }
    }
}
