/*
 * Sells one booster pack from inside a running level. Opening turns the pack's id into its row,
 * the booster in it and the number of pieces, then pauses play and fills the window. Closing only
 * sets the level running again. Buying goes through the coin spend, whose callback does the rest:
 * it adds to the level's purchase figures, puts the pieces in the wallet and resumes play.
 */
using Hollowmere.Config.Global;
using Kestova;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using ItemChangeReason = Kestova.ItemChangeReason;

namespace Home.SM;

/// <summary>
/// Sells a pack of one screw booster for coins when the player taps a booster they have none of. The level waits
/// while it shows; buying adds the pack to the wallet, counts the purchase in the level's figures and plays on.
/// Short of coins, the coin offers open over it and the level stays paused.
/// </summary>
[Window(UINameConst.UIPop_BuyItem)]
public sealed class UIPopItempurchasesController : ScrewWindowBase
{
    public sealed class ViewData
    {
        /// <summary>The pack's item id.</summary>
        public int itemId;
    }

    private const int SpendFromBuyItem = 1;

    private ViewData data = new();
    public TableItem? itemCfg;
    public int buyItemID;
    public int buyItemCount;

    private static IScrewWindowGame Game => ScrewWindows.Game;

    protected override void PrivateAwake() { }

    public override void OnOpenWindow(object?[] objs)
    {
        data = Arg<ViewData>(objs) ?? new ViewData();
        // An id without a row leaves this null and the pair below at (0, 0). The window still
        // opens, with a price of 0, and OnBuy then returns before it spends anything.
        itemCfg = ItemModel.Instance.GetConfigById(data.itemId);
        (buyItemID, buyItemCount) = itemCfg is null
            ? (0, 0)
            : ItemModel.Instance.GetItemContainCount(itemCfg);
        Game.InGameData?.SetGameState(EGameState.Pause);
        Bind("Root/BGGroup/UIBtn_Close", OnClose);
        Bind("Root/BGGroup/UIBtn_Get", OnBuy);
        if (GetItem("Root/UIItem_ResourceGroup")?.GetComponent<UIItem_ResourceGroup>() is { } bar)
            bar.SetView([new ResourceItemData(ResourceId.Coin, true)]);
        if (
            GetItem<Image>("Root/BGGroup/UI_Group/Bg") is { } icon
            && ItemModel.Instance.GetItemSprite(buyItemID, ResourceIconType.Big) is { } sprite
        )
            icon.Sprite = sprite;
        Write(GetItem<Label>("Root/BGGroup/UI_Group/UITxt_Hole"), ScrewTexts.Text(itemCfg?.name));
        Write(GetItem<Label>("Root/BGGroup/UI_Group/UITxt_Info"), ScrewTexts.Text(itemCfg?.desc));
        Write(
            GetItem<Label>("Root/BGGroup/UIBtn_Get/UITxt_Get"),
            LocaleNumbers.Grouped(itemCfg?.price ?? 0)
        );
    }

    /// <summary>
    /// Back has to pass through OnClose, because the level was paused on opening and OnClose is
    /// what puts it back to InGame when nothing is bought.
    /// </summary>
    public override bool OnBack()
    {
        OnClose();
        return true;
    }

    private void OnClose() =>
        CloseThen(static () => Game.InGameData?.SetGameState(EGameState.InGame));

    private void OnBuy()
    {
        if (itemCfg is not { } pack)
            return;
        // The callback works from these locals, not the fields, which OnOpenWindow overwrites.
        // What is delivered and counted is thus the pack that was paid for.
        var packId = ScrewServices.Decimal(pack.id);
        var booster = buyItemID;
        var count = buyItemCount;
        var price = pack.price;
        ClientUtils.ConsumeResource(
            (int)ResourceId.Coin,
            price,
            _ =>
                CloseThen(() =>
                {
                    if (Game.InGameData is { } state)
                    {
                        // This counts packs, while the figures per booster count pieces. A pack of
                        // 3 hammers for 900 coins adds 1 here, 3 to buyItem2Count and 900 to
                        // buyItemCostCoinCount.
                        state.buyItemCount += 1;
                        switch ((ResourceId)booster)
                        {
                            case ResourceId.SMAddEmptyHole:
                                state.buyItem1Count += count;
                                break;
                            case ResourceId.SMHammer:
                                state.buyItem2Count += count;
                                break;
                            case ResourceId.SMAddCanPlaceScrewBox:
                                state.buyItem3Count += count;
                                break;
                        }
                        state.buyItemCostCoinCount += price;
                    }
                    // The wallet gets the booster inside the pack; the pack's own id goes only
                    // into the reason. This stands outside the state check, so the pieces arrive
                    // even when there is no level data to count them in.
                    ItemModel.Instance.Add(
                        booster,
                        count,
                        new GameBIManager.ItemChangeReasonArgs
                        {
                            reason = ItemChangeReason.Debug,
                            data1 = packId,
                            data2 = "1",
                        },
                        true
                    );
                    Game.InGameData?.SetGameState(EGameState.InGame);
                }),
            reason: ScrewServices.Reason(ItemChangeReason.Debug, packId),
            checkSourceType: SpendFromBuyItem
        );
    }
}
