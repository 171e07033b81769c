/*
 * Gives the options console its entries and carries each one into the running game. The console
 * reads the members once by reflection and sorts them by GroupOrder; while it shows, it reads the
 * property values from Current at each draw, writes one back only when it was changed, and invokes
 * a method when its button is pressed. Save data is reached through Saved, whose null before the
 * storage manager exists makes getters give 0 and setters do nothing. Entries marked Inert carry a
 * reason, which the console prints above them.
 */
using System.ComponentModel;
using System.Runtime.CompilerServices;
using Framework;
using Gameplay;
using Kestova;
using KestSDK;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Storage;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

/// <summary>
/// The game's page of the options console: testing cheats that read and change the running game through its own
/// services. Public properties become fields and toggles, public parameterless operations buttons, grouped by
/// their category and named by their display name; none of the values is saved.
/// </summary>
public sealed partial class DevOptions : INotifyPropertyChanged
{
    /// <summary>
    /// Constants, because an attribute argument must be one. The same text is the group's heading
    /// on screen and its key in GroupOrder, so a new group needs an entry there to get a fixed
    /// place; otherwise it comes after the listed ones.
    /// </summary>
    public const string categoryUI = "界面";
    public const string room = "房间";
    public const string Level = "关卡";
    public const string Asmr = "Asmr";
    public const string AirshipRace = "AirshipRace";
    public const string categoryOther = "广告";

    /// <summary>The groups in the order the console shows them.</summary>
    public static readonly string[] GroupOrder =
    [
        categoryUI,
        room,
        Level,
        Asmr,
        AirshipRace,
        categoryOther,
    ];

    /// <summary>
    /// A localization key, not the text itself; OpenForceServerWindow looks it up in the current
    /// language.
    /// </summary>
    private const string ForceServerText = "&key.UI_profile_force_use_server_profile_desc";

    // Why the entries that change nothing are there only to be seen; each reason starts with the mark.
    public const string InertMark = "Does nothing: ";
    /// <summary>
    /// Neighbouring entries that share one of these reasons appear under a single note, since the
    /// console prints a reason only when it differs from the last one in the group.
    /// </summary>
    private const string HideElsewhere = InertMark + "GMShow hides the developer tools";
    private const string LevelElsewhere = InertMark + "the debug panel's level tab plays levels";
    private const string NoAirshipRace = InertMark + "this game has no airship race";
    private const string HeldOnly = InertMark + "it only keeps what is set here";

    /// <summary>
    /// Backing values of the page, kept only as long as the run lasts. All but this one start at 0
    /// or false.
    /// </summary>
    private int rooNodeId = 1;
    private int levelId;
    private int levelIdx;
    private int asmrLevelIdx;
    private int airShipRank;
    private int airShipPos;
    private int airShipRound;
    private bool useLocalTime;
    private bool valiadateLocalTime;

    /// <summary>The one page, made on the first use of the class.</summary>
    public static DevOptions Current { get; } = new();

    public event PropertyChangedEventHandler? PropertyChanged;

