/*
 * Builds the debug panel's lists for the account, the remote config, the screw game and the
 * player's resources, plus a time offset list that GetAllCfg leaves out of the tabs. Each row
 * holds a label and a callback that runs on a press with the two input texts. Resource rows mostly
 * go through Grant and SpendAll, which change ItemModel and attach a debug reason. Rows that enter
 * a screw level or wipe the save from the account list ask first, and their work sits in the
 * confirm window's callback, so the panel can close before the answer comes. Input that is no
 * number is handled row by row: some rows stop, some pass -1 and some take 0.
 */
using System.Globalization;
using Framework;
using Hollowmere.Config.BonusScrew;
using Hollowmere.ConfigHub;
using Home.SM;
using Kestova;
using Kestova.Haptics;
using KestSDK.Storage;
using Quilla.Engine.Storage;

// The account, config, screw and item lists of the debug panel.
public sealed partial class DebugModel
{
    /// <summary>The preference that makes the console start on local time.</summary>
    public const string UseLocalTimeKey = "useLocalTime";

    private const string Sure = "Sure";

    /// <summary>The notice of the screw list's win row pressed while no screw level is under way.</summary>
    public const string NoScrewLevelNotice = "No screw level is under way: use this in a level.";

    /// <summary>
    /// DebugTimeOffsetAdd is itself the callback, so it must keep accepting the two input texts,
    /// and reading them is left to it.
    /// </summary>
    public List<DebugCfg> GetTimeOffsetDebugCfg() =>
        [
            new() { TitleStr = "设置时间偏移", ClickCallBack = TimeUtils.DebugTimeOffsetAdd },
            new()
            {
                TitleStr = "还原时间偏移",
                ClickCallBack = (_, _) => TimeUtils.DebugTimeOffsetClear(),
            },
        ];

    /// <summary>
    /// The wipe and the window row close the panel; the revenue and shop rows leave it open.
    /// </summary>
    public List<DebugCfg> GetWardelCfgs() =>
        [
            new()
            {
                TitleStr = "删除存档",
                ClickCallBack = (_, _) =>
                {
                    Confirm(
                        "Wipe the save and start again?",
                        Sure,
                        "No Thanks",
                        () =>
                        {
                            // The wipe runs only on OK and comes before the return to login, so
                            // the login starts from the fresh profile, with the player id carried
                            // over by ResetStorage.
                            ResetStorage("");
                            SceneFsm.Instance?.BackToLogin();
                        }
                    );
                    ClosePanel();
                },
            },
            new()
            {
                TitleStr = "打开ASMR界面",
                ClickCallBack = (_, _) =>
                {
                    ClosePanel();
                    UIManager.Instance.OpenWindow(UINameConst.UIASMRUICreature);
                },
            },
            new()
            {
                TitleStr = "（增/减）充值金额",
                ClickCallBack = (input, _) =>
                {
                    // Parsed as an unsigned 64-bit number and not through Number, which stops at
                    // the int range. Empty text, a negative number such as -100 or a value too
                    // large leaves the total unchanged.
                    if (
                        !ulong.TryParse(
                            input,
                            NumberStyles.Integer,
                            CultureInfo.InvariantCulture,
                            out var cents
                        )
                    )
                        return;
                    var common = StorageManager.Instance.GetStorage<StorageCommon>();
                    // The sum wraps at 2^64 without throwing, and this is how an amount is taken
                    // away: with 500 stored, typing 18446744073709551516 (2^64 - 100) leaves 400.
                    common.RevenueUSDCents = unchecked(common.RevenueUSDCents + cents);
                },
            },
            new()
            {
                TitleStr = "清除充值次数",
                ClickCallBack = (_, _) =>
                    StorageManager.Instance.GetStorage<StorageCommon>().RevenueCount = 0,
            },
            new("打开迷你商城", (_, _) => UIPopupShopController.OpenShopUI(true, "relive", 0)),
        ];

    /// <summary>
    /// The L1 and L2 cache rows pass the number in the first input, or -1 when there is none, so
    /// the hub's methods must accept -1. The hub is fetched once here and shared by the callbacks.
    /// </summary>
    public List<DebugCfg> GetConfigHubCfg()
    {
        var hub = ConfigHubManager.Instance;
        // Only a stored 1 means local time. The switch row keeps to this by storing 1 or deleting
        // the key.
        var localTime = Preferences.GetInt(UseLocalTimeKey) == 1;
        return
        [
            NoticeAndClose("从服务器更新", _ => hub.DebugCacheGetRemote()),
            NoticeAndClose("查看分组", _ => hub.DebugGroupList()),
            NoticeAndClose("查看L1缓存", input => hub.DebugCacheL1Get(Number(input) ?? -1)),
            NoticeAndClose("清除L1缓存", input => hub.DebugCacheL1Clear(Number(input) ?? -1)),
            NoticeAndClose("查看L2缓存", input => hub.DebugCacheL2Get(Number(input) ?? -1)),
            NoticeAndClose("清除L2缓存", input => hub.DebugCacheL2Clear(Number(input) ?? -1)),
            FontCheck("检查字体库", texts => texts.GetErrorFontLanguage()),
            FontCheck("检查字体库(剔除字母)", texts => texts.GetErrorFontLanguageWithOutAlphabet()),
            FontCheck("检查key内容null", texts => texts.GetLanguageNullContent()),
            // The click acts on the state read when the list was built, as the label shows it.
            new()
            {
                TitleStr = localTime ? "默认本地时间" : "默认服务器时间",
                ClickCallBack = (_, _) =>
                {
                    // Uses the value captured with the list, so a second press on the same list
                    // repeats the same write and does not switch back.
                    if (localTime)
                        Preferences.DeleteKey(UseLocalTimeKey);
                    else
                        Preferences.SetInt(UseLocalTimeKey, 1);
                },
            },
        ];
    }

