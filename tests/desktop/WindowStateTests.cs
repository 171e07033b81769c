/*
 * Feeds WindowState focus and minimise changes and records its events in lists, to show that only
 * minimising stops it running.
 */
using Quilla.Engine.Platform;

namespace Quilla.Desktop.Tests;

public class WindowStateTests
{
    [Fact]
    public void Minimising_pauses_once_and_losing_focus_does_not_pause()
    {
        var window = new WindowState();
        var pauses = new List<bool>();
        var focus = new List<bool>();
        window.PauseChanged += pauses.Add;
        window.FocusChanged += focus.Add;

        window.SetFocus(false);
        Assert.True(window.IsRunning);
        window.SetMinimised(true);
        // The repeat must raise nothing: the list below holds a single true.
        window.SetMinimised(true);
        Assert.False(window.IsRunning);
        window.SetMinimised(false);

        Assert.Equal([true, false], pauses);
        Assert.Equal([false], focus);
    }
}
