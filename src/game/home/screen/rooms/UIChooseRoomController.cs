/*
 * Runs the window that lists rooms as cards in two scrolling lists, one for the current chapter
 * and one for the collection chapter. PrivateAwake finds the scene objects and binds buttons,
 * toggles and events; OnOpenWindow then stores the requested room, fills both lists through
 * FillCards and shows the one that the current room belongs to. The cards do the downloading and
 * entering themselves, while this class creates them, passes them the requested room and scrolls
 * to the relevant one. A user data event refreshes the coins and both lists.
 */
using System.Numerics;
using Kestova;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The room-choice window: the rooms of the current chapter and of the collection chapter as cards, each with its
/// state, its download and the way into it.
/// </summary>
[Window(UINameConst.UIChooseRoom)]
public sealed class UIChooseRoomController : UIWindowController
{
    /// <summary>Row heights of the two lists, canvas units.</summary>
    public const float NormalRow = 620f;

    public const float CollectRow = 600f;

    private const string ButtonSound = "sfx_button_m";

    private readonly List<ChoseRoomItem> _collectRoomItems = [];
    private RectTransform? collectParent;
    private SceneObject? collectItme;
    private RectTransform? _collectViewPort;
    private SceneObject? gameItem;
    private SceneObject? contentParent;
    private Label? moneyText;
    private readonly List<ChoseRoomItem> roomItems = [];
    private Image? uiBgImage;
    private Button? closeButton;
    private Toggle? _toggleNormal;
    private Toggle? _toggleCollect;
    private SceneObject? _normalRoomList;
    private SceneObject? _collectRoomList;
    private RectTransform? _viewPort;
    private RectTransform? _normalScroll;
    private SceneObject? _topToggleGroupObj;
    /// <summary>
    /// The room requested by the current opening, or -1 for none. FillCards hands it to each card
    /// and Scroll aims at it.
    /// </summary>
    private int downLoadRoomId = -1;

    /// <summary>
    /// Holds only the cards of the current chapter; those of the collection chapter are kept apart
    /// in _collectRoomItems.
    /// </summary>
    public IReadOnlyList<ChoseRoomItem> Cards => roomItems;

    public override Button? CloseButtonOnScreen() =>
        closeButton is { } button && button.SceneObject.ActiveInHierarchy ? button : null;

