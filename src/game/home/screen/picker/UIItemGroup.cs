using System.Collections;
using System.Numerics;
using Hollowmere.Config.Room;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Status = RoomItem.Status;

/// <summary>
/// The item picker of a decoration node: offers the node's styles, previews the chosen one in the room, and on
/// confirmation buys the node (with the wallet or a video) or, for a node already bought, changes its style.
/// </summary>
public sealed partial class UIItemGroup : Framework.Wrapper.UISceneObjectWrapper
{
    /// <summary>How the picker closed.</summary>
    public enum Event
    {
        SelectionConfirm = 0,
        SelectionCancel = 1,
    }

    public const string DecorationPlacement = "MONETIZATION_AD_EVENT_PLACEMENT_R_BUILD";

    private const string ButtonSound = "sfx_button_m";
    private const string LoadingAdsKey = "&key.UI_button_loading_ADS";
    private const string CellPath = "SelectFurnituresGroup/FurnituresLayout/FurnitureItem{0}";
    private const string CellIconPath = "UIIconMask/IconTesture";
    private const string CellIndicatorPath = "NoBadge/SelectedIndicator";
    private const int StyleCells = 3;
    private const int CleanCell = 3;
    private const int SelectSound = 203;

    private readonly List<UISelectableItem> _uiItems = [];
    private RoomItem? _selectItem;
    private TableRoomNode? _nodeCfg;
    private readonly Action<Event>? _onEvent;
    private int _itemChangeTime;
    private List<RoomItem> _itemList = [];
    private readonly Button? _btnCancel;
    private readonly Button? _btnOK;
    private readonly Button? _btnAd;
    private readonly Button? _btnAdNoFill;
    private readonly Button? _btnCollectJump;
    private readonly Button? _btnAdBottomLong;
    private readonly Button? _btnAdNoFillBottomLong;
    private readonly Image? keyImage;
    private readonly Label? keyNum;
    private readonly Label? buyTips;
    private readonly Label? lockTips;
    private readonly SceneObject? decorationGroup;

