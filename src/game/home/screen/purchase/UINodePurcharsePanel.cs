/*
 * Runs a purchase by drag and drop. The constructor finds the parts and hooks the drag handlers to
 * a DragRelay on the handle; SetBuyCallback supplies the node and the action, SetInfo the price
 * and title, and SetOffset the layout. OnDrag then moves the handle and switches the target
 * effect, and OnEndDrag decides whether to buy, using the same distance test. That distance is
 * taken in the panel root's local space.
 */
using System.Numerics;
using Hollowmere.Config.Room;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// A panel beside a node's bubble that sells the node by drag: the node's icon rides a handle, an arrow points
/// at a target circle, and dropping the handle inside the circle buys the node.
/// </summary>
public sealed class UINodePurcharsePanel
{
    /// <summary>Diameter of the target circle; a drop counts within half of it.</summary>
    public const int TargetCircleSize = 250;

    private const float ArrowStart = 80f;
    private const float ShortLength = 0.00001f;
    private const int BuySound = 201;

    private readonly Label? _titleText;
    private readonly Label? _priceText;
    private readonly Image? _iconImage;
    public readonly SceneObject sceneObject;
    private readonly Transform? _buyButton;
    private readonly Transform _transScreenOrigin;
    private readonly RectTransform? _rectCenter;
    private readonly Transform? _selectUIFlag;
    private readonly RectTransform? _dragGO;
    private readonly RectTransform? _dragParent;
    private readonly RectTransform? _arrow;
    private readonly RectTransform? _dragTarget;
    private readonly RectTransform? _rootRT;
    private readonly Image? _dragImg;
    private readonly SceneObject? _targetEffect;
    private TableRoomNode? _curNode;
    private Action? _buyCB;
    /// <summary>
    /// The hit state last seen during the drag, so that OnDrag touches the effect only on a
    /// crossing; OnEndDrag clears it for the next drag.
    /// </summary>
    private bool inside;

    public UINodePurcharsePanel(SceneObject panel, Transform screenOrigin)
    {
        sceneObject = panel;
        _transScreenOrigin = screenOrigin;
        _rootRT = panel.RectTransform;
        _titleText = Find<Label>("BuyButton/TitleText");
        _priceText = Find<Label>("BuyButton/PriceGroup/NumberText");
        _iconImage = Find<Image>("BuyButton/PriceGroup/CoinImage");
        _buyButton = panel.Transform.Find("BuyButton");
        _rectCenter = panel.Transform.Find("TargetFrame") as RectTransform;
        _selectUIFlag = panel.Transform.Find("SelectUIFlag");
        _dragGO = panel.Transform.Find("BuyButton/DragButton/DragObject") as RectTransform;
        _dragParent = panel.Transform.Find("BuyButton/DragButton") as RectTransform;
        _arrow = panel.Transform.Find("Arrow") as RectTransform;
        _dragTarget = panel.Transform.Find("TargetPos") as RectTransform;
        _dragImg = Find<Image>("BuyButton/DragButton/DragObject/Icon");
        _targetEffect = panel.Transform.Find("TargetPos/Particle System")?.SceneObject;
        if (_dragGO is not null)
        {
            var relay = CommonUtils.GetComponent<DragRelay>(_dragGO.SceneObject);
            // Plain assignment replaces handlers set earlier, so one relay serves one panel.
            relay.Drag = OnDrag;
            relay.EndDrag = OnEndDrag;
            relay.BeginDrag = OnBeginDrag;
        }
    }

    public TableRoomNode? Node => _curNode;

    /// <summary>
    /// Needed before a drop can buy, since OnEndDrag treats a panel without a node as a miss. The
    /// closure holds this bubble and node, so calling again for another node replaces the node and
    /// the action together.
    /// </summary>
    public void SetBuyCallback(
        UIBubble bubble,
        TableRoomNode nodeConfig,
        Action<UIBubble, TableRoomNode> buyCallback
    )
    {
        _curNode = nodeConfig;
        if (
            _dragImg is not null
            && ClientUtils.LoadAtlasSprite(
                Framework.Constants.CoomonAtlas,
                nodeConfig.iconResName,
                false,
                true
            )
                is { } icon
        )
            _dragImg.Sprite = icon;
        _buyCB = () => buyCallback(bubble, nodeConfig);
    }

