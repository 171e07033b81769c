/// <summary>A step of the golden ladder; its "Get" group is the open look and its "Normal" group the locked one.</summary>
public sealed class UIPopupGoldRewardItem : RewardLadderStep
{
    protected override string NormalNumbersPath => "NumGroup/Get";

    protected override string LockNumbersPath => "NumGroup/Normal";

    public void UpdateProgress() => UpdateUI();
}
