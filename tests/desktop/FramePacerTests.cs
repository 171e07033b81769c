/*
 * Checks that FramePacer turns uneven frame times into a steady sixty steps a second, with the
 * remainder carried between calls to Advance, a small tolerance and a cap after a stall.
 */
namespace Quilla.Desktop.Tests;

public class FramePacerTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(30)]
    public void Steps_sixty_times_a_second_whatever_the_refresh_rate(int refreshRate)
    {
        var pacer = new FramePacer();
        var steps = 0;
        for (var frame = 0; frame < refreshRate * 10; frame++)
            steps += pacer.Advance(1.0 / refreshRate);

        // Ten seconds make 600 steps; rounding in the summed fractions may leave the last one
        // pending. At 30 Hz a frame owes two steps, at 144 Hz often none.
        Assert.InRange(steps, 599, 600);
    }

    [Fact]
    public void A_frame_slightly_short_of_a_step_still_counts_as_one()
    {
        var pacer = new FramePacer();

        Assert.Equal(1, pacer.Advance(FramePacer.StepSeconds - 5e-5));
    }

    [Fact]
    public void A_long_stall_runs_a_few_steps_and_forgets_the_rest()
    {
        var pacer = new FramePacer();

        Assert.Equal(FramePacer.MaxStepsPerFrame, pacer.Advance(3));
        // Three seconds are worth about 180 steps; had the excess been kept, this short frame
        // would run more of them.
        Assert.Equal(0, pacer.Advance(0.001));
        Assert.Equal(1, pacer.Advance(FramePacer.StepSeconds));
    }
}
