/*
 * Draws one skin as a list cell and turns taps and purchase events into changes of the saved skin
 * choice. OnCreate finds the scene parts and subscribes to two events, then Init stores the skin
 * and has ActiveIcon set the marks. A tap runs SelectClick and then ChangeImage, which previews an
 * unowned skin or saves an owned one, and announces the id so that listening cells move their
 * highlight. A purchase enters through LockIsOK, which records ownership and then equips by the
 * same ChangeImage. Cells share the saved skin record, whose Lockitemlist holds the ids of owned
 * skins, despite its name.
 */
using Kestova;
using Kestova.Config.Skin;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// One cell of the skins lists: the skin's picture with its lock and price marks; a tap previews it, or equips it
/// when owned, and a reported purchase makes it owned and equipped.
/// </summary>
public sealed class UISkinItem : Behaviour
{
    /// <summary>
    /// Carries the chosen skin's int id as its first value; ChangeImage sends it and
    /// UpdateItemFinish receives it, in the sending cell too.
    /// </summary>
    public const string SelectitemEvent = "Selectitem";

    private const string WatchSprite = "ui_skin_watch";
    private const string CoinSprite = "icon_coin_big";

    /// <summary>
    /// The scene parts stay null until OnCreate, and a part that is not found is skipped wherever
    /// it would be changed.
    /// </summary>
    private Image? ShowImage;
    private Image? LockImage;
    private Image? WatchIcon;
    private Image? PriceIcon;
    private Image? FinishIcon;
    private Image? Green;
    private Image? IconImage;
    private Label? PriceText;
    private Label? LevelText;
    private Button? _btn;
    /// <summary>
    /// Null until Init; the handlers and ActiveIcon stop early without it.
    /// </summary>
    private Skin? data;
    private Transform? Price;
    private Transform? Level;
    private Transform? Watch;
    private Transform? Finish;
    private Transform? Active;

    public Skin? Data => data;

    /// <summary>
    /// This and the flags below read the scene objects instead of a stored copy, so they follow
    /// whichever method last switched a mark; a missing part reads as false.
    /// </summary>
    public bool Highlighted => Green?.SceneObject.ActiveSelf == true;

    public bool Ticked => Finish?.SceneObject.ActiveSelf == true;

    public bool Locked => LockImage?.SceneObject.ActiveSelf == true;

    public bool ShowsPrice => Price?.SceneObject.ActiveSelf == true;

    public bool ShowsLevel => Level?.SceneObject.ActiveSelf == true;

    public bool ShowsWatch => Watch?.SceneObject.ActiveSelf == true;

    public string? PriceShown => PriceText?.Text;

    private static StorageSkin Saved => StorageManager.Instance.GetStorage<StorageGlobal>().Skin;

    protected override void OnCreate()
    {
        ShowImage = Find<Image>("BG/White");
        LockImage = Find<Image>("Lock/Image");
        Price = Transform.Find("Tag/Price");
        Level = Transform.Find("Tag/Level");
        Watch = Transform.Find("Tag/Watch");
        Finish = Transform.Find("Tag/Finish");
        Active = Transform.Find("Tag/Active");
        // Icons and texts are looked up inside their tag, so the tags must be found first.
        WatchIcon = Watch?.Find("Image")?.SceneObject.GetComponent<Image>();
        PriceIcon = Price?.Find("Image")?.SceneObject.GetComponent<Image>();
        FinishIcon = Finish?.Find("Image")?.SceneObject.GetComponent<Image>();
        PriceText = Price?.Find("Text")?.SceneObject.GetComponent<Label>();
        LevelText = Level?.Find("Text")?.SceneObject.GetComponent<Label>();
        Green = Find<Image>("BG/Yellow");
        IconImage = Find<Image>("Icon/Image");
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(SelectClick);
        // Both events reach cells other than the one concerned, so each handler compares the id it
        // receives with its own skin's.
        this.Listen(UISkinController.BuyItemEvent, LockIsOK);
        this.Listen(SelectitemEvent, UpdateItemFinish);
    }

