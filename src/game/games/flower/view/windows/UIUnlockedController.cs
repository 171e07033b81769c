using Kestova.Config.QuillaLevel;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The popup of an obstacle that arrives with this level: its picture, its name, and the line of the template that
/// says what it does, the child of "Info" named by the obstacle's id.
/// </summary>
[Window(UINameConst.UIUnlocked)]
public sealed class UIUnlockedController : UILevelWindowBase
{
    public Image? Icon;
    public Label? nameTxt;
    public Button? UIBtn_Continue;
    public SceneObject? infoGroup;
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
        infoGroup = GetItem("Root/MiddleGroup/RewardItem/Info");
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
        ShowInfo(row?.Id);
        if (row is null)
            return;
        Write(nameTxt, QuillaLevelWindows.Text(row.Desc ?? ""));
        if (Icon is not null && QuillaLevelWindows.Art(row.Icon) is { } sprite)
        {
            Icon.Sprite = sprite;
            Icon.SetNativeSize();
        }
    }

    /// <summary>The line of what the obstacle does, whose name is its id; an obstacle without one shows none.</summary>
    private void ShowInfo(int? obstacleId)
    {
        if (infoGroup is null)
            return;
        var name = obstacleId?.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var line in infoGroup.Transform.Children)
            line.SceneObject.SetActive(line.SceneObject.Name == name);
    }

    /// <summary>The line of what the obstacle does that shows, or null when none does.</summary>
    public Label? InfoShown =>
        infoGroup
            ?.Transform.Children.FirstOrDefault(c => c.SceneObject.ActiveSelf)
            ?.SceneObject.GetComponent<Label>();
}
