/*
 * Builds one card per room of the current chapter when created, then refreshes the coin amount,
 * the cards and the scroll position on each Show and each user data update. InitUI clones a hidden
 * template into the scroll content and keeps the clones in roomItems, which UpdateUI walks. Cards
 * are made from the last room to the first, and ScrollOf counts from that reversed order.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>A list of the chapter's rooms with a coin bar; it acts only where a template carries it.</summary>
public sealed class Main_RoomController : SuperMainController
{
    /// <summary>Height of one room card, canvas units.</summary>
    public const float CardHeight = 525f;

    private SceneObject? gameItem;
    private SceneObject? contentParent;
    private Label? moneyText;
    private readonly List<ChoseRoomItem> roomItems = [];
    private Image? uiBgImage;

    protected override void OnCreate()
    {
        InitUI();
        this.Listen(EventEnum.UserDataUpdate, OnUserData);
        this.Listen(EventEnum.UpdateBlurSprite, UpdateBlurSprite);
    }

    private void InitUI()
    {
        uiBgImage = GetItem<Image>("UIBg");
        CommonUtils.NotchAdapte(FindObj("Root")?.Transform);
        moneyText = GetItem<Label>("Root/TopGroup/CurrencyBarGroup/Text");
        GetItem("Root/TopGroup/CurrencyBarGroup/ButtonAdd");
        gameItem = GetItem("Root/Scroll View/Viewport/Content/RoomItem1");
        contentParent = GetItem("Root/Scroll View/Viewport/Content");
        // Hidden before the early return, so the bare template does not show even when the chapter
        // has no rooms.
        gameItem?.SetActive(false);
        if (
            RoomManager.Instance?.CurRoomChapter?.roomIds is not { Length: > 0 } ids
            || gameItem is null
        )
            return;
        // Going backwards makes the room at index i the card numbered Length - 1 - i, which is the
        // order ScrollOf assumes.
        for (var i = ids.Length - 1; i >= 0; i--)
        {
            var card = SceneObject.Instantiate(gameItem, gameItem.Transform.Parent);
            card.SetActive(true);
            var item = card.AddComponent<ChoseRoomItem>();
            item.InitData(ids[i], -1);
            CommonUtils.AddChild(contentParent?.Transform, card.Transform);
            roomItems.Add(item);
        }
    }

    public override void Show()
    {
        base.Show();
        SceneObject.SetActive(true);
        UpdateUI();
        UpdateBlurSprite(null);
    }

    public override void Hide()
    {
        base.Hide();
        SceneObject.SetActive(false);
    }

    public void UpdateUI()
    {
        if (moneyText is not null)
            moneyText.Text = (Gameplay.UserData.Instance?.GetRes(ResourceId.Coin) ?? 0).ToString(
                System.Globalization.CultureInfo.InvariantCulture
            );
        foreach (var card in roomItems)
            card.UpdateUI();
        if (contentParent?.RectTransform is not { } content)
            return;
        var ids = RoomManager.Instance?.CurRoomChapter?.roomIds ?? [];
        var unlocked = 0;
        // The last room is not tested, so unlocked stops at Length - 2. With 10 rooms it is at
        // most 8, which gives a scroll of 0 on long screens and 525 on the others. It stays 0 when
        // no tested room is unlocked.
        for (var i = 0; i <= ids.Length - 2; i++)
        {
            if (RoomManager.Instance?.IsUnLock(ids[i]) == true)
                unlocked = i;
        }
        AnchorPosY(content, 0);
        AnchorPosY(content, ScrollOf(ids.Length, unlocked, CommonUtils.IsLE_16_10()));
    }

    /// <summary>How far the list scrolls so that the last unlocked room shows: a card less on long screens.</summary>
    public static float ScrollOf(int rooms, int lastUnlocked, bool squareScreen) =>
        (rooms - (squareScreen ? 1 : 2) - lastUnlocked) * CardHeight;

    public void UpdateBlurSprite(BaseEvent? _) => RoomBlur.Apply(uiBgImage);

    /// <summary>
    /// Changes only Y, keeps X, and returns the same transform it was given.
    /// </summary>
    public static RectTransform AnchorPosY(RectTransform rect, float y)
    {
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
        return rect;
    }

    /// <summary>
    /// Every data update also sets the scroll position again, since UpdateUI does both.
    /// </summary>
    private void OnUserData(BaseEvent _) => UpdateUI();
}