    public void Init(Skin skinItem)
    {
        data = skinItem;
        // A picture that cannot be loaded leaves the sprite the cell already had.
        if (IconImage is not null && SkinSprites.Load(skinItem.Icon) is { } picture)
            IconImage.Sprite = picture;
        ActiveIcon(skinItem.UnlockType);
    }

    /// <summary>The marks of the cell: owned skins show only whether they are worn; others how they unlock.</summary>
    public void ActiveIcon(int type)
    {
        // Switching everything off first lets the method run again on the same cell without marks
        // left from the previous state; a cell without a skin ends up bare.
        foreach (var mark in new[] { Price, Level, Watch, Finish, Active })
            mark?.SceneObject.SetActive(false);
        LockImage?.SceneObject.SetActive(false);
        Green?.SceneObject.SetActive(false);
        if (data is not { } skin)
            return;
        var saved = Saved;
        // Ownership is tested before the unlock type, so an owned coin skin shows no price.
        if (saved.Lockitemlist.Contains(skin.Id))
        {
            var worn = IsWorn(skin, saved);
            Green?.SceneObject.SetActive(worn);
            Finish?.SceneObject.SetActive(worn);
            return;
        }
        // The kind comes from the argument, but the price and level come from the stored skin. A
        // type outside 1 to 4 shows neither tag nor lock.
        switch (type)
        {
            case 1:
                Watch?.SceneObject.SetActive(true);
                WatchIcon?.SceneObject.SetActive(true);
                LockImage?.SceneObject.SetActive(true);
                SetSprite(WatchIcon, WatchSprite);
                break;
            case 2:
                Price?.SceneObject.SetActive(true);
                LockImage?.SceneObject.SetActive(true);
                // LockIsOK switches the icon and text off separately from their tag, so showing
                // the tag alone would not bring them back.
                PriceIcon?.SceneObject.SetActive(true);
                PriceText?.SceneObject.SetActive(true);
                SetSprite(PriceIcon, CoinSprite);
                if (PriceText is not null)
                    PriceText.Text = skin.UnlockParam ?? "";
                break;
            case 3:
                // With UnlockParam "20", main level 19 shows the level tag and lock, while level
                // 20 goes to the other branch.
                if (
                    Game.GameCore.QuillaGame.QuillaFlowerStorageManager.Instance.GetMainLevel()
                    < LevelOf(skin)
                )
                {
                    Level?.SceneObject.SetActive(true);
                    if (LevelText is not null)
                        LevelText.Text = TextInput1(skin.UnlockParam);
                    LevelText?.SceneObject.SetActive(true);
                    LockImage?.SceneObject.SetActive(true);
                }
                else
                {
                    // Drawing the cell is what grants a level skin. The id is added once, because
                    // a listed id returns above; this call shows no marks, and the next takes the
                    // owned branch.
                    saved.Lockitemlist.Add(skin.Id);
                }
                break;
            case 4:
                Active?.SceneObject.SetActive(true);
                LockImage?.SceneObject.SetActive(true);
                break;
        }
    }

    public void SelectClick()
    {
        if (data is not { } skin)
            return;
        // Read ahead of ChangeImage so the report describes the moment of the tap; it is sent
        // negated, so "True" means still to unlock.
        var owned = Saved.Lockitemlist.Contains(skin.Id);
        ChangeImage();
        GameBIManager.Instance.SendGameEvent(
            BiEventOrvanta1.Types.GameEventType.GameEventSkinClick,
            skin.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            (!owned).ToString(),
            skin.UnlockType switch
            {
                2 => "coin",
                1 => "ad",
                3 => "arriveLevel",
                _ => "free",
            }
        );
    }

