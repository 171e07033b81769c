/// <summary>A step of the rewarded-video ladder, with a tip bubble that shows for two seconds.</summary>
public sealed class UIPopupRVRewardItem : RewardLadderStep
{
    private const float TipSeconds = 2;

    protected override string NormalNumbersPath => "NumGroup/Normal";

    protected override string LockNumbersPath => "NumGroup/Lock";

    /// <summary>The current step is open, earlier ones finished and later ones locked.</summary>
    public void UpdateProgress(int progress)
    {
        rewardType =
            progress == getIndex ? RewardType.Normal
            : progress < getIndex ? RewardType.Lock
            : RewardType.Finish;
        UpdateUI();
    }

    public void ShowUIBoubble()
    {
        if (isShowTip)
            return;
        isShowTip = true;
        tipBubble?.SetActive(true);
        StartRoutine(CommonUtils.DelayWork(TipSeconds, HideTip));
    }

    public void RestUI()
    {
        if (!isShowTip)
            return;
        StopAllRoutines();
        HideTip();
    }

    private void HideTip()
    {
        isShowTip = false;
        tipBubble?.SetActive(false);
    }
}
