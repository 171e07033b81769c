using KestSDK.Asset;

/// <summary>
/// The work behind the loading screen's stages, apart from the screen's own decisions: the screen asks, this
/// answers through callbacks and routines that yield once a frame.
/// </summary>
public interface ILoadingStages
{
    /// <summary>Reconciles the download folder after an install over an older one, or unpacks the first package.</summary>
    IEnumerator<object?> FirstRunAppCheck();

    /// <summary>Loads what the version check needs and asks whether the app must be updated.</summary>
    void CheckAppVersion(Action<AppUpdateResult> onResult);

    /// <summary>Loads the manifests and downloads the changed bundles, reporting to <paramref name="sink"/>.</summary>
    IEnumerator<object?> CheckResources(float begin, float end, ILoadingSink sink);

    /// <summary>Loads the tables, texts and everything else that play needs, nudging the bar after each step.</summary>
    IEnumerator<object?> LoadConfig(ILoadingSink sink);

    /// <summary>Goes on without the network from here on, with what the device has.</summary>
    void GoOffline();

    /// <summary>Stops every download that runs.</summary>
    void AbortDownloads();
}

/// <summary>What a stage tells the loading screen while it runs.</summary>
public interface ILoadingSink
{
    /// <summary>The per cent the bar moves towards.</summary>
    float ToProgress { get; set; }

    /// <summary>A download or the manifest failed: the player chooses between Retry and going on.</summary>
    void NetworkError();

    /// <summary>Nothing needs downloading, so the bar may hurry.</summary>
    void NothingToDownload();

    /// <summary>The resources are in place; the bar moves faster from here.</summary>
    void ResourcesChecked();
}
