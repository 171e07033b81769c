using Kestova;
using KestSDK.SDKEvents;
using Quilla.Engine;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Services;

/// <summary>The SDK event handler's answers, and the debounce and throttle helper.</summary>
public sealed class SdkEventsTests : ServicesTest
{
    private readonly SDKEventsHandler handler;

    // Made once the world has begun, so that it listens on the SDK's bus of this world, not the last one's.
    public SdkEventsTests() =>
        handler = new Quilla.Engine.SceneObject("Boot").AddComponent<SDKEventsHandler>();

    // The handler leaves the SDK's bus before the world goes.
    protected override void CleanUp()
    {
        if (handler.IsAlive())
            Quilla.Engine.SceneObject.DestroyImmediate(handler.SceneObject);
        UIPopupChooseProgressController.IsOpenWindow = false;
        // What is still pending runs out, so that no key stays held for the tests after this one.
        timers.Advance(TimeSpan.FromHours(1));
        DelayAction.Time = TimeProvider.System;
        base.CleanUp();
    }

    [Theory]
    [InlineData(SDKEventsHandler.DiskFullStage, true)]
    [InlineData("Downloading", false)]
    public void Only_a_full_disk_during_a_download_raises_the_storage_notice(
        string stage,
        bool notice
    )
    {
        KestSDK
            .EventManager.Instance.Trigger<DownloadFileEvent>()
            .Data("a.hw", stage, 0, "")
            .Trigger();
        Frames(2);
        Assert.Equal(notice, Notice is not null);
        if (notice)
            Assert.StartsWith(
                "Your device is out of space",
                TextOf(Notice!, "Root/MiddleGroup/TextHint")
            );
    }

    [Fact]
    public void A_login_on_another_device_asks_for_OK_and_then_goes_back_to_the_login()
    {
        Fsm.ClientInited = true;
        KestSDK.EventManager.Instance.Trigger<AccountLoginOtherDeviceEvent>().Data().Trigger();
        Seconds(0.5);

        Assert.StartsWith(
            "Your account was just signed in on another device",
            TextOf(Notice!, "Root/MiddleGroup/TextHint")
        );
        Assert.False(Child(Notice!, "Root/BgPopupBoand/ButtonClose").ActiveSelf);
        // While it shows, the system back button must not offer to quit.
        Assert.True(UIPopupChooseProgressController.IsOpenWindow);

        Tap(Child(Notice!, "Root/ButtonGroup/ButtonNew"));
        Seconds(1);
        Assert.Null(Notice);
        Assert.False(Fsm.ClientInited);
        Assert.False(UIPopupChooseProgressController.IsOpenWindow);
    }

    [Fact]
    public void A_login_on_another_device_stands_through_the_way_into_the_home_until_its_OK()
    {
        KestSDK.EventManager.Instance.Trigger<AccountLoginOtherDeviceEvent>().Data().Trigger();
        Seconds(0.5);

        // The login gives way to the home, which closes what the login showed but this notice.
        UIManager.Instance.ClearAllWindows(SceneFsmLoadRoom.KeptOpen());
        Seconds(2);
        Assert.NotNull(Notice);
        Assert.True(UIPopupChooseProgressController.IsOpenWindow);

        Tap(Child(Notice!, "Root/ButtonGroup/ButtonNew"));
        Seconds(1);
        Assert.Null(Notice);
        Assert.False(SDKEventsHandler.OtherDeviceNoticeShown);
        Assert.False(UIPopupChooseProgressController.IsOpenWindow);
    }

    [Fact]
    public void A_login_on_another_device_replaced_by_another_notice_no_longer_holds_back_the_back_key()
    {
        KestSDK.EventManager.Instance.Trigger<AccountLoginOtherDeviceEvent>().Data().Trigger();
        Seconds(0.5);

        KestSDK.EventManager.Instance.Trigger<DiskFullEvent>().Trigger();
        Frames(2);

        Assert.False(SDKEventsHandler.OtherDeviceNoticeShown);
        Assert.False(UIPopupChooseProgressController.IsOpenWindow);
        UIManager.Instance.ClearAllWindows(SceneFsmLoadRoom.KeptOpen());
        Frames(2);
        Assert.Null(Notice);
    }

    [Fact]
    public void A_config_update_is_passed_on_to_the_game_and_refreshes_the_activities()
    {
        var heard = 0;
        Action<BaseEvent> listener = _ => heard++;
        EventDispatcher.Instance.AddEventListener(EventEnum.OnConfigHubUpdated, listener);
        try
        {
            var requests = ActivityManager.Instance.Requests;
            KestSDK.EventManager.Instance.Trigger<ConfigHubUpdatedEvent>().Trigger();
            Frames(2);
            Assert.Equal(1, heard);
            Assert.Equal(requests + 1, ActivityManager.Instance.Requests);
        }
        finally
        {
            EventDispatcher.Instance.RemoveEventListener(EventEnum.OnConfigHubUpdated, listener);
        }
    }

    [Fact]
    public void The_handler_stops_listening_once_its_object_goes()
    {
        Quilla.Engine.SceneObject.DestroyImmediate(handler.SceneObject);
        KestSDK.EventManager.Instance.Trigger<DiskFullEvent>().Trigger();
        Frames(2);
        Assert.Null(Notice);
    }

    [Fact]
    public void A_debounce_runs_the_first_action_once_after_the_last_call()
    {
        var runs = OnManualTimers();
        for (var i = 0; i < 3; i++)
        {
            var who = "call" + i;
            DelayAction.Debounce("save", 300, () => runs.Add(who));
            timers.Advance(100);
        }

        // The last call came at 200 ms, so the run comes at 500 ms.
        timers.Advance(199);
        Assert.Empty(runs);
        timers.Advance(1);
        Assert.Equal(["call0"], runs);
        timers.Advance(1000);
        Assert.Equal(["call0"], runs);
    }

    [Fact]
    public void A_throttle_runs_the_first_call_at_once_and_drops_the_rest()
    {
        var runs = OnManualTimers();
        for (var i = 0; i < 3; i++)
        {
            var who = "call" + i;
            DelayAction.Throttle("tap", 300, () => runs.Add(who));
            if (i == 0)
                Assert.Equal(["call0"], runs);
            timers.Advance(100);
        }
        DelayAction.Throttle("tap", 300, () => runs.Add("at 300 ms"));
        Assert.Equal(["call0", "at 300 ms"], runs);
    }

    private readonly ManualTimers timers = new();

    // The helper's timers run on a clock the test moves, so a slow machine cannot stretch the gaps between calls.
    private List<string> OnManualTimers()
    {
        DelayAction.Time = timers;
        return [];
    }
}
