using Framework;
using Gameplay;
using Kestova;
using Kestova.Haptics;
using KestSDK.Account;
using KestSDK.Asset;
using KestSDK.Network.BI;
using KestSDK.Network.PlayerProperties;
using Quilla.Engine.Input;

/// <summary>
/// The app object: registers every subsystem in its fixed order, starts the app-wide services, and carries the
/// boot object's start, frame, pause and teardown to them.
/// </summary>
public sealed class ZeZudi
{
    public const string FrameworkGroup = "Framework";
    public const string GameplayGroup = "Gameplay";

    private readonly SubSystemManager _subSystemManager = new();

    /// <summary>The pool of template instances.</summary>
    public static SceneObjectPoolManager? ObjectPoolMgr { get; set; }

    internal SubSystemManager SubSystems => _subSystemManager;

    /// <summary>The ordered start-up; runs once, from the boot object's creation.</summary>
    public void Init()
    {
        _subSystemManager.Init();
        RegisterSubSystems();
        Quilla.Engine.StartMarks.Reach("the subsystems made");
        AccountManager.Instance.Init();
        // The save and the SDK are up: what the last run queued for analytics and never sent goes first, and the
        // stored session goes on.
        BIManager.Instance.Start();
        Quilla.Engine.StartMarks.Reach("the account and analytics begun");
        SettingManager.Instance.Init();
        ResourcesManager.Instance.SetAlwaysCache(false);
        ObjectPoolMgr = new SceneObjectPoolManager();
        HapticsManager.Init();
        Hollowmere.DeviceInfomation.RequestAdvertisingId();
        // One finger at a time in the whole app.
        Pointer.MultiTouchEnabled = false;
        GameGlobal.StartGame();
        // The activity modules are registered before any server list can arrive.
        Hollowmere.Activity.BattlePass.ActivityBattlePassManager.InitAuto();
        Hollowmere.Activity.ScrewBattlePass.ActivityScrewBattlePassManager.InitAuto();
        Hollowmere.Activity.ThreeGiftPack.ActivityThreeGiftPackManager.InitAuto();
        Hollowmere.Activity.Endless.ActivityEndlessManager.InitAuto();
        Hollowmere.Activity.WinStreak.ActivityWinStreakManager.InitAuto();
        // The screw game's levels are built on screen by the board's builder.
        Home.SM.ScrewBoardBuilder.Install();
        // A flush level with a screw row opens with its screw phase, played on the same builder.
        Home.Games.FlushGame.FlushGameManager.Instance.ScrewPhase ??=
            new Home.Games.FlushGame.InstalledScrewPhase();
    }

    /// <summary>
    /// Starts the managers that need the loaded save and configs. The loading screen, the login window and an
    /// account bind each call it, so it runs at least twice a start and every step must bear running again.
    /// </summary>
    public void InitManager()
    {
        RoomManager.Instance?.UpdateRoomChapterStorage();
        UserGroupManager.Instance.Init();
        AdSubSystem.Instance?.Init();
        CoolingTimeManager.Instance.Init();
        RedPointManager.Instance.Init();
        PlayerPropertiesManager.Instance.Init();
        // The wallet's name look-up and the refill rows come from the item table, loaded by now.
        ItemModel.Instance.InitCfg();
        ItemAutoClaimModel.Instance.InitCfg();
        ItemAutoClaimModel.Instance.Init();
        ItemModel.Instance.Init();
    }

    /// <summary>Lets go of the item models, as a second login result asks.</summary>
    public void ReleaseModules()
    {
        ItemAutoClaimModel.Instance.Release();
        ItemModel.Instance.Release();
    }

    public void Start() => _subSystemManager.Start();

    public void Update(float deltaTime)
    {
        _subSystemManager.Update(deltaTime);
        GameGlobal.Update();
    }

    public void OnApplicationPause(bool pauseStatus) =>
        _subSystemManager.OnApplicationPause(pauseStatus);

    /// <summary>Releases the subsystems, the last registered first, then the app-wide services.</summary>
    public void Release()
    {
        _subSystemManager.Release();
        GameGlobal.Dispose();
    }

    private void RegisterSubSystems()
    {
        if (_subSystemManager.AddGroup(FrameworkGroup))
        {
            _subSystemManager.AddSubSystem<CoroutineManager>();
            _subSystemManager.AddSubSystem<SDKManagerPack>();
            _subSystemManager.AddSubSystem<RenderTextureFactory>();
            // Sprites made from bytes and remote images need it live.
            _subSystemManager.AddSubSystem<Texture2DFactory>();
        }
        if (!_subSystemManager.AddGroup(GameplayGroup))
            return;
        _subSystemManager.AddSubSystem<GamePauseManager>();
        _subSystemManager.AddSubSystem<StorageSubSystem>();
        _subSystemManager.AddSubSystem<NetworkSubSystem>();
        _subSystemManager.AddSubSystem<FaceBookSubSystem>();
        _subSystemManager.AddSubSystem<DownloadRecorder>();
        _subSystemManager.AddSubSystem<AppleAccountSubSystem>();
        _subSystemManager.AddSubSystem<AdSubSystem>();
        _subSystemManager.AddSubSystem<RoomManager>();
        _subSystemManager.AddSubSystem<GameplayInfoManager>();
        _subSystemManager.AddSubSystem<UserData>();
        _subSystemManager.AddSubSystem<RoomResSystem>();
        _subSystemManager.AddSubSystem<GuideSubSystem>();
        _subSystemManager.AddSubSystem<UISubSystem>();
        _subSystemManager.AddSubSystem<PreloadSubSystem>();
    }
}
