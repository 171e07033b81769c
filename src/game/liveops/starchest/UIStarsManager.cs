using KestSDK.Storage;
using Quilla.Engine;

/// <summary>
/// The star chest's part in the return home: two fly checks that play the entrance's animations when stars
/// arrived since they were last shown, and the popup check that opens the chest when a stage waits.
/// </summary>
public sealed class UIStarsManager : Framework.Singleton<UIStarsManager>
{
    public const string PlaySunAnimator = "PlaySunAnimator";

    /// <summary>How long the return home waits for the entrance's animation, in milliseconds.</summary>
    public const int FlyMilliseconds = 1300;

    /// <summary>Fly check: the entrance's arrival animation, when new stars wait to be shown.</summary>
    public bool CheckBattlePassEffect()
    {
        if (StarsBoxModel.Storage is not { } save || save.LastShowedStars == save.TotalStars)
            return false;
        EventDispatcher.Instance.DispatchEvent(PlaySunAnimator);
        CheckResultLastFinsih();
        return true;
    }

    /// <summary>Fly check: the entrance's slider moves to the new total.</summary>
    public bool CanShowUI()
    {
        if (StarsBoxModel.Storage is not { } save || save.LastShowedStars == save.TotalStars)
            return false;
        EventDispatcher.Instance.DispatchEvent(StarsBoxModel.SunChangedEvent, save.TotalStars);
        CheckResultLastFinsih();
        return true;
    }

    /// <summary>Popup check: opens the chest when the total stands in a stage whose reward waits.</summary>
    public bool CanPopupUI()
    {
        if (StarsBoxModel.Storage is not { } save)
            return false;
        if (StarChestStages.Of(StarsBoxModel.Instance.GetStarChestsListIndex()) is not { } stages)
            return false;
        var stage = stages.StageOf(save.TotalStars);
        if (
            stage == StarChestStages.Seedling
            || !StarChestMarkers.RewardWaiting(stage, save.CurInList)
        )
            return false;
        UIManager.Instance.OpenHomeWindow(UINameConst.UIStarsBox);
        return true;
    }

    /// <summary>Lets the return home go on with its next fly check once the animation has had its time.</summary>
    public void CheckResultLastFinsih() =>
        CommonUtils.DelayedCall(FlyMilliseconds / 1000f, BackHomeControl.FinishCurrentFlying, true);
}
