using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Quilla.Tests;

/// <summary>
/// The test framework of the projects that keep files for a person to look at: tests run as under the default
/// one, and once the last has run the process does what it was asked to, told whether every test passed, so that
/// such files can go when nothing failed and stay when something did.
/// </summary>
public sealed class TestRunEnd(IMessageSink diagnostics) : XunitTestFramework(diagnostics)
{
    private static readonly Ending Process = new();

    /// <summary>
    /// Runs <paramref name="action"/> when this process's tests have ended, with true when all passed. An action
    /// added by a later run in the same process waits for that run's end.
    /// </summary>
    public static void Then(Action<bool> action) => Process.Then(action);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>What is to be done at a run's end, and whether the run has failed so far.</summary>
    public sealed class Ending
    {
        private readonly List<Action<bool>> pending = [];
        private bool failed;

        public void Then(Action<bool> action)
        {
            lock (pending)
                pending.Add(action);
        }

        /// <summary>
        /// Looks at one message on its way to the runner: a failed test, a failed clean-up or an error marks the
        /// run failed, and the end of the assembly's run does what is pending, then starts afresh.
        /// </summary>
        public void See(IMessageSinkMessage message)
        {
            if (message is IFailureInformation)
                lock (pending)
                    failed = true;
            if (message is not ITestAssemblyFinished)
                return;
            Action<bool>[] actions;
            bool passed;
            lock (pending)
            {
                actions = [.. pending];
                pending.Clear();
                passed = !failed;
                failed = false;
            }
            foreach (var action in actions)
                action(passed);
        }
    }

    private sealed class Executor(
        AssemblyName assemblyName,
        ISourceInformationProvider sourceInformation,
        IMessageSink diagnostics
    ) : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
    {
        protected override async void RunTestCases(
            IEnumerable<IXunitTestCase> testCases,
            IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions
        )
        {
            using var runner = new XunitTestAssemblyRunner(
                TestAssembly,
                testCases,
                DiagnosticMessageSink,
                new Watch(executionMessageSink, DiagnosticMessageSink),
                executionOptions
            );
            await runner.RunAsync();
        }
    }

    private sealed class Watch(IMessageSink next, IMessageSink diagnostics)
        : LongLivedMarshalByRefObject,
            IMessageSink
    {
        public bool OnMessage(IMessageSinkMessage message)
        {
            try
            {
                Process.See(message);
            }
            catch (Exception e)
            {
                // A file that cannot go is no reason to lose the results on their way out.
                diagnostics.OnMessage(
                    new DiagnosticMessage($"The test run's clean-up failed: {e}")
                );
            }
            return next.OnMessage(message);
        }
    }
}
