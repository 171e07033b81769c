/*
 * Shows what a finished level owes and pays it out once. Opening passes the level in a
 * UILevelData; the refresh then reads the amounts from RewardLedger without paying them and builds
 * one item per reward. Payment waits for the quit button or for QuicklyGetRewardAndClose, both of
 * which go through Grant, and isGetReward stops a second grant. The button also closes the HUD,
 * while the quick path closes this window alone.
 */
using System.Globalization;
using Kestova;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace ASMR;

/// <summary>
/// The window of a finished makeover: its two rewards, granted by the button while the level still has claims
/// left, and the way home. Left with the level still open, it grants at once and goes.
/// </summary>
[Window(UINameConst.UIASMRGameSuccess)]
public sealed class UIGameSuccessController : UIWindowController
{
    public const string RewardItemTemplate = "Asmr/Templates/MaskHead";
    public const string WinSound = "sfx_win";

    private SceneObject? _rootNode;
    private Transform? _content;
    private UILevelData? _uiLevelData;
    private readonly List<RewardData> _rewardList = [];
    /// <summary>
    /// Set once Grant has found the level's record; nothing in this class clears it, so one window
    /// instance grants at most once.
    /// </summary>
    private bool isGetReward;

    /// <summary>One reward shown: its item, its amount and its picture.</summary>
    public sealed record RewardData(int itemId, int itemCount, SceneObject? tr);

    public IReadOnlyList<RewardData> Rewards => _rewardList;

    public static UIGameSuccessController? Instance =>
        UIManager.Instance?.GetOpenedWindowByPath<UIGameSuccessController>(
            UINameConst.UIASMRGameSuccess
        );

    public static void Open(ASMRLevel asmrLevel) =>
        UIManager.Instance.OpenWindow(
            UINameConst.UIASMRGameSuccess,
            new UILevelData { ASMRLevel = asmrLevel }
        );

    /// <summary>
    /// Returns true without acting, so a back press neither grants nor closes; leaving goes through
    /// the button.
    /// </summary>
    public override bool OnBack() => true;

    protected override void PrivateAwake()
    {
        _rootNode = GetItem("Root");
        _content = GetItem("Root/Frame/RoleGroup/ViewPort/Content")?.Transform;
        BindEvent("Root/Frame/UI_button/BtQuit", null, _ => OnClickClose());
    }

    public override void OnOpenWindow(object?[] objs)
    {
        _uiLevelData = objs is [UILevelData data, ..] ? data : null;
        if (_uiLevelData?.ASMRLevel is { } level)
            Refresh(level);
    }

    private void Refresh(ASMRLevel level)
    {
        if (_content is not null)
        {
            // The children are copied to an array first because destroying them at once would
            // change the collection being walked.
            foreach (var child in _content.Children.ToArray())
                SceneObject.DestroyImmediate(child.SceneObject);
        }
        var row = level.LevelContext.LevelConfig;
        if (row.Id == 2)
            GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteAsmrLevel2Win);
        var record = Model.GetLevelStorageByLevelId(row.Id);
        _rewardList.Clear();
        // Needs a record and at least two configured rewards; otherwise the list stays empty.
        // Entries past the second are not shown.
        if (record is not null && row.LevelRewards1 is [var first, var second, ..])
        {
            // What the finish owed; a pass with no claim left owes nothing, and shows naught.
            var owed = RewardLedger.Owed(RewardKey(record));
            // Adds up entries of the same id, so owed pairs (7, 2) and (7, 3) show 5; an id not
            // owed shows 0.
            int Owed(int id) => owed.Where(o => o.Id == id).Sum(o => o.Count);
            _rewardList.Add(Reward(first, Owed(first)));
            _rewardList.Add(Reward(second, Owed(second)));
        }
        PlayBgMusic();
    }

    /// <summary>
    /// Refresh and Grant both build the key here from the record's id and pass time, so the amounts
    /// shown and paid come from the same ledger entry as long as neither value changes in between.
    /// </summary>
    private static string RewardKey(KestSDK.Storage.StorageASMRLevelInfo record) =>
        ASMRLevel.RewardKey(record.Id, record.PassTime);

    private RewardData Reward(int itemId, int count) =>
        new(itemId, count, CrateRewardItem(itemId, count));

    /// <summary>
    /// Returns null when the content node or template is missing; the reward is still listed, only
    /// without a picture.
    /// </summary>
    public SceneObject? CrateRewardItem(int itemId, int count)
    {
        if (
            _content is null
            || UIRoot.Instance?.LoadTemplate(RewardItemTemplate) is not { } template
        )
            return null;
        var made = template.Instantiate(_content);
        if (made is null)
            return null;
        var res = new ResData(itemId, count);
        // Keeps the template's own picture when the item has no icon.
        if (made.Transform.Find("HeadBG")?.SceneObject.GetComponent<Image>() is { } icon)
            icon.Sprite = res.GetIconSprite() ?? icon.Sprite;
        if (made.Transform.Find("Title")?.SceneObject.GetComponent<Label>() is { } label)
            label.Text = count.ToString(CultureInfo.InvariantCulture);
        return made;
    }

    public void PlayBgMusic()
    {
        // A sound failure is logged rather than thrown, so it cannot break the opening of the
        // window.
        try
        {
            AudioManager.Instance.StopAllMusic();
            Model.PlayCommonSound(WinSound, false);
        }
        catch (Exception e)
        {
            KestSDK.DebugUtil.LogError("ASMR win sound: {0}", e.Message);
        }
    }

    public void GetReward(Action? callback) => callback?.Invoke();

    public void OnClickClose()
    {
        // Ignores further clicks after a grant, as the window can stay up until the loading
        // callback closes it.
        if (isGetReward)
            return;
        if (_uiLevelData?.ASMRLevel is { } level)
            Grant(level);
        Leave();
    }

    public void QuicklyGetRewardAndClose()
    {
        if (!isGetReward && _uiLevelData?.ASMRLevel is { } level)
            Grant(level);
        CloseWindowWithinUIMgr(true);
    }

    // Pays what the finish owed, if anything, and hands it to the way home. Either way this window's grant is
    // done: the pass was counted when the level was finished.
    private void Grant(ASMRLevel level)
    {
        var row = level.LevelContext.LevelConfig;
        if (Model.FindLevelStorage(row.Id) is not { } record)
            return;
        isGetReward = true;
        var won = new Dictionary<ResourceId, int>();
        // Seeds each shown reward with 0, so it is reported even when nothing is paid: with 7 and
        // 8 shown and only (7, 5) paid, the result is 7: 5 and 8: 0.
        foreach (var reward in _rewardList)
            won[(ResourceId)reward.itemId] = 0;
        foreach (var (id, count) in RewardLedger.Pay(RewardKey(record), dispatchEvent: false))
            won[(ResourceId)id] = won.GetValueOrDefault((ResourceId)id) + count;
        Gameplay.UserData.Instance?.AddWinResData(won);
    }

    private void Leave()
    {
        // In the makeover scene both windows close inside the loading window's callback; elsewhere
        // they close at once. Closing the HUD also stops the level.
        if (SceneFsm.Instance?.GetCurrSceneType() == StatusType.Asmr)
            UILoading.Open(
                UILoading.LoadingType.Leave,
                () =>
                {
                    CloseWindowWithinUIMgr(true);
                    UILevelController.Close();
                },
                null
            );
        else
        {
            CloseWindowWithinUIMgr(true);
            UILevelController.Close();
        }
    }
}