    protected override void PrivateAwake()
    {
        collectItme = GetItem("Root/ScrollCollection/Viewport/Content/RoomItem1");
        collectParent = GetItem("Root/ScrollCollection/Viewport/Content")?.RectTransform;
        _collectViewPort = GetItem("Root/ScrollCollection/Viewport")?.RectTransform;
        // The template itself stays hidden; FillCards clones it and activates each clone.
        collectItme?.SetActive(false);
        uiBgImage = GetItem<Image>("UIBg");
        CommonUtils.NotchAdapte(GetItem("Root")?.Transform);
        moneyText = GetItem<Label>("Root/TopGroup/CurrencyBarGroup/Text");
        GetItem<Button>("Root/TopGroup/CurrencyBarGroup/ButtonAdd")
            ?.OnClick.AddListener(() =>
            {
                AudioManager.Instance.PlaySound(ButtonSound, 1);
                UIManager.Instance.CloseWindow(WindowName, true);
                UIHomeMainController.OpenShop(false, "lobby");
            });
        // The node names do not match the lists: CollectionToggle drives the current chapter's
        // list, and DailyChallengeToggle below drives the collection list.
        _toggleNormal = BindValueChange(
            "Root/TopGroup/TopToggleGroup/CollectionToggle",
            OnNormalChanged
        );
        _toggleCollect = BindValueChange(
            "Root/TopGroup/TopToggleGroup/DailyChallengeToggle",
            OnCollectChanged
        );
        _topToggleGroupObj = GetItem("Root/TopGroup/TopToggleGroup");
        gameItem = GetItem("Root/Scroll View/Viewport/Content/RoomItem1");
        gameItem?.SetActive(false);
        contentParent = GetItem("Root/Scroll View/Viewport/Content");
        _normalRoomList = GetItem("Root/Scroll View");
        _collectRoomList = GetItem("Root/ScrollCollection");
        _viewPort = GetItem("Root/Scroll View/Viewport")?.RectTransform;
        _normalScroll = _normalRoomList?.RectTransform;
        closeButton = GetItem<Button>("Root/TopGroup/ButtonSet");
        closeButton?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlaySound(ButtonSound, 1);
            UIManager.Instance.CloseWindow(WindowName, true);
        });
        this.Listen(EventEnum.UserDataUpdate, UpdateUI);
        this.Listen(EventEnum.UpdateBlurSprite, OnBlur);
        HomeGuide.Register(GuideTargetType.CollectOpenRoomMainList, _toggleNormal?.SceneObject);
    }

    protected override void OnDestroyed()
    {
        // Takes back the guide target registered in PrivateAwake, whose toggle belongs to this
        // window.
        GuideSubSystem.Instance?.UnRegisterTarget(GuideTargetType.CollectOpenRoomMainList);
        base.OnDestroyed();
    }

    /// <summary>The first argument, when given, is a room to download and show at once.</summary>
    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // Set anew on each opening, so a request from an earlier opening is not repeated. An empty
        // argument list, or a first argument that is not an int, gives -1.
        downLoadRoomId = objs is [int id, ..] ? id : -1;
        // Opened to download the room the player has just accepted, the list must not offer that same room
        // again: the offer would come back over the room once it is entered.
        if (downLoadRoomId < 0 || RoomManager.Instance?.CanUnLockNewRoom(false) != downLoadRoomId)
            RoomManager.Instance?.CanUnLockNewRoom(true);
        GameBIManager.Instance.SendGameEvent(
            BiEventOrvanta1.Types.GameEventType.GameEventChooseroomOpen,
            "lobby"
        );
        _topToggleGroupObj?.SetActive(false);
        InitNormalRoomUI();
        InitCollectRoomUI();
        SetCoins();
        var collect = RoomManager.Instance?.IsCollectRoomCur() == true;
        // Set without notifying, since OnNormalChanged would play the button sound and finish the
        // home guide although nobody pressed anything.
        _toggleNormal?.SetIsOnWithoutNotify(!collect);
        // The toggle of the visible list cannot be pressed, so only the other list can be chosen.
        if (_toggleNormal is not null)
            _toggleNormal.Interactable = collect;
        if (_toggleCollect is not null)
            _toggleCollect.Interactable = !collect;
        _normalRoomList?.SetActive(!collect);
        _collectRoomList?.SetActive(collect);
    }

    private void InitNormalRoomUI()
    {
        if (RoomManager.Instance?.CurRoomChapter?.roomIds is not { Length: > 0 } ids)
            return;
        FillCards(roomItems, ids, gameItem, contentParent?.Transform);
        UpdateNormalRoomUI();
    }

    private void InitCollectRoomUI()
    {
        if (RoomManager.Instance?.CurCollectRoomChapter?.roomIds is not { Length: > 0 } ids)
            return;
        FillCards(_collectRoomItems, ids, collectItme, collectParent);
        UpdateCollectRoomUI();
    }

    /// <summary>Makes one card a room, the last room first, on the first opening; later ones only refresh.</summary>
    private void FillCards(
        List<ChoseRoomItem> cards,
        int[] ids,
        SceneObject? template,
        Transform? content
    )
    {
        // Each existing card is given its own RoomId again, so ids matters only when the cards are
        // first made.
        if (cards.Count > 0)
        {
            foreach (var card in cards)
                card.InitData(card.RoomId, downLoadRoomId);
            return;
        }
        if (template is null)
            return;
        for (var i = ids.Length - 1; i >= 0; i--)
        {
            var made = SceneObject.Instantiate(template, template.Transform.Parent);
            made.SetActive(true);
            var card = made.AddComponent<ChoseRoomItem>();
            // InitData may act at once: the card whose id equals downLoadRoomId starts its
            // download, or goes on towards the room when the content is ready.
            card.InitData(ids[i], downLoadRoomId);
            CommonUtils.AddChild(content, made.Transform);
            cards.Add(card);
        }
    }

    private void UpdateNormalRoomUI()
    {
        foreach (var card in roomItems)
            card.UpdateUI();
        Scroll(
            contentParent?.RectTransform,
            _viewPort,
            RoomManager.Instance?.CurRoomChapter?.roomIds,
            NormalRow
        );
    }

    private void UpdateCollectRoomUI()
    {
        foreach (var card in _collectRoomItems)
            card.UpdateUI();
        Scroll(
            collectParent,
            _collectViewPort,
            RoomManager.Instance?.CurCollectRoomChapter?.roomIds,
            CollectRow
        );
    }

    private void Scroll(RectTransform? content, RectTransform? viewport, int[]? ids, float row)
    {
        if (content is null || ids is not { Length: > 0 })
            return;
        var target = 0;
        for (var i = 0; i <= ids.Length - 2; i++)
        {
            // A requested room is matched by id. Otherwise later hits overwrite earlier ones: with
            // ids 11, 12, 13, 14 and only 11 and 12 unlocked, target ends as 1. With no hit it
            // stays 0.
            var hit =
                downLoadRoomId >= 1
                    ? ids[i] == downLoadRoomId
                    : RoomManager.Instance?.IsUnLock(ids[i]) == true;
            if (hit)
                target = i;
        }
        // The cards were just made: lay them out first, or the scroll view clamps to an empty list.
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        // FillCards puts the last room first, so the target card has ids.Length - 1 - target rows
        // above it. With 5 rooms, target 1, a viewport 1000 high and rows of 620, ScrollOf gives 3
        // * 620 + 5 - 500 + 300 = 1665. Target 0 gives 2285, cut to the list's end at 2105, and
        // target 4 gives -195, raised to 0.
        content.AnchoredPosition = content.AnchoredPosition with
        {
            Y = ScrollOf(ids.Length, target, viewport?.Rect.Height ?? 0, row),
        };
    }

    /// <summary>How far a list scrolls so that card <paramref name="target"/> stands near the middle, within the list.</summary>
    public static float ScrollOf(int rooms, int target, float viewportHeight, float row) =>
        Math.Min(
            Math.Max(0, (rooms - 1 - target) * row + 5 - viewportHeight / 2 + 300),
            Math.Max(rooms * row + 5 - viewportHeight, 0)
        );

    /// <summary>
    /// Refreshing a list also scrolls it to its target again, so a user data event moves it away
    /// from wherever the player had scrolled.
    /// </summary>
    private void UpdateUI(BaseEvent _)
    {
        SetCoins();
        UpdateNormalRoomUI();
        UpdateCollectRoomUI();
    }

    private void SetCoins()
    {
        if (moneyText is not null)
            moneyText.Text = LocaleNumbers.Grouped(
                Gameplay.UserData.Instance?.GetRes(ResourceId.Coin) ?? 0
            );
    }

    private void OnBlur(BaseEvent _) { }

    private void OnNormalChanged(bool _)
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        ShowList(collect: false);
        // PrivateAwake registers this toggle as a guide target, so choosing it finishes the guide;
        // the collection toggle has no such step.
        HomeGuide.Finish();
    }

    private void OnCollectChanged(bool _) => ShowList(collect: true);

    /// <summary>
    /// Applies the same four settings as the end of OnOpenWindow, so a change to one belongs in the
    /// other too.
    /// </summary>
    private void ShowList(bool collect)
    {
        if (_toggleNormal is not null)
            _toggleNormal.Interactable = collect;
        if (_toggleCollect is not null)
            _toggleCollect.Interactable = !collect;
        _normalRoomList?.SetActive(!collect);
        _collectRoomList?.SetActive(collect);
    }
}
