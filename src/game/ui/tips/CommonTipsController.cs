/*
 * Shows a small tip at a scene node and lets the base class close it on a press. ShowTip goes on
 * to Open only when Get finds no such window; Open then opens the window, remembers the request
 * and has Show place and fill the bubble. Show works on the parts that PrivateAwake looked up, and
 * passes over any that were not found.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>A bubble with one icon and one line beside a node; the first press anywhere closes it. One at a time.</summary>
[Window(UINameConst.CommonTips, UIWindowLayer.Notice, UIWindowType.PopupTip)]
public sealed class CommonTipsController : CloseWithTouchPass
{
    /// <summary>What to show and where.</summary>
    public sealed class Data
    {
        public Sprite? icon;
        public string? info;
        public Transform? nodeTrans;
        public float Scale = 1;
        public float OffsetX;
        public float OffsetY;
    }

    private static Data? _data;

    private RectTransform? bubble;
    private Image? icon;
    private Label? text;

    public static CommonTipsController? ShowTip(
        Transform? node,
        Sprite? icon,
        string? info,
        float offsetX,
        float offsetY
    ) =>
        ShowTip(
            new Data
            {
                nodeTrans = node,
                icon = icon,
                info = info,
                OffsetX = offsetX,
                OffsetY = offsetY,
            }
        );

    /// <summary>
    /// Null means either that a tip is already there or that the window could not be opened. The
    /// check for an existing tip is made here, not in Open.
    /// </summary>
    public static CommonTipsController? ShowTip(Data data) => Get() is null ? Open(data) : null;

    public static CommonTipsController? Get() =>
        UIManager.Instance.GetUIWindow<CommonTipsController>();

    public static CommonTipsController? Open(Data data)
    {
        var window = UIManager.Instance.OpenBraskoWindow<CommonTipsController>(
            UINameConst.CommonTips,
            UIWindowType.PopupTip
        );
        if (window is null)
            return null;
        // Remembered only once the window exists, so a failed opening leaves the static field
        // untouched.
        _data = data;
        window.Show(data);
        return window;
    }

    protected override void PrivateAwake()
    {
        bubble = GetItem("__TipPrompt")?.RectTransform;
        icon = GetItem<Image>("__TipPrompt/UIBoubble/Item/Icon");
        text = GetItem<Label>("__TipPrompt/UIBoubble/Item/Text1");
    }

    public override SceneObject? GetTouchCheckRect() => SceneObject;

    private void Show(Data data)
    {
        if (bubble is not null)
        {
            bubble.Transform.LocalScale = new Vector3(data.Scale, data.Scale, 1);
            // Only X and Y come from the node; the bubble keeps its own Z and so its depth.
            if (data.nodeTrans is { } node)
                bubble.Transform.Position = new Vector3(
                    node.Position.X,
                    node.Position.Y,
                    bubble.Transform.Position.Z
                );
            // Added after the move, so the offset counts from the node, or from the bubble's
            // present place when no node is given.
            bubble.AnchoredPosition += new Vector2(data.OffsetX, data.OffsetY);
        }
        if (icon is not null)
            icon.Sprite = data.icon;
        // A null text keeps the label as it is, whereas a null icon above is assigned and replaces
        // the sprite.
        if (text is not null && data.info is not null)
            text.Text = data.info;
    }

    public override void OnCloseWindow(bool destroy) => _data = null;
}
