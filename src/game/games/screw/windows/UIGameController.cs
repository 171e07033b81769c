/*
 * Paints the booster buttons of a screw level and carries out their presses. Item, shop and
 * payment events lead to RefreshAll, while Refresh repaints one booster from its unlock level, the
 * owned count and the running level's state. A press goes through a chain of checks that ends it
 * silently, then through ConsumeResource, whose callback changes the game and repaints that
 * booster. The hole and the extra box are paid for on the press, whereas the hammer only switches
 * the level into its breaking mode.
 */
using Kestova;

namespace Home.SM;

/// <summary>
/// The HUD of a normal screw level. Its boosters come from the player's wallet: a locked one shows the level it
/// opens on, one not owned shows a plus and offers a pack, the extra hole is held to two uses a level, and the
/// extra box rests while boxes or screws move or the last box is already out.
/// </summary>
[Window(UINameConst.UIWin_Game)]
public sealed class UIGameController : ScrewHudBase
{
    private const string BoosterSpendReason = "";

    protected override int GlassGuideLevel => 10;

    protected override int FirstGuideScrew => 1001;

    protected override bool RunsFirstScrewGuide(ScrewMatchData state) => state.LevelId == 1;

    protected override string LevelLabel(int level) =>
        ScrewTexts.Text("UI_common_text_LevelLabel") + " " + level;

    /// <summary>
    /// Item updates are filtered by id in OnItemUpdate; the shop closing and a payment repaint
    /// without a filter.
    /// </summary>
    protected override void AwakeMode()
    {
        this.Listen(ItemEventNames.ItemUpdate, OnItemUpdate);
        this.Listen(
            global::Game.EventManager.Instance.UIEvtDispatcher,
            UIItem_Resource.ShopHideEvent,
            RefreshAll
        );
        this.Listen(UIItem_Resource.PaidEvent, _ => RefreshAll());
    }

    private void OnItemUpdate(BaseEvent e)
    {
        // The range test relies on the booster ids lying together between these two; a booster
        // numbered outside them would not repaint here, and a change of any other item is ignored.
        if (
            e is ItemUpdateEvent
            {
                Id: >= (int)ResourceId.SMAddEmptyHole and <= (int)ResourceId.SMAddCanPlaceScrewBox
            }
        )
            RefreshAll();
    }

    /// <summary>
    /// Hides all four marks first, so each later step only has to switch on what applies and a mark
    /// from an earlier state cannot linger. A locked booster returns early and so never shows a
    /// count, a plus or a mask.
    /// </summary>
    protected override void Refresh(ResourceId booster)
    {
        Show(locks[booster], false);
        Show(imgs_add[booster], false);
        Show(gos_count[booster], false);
        Show(imgs_mask[booster], false);
        if (!Game.IsItemUnlock(booster))
        {
            Show(locks[booster], true);
            Write(lockLevels[booster], ScrewTexts.Level(Game.UnlockLevel(booster)));
            return;
        }
        var owned = ItemModel.Instance.GetNum((int)booster);
        if (owned < 1)
            Show(imgs_add[booster], true);
        else
        {
            Show(gos_count[booster], true);
            Write(
                txts_count[booster],
                owned.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
        }
        // With no running level the wallet marks above still stand, but the mask stays hidden.
        if (State is not { } state)
            return;
        if (state.UseItemCountLimit(booster))
            Show(imgs_mask[booster], true);
        if (booster == ResourceId.SMHammer)
            ShowHammerMode();
        if (
            booster == ResourceId.SMAddCanPlaceScrewBox
            && (
                state.HasItemPlayType(EItemPlayType.AddCanPlaceScrewBox)
                || state.IsLastCanPlaceScrewBox()
            )
        )
            Show(imgs_mask[booster], true);
    }

    protected override void OnAddHole()
    {
        GuideSubSystem.Instance?.FinishCurrent();
        var booster = ResourceId.SMAddEmptyHole;
        // The null test must come first, since the later checks read state.
        if (
            State is not { } state
            || !Game.IsItemUnlock(booster)
            || state.UseItemCountLimit(booster)
            || !state.ItemEnable(booster)
        )
            return;
        Spend(
            booster,
            () =>
            {
                // The hole is added before the repaint, so that Refresh reads the level as it is
                // after the use.
                Game.AddEmptyHole(1, true);
                Refresh(booster);
            }
        );
    }

    protected override void OnHammer()
    {
        var booster = ResourceId.SMHammer;
        // The Broken check turns away a second press while the hammer is already in hand.
        if (
            State is not { } state
            || !Game.IsItemUnlock(booster)
            || state.HasItemPlayType(EItemPlayType.Broken)
            || !state.ItemEnable(booster)
        )
            return;
        // The hammer is only tested here; it is spent when a panel breaks.
        ClientUtils.ConsumeResource(
            (int)booster,
            1,
            _ =>
            {
                state.ChangeItemPlayType(EItemPlayType.Broken, true);
                Refresh(booster);
            },
            immediatelConsume: false,
            reason: SpendReason(booster)
        );
        // Reached only by an accepted press: a refused one leaves the current guide standing,
        // unlike the other two boosters, which finish it before their checks.
        GuideSubSystem.Instance?.FinishCurrent();
        OfferGlassGuide();
    }

    protected override void OnExtraBox()
    {
        GuideSubSystem.Instance?.FinishCurrent();
        var booster = ResourceId.SMAddCanPlaceScrewBox;
        // A moving box or screw refuses the press without a mask, because Refresh masks only for
        // the extra box in play and the last box.
        if (
            State is not { } state
            || !Game.IsItemUnlock(booster)
            || !state.ItemEnable(booster)
            || state.HasItemPlayType(EItemPlayType.AddCanPlaceScrewBox)
            || state.IsLastCanPlaceScrewBox()
            || state.HasMovingScrewBox()
            || state.HasMovingScrew()
        )
            return;
        Spend(
            booster,
            () =>
            {
                Game.AddCanPlaceScrewBox();
                Refresh(booster);
            }
        );
    }

    protected override void OnSettings() =>
        UIManager.Instance.OpenWindow(UINameConst.UIPop_UIScrewGameQuitGame);

    protected override void SpendGuidedHammer() =>
        ClientUtils.ConsumeResource(
            (int)ResourceId.SMHammer,
            1,
            reason: SpendReason(ResourceId.SMHammer)
        );

    /// <summary>
    /// The effect is passed as the callback, so it runs when ConsumeResource reports back and not
    /// on the press itself.
    /// </summary>
    private static void Spend(ResourceId booster, Action then) =>
        ClientUtils.ConsumeResource((int)booster, 1, _ => then(), reason: SpendReason(booster));

    /// <summary>A booster's spend is recorded under the plain reason with the booster's id.</summary>
    internal static GameBIManager.ItemChangeReasonArgs SpendReason(ResourceId booster) =>
        new()
        {
            reason = Kestova.ItemChangeReason.Debug,
            data1 = ((int)booster).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
}