    public UIItemGroup(SceneObject panel, Action<Event>? onEvent)
        : base(panel)
    {
        _onEvent = onEvent;
        _btnCancel = TryGetItem<Button>(
            "SelectFurnituresGroup/CloseSelectButton/CloseSelectButton"
        );
        _btnOK = TryGetItem<Button>("SelectFurnituresGroup/SureSelectButton/SureSelectButton");
        _btnAd = TryGetItem<Button>("SelectFurnituresGroup/ADSButton/ADSButton");
        _btnAdNoFill = TryGetItem<Button>(
            "SelectFurnituresGroup/ADSLoadingButton/ADSLoadingButton"
        );
        _btnCollectJump = TryGetItem<Button>(
            "SelectFurnituresGroup/CollectionJumpButton/CollectionJumpButton"
        );
        _btnAdBottomLong = TryGetItem<Button>(
            "SelectFurnituresGroup/ADSButtonBottomLong/ADSButtonBottomLong"
        );
        _btnAdNoFillBottomLong = TryGetItem<Button>(
            "SelectFurnituresGroup/ADSLoadingButtonBottomLong/ADSLoadingButtonBottomLong"
        );
        foreach (var watch in new[] { _btnAd, _btnAdBottomLong })
        {
            watch?.OnClick.AddListener(OnWatchVideo);
            watch?.SceneObject.SetActive(false);
        }
        foreach (var notReady in new[] { _btnAdNoFill, _btnAdNoFillBottomLong })
        {
            notReady?.OnClick.AddListener(OnVideoNotReady);
            notReady?.SceneObject.SetActive(false);
        }
        _btnCollectJump?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlaySound(ButtonSound, 1);
            CloseSelectUI();
        });
        HomeGuide.Register(GuideTargetType.BuyNode, _btnOK?.SceneObject);
        _btnOK?.OnClick.AddListener(onSelectionConfirmClick_BuildCoins);
        _btnCancel?.OnClick.AddListener(OnSelectionCancelClick);
        decorationGroup = TryGetItem("DecorationGroup");
        keyImage = TryGetItem<Image>("DecorationGroup/DecorationIcon");
        keyNum = TryGetItem<Label>("DecorationGroup/RewardText");
        buyTips = TryGetItem<Label>("DecorationGroup/DecorationText");
        lockTips = TryGetItem<Label>("DecBottomGroup/DecorationText");
        _shownY = panel.RectTransform?.AnchoredPosition.Y ?? 0;
    }

    // Where the panel stands once it has slid in: the template places it so.
    private readonly float _shownY;

    /// <summary>
    /// The share of the screen's height, from its foot, that the panel covers once it has slid in, wherever it is
    /// on its way now.
    /// </summary>
    public float CoveredShare
    {
        get
        {
            if (SceneObject?.RectTransform is not { } rect || UiScreen.Height <= 0)
                return 0;
            UiSystem.UpdateLayout();
            var r = rect.Rect;
            var top = Canvas.LocalToScreen(rect, new Vector2(r.X, r.YMax));
            var unit = Canvas.LocalToScreen(rect, new Vector2(r.X, r.YMax + 1)).Y - top.Y;
            var shownTop = top.Y + (_shownY - rect.AnchoredPosition.Y) * unit;
            return Math.Clamp(shownTop / UiScreen.Height, 0f, 1f);
        }
    }

    /// <summary>
    /// While the picker is up, what a tutorial's words keep off: the piece being previewed, where the camera takes
    /// it, and the panel with the buttons the tutorial points at.
    /// </summary>
    private IEnumerable<Rect> KeptClear()
    {
        if (!_shown || SceneObject is not { ActiveInHierarchy: true } || _nodeCfg is not { } node)
            yield break;
        if (CurrentRoom?.PieceOnScreenAtRest(node.id) is { } piece)
            yield return piece;
        var share = CoveredShare;
        if (share > 0)
            yield return new Rect(0, 0, UiScreen.Width, share * UiScreen.Height);
    }

    // From the opening on a node until the picker tells its owner it closed.
    private bool _shown;

    private void Closed(Event how)
    {
        _shown = false;
        _onEvent?.Invoke(how);
    }

    public TableRoomNode? Node => _nodeCfg;

    public RoomItem? Selected => _selectItem;

    /// <summary>The node's name as the panel shows it at its head, or null while the head is hidden.</summary>
    public string? TitleShown => decorationGroup?.ActiveSelf == true ? buyTips?.Text : null;

    public int ItemChangeTime => _itemChangeTime;

    public IReadOnlyList<UISelectableItem> Cells => _uiItems;

    private static Room? CurrentRoom => RoomManager.Instance?.CurrentInRoom;

    /// <summary>Opens the picker on a node: its styles in the cells, the saved or first style previewed.</summary>
    public void SetData(TableRoomNode nodeCfg)
    {
        GuideSubSystem.Instance?.KeepClear(SceneObject, KeptClear);
        GuideSubSystem.Instance?.Trigger(GuideTrigger.BuyNode);
        _nodeCfg = nodeCfg;
        _shown = true;
        _uiItems.Clear();
        _itemChangeTime = 0;
        var room = CurrentRoom;
        if (room is not null)
            room.CoveredShare = CoveredShare;
        _itemList = room?.GetNode(nodeCfg.id)?.ItemListWithOutOld ?? [];
        var saved = room?.Data.GetNodeStorage(nodeCfg.id);
        if (
            keyImage is not null
            && RoomManager.Instance?.GetRoomKeyIcon(
                nodeCfg.roomId,
                (int)Gameplay.UserData.ResourceSubType.Small
            )
                is { } keyIcon
        )
            keyImage.Sprite = keyIcon;
        Cell(CleanCell)?.SetActive(false);
        for (var i = 0; i < StyleCells; i++)
        {
            if (Cell(i) is not { } cell)
                continue;
            if (i >= _itemList.Count)
            {
                cell.SetActive(false);
                continue;
            }
            var style = _itemList[i];
            var item = new UISelectableItem(
                cell,
                CellIconPath,
                saved,
                CellIndicatorPath,
                "",
                () => SelectItem(style.Id, false)
            );
            item.ShowBadge(true, false, false);
            item.SetIcon(style.Icon ?? Picture(nodeCfg));
            cell.SetActive(true);
            item.ShowGuide(false);
            _uiItems.Add(item);
            if (_btnCancel is not null)
                _btnCancel.Interactable = true;
        }
        if (nodeCfg.isClear && Cell(CleanCell) is { } clean)
        {
            clean.SetActive(true);
            if (
                clean.Transform.Find(CellIconPath)?.SceneObject.GetComponent<Image>() is { } picture
                && Picture(nodeCfg) is { } sprite
            )
                picture.Sprite = sprite;
        }
        if (saved is { SelectId.Length: > 0 })
            SelectItem(saved.SelectId, true);
        else if (_itemList.Count > 0)
        {
            SetOKBtnEnable(false);
            room?.Data.SetSelectId(nodeCfg.id, _itemList[0].Id);
            SelectItem(_itemList[0].Id, true);
        }
        else if (nodeCfg.isClear)
            // Nothing to focus on: the clutter the player clears is lifted clear of the panel instead.
            room?.KeepAboveCover(nodeCfg.id);
        InitDecorationText();
    }

    /// <summary>Previews a style in the room, with the camera on the node when <paramref name="onSelect"/>.</summary>
    public void SelectItem(string itemId, bool onSelect)
    {
        _selectItem = _itemList.Find(i => i.Id == itemId);
        if (_selectItem is null || _nodeCfg is null)
            return;
        updateConfirmButton();
        AudioManager.Instance.PlaySound(SelectSound, false);
        _itemChangeTime++;
        for (var i = 0; i < _uiItems.Count && i < _itemList.Count; i++)
            _uiItems[i].SetSelected(_itemList[i].Id == itemId, false);
        var room = CurrentRoom;
        room?.SetItem(_nodeCfg.id, itemId, false, false);
        _selectItem.Node?.SetChoiceNodes(false);
        _selectItem.OnSelected();
        if (onSelect)
            room?.FocusOn(_nodeCfg.id);
    }

    public void SetOKBtnEnable(bool enable)
    {
        if (_btnOK is not null)
            _btnOK.Interactable = enable;
    }

    public void updateConfirmButton()
    {
        if (_selectItem is not null)
            SetOKBtnEnable(true);
        else
            KestSDK.DebugUtil.Log("item is null");
    }

    /// <summary>The price, the node's name and which of the pay and watch buttons show.</summary>
    public void InitDecorationText()
    {
        if (_nodeCfg is not { } node)
            return;
        if (lockTips is not null)
            lockTips.Text = "";
        _btnCollectJump?.SceneObject.SetActive(false);
        var status = StatusOfNode();
        // A placed node keeps its name as the panel's title while it is restyled; only the price goes.
        decorationGroup?.SetActive(true);
        if (keyNum is not null)
            keyNum.Text = node.unLockPrice.ToString(
                System.Globalization.CultureInfo.InvariantCulture
            );
        if (buyTips is not null)
            buyTips.Text =
                node.nameKey.Length > 0
                    ? LocalizationManager.Instance.GetLocalizedString(node.nameKey)
                    : "";
        keyImage?.SceneObject.SetActive(status != Status.Received);
        keyNum?.SceneObject.SetActive(status != Status.Received);
        _btnOK?.SceneObject.SetActive(true);
        if (status == Status.UnLock && node.isRvGet)
        {
            var video = AdSubSystem.Instance?.CanPlayRV(DecorationPlacement) == true;
            var canBuy = RoomManager.Instance?.CheckIsCanBuyNode(node, lockTips) ?? true;
            if (HasPrice(node))
            {
                _btnAd?.SceneObject.SetActive(false);
                _btnAdNoFill?.SceneObject.SetActive(false);
                _btnAdBottomLong?.SceneObject.SetActive(video && canBuy);
                _btnAdNoFillBottomLong?.SceneObject.SetActive(canBuy && !video);
                _btnOK?.SceneObject.SetActive(true);
                _btnCollectJump?.SceneObject.SetActive(!canBuy);
            }
            else
            {
                _btnAd?.SceneObject.SetActive(video && canBuy);
                _btnAdNoFill?.SceneObject.SetActive(canBuy && !video);
                _btnOK?.SceneObject.SetActive(false);
                _btnCollectJump?.SceneObject.SetActive(!canBuy);
                keyImage?.SceneObject.SetActive(false);
                keyNum?.SceneObject.SetActive(false);
                _btnAdBottomLong?.SceneObject.SetActive(false);
                _btnAdNoFillBottomLong?.SceneObject.SetActive(false);
            }
            return;
        }
        foreach (
            var button in new[] { _btnAd, _btnAdNoFill, _btnAdBottomLong, _btnAdNoFillBottomLong }
        )
            button?.SceneObject.SetActive(false);
    }

    public void OnSelectionCancelClick()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        CloseSelectUI();
    }

    /// <summary>Cancels: an unbought node keeps no preview, and the room shows the node's saved style again.</summary>
    public void CloseSelectUI()
    {
        if (HomeGuide.IsShowing)
            return;
        try
        {
            if (_selectItem is { } item && _nodeCfg is { } node)
            {
                var data = CurrentRoom?.Data;
                if (data?.GetNodeStatus(node.id) == Status.UnLock)
                    data.SetSelectId(node.id, "");
                item.Node?.SetChoiceNodes(true);
                item.OnDeSelect();
                item.Node?.ResetDefault();
            }
            Closed(Event.SelectionCancel);
            _selectItem = null;
        }
        catch (Exception e)
        {
            Log.Error($"closing the item picker failed: {e.Message}");
        }
    }

    /// <summary>Writes the player's key count into the price label; no flow calls it.</summary>
    public void ShowHideNodeBuy(bool isShow)
    {
        if (keyNum is not null)
            keyNum.Text = ItemModel
                .Instance.GetNum(ResourceId.Key)
                .ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnWatchVideo()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (AdSubSystem.Instance is { } ads && ads.CanPlayRV(DecorationPlacement))
            ads.PlayRV(
                DecorationPlacement,
                ok =>
                {
                    if (ok)
                        onSelectionConfirmClick_AdOrOther();
                },
                true
            );
        else
            VideoLoadingNotice();
    }

    private void OnVideoNotReady()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        // Only when no video is loaded: the day's cap or a cool-down is not a video on its way.
        if (
            AdSubSystem.Instance is not { } ads
            || !ads.CanPlayRV(DecorationPlacement) && ads.IsRVNotFilled(DecorationPlacement)
        )
            VideoLoadingNotice();
    }

    private static void VideoLoadingNotice() =>
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = LocalizationManager.Instance.GetLocalizedString(LoadingAdsKey),
            }
        );

    private Status StatusOfNode()
    {
        if (_nodeCfg is not { } node || CurrentRoom?.Data is not { } data)
            return Status.Lock;
        if (_selectItem is not null)
            return data.GetNodeStatus(node.id);
        // A clean node without styles shows its price until it is bought; once bought nothing is owed.
        return node.isClear
            ? (data.GetNodeStatus(node.id) == Status.Received ? Status.Received : Status.Lock)
            : data.GetNodeStatus(node.id);
    }

    private static bool HasPrice(TableRoomNode node) =>
        node.unLockResType > 0 && node.unLockPrice > 0;

    private SceneObject? Cell(int index) =>
        TryGetItem(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, CellPath, index)
        );

    private static Quilla.Engine.Assets.Sprite? Picture(TableRoomNode node) =>
        node.decoraResName.Length > 0
            ? ClientUtils.LoadAtlasSprite(UIBubble.RoomItemAtlas, node.decoraResName, false, true)
            : null;
}