    /// <summary>
    /// Rows that grant with withItem false leave the item id out of the recorded reason; the others
    /// write it into data1.
    /// </summary>
    public List<DebugCfg> GetConfigScrew() =>
        [
            new()
            {
                TitleStr = "Play",
                ClickCallBack = (_, _) =>
                {
                    // CurLevel is one behind the level offered: 4 stored shows 5. The number
                    // serves only the message, since the transition takes no level.
                    var level =
                        StorageManager.Instance.GetStorage<StorageScrewMatch>().CurLevel + 1;
                    Confirm(
                        string.Format(CultureInfo.InvariantCulture, "进入关卡{0}", level),
                        Sure,
                        "Cancel",
                        () => AfterPlayDelay(() => SceneFsm.Instance?.TransitionScrewGame())
                    );
                    ClosePanel();
                },
            },
            new() { TitleStr = "PlayBonus", ClickCallBack = (_, _) => PlayBonus() },
            new()
            {
                TitleStr = "跳关",
                ClickCallBack = (input, _) =>
                {
                    if (Number(input) is not { } level)
                        return;
                    // The number is stored as typed, so after 12 the Play row offers level 13.
                    StorageManager.Instance.GetStorage<StorageScrewMatch>().CurLevel = level;
                    ClosePanel();
                    // Sent after the new level is stored, so listeners that read the record find
                    // it.
                    EventDispatcher.Instance.DispatchEvent("OnLevelIndexChange");
                },
            },
            new()
            {
                TitleStr = "加道具-加孔",
                ClickCallBack = (_, _) => Grant(ResourceId.SMAddEmptyHole, 1, withItem: false),
            },
            new()
            {
                TitleStr = "加道具-锤子",
                ClickCallBack = (_, _) => Grant(ResourceId.SMHammer, 1),
            },
            new()
            {
                TitleStr = "加道具-加槽",
                ClickCallBack = (_, _) => Grant(ResourceId.SMAddCanPlaceScrewBox, 1),
            },
            new()
            {
                TitleStr = "本关直接胜利",
                ClickCallBack = (_, _) =>
                {
                    // The screw game listens for its win only while one of its levels is under way.
                    if (
                        Game.EventManager.Instance.ScrewMatchGameDispatcher is { } screwGame
                        && screwGame.HasEvent(ScrewMatchEventConst.GameWin)
                    )
                    {
                        // The tutorial step must go before the win event, which ends the level the
                        // step belongs to.
                        DropGuideUnderWay();
                        screwGame.DispatchEvent(ScrewMatchEventConst.GameWin);
                    }
                    else
                        Notice(NoScrewLevelNotice);
                    ClosePanel();
                },
            },
            new()
            {
                TitleStr = "清除存档",
                ClickCallBack = (_, _) =>
                {
                    // Runs at once, without a confirm window. Unlike ResetStorage it clears chosen
                    // save roots and leaves the flower game's in place; the preferences go next,
                    // and the quit request comes last, once both are cleared.
                    DebugCmdExecute.ClearStorage();
                    Preferences.DeleteAll();
                    DebugCmdExecute.QuitApp();
                },
            },
            new()
            {
                TitleStr = "加99999金币",
                ClickCallBack = (_, _) => Grant(ResourceId.Coin, 99999),
            },
            new() { TitleStr = "清空金币", ClickCallBack = (_, _) => SpendAll(ResourceId.Coin) },
            new()
            {
                TitleStr = "加满体力",
                ClickCallBack = (_, _) =>
                    Grant(ResourceId.Energy, EnergyModel.Instance.MaxEnergyNum),
            },
            new()
            {
                TitleStr = "清空体力",
                ClickCallBack = (_, _) => SpendAll(ResourceId.Energy, dispatch: true),
            },
            new()
            {
                TitleStr = "加装修币",
                ClickCallBack = (_, _) =>
                    Grant(ResourceId.Key, 1000, dispatch: true, withItem: false),
            },
            new()
            {
                TitleStr = "震动",
                ClickCallBack = (input, _) =>
                {
                    // A parsed number may match no haptic type, so it is checked against the enum
                    // before use; any other input does nothing.
                    if (Number(input) is { } type && Enum.IsDefined((HapticTypes)type))
                        ClientUtils.Vibrate((HapticTypes)type);
                },
            },
            new()
            {
                TitleStr = "清空道具",
                ClickCallBack = (_, _) =>
                {
                    // Sets each amount to 0 directly, with no need to know how many are held, and
                    // does nothing when there is no user data.
                    foreach (var booster in ScrewBoosters)
                        Gameplay.UserData.Instance?.SetRes(booster, 0, DebugReason(booster));
                },
            },
        ];

