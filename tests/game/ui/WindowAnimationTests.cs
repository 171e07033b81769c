/*
 * Follows one probe window through its close animation, an interrupted close and a close with a
 * callback. The constructor registers the window and its template; the tests then advance time
 * with Seconds and read the manager's lookup and the window's Calls list.
 */
using Quilla.Engine.Templates;

namespace Quilla.Game.Tests.Ui;

/// <summary>A window that leaves through its close animation, and the call order around it.</summary>
public sealed class WindowAnimationTests : WindowTest
{
    /// <summary>
    /// Inside this class the name Path means this constant and hides System.IO.Path.
    /// </summary>
    private const string Path = "Test/UIProbeA";

    // The close clip lasts 0.2 s; a little more covers the frame it ends in.
    private const double CloseClip = 0.25;

    public WindowAnimationTests()
    {
        Root.Templates = new TemplateLibrary(
            new MemoryTemplateSource().Add(
                "Templates/" + Path,
                "<Node name=\"UIProbeA\" anchor=\"stretch\"><Node name=\"Root\" /></Node>"
            )
        );
        Windows.AddWindowMeta(Path, UIWindowLayer.Normal, UIWindowType.Normal);
    }

    [Fact]
    public void A_window_stays_in_the_manager_under_a_cover_until_its_close_animation_ends()
    {
        var window = (UIProbeController)Windows.OpenWindow(Path)!;
        var done = 0;

        window.LeaveAnimated(() => done++);
        // Half of the 0.2 s clip: the window must still be registered as open, covered, with its
        // callback not yet run.
        Seconds(0.1);
        Assert.Same(window, Windows.GetOpenedWindowByPath(Path));
        Assert.NotNull(window.Transform.Find("EmptyImage"));
        Assert.Equal(0, done);

        // Brings the total to 0.35 s, past the clip's end. The counter must read exactly 1, which
        // also rules out a second call.
        Seconds(CloseClip);
        Assert.Null(Windows.GetOpenedWindowByPath(Path));
        Assert.Equal(1, done);
        Assert.Equal("destroy", window.Calls[^1]);
    }

    [Fact]
    public void A_window_opened_again_during_its_close_animation_stays_open()
    {
        var window = (UIProbeController)Windows.OpenWindow(Path)!;
        window.LeaveAnimated();
        Seconds(0.1);

        Windows.OpenWindow(Path);
        // Runs to 0.6 s in all, three times the clip, so a close that was still pending would have
        // struck by now.
        Seconds(CloseClip * 2);

        Assert.Same(window, Windows.GetOpenedWindowByPath(Path));
        Assert.Null(window.Transform.Find("EmptyImage"));
        Assert.DoesNotContain("destroy", window.Calls);
    }

    [Fact]
    public void Closing_from_within_runs_the_callback_before_the_window_hears_of_it()
    {
        var window = (UIProbeController)Windows.OpenWindow(Path)!;

        // The callback writes into the window's own Calls list, which puts both in one sequence
        // and makes their order visible.
        window.CloseWindowWithinUIMgr(true, () => window.Calls.Add("callback"));

        Assert.Equal(["awake", "open", "callback", "destroy"], window.Calls);
    }
}
