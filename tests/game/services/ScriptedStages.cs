using KestSDK.Asset;
using Quilla.Engine;

namespace Quilla.Game.Tests.Services;

/// <summary>
/// Loading stage work under the test's control: it records which stages ran, answers the version check with a
/// chosen result and lets the resource stage fail as often as the test says.
/// </summary>
internal sealed class ScriptedStages : ILoadingStages
{
    public List<string> Ran { get; } = [];

    /// <summary>Each stage as it started, with the per cent the bar was heading for then.</summary>
    public List<(string Stage, float Target)> Entries { get; } = [];

    private void Enter(string stage)
    {
        Ran.Add(stage);
        Entries.Add((stage, LoadingController.Current?.toProgress ?? -1));
    }

    public AppUpdateResult Version { get; set; } = AppUpdateResult.Newest;

    /// <summary>How many resource checks in a row report a network error at once, before one succeeds.</summary>
    public int FailingResourceChecks { get; set; }

    public int Aborts { get; private set; }

    public bool Offline { get; private set; }

    public IEnumerator<object?> FirstRunAppCheck()
    {
        Enter("first-run");
        yield return Wait.Frame;
    }

    public void CheckAppVersion(Action<AppUpdateResult> onResult)
    {
        Enter("version");
        onResult(Version);
    }

    public IEnumerator<object?> CheckResources(float begin, float end, ILoadingSink sink)
    {
        Enter("resources");
        if (FailingResourceChecks > 0)
        {
            FailingResourceChecks--;
            sink.NetworkError();
            while (true)
                yield return Wait.Frame;
        }
        sink.ToProgress = (begin + end) / 2;
        yield return Wait.Frame;
        sink.NothingToDownload();
        sink.ResourcesChecked();
    }

    public IEnumerator<object?> LoadConfig(ILoadingSink sink)
    {
        Enter("config");
        for (var i = 0; i < 5; i++)
            sink.ToProgress += 1;
        yield return Wait.Frame;
    }

    public void GoOffline() => Offline = true;

    public void AbortDownloads() => Aborts++;
}
