using System.Globalization;
using Framework;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine.Storage;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

/// <summary>
/// The debug panel's model: the tab list the panel shows, the switches that hide the debug button and overlays,
/// and the command lists that change save records and game models on a click.
/// </summary>
public sealed partial class DebugModel : Manager<DebugModel>
{
    /// <summary>The name of the full tab list.</summary>
    public const string AllTabs = "all";

    private const float PlayDelaySeconds = 1;

    /// <summary>True keeps the debug button and the overlays hidden.</summary>
    public bool CloseDebug;

    /// <summary>The tab list taken by the first <see cref="Init"/>.</summary>
    public List<DebugTabCfg>? Cfg;

    /// <summary>The tab list on show; a switch tab writes it.</summary>
    public string TabName = AllTabs;

    /// <summary>True keeps the frame-rate and status texts hidden.</summary>
    public bool CloseFPS = true;

    /// <summary>Stands in for the tab list in tests that need tabs of their own.</summary>
    internal static Func<List<DebugTabCfg>>? TabsOverride;

    public void Init() => Cfg ??= GetCfg();

    /// <summary>The tab list to show; one list serves every name.</summary>
    public List<DebugTabCfg> GetCfg() => GetAllCfg();

    /// <summary>
    /// The panel's tabs: the model's own lists, then the lists of the other models that have commands. The time
    /// offset list gets no tab: the game's clock takes no debug offset, so both its commands would change nothing.
    /// </summary>
    public List<DebugTabCfg> GetAllCfg()
    {
        if (TabsOverride is not null)
            return TabsOverride();
        var lists = new (string Title, List<DebugCfg> Commands)[]
        {
            ("Player", GetWardelCfgs()),
            ("Home", GetItemDebugCfgsHome()),
            ("Level", GetItemDebugCfgsLevel()),
            ("Items", GetItemDebugCfgs()),
            ("Config", GetConfigHubCfg()),
            ("Screw", GetConfigScrew()),
            ("Wallet", ItemModel.Instance.GetDebugCfg()),
            (
                "Pass",
                Hollowmere.Activity.BattlePass.ActivityBattlePassManager.Instance.GetDebugCfg()
            ),
            (
                "Gifts",
                Hollowmere.Activity.ThreeGiftPack.ActivityThreeGiftPackManager.Instance.GetDebugCfg()
            ),
            ("Endless", Hollowmere.Activity.Endless.ActivityEndlessManager.Instance.GetDebugCfg()),
            ("Flush", Home.Games.FlushGame.FlushGameManager.Instance.GetFlushGameDebugCfgs()),
        };
        var tabs = new List<DebugTabCfg>();
        foreach (var (title, commands) in lists)
        {
            // A model without commands of its own gets no tab: it would only show an empty list.
            if (commands.Count == 0)
                continue;
            tabs.Add(
                new DebugTabCfg
                {
                    TitleStr = title,
                    Cfg = commands,
                    Idx = tabs.Count,
                }
            );
        }
        return tabs;
    }

    /// <summary>
    /// Wipes the save and starts a fresh profile on the server, keeping the player id; does nothing before the
    /// save-data manager exists.
    /// </summary>
    public static void ResetStorage(string key)
    {
        if (!StorageManager.HasInstance)
            return;
        var storage = StorageManager.Instance;
        var common = storage.GetStorage<StorageCommon>();
        var playerId = common.PlayerId;
        Preferences.DeleteAll();
        storage.Clear();
        storage.CreateProfile(null);
        common.PlayerId = playerId;
    }

    private static void ClosePanel() =>
        UIManager.Instance.CloseWindow(UINameConst.UIGlydeDebugUI, true);

    private static void Notice(string text) =>
        CommonUtils.OpenCommonConfirmWindow(new NoticeUIData { DescString = text });

    private static void Confirm(string text, string ok, string cancel, Action onOk) =>
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = text,
                HasCancelButton = true,
                OKButtonText = ok,
                CancelButtonText = cancel,
                OKCallback = onOk,
            }
        );

    /// <summary>A decimal integer typed into an input, or null.</summary>
    private static int? Number(string input) =>
        int.TryParse(input, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;

    private static Reason DebugReason(ResourceId id, bool withItem = true) =>
        new(ItemChangeReason.Debug)
        {
            data1 = withItem ? ((int)id).ToString(CultureInfo.InvariantCulture) : null,
        };

    private static void Grant(
        ResourceId id,
        int count,
        bool dispatch = false,
        bool withItem = true
    ) => ItemModel.Instance.Add((int)id, count, DebugReason(id, withItem), dispatch, -1);

    private static void SpendAll(ResourceId id, bool dispatch = false) =>
        ItemModel.Instance.Cost(
            (int)id,
            ItemModel.Instance.GetNum(id),
            DebugReason(id),
            dispatch,
            null,
            null,
            ""
        );

    /// <summary>
    /// Drops the tutorial step on show, unrecorded, before a command ends or breaks off the level it belongs to:
    /// left showing, it would stay over the home with nothing to press, and it comes again when next due.
    /// </summary>
    private static void DropGuideUnderWay()
    {
        if (GuideSubSystem.Instance is { IsShowingGuide: true } guide)
            guide.CancelCurrent();
    }

    /// <summary>Runs <paramref name="step"/> a second from now on this model, so that it outlives the panel.</summary>
    private void AfterPlayDelay(Action step) =>
        StartRoutine(CommonUtils.DelayWork(PlayDelaySeconds, step));
}
