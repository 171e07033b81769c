using Quilla.Engine;

namespace Quilla.Desktop.Tests;

// The start's marks and what is read ahead are the whole process's.
[Collection(EngineCollection.Name)]
public sealed class GameWiringTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private static int Count(string what) => StartMarks.All().Count(m => m.What == what);

    private static void WaitFor(string what)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Count(what) == 0)
        {
            Assert.True(waited.Elapsed < Patience, $"\"{what}\" never came");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void What_only_the_app_reads_waits_for_the_first_frame_and_is_begun_once()
    {
        var wasEnabled = StartMarks.Enabled;
        StartMarks.Enabled = true;
        try
        {
            var before = Count("the save's reading readied");
            GameWiring.PrepareAhead();
            // What the first frame needs is readied beside the start...
            WaitFor("the windows' declarations readied");
            WaitFor("the device's facts readied");
            WaitFor("the plug-ins' settings readied");
            // ...and what only the app reads is not so much as begun until the frame is shown, however long it takes.
            Thread.Sleep(300);
            Assert.Equal(before, Count("the save's reading readied"));

            GameWiring.PrepareForApp();
            GameWiring.PrepareForApp();
            WaitFor("the analytics schema readied");
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (Count("the save's reading readied") == before && waited.Elapsed < Patience)
                Thread.Sleep(5);
            Thread.Sleep(200);

            Assert.Equal(before + 1, Count("the save's reading readied"));
        }
        finally
        {
            StartMarks.Enabled = wasEnabled;
        }
    }
}
