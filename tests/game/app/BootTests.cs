using Framework;
using Gameplay;
using Google.Protobuf;
using Kestova;
using KestSDK;
using KestSDK.Asset;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.App;

public sealed class BootTests : AppWorldTest
{
    private static readonly Type[] RegistrationOrder =
    [
        typeof(CoroutineManager),
        typeof(SDKManagerPack),
        typeof(RenderTextureFactory),
        typeof(Texture2DFactory),
        typeof(GamePauseManager),
        typeof(StorageSubSystem),
        typeof(NetworkSubSystem),
        typeof(FaceBookSubSystem),
        typeof(DownloadRecorder),
        typeof(AppleAccountSubSystem),
        typeof(AdSubSystem),
        typeof(RoomManager),
        typeof(GameplayInfoManager),
        typeof(UserData),
        typeof(RoomResSystem),
        typeof(GuideSubSystem),
        typeof(UISubSystem),
        typeof(PreloadSubSystem),
    ];

    [Fact]
    public void The_boot_object_registers_every_subsystem_in_order_and_starts_the_app_globals()
    {
        BootApp();

        var registered = MyMain.Game!.SubSystems.Registered.Select(s => s.GetType());
        Assert.Equal(RegistrationOrder, registered);
        Assert.NotNull(GameGlobal.Timer);
        Assert.NotNull(GameGlobal.ConfigMgr);
        Assert.NotNull(GameGlobal.GameEvent);
        Assert.NotNull(GameGlobal.PopupMgr);
        // The quality choice ran first, and the app hooks put every device back on the full rate.
        Assert.Equal(AppPlatform.FullFrameRate, AppPlatform.TargetFrameRate);
        Assert.False(Quilla.Engine.Input.Pointer.MultiTouchEnabled);
    }

    [Fact]
    public void The_boot_reaches_nothing_on_the_graphics_card_so_that_it_can_run_while_the_launch_picture_draws()
    {
        // The window draws its launch picture on a thread of its own while the game boots on this one, and lends
        // that thread its graphics context: whatever of the boot reached the card would throw here.
        var launchPicture = new Thread(() => { });
        using (Quilla.Engine.Assets.Texture.LendGpu(launchPicture.ManagedThreadId))
            MyMain.Boot();
        Assert.Empty(Errors);

        // The first frame, the loading screen's, draws once the picture is on screen and the loan has ended.
        Frames(1);
        Assert.NotNull(LoadingController.Current);
        Assert.Empty(Errors);
    }

