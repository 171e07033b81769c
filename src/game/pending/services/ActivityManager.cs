namespace Kestova;

/// <summary>The live-ops activities; absent: it only counts how often the list was asked for.</summary>
public sealed class ActivityManager : Framework.Manager<ActivityManager>
{
    public int Requests { get; private set; }

    public void RequestActivityInfosFromServer() => Requests++;

    public void UpdateActivityState() { }

    public void TryPullActivityRes() { }
}
