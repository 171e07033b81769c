using Kestova.Config.QuillaLevel;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>The popup of an obstacle that arrives with this level: its picture and what it does.</summary>
[Window(UINameConst.UIUnlocked)]
public sealed class UIUnlockedController : UILevelWindowBase
{
    public Image? Icon;
    public Label? nameTxt;
    public Button? UIBtn_Continue;
    public Action? callback;

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    /// <summary>True when an obstacle first appears at the main level.</summary>
    public static bool CanShowLock() =>
        QuillaLevelConfigManager.Instance.ObstacleList?.Any(r =>
            r.UnlockLevel == QuillaLevelWindows.MainLevel
        ) == true;

    public static UIUnlockedController? Open(Action? onClose) =>
        UIManager.Instance.OpenWindow<UIUnlockedController>(
            UINameConst.UIUnlocked,
            UIWindowLayer.Normal,
            UIWindowType.Normal,
            onClose
        );

    protected override void PrivateAwake()
    {
        Icon = GetItem<Image>("Root/MiddleGroup/RewardItem/Icon");
        nameTxt = LabelAt("Root/MiddleGroup/RewardItem/NumberText");
        UIBtn_Continue = Bind("Root/ButtonsGroup/UIBtn_Continue", () => CloseThen(callback));
    }

    /// <summary>The popup has no close button: the back key continues, as its one button does.</summary>
    public override Button? BackKeyButton() => UIBtn_Continue;

    public override void OnOpenWindow(object?[] objs)
    {
        callback = objs is [Action onClose, ..] ? onClose : null;
        // Of two obstacles arriving together, the popup tells of the last.
        var row = QuillaLevelConfigManager.Instance.ObstacleList?.LastOrDefault(r =>
            r.UnlockLevel == QuillaLevelWindows.MainLevel
        );
        if (row is null)
            return;
        Write(nameTxt, QuillaLevelWindows.Text(row.Desc ?? ""));
        if (Icon is not null && QuillaLevelWindows.Art(row.Icon) is { } sprite)
        {
            Icon.Sprite = sprite;
            Icon.SetNativeSize();
        }
    }
}
