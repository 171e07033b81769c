/*
 * Drives the screw boosters from two sources: the saved counts decide whether a booster can be
 * used, and the running level's play types decide whether it is in effect. Opening binds the
 * buttons and draws the whole window once. After that the hammer and extra-box handlers redraw
 * their own booster, while the level's change event redraws both. The handlers read the save and
 * the level afresh on each press, so the window keeps no state of its own.
 */
using Game;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Home.SM;

/// <summary>
/// A developer's HUD over a normal screw level, with test buttons: the level, the three boosters counted from the
/// save's own booster counts (not the wallet), the hammer's cancel, and a test panel that adds one to each saved
/// count. Nothing here spends those counts, and nothing in the game opens it.
/// </summary>
[Window(TemplatePath)]
public sealed class UI_GameController : ScrewWindowBase
{
    public const string TemplatePath = "Pleyfold/Templates/UI/UIWindow/UI_Game";

    private const string Items = "Root/container_item";
    private const string Hole = Items + "/btn_addEmptyHole";
    private const string Hammer = Items + "/btn_broken";
    private const string ExtraBox = Items + "/btn_addCanPlaceScrewBox";
    private const string Cancel = "Root/btn_cancleBroken";
    private const string TestPanel = "Root/c_gm";

    private static IScrewWindowGame Game => ScrewWindows.Game;

    private static StorageScrewMatch Saved =>
        StorageManager.Instance.GetStorage<StorageScrewMatch>();

    /// <summary>
    /// Null when there is no level data: the refreshes then treat no booster as in effect, and the
    /// handlers return before touching the board.
    /// </summary>
    private ScrewMatchData? State => Game.InGameData;

    protected override void PrivateAwake()
    {
        GetItem(TestPanel)?.SetActive(false);
        // The event's argument is ignored, so both boosters are redrawn whichever play type
        // changed.
        this.Listen(
            EventManager.Instance.ScrewMatchGameDispatcher,
            ScrewMatchEventConst.ChangeItemPlayType,
            _ => RefreshAll()
        );
    }

    public override void OnOpenWindow(object?[] objs)
    {
        Bind("Root/btn_back", static () => { });
        Bind(Hole, static () => { });
        Bind(Hammer, OnHammer);
        // Shares the hammer's handler because that handler is a toggle: pressed while the hammer
        // is raised, it lowers it.
        Bind(Cancel, OnHammer);
        Bind(ExtraBox, OnExtraBox);
        Bind("Root/btn_gm", () => Show(GetItem(TestPanel), GetItem(TestPanel)?.ActiveSelf != true));
        Bind(TestPanel + "/btn_addItem1", () => Saved.AddEmptyHoleItemCount += 1);
        Bind(
            TestPanel + "/btn_addItem2",
            () =>
            {
                Saved.AddBrokenItemCount += 1;
                RefreshHammer();
            }
        );
        Bind(
            TestPanel + "/btn_addItem3",
            () =>
            {
                Saved.AddCanPlaceScrewBoxItemCount += 1;
                RefreshExtraBox();
            }
        );
        Write(
            GetItem<Label>("Root/txt_level"),
            ScrewTexts.Level(State?.LevelConfig?.id ?? Game.PlayingLevel)
        );
        RefreshAll();
    }

    private void RefreshAll()
    {
        RefreshHammer();
        RefreshExtraBox();
    }

    // The hammer is raised and lowered while a saved one is there; the blow itself is the board's.
    private void OnHammer()
    {
        if (Saved.AddBrokenItemCount <= 0 || State is not { } state)
            return;
        // Passes the opposite of the present state: true when the hammer is down, false when it is
        // raised.
        state.ChangeItemPlayType(
            EItemPlayType.Broken,
            !state.HasItemPlayType(EItemPlayType.Broken)
        );
        RefreshHammer();
    }

    private void OnExtraBox()
    {
        // The level check must come before the four calls on it. The box is refused while one is
        // already being added, when the last one is reached, or while a box or screw is still
        // moving.
        if (
            Saved.AddCanPlaceScrewBoxItemCount <= 0
            || State is not { } state
            || state.HasItemPlayType(EItemPlayType.AddCanPlaceScrewBox)
            || state.IsLastCanPlaceScrewBox()
            || state.HasMovingScrewBox()
            || state.HasMovingScrew()
        )
            return;
        Game.AddCanPlaceScrewBox();
        RefreshExtraBox();
    }

    private void RefreshHammer()
    {
        // With a count below one, only the count display changes; the container and the cancel
        // button keep their present visibility.
        var count = Saved.AddBrokenItemCount;
        ShowCount(Hammer, count);
        if (count < 1)
            return;
        var raised = State?.HasItemPlayType(EItemPlayType.Broken) == true;
        // The container holds all three boosters, so raising the hammer hides them together. The
        // cancel button stands outside it and stays reachable.
        Show(GetItem(Items), !raised);
        Show(GetItem(Cancel), raised);
    }

    private void RefreshExtraBox()
    {
        ShowCount(ExtraBox, Saved.AddCanPlaceScrewBoxItemCount);
        if (GetItem<Button>(ExtraBox) is { } button)
            button.Interactable = State?.HasItemPlayType(EItemPlayType.AddCanPlaceScrewBox) != true;
    }

    private void ShowCount(string booster, int count)
    {
        // One of the two faces shows at a time: 0 gives go_cannotUse, 1 or more gives go_canUse.
        // The number sits inside go_canUse, so it is written only when that face is visible.
        Show(GetItem(booster + "/go_cannotUse"), count < 1);
        Show(GetItem(booster + "/go_canUse"), count >= 1);
        if (count >= 1)
            Write(
                GetItem<Label>(booster + "/go_canUse/img/txt_curCount"),
                count.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
    }
}
