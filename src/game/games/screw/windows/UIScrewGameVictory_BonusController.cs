using Hollowmere.Config.BonusScrew;
using Kestova;
using Quilla.Engine.Text;

namespace Home.SM;

/// <summary>
/// The window of a won bonus screw level: it marks the row passed, owes its rewards in the reward ledger, shows the
/// keys, and leads home. The rewards reach the wallet there, never here.
/// </summary>
[Window(UINameConst.UIWin_ScrewGameVictory_Bonus)]
public sealed class UIScrewGameVictory_BonusController : ScrewWindowBase
{
    private const int VictorySound = 1666;

    public Dictionary<int, int>? winRes;
    public int getCount_DecorateCoin;

    private static IScrewWindowGame Game => ScrewWindows.Game;

    protected override void PrivateAwake() =>
        ScrewServices.CloseLevelPopups(withNormalPause: false);

    public override void OnOpenWindow(object?[] objs)
    {
        CreditRow();
        Write(
            GetItem<Label>("Root/MiddleGroup/RewardGroup/RewardItem2/UITxt_Count"),
            ScrewServices.Decimal(getCount_DecorateCoin)
        );
        ClientUtils.AdaptiveBanner(SceneObject);
        ScrewServices.PlaySound(VictorySound);
        Bind(
            "Root/ButtonsGroup/UIBtn_Fitment",
            () => CloseThen(static () => Game.ExitGame(EGameBackToHomeType.FromVictory))
        );
        GameBIManager.Instance.SendBonusLevelWin_BIEvent();
    }

    /// <summary>The back key collects, as the one button does.</summary>
    public override Quilla.Engine.Ui.Button? BackKeyButton() =>
        CloseOr("Root/ButtonsGroup/UIBtn_Fitment");

    /// <summary>The reward ledger's key of what a passed bonus row owes.</summary>
    public static string WinKey(int row) => "bonus:" + ScrewServices.Decimal(row);

    /// <summary>
    /// Credits the row the bonus mode plays now, the first of its rows not yet passed: marks it passed and hands its
    /// rewards home. With every row passed nothing is credited.
    /// </summary>
    private void CreditRow()
    {
        winRes = [];
        getCount_DecorateCoin = 0;
        var passed = ScrewSaves.Glyde.PassBonusScrewLevels;
        var row = BonusScrewConfigManager.Instance.BaseList?.FirstOrDefault(r =>
            r.Forward_Level == 1 && !passed.Contains(r.Id)
        );
        if (row is null)
            return;
        passed.Add(row.Id);
        var ids = row.Reward_Id ?? [];
        var counts = row.Reward_Num ?? [];
        for (var i = 0; i < Math.Min(ids.Count, counts.Count); i++)
        {
            winRes[ids[i]] = counts[i];
            if (ids[i] == (int)ResourceId.Key)
                getCount_DecorateCoin = counts[i];
        }
        if (winRes.Count > 0)
        {
            RewardLedger.Owe(
                WinKey(row.Id),
                winRes.Select(p => (p.Key, p.Value)),
                ScrewServices.LevelWinReason()
            );
            winRes.Clear();
        }
        // The row passed and what it owes reach the disk in the frame's one write.
        ScrewSaves.WriteThisFrame();
        UIHomeMainController.mainController?.SwitchUI(UIHomeMainController.UIType.Home, true);
    }
}
