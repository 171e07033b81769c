using KestSDK.Storage;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The popup of a booster that opens at this level, shown once per player: in the level for any booster row of
/// the level, and at home for the three pre-level boosters, which it also switches on for the next level.
/// </summary>
[Window(UINameConst.UIPopItemUnlock)]
public sealed class UIPopItemUnlockController : UILevelWindowBase
{
    // Past this main level no booster popup shows any more.
    private const int LastPopupLevel = 30;

    private static readonly ResourceId[] HomeBoosters =
    [
        ResourceId.QXLargeScissors,
        ResourceId.QXAddTime,
        ResourceId.QXDye,
    ];

    /// <summary>The booster last chosen for the popup.</summary>
    public static int lockItemId;

    public Button? SureBtn;
    public Image? coinImage;
    public Label? nameText;
    public Label? descText;
    public int itemId;
    public Action? closeCb;

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    /// <summary>In the level: whether a booster popup is due now, having marked it shown.</summary>
    public static bool TryToOpenPropUnlock() =>
        SceneFsm.Instance?.GetCurrSceneType() == StatusType.QuillaGame && GetLockItemId() != 0;

    /// <summary>The booster whose popup is due at the main level, marked shown; 0 when none is.</summary>
    public static int GetLockItemId()
    {
        if (QuillaLevelWindows.MainLevel > LastPopupLevel)
            return 0;
        var answer = 0;
        if (
            QuillaLevelWindows.PropRowUnlockedAt(QuillaLevelWindows.MainLevel) is { } row
            && !Shown.Contains(row.Itemid)
        )
        {
            Shown.Add(row.Itemid);
            answer = row.Itemid;
        }
        lockItemId = answer;
        return answer;
    }

    /// <summary>At home: opens the popup of a pre-level booster that opens at the main level, switching it on.</summary>
    public static bool CanShowUI() => SceneFsm.Instance?.IsInHome() == true && OpenDueAtHome();

    // The home's part once the scene is known to be the home.
    internal static bool OpenDueAtHome()
    {
        if (DueRow() is not { } row)
            return false;
        lockItemId = row.Itemid;
        Shown.Add(row.Itemid);
        var choice = StorageManager.Instance.GetStorage<StorageQXGame>().LevelBoost;
        switch ((ResourceId)row.Itemid)
        {
            case ResourceId.QXLargeScissors:
                choice.UseLargeScissors = true;
                break;
            case ResourceId.QXAddTime:
                choice.UseAddTime = true;
                break;
            default:
                choice.UseQXDye = true;
                break;
        }
        UIManager.Instance.OpenWindow(UINameConst.UIPopItemUnlock, row.Itemid);
        return true;
    }

    /// <summary>Whether the home's popups would show a booster's unlock on this arrival.</summary>
    public static bool IsDue() => SceneFsm.Instance?.IsInHome() == true && DueRow() is not null;

    // The row of the booster that opens at the main level, while its popup has not been shown.
    private static Kestova.Config.QuillaLevel.LevelProp? DueRow()
    {
        if (QuillaLevelWindows.MainLevel > LastPopupLevel)
            return null;
        if (QuillaLevelWindows.PropRowUnlockedAt(QuillaLevelWindows.MainLevel) is not { } row)
            return null;
        if (Shown.Contains(row.Itemid) || !HomeBoosters.Contains((ResourceId)row.Itemid))
            return null;
        return row;
    }

    public static UIPopItemUnlockController? Open(int itemId, Action? onClose) =>
        UIManager.Instance.OpenWindow<UIPopItemUnlockController>(
            UINameConst.UIPopItemUnlock,
            UIWindowLayer.Normal,
            UIWindowType.Normal,
            itemId,
            onClose
        );

    protected override void PrivateAwake()
    {
        SureBtn = Bind("Root/BGGroup/UIBtn_Get", OnClickGet);
        coinImage = GetItem<Image>("Root/BGGroup/UI_Group/Bg");
        nameText = LabelAt("Root/BGGroup/UI_Group/UITxt_Hole");
        descText = LabelAt("Root/BGGroup/UI_Group/UITxt_Info");
    }

    /// <summary>The popup has no close button: the back key takes the booster, as its one button does.</summary>
    public override Button? BackKeyButton() => SureBtn;

    public override void OnOpenWindow(object?[] objs)
    {
        itemId = objs is [int id, ..] ? id : 0;
        closeCb = objs is [_, Action onClose, ..] ? onClose : null;
        if (ItemModel.Instance.GetConfigById(itemId) is not { } row)
            return;
        if (nameText is not null)
            nameText.Term = BoosterTexts.NameKey(itemId);
        Write(descText, BoosterTexts.Description(row));
        if (coinImage is not null)
            coinImage.Sprite = ItemModel.Instance.GetItemSprite(itemId, ResourceIconType.Normal);
    }

    private void OnClickGet() =>
        CloseThen(() =>
        {
            closeCb?.Invoke();
            BackHomeControl.FinishCurrentPop();
        });

    private static StorageList<int> Shown =>
        StorageManager.Instance.GetStorage<StorageQXGame>().LevelBoost.ShowedUnlockPropItemType;
}