    /// <summary>
    /// The add rows and the set rows cover the same three resources and differ in how they treat
    /// bad input: adding ignores it, setting takes it as 0.
    /// </summary>
    public List<DebugCfg> GetItemDebugCfgs() =>
        [
            AddWhenNumber("增加装修币", ResourceId.Key),
            AddWhenNumber("增加金币", ResourceId.Coin),
            AddWhenNumber("增加体力", ResourceId.Energy),
            new()
            {
                TitleStr = "结束无限体力",
                ClickCallBack = (_, _) =>
                {
                    ItemModel.Instance.DebugClearItemTime();
                    ClosePanel();
                },
            },
            SetTo("设置装修币", ResourceId.Key),
            SetTo("设置金币", ResourceId.Coin),
            SetTo("设置体力", ResourceId.Energy),
            new()
            {
                TitleStr = "打开rateus界面",
                ClickCallBack = (_, _) =>
                {
                    UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupRateUs);
                    ClosePanel();
                },
            },
            new()
            {
                TitleStr = "打开contactus界面",
                ClickCallBack = (_, _) =>
                    UIManager.Instance.OpenBraskoWindow("HW_PrivacyPolicy", UIWindowType.PopupTip),
            },
            new()
            {
                TitleStr = "显隐左上角DEbug按钮",
                ClickCallBack = (_, _) => DebugOverlay.FlipConsoleTrigger(),
            },
        ];

    /// <summary>
    /// The boosters that the clearing row of the screw list sets to zero. They match the three that
    /// the list can grant, so a booster added there belongs here too.
    /// </summary>
    private static readonly ResourceId[] ScrewBoosters =
    [
        ResourceId.SMAddEmptyHole,
        ResourceId.SMHammer,
        ResourceId.SMAddCanPlaceScrewBox,
    ];

    /// <summary>
    /// Offers the first bonus level that follows screw level 1. Several rows may follow it; the one with the
    /// lowest id is taken, since the rows carry no other order.
    /// </summary>
    private void PlayBonus()
    {
        // A missing config list counts as empty, so the result is null and the row does nothing.
        // With matching rows of ids 7 and 3, the one with id 3 is taken.
        var first = (BonusScrewConfigManager.Instance.BaseList ?? [])
            .Where(row => row.Forward_Level == 1)
            .MinBy(row => row.Id);
        if (first is null)
            return;
        // The level pair is only for the message; the transition takes no level. It runs a second
        // after OK, on the model, because the panel is closed by then.
        Confirm(
            string.Format(CultureInfo.InvariantCulture, "进入关卡{0}->{1}", 1, first.Screw_Level),
            Sure,
            "Cancel",
            () => AfterPlayDelay(() => SceneFsm.Instance?.TransitionBonusScrewGame())
        );
        ClosePanel();
    }

    /// <summary>
    /// Builds a row that shows whatever text the report returns. The report runs at the press, gets
    /// the first input only, and its notice opens before the panel closes.
    /// </summary>
    private static DebugCfg NoticeAndClose(string title, Func<string, string> report) =>
        new(
            title,
            (input, _) =>
            {
                Notice(report(input));
                ClosePanel();
            }
        );

    /// <summary>
    /// Builds a row for a check that returns its findings as text, where an empty text means none
    /// were found. The notice then names the current locale, as in "[en] pass !". The panel stays
    /// open, so several checks can be run in turn.
    /// </summary>
    private static DebugCfg FontCheck(string title, Func<LocalizationManager, string> check) =>
        new(
            title,
            (_, _) =>
            {
                var texts = LocalizationManager.Instance;
                var report = check(texts);
                Notice(report.Length > 0 ? report : $"[{texts.GetCurrentLocale()}] pass !");
            }
        );

    /// <summary>
    /// Builds a row that adds the typed amount to what is held. Without a number it stops early and
    /// leaves the panel open.
    /// </summary>
    private static DebugCfg AddWhenNumber(string title, ResourceId id) =>
        new()
        {
            TitleStr = title,
            ClickCallBack = (input, _) =>
            {
                if (Number(input) is not { } n)
                    return;
                Grant(id, n, dispatch: true);
                ClosePanel();
            },
        };

    /// <summary>
    /// Builds a row that sets an amount by spending all that is held and then granting the new
    /// figure: with 30 held and 12 typed, it costs 30 and adds 12.
    /// </summary>
    private static DebugCfg SetTo(string title, ResourceId id) =>
        new()
        {
            TitleStr = title,
            ClickCallBack = (input, _) =>
            {
                // Text that is no number counts as 0, so the resource is emptied and the panel
                // still closes.
                var n = Number(input) ?? 0;
                // The spending passes no dispatch flag and the grant after it does, so the flag
                // goes only with the final amount.
                SpendAll(id);
                Grant(id, n, dispatch: true);
                ClosePanel();
            },
        };
}