    /// <summary>
    /// A missing cost or icon image returns before anything is written, so price and title keep
    /// their old text too. The node name is a localisation key, not the text to show; null or empty
    /// gives an empty title.
    /// </summary>
    public void SetInfo(ResData? costItem, string? nodeName)
    {
        if (costItem is null || _iconImage is null)
            return;
        if (
            Gameplay.UserData.GetResourceIcon(costItem.id, Gameplay.UserData.ResourceSubType.Big) is
            { } icon
        )
            _iconImage.Sprite = icon;
        if (_priceText is not null)
            _priceText.Text = costItem.count.ToString(
                System.Globalization.CultureInfo.InvariantCulture
            );
        if (_titleText is not null)
            _titleText.Text = string.IsNullOrEmpty(nodeName)
                ? ""
                : Kestova.LocalizationManager.Instance.GetLocalizedString(nodeName);
    }

    /// <summary>Puts the buy button towards the screen's centre and points the arrow from it at the target.</summary>
    public void SetOffset(SceneObject? safeArea)
    {
        // Done before the root check, so the handle goes home even when the layout below cannot be
        // worked out.
        if (_dragGO is not null)
            _dragGO.AnchoredPosition = Vector2.Zero;
        if (UIRoot.Instance?.mRoot is not { } root)
            return;
        var info = new BubbleLabelInfo(sceneObject, root);
        if (_buyButton is not null)
            _buyButton.LocalPosition = info.DragOrgPos;
        // A drag hides the arrow and a purchase hides the handle, so both are shown again when the
        // panel is laid out anew.
        _arrow?.SceneObject.SetActive(true);
        _dragGO?.SceneObject.SetActive(true);
        if (_arrow is null || _buyButton is null || _dragTarget is null)
            return;
        // Read only after the button has been moved above, because the arrow starts from its new
        // place.
        var b = new Vector2(_buyButton.LocalPosition.X, _buyButton.LocalPosition.Y);
        var t = new Vector2(_dragTarget.LocalPosition.X, _dragTarget.LocalPosition.Y);
        _arrow.LocalRotation = Quaternion.Identity;
        _arrow.AnchoredPosition = ArrowAnchor(b, t);
        // The angle is in degrees and is converted here. Turning about minus Z makes a positive
        // angle clockwise, with X to the right and Y up.
        _arrow.LocalRotation = Quaternion.CreateFromAxisAngle(
            -Vector3.UnitZ,
            info.Angle45 * MathF.PI / 180f
        );
    }

    /// <summary>Where the arrow stands: 80 from the button towards the target, then halfway along what is left of the way past the circle.</summary>
    public static Vector2 ArrowAnchor(Vector2 button, Vector2 target)
    {
        var dir = Unit(target - button);
        var start = button + ArrowStart * dir;
        var dir2 = Unit(target - start);
        // For a button at (0, 0) and a target at (400, 0), start is (80, 0), the distance left is
        // 320, and (320 - 125) / 2 = 97.5 puts the arrow at (177.5, 0). When less than 125 is left
        // the length is negative and the arrow moves back from start.
        var length = (Vector2.Distance(target, start) - TargetCircleSize / 2f) * 0.5f;
        return start + length * dir2;
    }

    /// <summary>Where a selection panel would attach: beside the node, on the side with room.</summary>
    public static Vector3 FlagPosition(Vector2 normalised)
    {
        // The offset points away from the nearer edge: (0.1, 0.7) gives (215, -220). X from 0.2 to
        // 0.5 inclusive keeps the flag centred and moves it further vertically, so (0.3, 0.4)
        // gives (0, 250).
        var y = normalised.Y > 0.5f ? -220f : 220f;
        if (normalised.X < 0.2f)
            return new Vector3(215, y, 0);
        if (normalised.X > 0.5f)
            return new Vector3(-215, y, 0);
        return new Vector3(0, normalised.Y > 0.5f ? -250 : 250, 0);
    }