    /// <summary>Previews a skin still to unlock; equips an owned one.</summary>
    public void ChangeImage()
    {
        if (data is not { } skin)
            return;
        var saved = Saved;
        if (!saved.Lockitemlist.Contains(skin.Id))
        {
            UISkinController.Get()?.RefreshMainImageAndPrice(skin);
            EventDispatcher.Instance.DispatchEvent(SelectitemEvent, skin.Id);
            return;
        }
        // Sent before the choice is saved, which works because UpdateItemFinish needs only the id
        // and the ownership list.
        EventDispatcher.Instance.DispatchEvent(SelectitemEvent, skin.Id);
        // Each kind has its own saved field, so equipping a tray replaces the previous tray and
        // leaves the pot and background alone. A pot also saves its mask.
        switch (skin.Type)
        {
            case UISkinController.FlowerPot:
                saved.FlowerPotIcon = skin.ResourceShow ?? "";
                saved.Maskicon = skin.Mask ?? "";
                break;
            case UISkinController.Tray:
                saved.TrayIcon = skin.ResourceShow ?? "";
                break;
            case UISkinController.Background:
                saved.BackgroundIcon = skin.ResourceShow ?? "";
                break;
        }
        UISkinController.Get()?.RefreshMainImage(skin);
    }

    /// <summary>The highlight moves to the cell of the chosen id.</summary>
    public void UpdateItemFinish(BaseEvent e)
    {
        // Only a payload that starts with an int counts: [7] passes, while an empty one or ["7"]
        // is ignored.
        if (!Green.IsAlive() || data is not { } skin || e.datas is not [int id, ..])
            return;
        var mine = id == skin.Id;
        Green!.SceneObject.SetActive(mine);
        // Tapping unowned skin 7 highlights its cell without a tick; the tick also needs
        // ownership.
        Finish?.SceneObject.SetActive(mine && Saved.Lockitemlist.Contains(skin.Id));
    }

    /// <summary>The bought cell becomes owned and worn; every other cell drops its highlight and tick.</summary>
    public void LockIsOK(BaseEvent e)
    {
        if (!Green.IsAlive() || data is not { } skin || e.datas is not [int id, ..])
            return;
        if (id != skin.Id)
        {
            Finish?.SceneObject.SetActive(false);
            Green!.SceneObject.SetActive(false);
            return;
        }
        // Ownership must be recorded first: ChangeImage checks it, and would otherwise only
        // preview the skin and save nothing.
        UISkinController.Own(skin.Id);
        ChangeImage();
        // An owned cell wears no unlock mark at all: the lock goes and so do the price, video and level tags
        // (not only their icons and texts, which would leave an empty tag behind).
        foreach (var mark in new[] { Price, Level, Watch, Active })
            mark?.SceneObject.SetActive(false);
        LockImage?.SceneObject.SetActive(false);
        PriceIcon?.SceneObject.SetActive(false);
        PriceText?.SceneObject.SetActive(false);
        WatchIcon?.SceneObject.SetActive(false);
        Finish?.SceneObject.SetActive(true);
        Green!.SceneObject.SetActive(true);
        UISkinController.Get()?.RefreshMainImage(skin);
        UISkinController.Get()?.ConfirmPurchase();
        // The type goes before the id here, whereas the click event sends the id first.
        GameBIManager.Instance.SendGameEvent(
            BiEventOrvanta1.Types.GameEventType.GameEventBuySkin,
            skin.Type.ToString(System.Globalization.CultureInfo.InvariantCulture),
            skin.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
    }

    public static string TextInput1(string? count) => UISkinController.TextInput1(count);

    /// <summary>
    /// Compares the shown resource, not the id, so skins of one type with the same ResourceShow
    /// count as worn together; a skin without one is never worn.
    /// </summary>
    private static bool IsWorn(Skin skin, StorageSkin saved) =>
        skin.ResourceShow is { Length: > 0 } show && SkinBase.ChosenOf(saved, skin.Type) == show;

    /// <summary>
    /// A missing or non-numeric parameter becomes the largest int, which keeps the skin locked
    /// instead of granting it at once.
    /// </summary>
    private static int LevelOf(Skin skin) =>
        int.TryParse(
            skin.UnlockParam,
            System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture,
            out var n
        )
            ? n
            : int.MaxValue;

    /// <summary>
    /// Leaves the current sprite in place when the image is missing or the atlas gives nothing for
    /// the name.
    /// </summary>
    private static void SetSprite(Image? image, string name)
    {
        if (
            image is not null
            && ClientUtils.LoadAtlasSprite(Framework.Constants.ResItemAtlas, name, false, true)
                is { } sprite
        )
            image.Sprite = sprite;
    }

    private T? Find<T>(string path)
        where T : Component => Children.Find<T>(SceneObject, path);
}
