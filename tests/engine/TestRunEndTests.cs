/*
 * Feeds hand-made xunit messages to TestRunEnd.Ending through See and writes down what each action
 * registered with Then is told when a run ends.
 */
using Quilla.Tests;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quilla.Engine.Tests;

public sealed class TestRunEndTests
{
    private static readonly ITestCase[] NoCases = [];

    /// <summary>
    /// The end message counts zero failed tests, so a "failed" can come only from an error message
    /// seen earlier in that run.
    /// </summary>
    private static IMessageSinkMessage Message(string kind) =>
        kind switch
        {
            "note" => new DiagnosticMessage("a note"),
            "error" => new ErrorMessage(NoCases, new InvalidOperationException("broke")),
            "end" => new TestAssemblyFinished(NoCases, null!, 0, 0, 0, 0),
            _ => throw new ArgumentException(kind),
        };

    [Theory]
    [InlineData("end", "passed")]
    [InlineData("note end", "passed")]
    [InlineData("note error note end", "failed")]
    // Each end starts the next run afresh: a failure before it says nothing of the run after.
    [InlineData("error end note end", "failed passed")]
    public void Each_end_of_a_run_tells_the_actions_added_in_that_run_whether_all_passed(
        string messages,
        string told
    )
    {
        var ending = new TestRunEnd.Ending();
        var heard = new List<string>();
        var kinds = messages.Split(' ');
        // For "error end note end" actions are added at 0 and 2, giving "failed passed"; an action
        // called again at the second end would add a third word.
        for (var i = 0; i < kinds.Length; i++)
        {
            // One action added at the start of each run.
            if (i == 0 || kinds[i - 1] == "end")
                ending.Then(passed => heard.Add(passed ? "passed" : "failed"));
            ending.See(Message(kinds[i]));
        }

        Assert.Equal(told, string.Join(' ', heard));
    }
}
