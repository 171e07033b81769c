/*
 * Builds two of the debug panel's command lists, one for the flower level under way and one for
 * the home screen and its save records. GetAllCfg turns them into the Level and Home tabs, and a
 * press on a row's button runs that row's callback with the texts of the panel's two inputs, of
 * which only the first is read here. Level rows pass through a check that the flower pot manager
 * exists, which stands for a level being under way. Home rows write the save records directly, and
 * some ask the scene machine to enter a level first. Managers are looked up at the press, so a
 * list built outside a level still works inside one.
 */
using Game.GameCore.QuillaGame;
using Kestova;
using KestSDK.Storage;

// The flower level and home lists of the debug panel.
public sealed partial class DebugModel
{
    /// <summary>
    /// Main levels below this have a random-level count of 0; from here on the count is the
    /// distance from it.
    /// </summary>
    private const int FirstRandomLevel = 201;
    private const int StarsPerWin = 50;
    private const int StarsAdded = 100;
    private const int BearsAdded = 3;
    private const int ChestPreviewCount = 10;
    private const string ChestStyle = "box2";

    /// <summary>
    /// The notice of a level row pressed while no flower level is under way: the row then changes nothing, since
    /// the windows it would open and the board it would read belong to a level.
    /// </summary>
    public const string NoLevelNotice = "No flower level is under way: use this in a level.";

    /// <summary>Every row acts on the flower level under way and then closes the panel.</summary>
    public List<DebugCfg> GetItemDebugCfgsLevel() =>
        [
            OnLevel("查询花层数", () => OnPots(pots => pots.DebugPot())),
            OnLevel("打印花数", () => OnPots(pots => pots.DebugFlowerCount())),
            new()
            {
                TitleStr = "尝试动态分花",
                ClickCallBack = (input, _) =>
                {
                    // OnLevel drops the input text, and this row needs it for the pot id, so the
                    // same check, notice and close are written out here.
                    if (!QuillaFlowerPotManager.HasInstance)
                    {
                        Notice(NoLevelNotice);
                        ClosePanel();
                        return;
                    }
                    // Text that is no integer, or an id for which no pot is found, skips the work
                    // without a notice; the panel still closes.
                    if (
                        Number(input) is { } potId
                        && QuillaFlowerPotManager.Instance.GetPotEntity(potId) is { } pot
                    )
                    {
                        // The layer asked for is one past the current one: a pot on layer 2 passes
                        // 3.
                        var incoming = pot.GetNextDeepLayer(pot.GetCurrentLayer() + 1);
                        QuillaFlowerPotManager.Instance.DynamicCalNextSites(incoming, -1);
                    }
                    ClosePanel();
                },
            },
            OnLevel("关卡直接胜利", WinLevel),
            OnLevel(
                "设置测试模式",
                () =>
                {
                    // OnLevel has established only that the pot manager exists, so the other two
                    // managers are checked on their own and an absent one is skipped.
                    if (QuillaGameMsgManager.HasInstance)
                        QuillaGameMsgManager.Instance.ExchangeDebugMode();
                    if (QuillaFlowerManager.HasInstance)
                        QuillaFlowerManager.Instance.ExchangeDebugMode();
                    OnPots(pots => pots.ExchangeDebugMode());
                }
            ),
            OnLevel("显示层对账", () => OnPots(pots => pots.FlowerGraphicCheck())),
            OnLevel("画碰撞盒框", () => OnPots(pots => pots.ExchangeFrameMode())),
            OnLevel(
                "打开时间不足界面",
                () =>
                {
                    // OnLevel closes the panel only after this action returns, so the window opens
                    // while the panel is still up.
                    DropGuideUnderWay();
                    UIManager.Instance.OpenWindow(UINameConst.UILevelFailedTimeOut);
                }
            ),
            OnLevel(
                "打开空间不足界面",
                () =>
                {
                    DropGuideUnderWay();
                    UIManager.Instance.OpenWindow(UINameConst.UILevelFailedSpaceOut);
                }
            ),
        ];

