using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>A small tip that points at a locked room card and closes on the first press.</summary>
[Window(UINameConst.UIChooseRoomPreview)]
public sealed class UIChooseCollectionPreviewController : CloseWithTouchPass
{
    public static readonly Vector2 Vector2Left = new(0, 0.5f);
    public static readonly Vector2 Vector2Right = new(1, 0.5f);

    // Units kept between the tip and the screen's side.
    private const float ScreenMargin = 16f;

    private static Data _data = new();

    private SceneObject? _touchCheckRect;
    private RectTransform? _tipPromptRect;
    private Label? _tipsTxt;

    /// <summary>What the tip says and where it points.</summary>
    public sealed class Data
    {
        public string tipsInfo = "";
        public Transform? node;
        public float Scale = 1f;
        public float OffsetX;
        public float OffsetY;
    }

    protected override void PrivateAwake()
    {
        _touchCheckRect = GetItem("__TipPrompt/Input/__BG");
        _tipPromptRect = GetItem("__TipPrompt")?.RectTransform;
        _tipsTxt = GetItem<Label>("__TipPrompt/Input/__BG/__NumText");
    }

    public override SceneObject? GetTouchCheckRect() => _touchCheckRect;

    /// <summary>Opens the tip, or nothing while one is open already.</summary>
    public static UIChooseCollectionPreviewController? ShowTip(Data data) =>
        Get() is not null ? null : Open(data);

    public static UIChooseCollectionPreviewController? ShowTip(string showMsg, Transform node) =>
        ShowTip(
            new Data
            {
                tipsInfo = showMsg,
                node = node,
                Scale = 1,
            }
        );

    public static UIChooseCollectionPreviewController? Open(Data data)
    {
        var window =
            UIManager.Instance.OpenBraskoWindow(
                UINameConst.UIChooseRoomPreview,
                UIWindowType.PopupTip
            ) as UIChooseCollectionPreviewController;
        _data = data;
        window?.RefrshUI();
        return window;
    }

    public static UIChooseCollectionPreviewController? Get() =>
        UIManager.Instance.GetUIWindow<UIChooseCollectionPreviewController>();

    public void RefrshUI()
    {
        if (_tipPromptRect is not { } tip)
            return;
        tip.LocalScale = new Vector3(_data.Scale, _data.Scale, 1);
        if (_data.node is { } node)
        {
            var at = node.Position;
            tip.Position = new Vector3(at.X, at.Y, tip.Position.Z);
        }
        tip.AnchoredPosition += new Vector2(_data.OffsetX, _data.OffsetY);
        KeepOnScreen(tip);
        if (_data.tipsInfo.Length > 0 && _tipsTxt is not null)
            _tipsTxt.Text = _data.tipsInfo;
    }

    // A locked card's help button stands near the screen's right side, where a tip centred on it would hang off.
    private static void KeepOnScreen(RectTransform tip)
    {
        if (tip.Parent is not RectTransform area)
            return;
        var reach = (area.Rect.Width - tip.Rect.Width * tip.LocalScale.X) / 2 - ScreenMargin;
        if (reach < 0)
            return;
        var at = tip.AnchoredPosition;
        tip.AnchoredPosition = at with { X = Math.Clamp(at.X, -reach, reach) };
    }
}