    /// <summary>
    /// Takes the panel's position in screenOrigin's local units, scales it up to screen pixels and
    /// normalises it for FlagPosition. It depends on where the panel stands now, so it has to run
    /// again after the panel moves and before GetSelectUIFlagPos is read.
    /// </summary>
    public void InitSelectUIFlagPosition()
    {
        if (_selectUIFlag is null)
            return;
        var local = _transScreenOrigin.InverseTransformPoint(sceneObject.Transform.Position);
        var scale = UIRoot.Instance?.GetScreenCanvasScale() ?? Vector2.One;
        var screen = new Vector2(local.X * scale.X, local.Y * scale.Y);
        _selectUIFlag.LocalPosition = FlagPosition(
            Gameplay.RoomView.Instance.GetNormalizedPosition(screen)
        );
    }

    public Vector3 GetSelectUIFlagPos() => _selectUIFlag?.Position ?? Vector3.Zero;

    public Vector3 GetDragStartPosition() => _dragParent?.Position ?? Vector3.Zero;

    public Vector3 GetDragEndPosition() => _dragTarget?.Position ?? Vector3.Zero;

    /// <summary>Whether a handle this far from the target's centre lies inside the circle.</summary>
    public static bool IsInside(float distance) => distance <= TargetCircleSize / 2f;

    public void OnBeginDrag(PointerEventData e) => _arrow?.SceneObject.SetActive(false);

    public void OnDrag(PointerEventData e)
    {
        if (_dragGO is null || _dragParent is null || UIManager.Instance.UICamera is not { } camera)
            return;
        var world = camera.ScreenToWorldPoint(e.Position);
        // Z is flattened first, so the camera's depth does not enter the conversion to the
        // parent's space.
        var local = _dragParent.InverseTransformPoint(world with { Z = 0 });
        _dragGO.AnchoredPosition = new Vector2(local.X, local.Y);
        var now = IsInside(Distance());
        if (now == inside)
            return;
        inside = now;
        _targetEffect?.SetActive(now);
    }

    public void OnEndDrag(PointerEventData e)
    {
        // Judged from where the handle was last placed, so this must come before the reset of its
        // position below.
        if (IsInside(Distance()) && _curNode is { } node)
        {
            // Funds are checked only on a hit. Success leaves the arrow and handle hidden until
            // SetOffset shows them; too little brings the arrow back and opens the tip without
            // running the callback.
            if (Gameplay.UserData.Instance?.CanAford(node.unLockResType, node.unLockPrice) == true)
            {
                _dragGO?.SceneObject.SetActive(false);
                Kestova.AudioManager.Instance.PlaySound(BuySound, false);
                _buyCB?.Invoke();
            }
            else
            {
                _arrow?.SceneObject.SetActive(true);
                UINoticeFitmentTipController.ShowUI();
            }
        }
        else
        {
            _arrow?.SceneObject.SetActive(true);
        }
        // Reached after a purchase, a refusal or a miss, so the next drag starts from the anchor
        // with the effect off.
        if (_dragGO is not null)
            _dragGO.AnchoredPosition = Vector2.Zero;
        inside = false;
        _targetEffect?.SetActive(false);
    }

    /// <summary>
    /// Both points are brought into the root's local space, so the radius of 125 holds in panel
    /// units whatever the panel's scale. A missing part gives the largest float, which IsInside
    /// rejects, so such a panel cannot buy.
    /// </summary>
    private float Distance()
    {
        if (_dragGO is null || _dragTarget is null || _rootRT is null)
            return float.MaxValue;
        var a = _rootRT.InverseTransformPoint(_dragTarget.Position);
        var b = _rootRT.InverseTransformPoint(_dragGO.Position);
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>
    /// Normalising a zero vector would give NaN; returning zero keeps ArrowAnchor finite when
    /// button and target coincide.
    /// </summary>
    private static Vector2 Unit(Vector2 v) =>
        v.Length() < ShortLength ? Vector2.Zero : Vector2.Normalize(v);

    private T? Find<T>(string path)
        where T : Component => Children.Find<T>(sceneObject, path);
}
