/*
 * Checks the reward ladder behind UIPopupRVRewardController: how its saved position is read, how a
 * step looks against the progress, and how long its tip stays up. The step tests build a bare
 * scene object through Step and read the outcome from the component and its children, without
 * opening the window.
 */
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Game.Tests.Sdk.Core;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Economy;

public sealed class RewardLadderTests : SdkWorldTest
{
    [Fact]
    public void A_ladder_position_from_an_unstamped_day_reads_and_saves_as_zero()
    {
        var save = new SaveHarness();
        // The position is set with no day beside it. The property must be read before the save is
        // checked, because that read is what writes the zero back.
        save.Root<StorageHome>().RvRewardId = 3;

        Assert.Equal(0, UIPopupRVRewardController.RvRewardId);
        Assert.Equal(0, save.Root<StorageHome>().RvRewardId);
    }

    [Theory]
    [InlineData(2, 2, RewardType.Normal)]
    [InlineData(2, 3, RewardType.Lock)]
    [InlineData(2, 1, RewardType.Finish)]
    public void A_step_is_open_locked_or_finished_against_the_progress(
        int progress,
        int index,
        RewardType expected
    )
    {
        var step = Step();
        step.getIndex = index;

        step.UpdateProgress(progress);

        Assert.Equal(expected, step.rewardType);
        Assert.Equal(
            expected == RewardType.Lock,
            step.Transform.Find("UIBgLock")!.SceneObject.ActiveSelf
        );
        Assert.Equal(
            expected == RewardType.Finish,
            step.Transform.Find("UIBgFinish")!.SceneObject.ActiveSelf
        );
    }

    [Fact]
    public void A_second_tip_within_two_seconds_keeps_the_first_one_and_its_end()
    {
        var step = Step();
        step.ShowUIBoubble();
        Seconds(1);
        step.ShowUIBoubble();
        // Now 2.1 seconds after the first tip but 1.1 after the second, so a tip restarted by the
        // second call would still be showing here.
        Seconds(1.1);

        Assert.False(step.tipBubble!.ActiveSelf);
        Assert.False(step.isShowTip);
    }

    private static UIPopupRVRewardItem Step()
    {
        // The children are made before the component is added, so they are there whenever it looks
        // for them by name.
        var root = new SceneObject("item0");
        foreach (var path in new[] { "UIBgFinish", "UIBgNormal", "UIBgLock", "NumGroup" })
            new SceneObject(path, root.Transform);
        new SceneObject("Normal", root.Transform.Find("NumGroup"));
        new SceneObject("Lock", root.Transform.Find("NumGroup"));
        var step = root.AddComponent<UIPopupRVRewardItem>();
        step.tipBubble = new SceneObject("Tip", root.Transform);
        return step;
    }
}
