using System.Numerics;
using Hollowmere.Config.Room;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;
using Status = RoomItem.Status;

/// <summary>
/// The decoration view: the current room full screen, a bubble on every node the player may buy, held apart by
/// the bubble layout; a tap on a bubble or a node opens the item picker.
/// </summary>
public sealed class Main_DecorationController
    : SuperMainController,
        IPointerDownHandler,
        IPointerUpHandler
{
    private const string ButtonSound = "sfx_button_m";
    private const int BubbleOpenSound = 200;
    private const int NodeTapSound = 202;
    private const float PickerSeconds = 0.3f;
    private const float LayoutMoveSeconds = 1f;
    private const float PopSeconds = 0.5f;
    private const float PopStagger = 0.15f;

    // Bubbles that start on one point would feel no force; a small random nudge lets the layout part them.
    private const float StartJitter = 5f;

    private SceneObject? _goBubbleItem;
    private SceneObject? _goScreenOrigin;
    private SceneObject? _goSafeArea;
    private SceneObject? _goSelectUI;
    private UIItemGroup? _uiSelectUI;
    private readonly OrderedDictionary<int, UIBubble> _uiBubbles = new(8);
    private KestSDK.Storage.StorageRoom? _storageRoom;
    private readonly BubbleFDG _bubbleFdg = new();
    private readonly List<IFDGNode> _needSimulateFDGNode = new(32);
    private Button? fullClose;
    private SceneObject? roomTouch;
    private Label? DecorationCoin;

    public Main_DecorationController() => childHeight = DefaultChildHeight;

    public static new Main_DecorationController? mainController { get; private set; }

    public IReadOnlyDictionary<int, UIBubble> Bubbles => _uiBubbles;

    public UIItemGroup? Picker => _uiSelectUI;

    public bool BubblesShown => _goScreenOrigin?.ActiveSelf == true;

    /// <summary>Whether the picker is open over the room (its full-screen catcher is up while it is).</summary>
    public bool PickerOpen => fullClose?.SceneObject.ActiveSelf == true;

    protected override void OnCreate()
    {
        mainController = this;
        _goBubbleItem = GetItem("ScreenOrigin/FurniturePointButton");
        _goBubbleItem?.SetActive(false);
        _goScreenOrigin = GetItem("ScreenOrigin");
        _goSafeArea = GetItem("SafeArea");
        _goSelectUI = GetItem("SelectUI");
        if (_goSelectUI is not null)
            _uiSelectUI = new UIItemGroup(_goSelectUI, OnSelectUIEvent);
        fullClose = GetItem<Button>("FullScreenClose");
        fullClose?.OnClick.AddListener(() =>
        {
            if (!HomeGuide.IsShowing)
                CloseBubbleView(null);
        });
        fullClose?.SceneObject.SetActive(false);
        // The room itself draws no interface, so taps on its pieces reach this view through an invisible catcher,
        // there only while the room is shown so that it never covers the home's own buttons.
        roomTouch = GetItem("RoomTouch");
        roomTouch?.SetActive(false);
        GuideSubSystem.Instance?.KeepClear(SceneObject, BubblesOnScreen);
    }

    // A tutorial's words keep off every bubble and its price while the bubbles show, not only the one it points at.
    private IEnumerable<Rect> BubblesOnScreen()
    {
        if (!BubblesShown || !SceneObject.ActiveInHierarchy)
            yield break;
        foreach (var bubble in _uiBubbles.Values)
            if (bubble.OnScreen() is { } drawn)
                yield return drawn;
    }

    protected override void OnStart()
    {
        UpdateBubble();
        AnimControlManager.Instance.InitAnimControl(
            AnimKey.Der_Select,
            _goSelectUI,
            PickerSeconds,
            false
        );
        AnimControlManager.Instance.AnimShow(AnimKey.Der_Select, false, true, null);
        AnimShowUIs(false, true);
    }

    public override void Show()
    {
        roomTouch?.SetActive(true);
        ShowHideBubbles(true);
    }

    public override void Hide()
    {
        roomTouch?.SetActive(false);
        _uiSelectUI?.CloseSelectUI();
        fullClose?.SceneObject.SetActive(false);
        ShowHideBubbles(false);
    }

    public void ShowBackBtn() => base.mainController?.ShowOrHideBackBtn(true);

    /// <summary>One bubble for each node still to buy: stale bubbles go, new ones come, then all are laid out.</summary>
    public void UpdateBubble()
    {
        _storageRoom = RoomManager.Instance?.GetStorageRoom();
        if (_storageRoom is null)
            return;
        var nodes = _storageRoom.RoomNodes;
        foreach (var id in _uiBubbles.Keys.ToList())
        {
            if (nodes.TryGetValue(id, out var node) && node.Status == (int)Status.UnLock)
                continue;
            SceneObject.Destroy(_uiBubbles[id].SceneObject);
            _uiBubbles.Remove(id);
        }
        var data = RoomManager.Instance?.CurrentInRoom?.Data;
        foreach (var node in nodes.Values.ToList())
        {
            var id = (int)node.Id;
            if (
                node.Status != (int)Status.UnLock
                || _uiBubbles.ContainsKey(id)
                || _goBubbleItem is null
            )
                continue;
            if (data?.GetRoomNode(id) is not { } row)
                continue;
            var clone = SceneObject.Instantiate(_goBubbleItem, _goBubbleItem.Transform.Parent);
            var bubble = new UIBubble(row, clone, OnBubbleClick);
            _uiBubbles[id] = bubble;
            UpdateBubbleSatus(bubble, id);
        }
        _needSimulateFDGNode.Clear();
        _needSimulateFDGNode.AddRange(_uiBubbles.Values);
        _bubbleFdg.StartSimulatePos(_needSimulateFDGNode, onFDGSetPosition);
    }

    /// <summary>Places a new bubble over its node, inside the safe area, with a small random nudge.</summary>
    public void UpdateBubbleSatus(UIBubble bubble, int nodeId)
    {
        var screen =
            RoomManager.Instance?.CurrentInRoom?.GetRoomNodeScreenPos(nodeId) ?? Vector3.Zero;
        var scale = UIRoot.Instance?.GetScreenCanvasScale() ?? Vector2.One;
        bubble.SetPosition(
            new Vector3(screen.X / scale.X, screen.Y / scale.Y, 0),
            Framework.Wrapper.Space.Self
        );
        StandAtPieceTop(bubble, nodeId);
        UIRoot.Instance?.FitUIPos(bubble.SceneObject, _goSafeArea);
        bubble.UpdateStatus();
        bubble.SetActive(true);
        HomeGuide.Register(GuideTargetType.DecoPoint, bubble.SceneObject);
        HomeGuide.Register(GuideTargetType.BackDecoPoint, bubble.SceneObject);
        var at = bubble.GetPosition(Framework.Wrapper.Space.Self);
        bubble.SetPosition(
            at
                + new Vector3(
                    Quilla.Engine.GameRandom.Range(-StartJitter, StartJitter),
                    Quilla.Engine.GameRandom.Range(-StartJitter, StartJitter),
                    0
                ),
            Framework.Wrapper.Space.Self
        );
    }

    /// <summary>
    /// A piece taller than its bubble carries the bubble at its top: from the piece's middle the bubble would cover
    /// most of a narrow piece (a floor lamp) and lie over what stands beside it.
    /// </summary>
    private static void StandAtPieceTop(UIBubble bubble, int nodeId)
    {
        if (
            RoomManager.Instance?.CurrentInRoom?.PieceOnScreenInWholeRoom(nodeId) is not { } piece
            || bubble.SceneObject?.Transform.Find("PlaceBg")?.SceneObject.RectTransform
                is not { } body
            || piece.Height <= body.Rect.Height
        )
            return;
        var at = bubble.GetPosition(Framework.Wrapper.Space.Self);
        var above = body.LocalPosition.Y + body.Rect.YMax;
        if (piece.YMax > at.Y + above)
            bubble.SetPosition(at with { Y = piece.YMax - above }, Framework.Wrapper.Space.Self);
    }

    public void onFDGSetPosition(int nodeId, Vector2 position)
    {
        if (!_uiBubbles.TryGetValue(nodeId, out var bubble) || bubble.Transform is not { } t)
            return;
        t.LocalMoveTo(new Vector3(position.X, position.Y, t.LocalPosition.Z), LayoutMoveSeconds);
    }

    /// <summary>Shows the bubbles popping in one after another and refreshes them, or hides them all.</summary>
    public void ShowHideBubbles(bool isShow)
    {
        if (_goScreenOrigin is null || _goScreenOrigin.ActiveSelf == isShow)
            return;
        _goScreenOrigin.SetActive(isShow);
        base.mainController?.ShowOrHideBackBtn(isShow);
        if (!isShow)
            return;
        var i = 0;
        foreach (var bubble in _uiBubbles.Values)
        {
            if (bubble.Transform is not { } t)
                continue;
            Tweening.Kill(t);
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(Vector3.One, PopSeconds).SetDelay(PopStagger * i).SetEase(Ease.OutBack);
            i++;
        }
        UpdateBubble();
    }

    public void ResetUI()
    {
        ShowHideBubbles(false);
        AnimShowUIs(false, false);
    }

    public void AnimShowUIs(bool isShow, bool isImmediately) =>
        AnimControlManager.Instance.AnimShow(AnimKey.Der_Select, isShow, isImmediately, null);

    public void OnBubbleClick(UIBubble bubble, TableRoomNode nodeConfig)
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        var status =
            RoomManager.Instance?.CurrentInRoom?.Data.GetNodeStatus(nodeConfig.id) ?? Status.Lock;
        HomeGuide.Finish();
        if (status == Status.UnLock)
        {
            ShowFullClose();
            ShowHideBubbles(false);
            AudioManager.Instance.PlaySound(BubbleOpenSound, false);
            _uiSelectUI?.SetData(nodeConfig);
            AnimControlManager.Instance.AnimShow(AnimKey.Main_Bottom, false, false, null);
            AnimControlManager.Instance.AnimShow(AnimKey.MainButton, false, false, null);
            AnimShowUIs(true, false);
        }
        else if (status == Status.Received)
        {
            AudioManager.Instance.PlaySound(BubbleOpenSound, false);
            ShowFullClose();
            ShowHideBubbles(false);
            _uiSelectUI?.SetData(nodeConfig);
        }
    }

    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e)
    {
        if (!e.IsDragging)
            onPointerUp(e.Position);
    }

    /// <summary>A tap on the room: the node under it opens in the picker; empty space closes the picker.</summary>
    private void onPointerUp(Vector2 screenPosition)
    {
        if (base.mainController?.IsRoomUIShow() != true || HomeGuide.IsShowing)
            return;
        var node = RoomManager.Instance?.CurrentInRoom?.TapNode(new Vector3(screenPosition, 0));
        if (node?.Config is not { } row)
        {
            _uiSelectUI?.CloseSelectUI();
            return;
        }
        ShowHideBubbles(false);
        AudioManager.Instance.PlaySound(NodeTapSound, false);
        AnimControlManager.Instance.AnimShow(AnimKey.Main_Bottom, false, false, null);
        AnimControlManager.Instance.AnimShow(AnimKey.MainButton, false, false, null);
        AnimShowUIs(true, false);
        ShowFullClose();
        _uiSelectUI?.SetData(row);
        AudioManager.Instance.PlaySound(ButtonSound, 1);
    }

    /// <summary>The picker closed, confirmed or cancelled: bubbles, top bar and camera come back.</summary>
    public void OnSelectUIEvent(UIItemGroup.Event e)
    {
        if (e is not (UIItemGroup.Event.SelectionConfirm or UIItemGroup.Event.SelectionCancel))
            return;
        try
        {
            ShowHideBubbles(true);
            AnimControlManager.Instance.AnimShow(AnimKey.Main_Top, true, false, null);
            AnimShowUIs(false, false);
            AnimControlManager.Instance.AnimShow(AnimKey.Main_Top, true, false, null);
            RoomManager.Instance?.CurrentInRoom?.FocusOff(PopSeconds);
            fullClose?.SceneObject.SetActive(false);
            ShowBackBtn();
        }
        catch (Exception ex)
        {
            Log.Error($"{ex.Message}\n{ex.StackTrace}");
        }
    }

    // The catcher that closes the picker comes up under the finger that opened it: as a window does, it takes no
    // press in its first moment, so that the second click of a double click on a bubble leaves the picker open.
    private void ShowFullClose()
    {
        if (fullClose is null)
            return;
        var catcher = fullClose.SceneObject;
        var appearing = !catcher.ActiveSelf;
        catcher.SetActive(true);
        if (appearing)
            (
                catcher.GetComponent<CanvasGroup>() ?? catcher.AddComponent<CanvasGroup>()
            ).HoldPresses(UIWindow.UnseenPressSeconds);
    }

    public void CloseBubbleView(SceneObject? butObj)
    {
        _uiSelectUI?.CloseSelectUI();
        ShowHideBubbles(false);
        ShowHideBubbles(true);
        AnimShowUIs(false, false);
        DecorationCoin = GetItem<Label>("SelectUI/DecorationGroup/RewardText");
        AnimControlManager.Instance.AnimShow(AnimKey.Main_Top, true, false, null);
        fullClose?.SceneObject.SetActive(false);
    }
}
