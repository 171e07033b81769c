/*
 * Opens the finish window through its controller, checks that clips "01" and "02" together last
 * 1.5 seconds, then plays 60 frames and expects the window to stay until Close takes it away.
 */
using ASMR;

namespace Quilla.Game.Tests.Games.Asmr;

public sealed class AsmrFinishWindowTests : AsmrLevelWorld
{
    [Fact]
    public void The_finish_window_times_the_show_by_its_two_clips()
    {
        var window = UIASMRFinishController.Open();
        Assert.NotNull(window);
        Assert.Equal(
            1.5f,
            CommonUtils.GetAnimTime(window!.Animator, "01")
                + CommonUtils.GetAnimTime(window.Animator, "02"),
            0.001f
        );
        Play(60);
        Assert.NotNull(UIASMRFinishController.GetWindow());
        UIASMRFinishController.Close();
        Assert.Null(UIASMRFinishController.GetWindow());
    }
}
