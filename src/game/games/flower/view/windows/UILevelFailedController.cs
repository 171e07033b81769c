/*
 * Sets up the booster tiles when the window is created, hides the banner and closes booster and
 * unlock windows that may still be open. While it is up, item updates redraw the matching tile,
 * for instance after a purchase. It ends by retry, which spends energy and asks for a restart, or
 * by home, which finishes the level and records the failure.
 */
using Game.GameCore.QuillaGame;
using Kestova;
using Quilla.Engine.Ui;

/// <summary>
/// The level is lost: the retry button plays the same level again for one energy, with the pre-level boosters
/// to choose; the close button goes home and counts a failed attempt at the main level.
/// </summary>
[Window(UINameConst.UILevelFailed)]
public sealed partial class UILevelFailedController : UILevelWindowBase
{
    /// <summary>
    /// These are the three items whose choice PropItem.Selected can save; another entry here also
    /// needs a case in its getter and setter.
    /// </summary>
    private static readonly (ResourceId Id, string Path)[] Boosters =
    [
        (ResourceId.QXLargeScissors, "Root/InsideGroup/PropsGruop/PropItem1"),
        (ResourceId.QXAddTime, "Root/InsideGroup/PropsGruop/PropItem2"),
        (ResourceId.QXDye, "Root/InsideGroup/PropsGruop/PropItem3"),
    ];

    public Button? CloseBtn;
    public Button? SureBtn;

    /// <summary>The booster toggles by item id.</summary>
    public readonly OrderedDictionary<int, PropItem> itemPropDic = new();

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    protected override void PrivateAwake()
    {
        CloseBtn = Bind("Root/CloseButton", OnClickHome);
        SureBtn = Bind("Root/PlayButton", OnClickRetry);
        foreach (var (id, path) in Boosters)
        {
            var toggle = new PropItem(GetItem(path), (int)id);
            itemPropDic[(int)id] = toggle;
            // The constructor leaves the tile undrawn, so its first state is set here.
            toggle.SetData();
        }
        QuillaLevelWindows.HideBanner();
        foreach (
            var path in new[]
            {
                UINameConst.UILevelBuyProp,
                UINameConst.UIUnlocked,
                UINameConst.UIPopItemUnlock,
            }
        )
            UIManager.Instance.CloseWindow(path, true);
        this.Listen(ItemEventNames.ItemUpdate, OnItemUpdate);
    }

    /// <summary>
    /// Each tile put its own click listener on its button, so each has to be released.
    /// </summary>
    protected override void OnDestroyed()
    {
        foreach (var (_, toggle) in itemPropDic)
            toggle.Release();
    }

    /// <summary>
    /// Without one energy the window for buying it opens and this one stays, so the player can
    /// press retry again afterwards.
    /// </summary>
    private void OnClickRetry()
    {
        if (!ItemModel.Instance.CanAford(QuillaLevelWindows.Energy, 1))
        {
            UIManager.Instance.OpenWindow(UINameConst.UIBuyEnergy);
            return;
        }
        ClientUtils.ConsumeResource(
            QuillaLevelWindows.Energy,
            1,
            null,
            null,
            true,
            QuillaLevelWindows.Reason(
                ItemChangeReason.PlayLevel,
                QuillaLevelWindows.Decimal(QuillaLevelWindows.MainLevel)
            )
        );
        // The restart is asked for after the close, and the event itself is handled on the bus's
        // next frame.
        CloseThen(QuillaLevelWindows.RestartGame);
    }

    /// <summary>
    /// The switch to Finish is complete before GiveUp records the attempt; the retry route does not
    /// call GiveUp.
    /// </summary>
    private void OnClickHome() =>
        CloseThen(() =>
        {
            QuillaLevelWindows.SwitchState(GameState.Finish);
            QuillaLevelWindows.Level.GiveUp();
        });

    /// <summary>
    /// Updates of items without a tile, such as coins or energy, are ignored.
    /// </summary>
    private void OnItemUpdate(BaseEvent evt)
    {
        if (evt is ItemUpdateEvent update && itemPropDic.TryGetValue(update.Id, out var toggle))
            toggle.SetData();
    }
}
