namespace KestSDK.Asset;

/// <summary>The resource versions and their downloads; absent: there is no resource server to ask.</summary>
public sealed class VersionManager : Framework.Manager<VersionManager>
{
    public bool OfflineMode { get; private set; }

    public void StartOfflineMode() => OfflineMode = true;

    /// <summary>Fetches the server's version file; absent: it always fails.</summary>
    public IEnumerator<object?> LoadRemoteVersionFile(Action<bool> onComplete)
    {
        onComplete(false);
        yield break;
    }
}