    /// <summary>
    /// Called without an argument inside a property, it takes that property's name from the
    /// compiler. Having a parameter also keeps it off the console, which makes buttons only of
    /// methods without any.
    /// </summary>
    public void OnPropertyChanged([CallerMemberName] string? propertyName = null) =>
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));

    /// <summary>Takes the local-time switch from its preference; for once the console is set up.</summary>
    public static void AfterInit() =>
        Current.UseLoacalTime = Preferences.GetInt(DebugModel.UseLocalTimeKey, 0) == 1;

    // ---- 界面 ----

    [Category(categoryUI), DisplayName("关闭")]
    public void CloseDebug() => HideDebugPanel();

    /// <summary>
    /// The body can stay empty: the console's Press returns on an inert entry before it invokes
    /// anything.
    /// </summary>
    [Category(categoryUI), DisplayName("关闭全部Debug界面显示"), Inert(HideElsewhere)]
    public void CloseDebugDisplay() { }

    /// <summary>Compares the save with a copy of itself in the progress-choice window.</summary>
    [Category(categoryUI), DisplayName("测试选档")]
    public void TestSeleclStorage()
    {
        // Comes first, so the console is gone even when there is no storage manager and no window
        // opens.
        HideDebugPanel();
        if (!StorageManager.HasInstance)
            return;
        // The copy is taken as JSON at the press, so later changes to the save don't reach it.
        var profile = new Profile { Json = StorageManager.Instance.ToJson() };
        if (UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupChooseProgress) is { } window)
            window.GetComponent<UIPopupChooseProgressController>()?.SetData(profile);
    }

    /// <summary>
    /// Passes 1, not 0, so the energy is set to one rather than to nothing.
    /// </summary>
    [Category(categoryUI), DisplayName("清体力")]
    public void ClearEnergy() => EnergyModel.Instance.SetEnergy(1);

    /// <summary>
    /// Passes 1 here as well, not 0.
    /// </summary>
    [Category(categoryUI), DisplayName("清无限体力时间")]
    public void ClearUnlimitedEnergy() => EnergyModel.Instance.SetEnergyUnlimitedTimeDirectly(1);

    /// <summary>
    /// Mirrors CloseDebug without turning it round: the toggle is on while CloseDebug is true.
    /// </summary>
    [Category(categoryUI), DisplayName("GMShow")]
    public bool IsShowGM
    {
        get => DebugModel.Instance.CloseDebug;
        set
        {
            // An unchanged value ends here, which spares the home window a needless refresh.
            if (value == DebugModel.Instance.CloseDebug)
                return;
            DebugModel.Instance.CloseDebug = value;
            // The flag is already changed by now; only an open home window has a button to update.
            UIManager
                .Instance.GetOpenedWindowByPath<UIHomeMainController>(UINameConst.UIMainHome)
                ?.UpdateGMBtn();
        }
    }

    /// <summary>
    /// Both stores are emptied before the quit ends the run. The preferences include the local-time
    /// switch, so AfterInit then falls back to its default of 0, which is off.
    /// </summary>
    [Category(categoryUI), DisplayName("删档并退出")]
    public void DeleteAllStorage()
    {
        DebugCmdExecute.ClearStorage();
        Preferences.DeleteAll();
        DebugCmdExecute.QuitApp();
    }

    /// <summary>Asks to start again from the server's profile; OK goes back to the login.</summary>
    [Category(categoryUI), DisplayName("强制服务器档界面")]
    public void OpenForceServerWindow()
    {
        // With no close button and the system's back locked, the notice is left through its own
        // buttons.
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = LocalizationManager.Instance.GetLocalizedString(ForceServerText),
                HasCloseButton = false,
                IsLockSystemBack = true,
                IsHighSortingOrder = true,
                OKCallback = () =>
                {
                    // Runs only when OK is pressed, so the scene machine is looked up then and not
                    // when the notice opens.
                    if (SceneFsm.Instance is not { } scenes)
                        return;
                    // Cleared before the way back, so that the login starts with the client marked
                    // as not initialised.
                    scenes.ClientInited = false;
                    scenes.BackToLogin();
                    LocalizationManager.Instance.MatchLanguage();
                },
            }
        );
        // Hides the console as soon as the notice is requested, without waiting for the answer.
        HideDebugPanel();
    }

    /// <summary>
    /// A 0 may be the stored group or mean that there is no save yet; in the second case a typed
    /// number is dropped.
    /// </summary>
    [Category(categoryUI), DisplayName("设置房间分组")]
    public int SetRoomChapterGroup
    {
        get => Saved<StorageHome>()?.RoomChapterId ?? 0;
        set
        {
            if (Saved<StorageHome>() is { } home)
                home.RoomChapterId = value;
        }
    }

    /// <summary>
    /// The typed number itself goes to SetRes, not its difference from the balance: with 200 held,
    /// typing 500 passes 500. Without user data it reads 0 and ignores input.
    /// </summary>
    [Category(categoryUI), DisplayName("修改金币")]
    public int coin
    {
        get => UserData.Instance?.GetRes(ResourceId.Coin) ?? 0;
        set => UserData.Instance?.SetRes(ResourceId.Coin, value, new Reason());
    }

    /// <summary>
    /// Works as coin does, on the Key resource.
    /// </summary>
    [Category(categoryUI), DisplayName("修改装修币")]
    public int key
    {
        get => UserData.Instance?.GetRes(ResourceId.Key) ?? 0;
        set => UserData.Instance?.SetRes(ResourceId.Key, value, new Reason());
    }

    // ---- 关卡 and AirshipRace: values held for the page, read by nothing ----

    [Category(Level), DisplayName("LevelId"), Inert(LevelElsewhere)]
    public int LevelId
    {
        get => levelId;
        // Being inert greys a number field but doesn't lock it: the console still stores what is
        // typed, and only buttons are stopped.
        set => levelId = value;
    }

    [Category(Level), DisplayName("LevelIdx"), Inert(LevelElsewhere)]
    public int LevelIdx
    {
        get => levelIdx;
        set => levelIdx = value;
    }

    [Category(Level), DisplayName("玩指定关卡"), Inert(LevelElsewhere)]
    public void PlayLevel() { }

    [Category(Level), DisplayName("胜利"), Inert(LevelElsewhere)]
    public void LevelWin() { }

    [Category(Level), DisplayName("失败"), Inert(LevelElsewhere)]
    public void LevelFail() { }

    /// <summary>
    /// This and the next two share one reason, so the console prints it once above the three.
    /// </summary>
    [Category(AirshipRace), DisplayName("你的排名"), Inert(NoAirshipRace)]
    public int AirshipRank
    {
        get => airShipRank;
        set => airShipRank = value;
    }

    [Category(AirshipRace), DisplayName("你的步数"), Inert(NoAirshipRace)]
    public int AirshipPos
    {
        get => airShipPos;
        set => airShipPos = value;
    }

    [Category(AirshipRace), DisplayName("当前轮次"), Inert(NoAirshipRace)]
    public int AirshipRound
    {
        get => airShipRound;
        set => airShipRound = value;
    }

    // ---- 广告 ----

    [Category(categoryOther), DisplayName("playerid")]
    public string playerid => Utils.PlayerIdToString(Saved<StorageCommon>()?.PlayerId ?? 0);

    /// <summary>
    /// Built anew at each read, thus at each draw while the console shows. Without a setter it
    /// becomes a read-only text.
    /// </summary>
    [Category(categoryOther), DisplayName("DeviceInfo")]
    public string ANDROID_DEVICEINFO =>
        $"ANDROID_ID:{KestNativeBridge.getAndroidID()},DEVICEID:{KestNativeBridge.getDeivceId()}";

    /// <summary>
    /// Kept in StorageCommon, unlike the two groups below, which sit in the AdData of StorageHome.
    /// </summary>
    [Category(categoryOther), DisplayName("设置用户广告组")]
    public int ADUserGroup
    {
        get => Saved<StorageCommon>()?.AdsPredictUserGroup ?? 0;
        set
        {
            if (Saved<StorageCommon>() is { } common)
                common.AdsPredictUserGroup = value;
        }
    }

    [Category(categoryOther), DisplayName("广告大分组")]
    public int UserGroup
    {
        get => Saved<StorageHome>()?.AdData.UserGroup ?? 0;
        set
        {
            if (Saved<StorageHome>() is { } home)
                home.AdData.UserGroup = value;
        }
    }

    [Category(categoryOther), DisplayName("广告小分组")]
    public int SubUserGroup
    {
        get => Saved<StorageHome>()?.AdData.SubUserGroup ?? 0;
        set
        {
            if (Saved<StorageHome>() is { } home)
                home.AdData.SubUserGroup = value;
        }
    }

    /// <summary>
    /// Without the ad subsystem it reads false and drops a change, so the toggle shows off again at
    /// the next draw.
    /// </summary>
    [Category(categoryOther), DisplayName("Debug RV 直接成功")]
    public bool IsDebugAd
    {
        get => AdSubSystem.Instance?.IsDebugAd ?? false;
        set
        {
            if (AdSubSystem.Instance is { } ads)
                ads.IsDebugAd = value;
        }
    }

    // ---- without group or label ----

    [Inert(HeldOnly)]
    public bool UseLoacalTime
    {
        // With no category or display name, the property is listed under its own name in the last
        // group, Other. AfterInit fills it from the preference; a change made here isn't written
        // back.
        get => useLocalTime;
        set => useLocalTime = value;
    }

    /// <summary>
    /// Unlike UseLoacalTime it is not filled from a preference, so it starts each run as false.
    /// </summary>
    [Inert(HeldOnly)]
    public bool ValidateLoacalTime
    {
        get => valiadateLocalTime;
        set => valiadateLocalTime = value;
    }

    /// <summary>The save root of a type, or null before the save-data manager exists.</summary>
    private static T? Saved<T>()
        where T : StorageBase =>
        StorageManager.HasInstance ? StorageManager.Instance.GetStorage<T>() : null;

    /// <summary>
    /// Has no effect while there is no live console, so operations may call it at any time.
    /// </summary>
    private static void HideDebugPanel() => OptionsConsole.Hide();
}
