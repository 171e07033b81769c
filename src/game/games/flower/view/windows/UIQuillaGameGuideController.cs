using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The level's tip window: the flower tip on level 1 and an obstacle's tip on its first level. It cannot be
/// closed for its first seconds and counts them down on its button; then any tap closes it and the level goes on.
/// </summary>
public sealed class UIQuillaGameGuideController : UILevelWindowBase
{
    private const string ContinueKey = "UI_button_taptocontinue";
    private const string CountdownKey = "GUIDE_INGAME_CLOSE";
    private const string ObstacleTipName = "ObstacleTip{0}";

    // The tips are listed by these levels: level 1, then each obstacle's first level. Built once per run.
    public static readonly List<int> GuideLevelList = new(5);

    /// <summary>Seconds during which the tip cannot be closed.</summary>
    public const int BlockDuration = 3;

    private readonly List<SceneObject> _guideObjects = new(5);
    private SceneObject? _playGroup;
    private Button? _btnContinue;
    private Label? _btnText;
    private Action? _closeCallback;
    private int _leftTime;
    private float _countTime;

    public static bool CanShow() => BuildList().Contains(QuillaLevelWindows.MainLevel);

    public static UIQuillaGameGuideController? Open(Action? onClose) =>
        UIManager.Instance.OpenWindow<UIQuillaGameGuideController>(
            UINameConst.UIQuillaGameGuide,
            UIWindowLayer.NormalTop,
            UIWindowType.Normal,
            onClose
        );

    /// <summary>Seconds left before the tip may be closed.</summary>
    public int LeftTime => _leftTime;

    protected override void PrivateAwake()
    {
        BuildList();
        _playGroup = GetItem("PlayGroup");
        _btnContinue = Bind("ButtonContinue", Close);
        _btnText = _btnContinue
            ?.SceneObject.GetComponentsInChildren<Label>(includeInactive: true)
            .FirstOrDefault();
        Bind("TapArea", Close);
        if (GetItem("FlowerTip", _playGroup) is { } flower)
            _guideObjects.Add(flower);
        for (var i = 1; i < GuideLevelList.Count; i++)
        {
            var name = string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                ObstacleTipName,
                i
            );
            if (!TryGetItem(name, out var tip, _playGroup) || tip is null)
                break;
            _guideObjects.Add(tip);
            tip.GetComponentsInChildren<Button>(includeInactive: true)
                .FirstOrDefault()
                ?.OnClick.AddListener(Close);
        }
        foreach (var tip in _guideObjects)
            tip.SetActive(false);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        _closeCallback = objs is [Action callback, ..] ? callback : null;
        ShowTip(GuideLevelList.IndexOf(QuillaLevelWindows.MainLevel));
    }

    protected override void OnUpdate()
    {
        if (_leftTime < 1)
            return;
        _countTime += GameTime.Delta;
        if (_countTime < 1)
            return;
        _countTime = 0;
        _leftTime--;
        RefreshButtonText();
    }

    /// <summary>The tip has no close button: the back key continues, as its continue button does.</summary>
    public override Button? BackKeyButton() => _btnContinue;

    /// <summary>Called by the window's clip once it has settled: the continue button shows.</summary>
    public void OnAnimPlayEnd() => _btnContinue?.SceneObject.SetActive(true);

    private void ShowTip(int index)
    {
        // A level in the list whose tip the template lacks closes at once, so that the level goes on.
        if (index < 0 || index >= _guideObjects.Count)
        {
            _leftTime = 0;
            Close();
            return;
        }
        _leftTime = BlockDuration;
        _countTime = 0;
        _guideObjects[index].SetActive(true);
        RefreshButtonText();
        QuillaLevelWindows.Level.ShowMask();
    }

    private void RefreshButtonText()
    {
        if (_btnText is null)
            return;
        if (_btnText.Transform.Parent?.SceneObject is { ActiveSelf: false } holder)
            holder.SetActive(true);
        _btnText.Text =
            _leftTime < 1
                ? QuillaLevelWindows.Text(ContinueKey)
                : QuillaLevelWindows.Format(CountdownKey, QuillaLevelWindows.Decimal(_leftTime));
    }

    private void Close()
    {
        if (_leftTime >= 1)
            return;
        var callback = _closeCallback;
        _closeCallback = null;
        callback?.Invoke();
        QuillaLevelWindows.Level.HideMask();
        CloseWindowWithinUIMgr(true);
    }

    private static List<int> BuildList()
    {
        if (GuideLevelList.Count > 0)
            return GuideLevelList;
        GuideLevelList.Add(1);
        foreach (
            var row in Kestova.Config.QuillaLevel.QuillaLevelConfigManager.Instance.ObstacleList
                ?? []
        )
            GuideLevelList.Add(row.UnlockLevel);
        return GuideLevelList;
    }
}