    [Fact]
    public void With_consent_on_the_device_the_first_frame_shows_the_loading_screen_before_the_app_is_made()
    {
        MyMain.Boot();
        var screen = LoadingController.Current;
        Assert.NotNull(screen);
        Frames(1);

        // Nothing of the app's start-up holds the first frame: no app object, no subsystem, no loading state.
        Assert.Null(MyMain.Game);
        Assert.Equal(StatusType.Non, SceneFsm.Instance!.GetCurrSceneType());
        Frames(1);

        Assert.Equal(
            RegistrationOrder,
            MyMain.Game!.SubSystems.Registered.Select(s => s.GetType())
        );
        Assert.Equal(StatusType.Loading, SceneFsm.Instance!.GetCurrSceneType());
        Assert.Same(screen, LoadingController.Current);
        // The stages begin as the loading state is entered: the screen has been on show for a frame already.
        Assert.NotEqual(0, screen!.Stage);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_consent_on_the_device_the_app_is_made_first_so_the_consent_window_stands_in_the_first_frame()
    {
        Preferences.DeleteKey(PrivacyModel.PreferenceKey);

        MyMain.Boot();
        Assert.NotNull(MyMain.Game);
        Frames(1);

        // The loading state stands in the first frame, its stages held behind the question.
        Assert.Equal(StatusType.Loading, SceneFsm.Instance!.GetCurrSceneType());
        Assert.True(PrivacyModel.Instance.ShouldShowPrivacy());
        Assert.Equal(0, LoadingController.Current!.Stage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_the_host_finishes_before_the_app_runs_once_just_before_the_app_is_made(
        bool consentOnDevice
    )
    {
        if (!consentOnDevice)
            Preferences.DeleteKey(PrivacyModel.PreferenceKey);
        var runs = new List<bool>();
        MyMain.BeforeApp = () => runs.Add(MyMain.Game is null);
        try
        {
            MyMain.Boot();
            Frames(1);
            // Where the loading screen comes first, its frame does not wait for it.
            Assert.Equal(consentOnDevice ? [] : [true], runs);
            Frames(2);

            Assert.Equal([true], runs);
            Assert.Null(MyMain.BeforeApp);
        }
        finally
        {
            MyMain.BeforeApp = null;
        }
    }

    [Fact]
    public void The_boot_puts_analytics_the_last_run_left_unsent_ahead_of_its_own()
    {
        BIManager.Reset();
        var left = new CSendEvents();
        left.BiEvents.Add(new BiEvent { PayloadType = "LeftByLastRun" });
        Preferences.SetString(
            BIManager.LOCAL_BI_LOG_KEY,
            Convert.ToBase64String(left.ToByteArray())
        );

        BootApp();
        BIManager.Instance.SendEvent("ThisRun", "x");
        BIManager.Instance.LocalBackupImmediately();

        var queued = CSendEvents.Parser.ParseFrom(
            Convert.FromBase64String(Preferences.GetString(BIManager.LOCAL_BI_LOG_KEY))
        );
        Assert.Equal("LeftByLastRun", queued.BiEvents[0].PayloadType);
        Assert.Equal("ThisRun", queued.BiEvents[^1].PayloadType);
        BIManager.Reset();
    }

    [Theory]
    [InlineData(1249, 4096, true)]
    [InlineData(2000, 1199, true)]
    [InlineData(1250, 1200, false)]
    [InlineData(0, 0, false)]
    public void A_slow_phone_keeps_small_atlases_but_every_device_draws_at_the_full_rate(
        int megahertz,
        int megabytes,
        bool small
    )
    {
        var previous = DeviceHelper.Facts;
        QualityManagerScrew.Reset();
        DeviceHelper.Facts = previous with
        {
            IsAndroid = true,
            ProcessorFrequency = megahertz,
            SystemMemorySize = megabytes,
        };
        try
        {
            MyMain.Boot();

            Assert.Equal(small, QualityManagerScrew.IsLowPowerDevice());
            Assert.Equal(small, ResourcesManager.Instance.useSdAtlas);
            Assert.Equal(AppPlatform.FullFrameRate, AppPlatform.TargetFrameRate);
        }
        finally
        {
            DeviceHelper.Facts = previous;
            QualityManagerScrew.Reset();
            ResourcesManager.Instance.useSdAtlas = false;
        }
    }

    [Fact]
    public void A_fresh_start_goes_from_loading_through_the_login_and_the_room_loader_into_the_home()
    {
        var visited = new List<StatusType>();
        MyMain.Boot();
        var fsm = SceneFsm.Instance!;

        for (var i = 0; i < 60 * 20 && fsm.GetCurrSceneType() != StatusType.Home; i++)
        {
            Frames(1);
            visited.Add(fsm.GetCurrSceneType());
        }

        Assert.Equal(StatusType.Home, fsm.GetCurrSceneType());
        Assert.Equal(StatusType.LoadRoom, fsm.GetPrevSSceneType());
        Assert.True(fsm.ClientInited);
        Assert.True(fsm.ClientLogin);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_login_gives_a_fresh_profile_the_items_it_starts_with()
    {
        MyMain.Boot();
        FramesUntil(StatusType.Home);

        var currency = ItemModel.Sources.Save();
        // Without the first grants a new player has no energy, and the first level cannot start.
        Assert.True(currency.IsInit);
    }

    [Fact]
    public void The_managers_after_loading_read_the_refill_rows_so_a_spend_from_full_starts_the_countdown()
    {
        const int energy = (int)ResourceId.Energy;
        const int intervalSeconds = 1800;
        const ulong now = 1_800_000_000_000;
        var row = new Hollowmere.Config.Global.TableItem
        {
            id = energy,
            type = 2,
            max = 5,
            name = "energy",
            autoClaim = 1,
            autoClaimInterval = intervalSeconds,
        };
        var save = new KestSDK.Storage.StorageCurrency();
        save.Items[energy] = new KestSDK.Storage.StorageItemData { Id = energy, Count = 5 };
        var previous = ItemModel.Sources;
        try
        {
            MyMain.Boot();
            FramesUntil(StatusType.Home);
            ItemModel.Sources = WalletSources.Fixed([row], save, () => now);

            MyMain.Game!.InitManager();
            Assert.True(ItemModel.Instance.Cost(ResourceId.Energy, 1));

            // Without the refill rows no countdown starts, and the home's timer stays at "00:00".
            Assert.Equal(
                intervalSeconds * 1000L,
                ItemAutoClaimModel.Instance.GetNextClaimCD(energy)
            );
            Assert.Same(row, ItemModel.Instance.GetConfigByName("energy"));
        }
        finally
        {
            ItemModel.Sources = previous;
        }
    }

    [Fact]
    public void The_managers_after_loading_bear_a_second_and_third_run()
    {
        MyMain.Boot();
        FramesUntil(StatusType.Home);

        MyMain.Game!.InitManager();
        MyMain.Game.InitManager();
        Frames(2);

        Assert.Equal(StatusType.Home, SceneFsm.Instance!.GetCurrSceneType());
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_pause_and_the_resume_each_raise_the_pause_event_once()
    {
        MyMain.Boot();
        Frames(2);
        var raised = new List<int>();
        EventDispatcher.Instance.AddEventListener(
            EventEnum.ON_APPLICATION_PAUSE_STATE_CHANGE,
            e => raised.Add(e.datas?.Length ?? -1)
        );

        Quilla.Engine.Engine.Pause(true);
        Quilla.Engine.Engine.Pause(false);
        Frames(1);

        Assert.Equal([0, 0], raised);
    }

    [Fact]
    public void The_app_hooks_hear_config_updates_while_they_live_and_pass_on_privacy_consent()
    {
        var boot = BootApp();
        var consents = 0;
        EventDispatcher.Instance.AddEventListener(EventEnum.GDPR_ACCEPTED, _ => consents++);

        boot.SceneObject.GetComponent<GameMain>()!.OnPrivacyAccepted("ignored");
        Frames(1);
        Assert.Equal(1, consents);
        Assert.True(EventDispatcher.Instance.DispatchEvent(EventEnum.OnConfigHubUpdated));

        Quilla.Engine.SceneObject.DestroyImmediate(boot.SceneObject);

        Assert.False(EventDispatcher.Instance.DispatchEvent(EventEnum.OnConfigHubUpdated));
    }

    [Fact]
    public void Destroying_the_boot_object_releases_the_subsystems_and_the_timer_tasks()
    {
        var boot = BootApp();
        var subsystems = MyMain.Game!.SubSystems.Registered.ToList();
        var task = GameGlobal.Timer!.Register(10, loopCount: TimerTask.Endless);
        var routines = CoroutineManager.Instance!.GetMBCoroutine();
        Frames(2);

        Quilla.Engine.SceneObject.DestroyImmediate(boot.SceneObject);

        Assert.All(subsystems, s => Assert.True(s.destory));
        Assert.True(task.IsComplete);
        Frames(1);
        Assert.True(routines.IsDestroyed);
    }
}