    /// <summary>Rows 4 to 7 first enter the level typed in input 1, when it is a number.</summary>
    public List<DebugCfg> GetItemDebugCfgsHome()
    {
        // Read once, for the label of the last row only; that label keeps its wording until the
        // list is built again.
        var guideOn = QuillaFlowerEffectInfo.Current.openGameGuide;
        return
        [
            new()
            {
                TitleStr = "进入关卡",
                ClickCallBack = (input, _) =>
                {
                    // Empty or non-numeric text changes nothing and leaves the panel open for
                    // another try.
                    if (Number(input) is not { } level)
                        return;
                    SceneFsm.Instance?.TransitionQuillaGame(level);
                    ClosePanel();
                },
            },
            new()
            {
                TitleStr = "设置关卡Id",
                ClickCallBack = (input, _) =>
                {
                    if (Number(input) is not { } level)
                        return;
                    var flower = Saved<StorageQXGame>();
                    // The two fields are written together so that they agree: 205 gives a random
                    // count of 4, while 201 and 150 both give 0.
                    flower.MainLevel = level;
                    flower.RandomLevelCount =
                        level < FirstRandomLevel ? 0 : level - FirstRandomLevel;
                    ClosePanel();
                },
            },
            new()
            {
                TitleStr = "设置随机关卡通过次数",
                ClickCallBack = (input, _) =>
                {
                    if (Number(input) is not { } count)
                        return;
                    // MainLevel stays as it is, so the count can be set apart from the level it
                    // would otherwise be derived from.
                    Saved<StorageQXGame>().RandomLevelCount = count;
                    ClosePanel();
                },
            },
            AfterEntering("增加阳光", () => StarsBoxModel.Instance.Refresh(StarsAdded)),
            AfterEntering(
                "清空阳光",
                () =>
                {
                    var raise = Saved<StorageGlobal>().Raise;
                    // The saved totals and the list position are reset together, and the model is
                    // refreshed only once all of them are cleared.
                    raise.TotalStars = 0;
                    raise.CurInList.Clear();
                    raise.CurIndex = 0;
                    raise.LastShowedStars = 0;
                    StarsBoxModel.Instance.Refresh(0);
                }
            ),
            AfterEntering(
                "增加小熊",
                () => WeeklyChallengeModel.Instance.TryAddCollectItem(BearsAdded)
            ),
            AfterEntering(
                "清除皮肤数据",
                () =>
                {
                    // The saved choices are emptied before Init runs; with no skin controller
                    // present, only the record changes.
                    var skin = Saved<StorageGlobal>().Skin;
                    skin.BackgroundIcon = "";
                    skin.Lockitemlist.Clear();
                    skin.FlowerPotIcon = "";
                    skin.TrayIcon = "";
                    UISkinController.Get()?.Init();
                }
            ),
            new()
            {
                TitleStr = "打开宝箱界面",
                ClickCallBack = (_, _) =>
                {
                    // The panel goes first here, before the reward box is shown, and the box's
                    // callback has nothing left to do.
                    ClosePanel();
                    CommonGetRewardBoxController.Show(
                        [
                            new ResData(ResourceId.Coin, ChestPreviewCount),
                            new ResData(ResourceId.Key, ChestPreviewCount),
                            new ResData(ResourceId.Energy, ChestPreviewCount),
                            new ResData(ResourceId.SMHammer, ChestPreviewCount),
                        ],
                        ChestStyle,
                        static () => { }
                    );
                },
            },
            new()
            {
                TitleStr = guideOn ? "关闭关内引导" : "开启关内引导",
                ClickCallBack = (_, _) =>
                {
                    var effects = QuillaFlowerEffectInfo.Current;
                    // Flips the present value and not the one read for the label, so repeated
                    // presses alternate; the panel stays open.
                    effects.openGameGuide = !effects.openGameGuide;
                },
            },
        ];
    }

    private static T Saved<T>()
        where T : StorageBase => StorageManager.Instance.GetStorage<T>();

    /// <summary>
    /// Does nothing without a pot manager, so a caller need not check before using it.
    /// </summary>
    private static void OnPots(Action<QuillaFlowerPotManager> act)
    {
        if (QuillaFlowerPotManager.HasInstance)
            act(QuillaFlowerPotManager.Instance);
    }

    /// <summary>
    /// Wraps an action that needs no input. The panel closes last on both paths, after the action
    /// or after the notice.
    /// </summary>
    private static DebugCfg OnLevel(string title, Action act) =>
        new(
            title,
            (_, _) =>
            {
                if (QuillaFlowerPotManager.HasInstance)
                    act();
                else
                    Notice(NoLevelNotice);
                ClosePanel();
            }
        );

    /// <summary>
    /// The action runs whether or not a level was typed: 12 asks for level 12 and then acts, while
    /// empty text only acts. Nothing here waits for the level to load, and the panel stays open.
    /// </summary>
    private static DebugCfg AfterEntering(string title, Action act) =>
        new(
            title,
            (input, _) =>
            {
                if (Number(input) is { } level)
                    SceneFsm.Instance?.TransitionQuillaGame(level);
                act();
            }
        );

    /// <summary>Wins the level under way: the pass, the next main level, the stars, the win event and the window.</summary>
    private static void WinLevel()
    {
        // The pass, the level and the stars are recorded before the event and the window, so
        // whatever reacts to those finds the new values. Stars go straight into the record: 120
        // becomes 170.
        DropGuideUnderWay();
        if (QuillaGameDataStatsManager.HasInstance)
            QuillaGameDataStatsManager.Instance.SetGamePass();
        if (QuillaFlowerStorageManager.HasInstance)
            QuillaFlowerStorageManager.Instance.MainLevelFinish();
        Saved<StorageGlobal>().Raise.TotalStars += StarsPerWin;
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent("QUILLA_RESTART_GAME_WIN")
        );
        UIManager.Instance.OpenWindow(UINameConst.UILevelSettlementvictory);
    }
}
