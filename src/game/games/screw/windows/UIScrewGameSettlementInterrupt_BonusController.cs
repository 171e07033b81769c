/*
 * Opening pauses the level, wires three ways out and lists the attempt's rewards. Close and back
 * return to play, quit exits and fails the level, and stay replays it from the start. The reward
 * rows are clones of one template that is taken and hidden when the window wakes.
 */
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Home.SM;

/// <summary>
/// The leave confirmation of a bonus screw level: it holds the attempt paused and lists the rewards that leaving
/// gives up, with a way back in, leave, and start again.
/// </summary>
[Window(UINameConst.UIPop_UIScrewGameQuitConfirm_Bonus)]
public sealed class UIScrewGameSettlementInterrupt_BonusController : ScrewWindowBase
{
    public sealed class ViewData { }

    private const string ListPath = "Root/InsideGroup/Items";

    private SceneObject? rowTemplate;

    private static IScrewWindowGame Game => ScrewWindows.Game;

    protected override void PrivateAwake()
    {
        // Kept only as the pattern for the rows. It is hidden so that it doesn't show as an extra,
        // empty reward.
        rowTemplate = GetItem(ListPath + "/Items");
        Show(rowTemplate, false);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        Game.InGameData?.SetGameState(EGameState.Pause);
        Bind("Root/CloseButton", OnClose);
        Bind(
            "Root/QuitButton",
            () =>
                CloseThen(static () =>
                {
                    Game.ExitGame(EGameBackToHomeType.FromSetting);
                    Game.LevelFail();
                })
        );
        Bind("Root/StayButton", () => CloseThen(static () => Game.RePlay()));
        ListRewards();
    }

    /// <summary>
    /// Back counts as staying: it goes through OnClose so that the pause set on opening is lifted.
    /// </summary>
    public override bool OnBack()
    {
        OnClose();
        return true;
    }

    private void OnClose() =>
        CloseThen(static () => Game.InGameData?.SetGameState(EGameState.InGame));

    private void ListRewards()
    {
        if (rowTemplate is null || GetItem(ListPath) is not { } list)
            return;
        // Without an attempt the list is simply empty, and the window still offers its three ways
        // out.
        foreach (var (item, count) in Game.Bonus?.GetReward() ?? [])
        {
            var row = SceneObject.Instantiate(rowTemplate, list.Transform);
            // The template was hidden on waking, so each clone is switched on explicitly.
            row.SetActive(true);
            if (row.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = ItemModel.Instance.GetItemSprite(item, ResourceIconType.Normal);
            if (row.Transform.Find("NumberText")?.SceneObject.GetComponent<Label>() is { } text)
                text.Text = ScrewServices.Decimal(count);
        }
    }
}
