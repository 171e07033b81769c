using Hollowmere.Config.BonusScrew;
using KestSDK.Storage;

public sealed partial class UIHomeMainController
{
    private const string BonusButtonPath = MainGroupPath + "/LeftContentPar/UIBtn_Bonus";

    /// <summary>
    /// The bonus screw row the bonus mode would play now: the first first-stage row not yet passed or skipped; none
    /// once every one of them is.
    /// </summary>
    public static Base? NextBonusRow()
    {
        var passed = StorageManager.Instance.GetStorage<StorageGlyde>().PassBonusScrewLevels;
        return BonusScrewConfigManager.Instance.BaseList?.FirstOrDefault(r =>
            r.Forward_Level == 1 && !passed.Contains(r.Id)
        );
    }

    /// <summary>Shows the bonus button exactly while a bonus row waits to be played.</summary>
    private void ShowBonusButton()
    {
        _butShowGroup ??= GetItem(BonusButtonPath);
        _butShowGroup?.SetActive(NextBonusRow() is not null);
    }

    /// <summary>The bonus button: the start window of the bonus row that waits, with the keys it brings.</summary>
    public void OnShowBonus()
    {
        if (UIManager.Instance.HavePopUpWindow || NextBonusRow() is not { } row)
            return;
        var keys = 0;
        var ids = row.Reward_Id ?? [];
        var counts = row.Reward_Num ?? [];
        for (var i = 0; i < Math.Min(ids.Count, counts.Count); i++)
            if (ids[i] == (int)ResourceId.Key)
                keys = counts[i];
        UIManager.Instance.OpenHomeWindow(
            UINameConst.UIWin_ScrewGameLevelPreparation_Bonus,
            new Home.SM.UIScrewGameLevelPreparation_BonusController.ViewData
            {
                Soucre = Home.SM.UIScrewGameLevelPreparation_BonusController.SourceType.Home,
                decoNum = keys,
                BonusScrewID = row.Id,
            }
        );
    }
}
