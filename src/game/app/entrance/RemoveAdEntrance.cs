using KestSDK.Storage;
using Quilla.Engine;

/// <summary>The home's button for the no-ads offer; it opens the offer on its single product.</summary>
public class RemoveAdEntrance(EntranceType type, Transform? parent, int order)
    : EntranceDataBase(type, parent, order)
{
    public const string Path = "MainWorld/Entrance/Templates/Button_ShopNoAds";

    // The row of the global numbers that holds the main level from which the offer shows.
    private const int OfferLevelRow = 20;

    /// <summary>The player's main level; tests put their own in place.</summary>
    internal static Func<int> MainLevel { get; set; } =
        () => Game.GameCore.QuillaGame.QuillaFlowerStorageManager.Instance.GetMainLevel();

    /// <summary>The main level from which the offer shows; tests put their own in place.</summary>
    internal static Func<int> OfferLevel { get; set; } = GlobalOfferLevel;

    protected virtual string Root => "Button_ShopNoAds";

    public override string GetPath() => Path;

    public override bool CanShow() =>
        !ShopModel.Instance.GetGiftSwitch() && !NoAdsBought() && MainLevel() >= OfferLevel();

    public override bool CanShowRedPoint() => false;

    public override void InitUINode(SceneObject root)
    {
        goRedPoint = Part(Root + "/Root/Reddots");
        BindButton(Root + "/Root/UIBtn_BG");
        root.SetActive(false);
    }

    public override void OnClickBtn() =>
        UIManager.Instance.OpenHomeWindow(UINameConst.UISKIPADS, EntranceType);

    private static bool NoAdsBought()
    {
        try
        {
            return StorageManager.Instance.GetStorage<StorageHome>().ShopData.GotNoAds;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }

    internal static int GlobalOfferLevel() =>
        GameGlobal.ConfigMgr?.GetConfig<Hollowmere.Config.Global.TableGlobalConfigNumber>(
            OfferLevelRow,
            false
        )
            is null
            ? 0
            : GameGlobal.ConfigMgr.GetConstConfig<int>(OfferLevelRow);
}
