namespace KestSDK.Asset;

/// <summary>The asset layer's frame: the host calls <see cref="Tick"/> once a frame on the main thread.</summary>
public static class AssetLayer
{
    /// <summary>The game clock in scaled seconds since start; tests replace it.</summary>
    internal static Func<float> GameClock = () => (float)Quilla.Engine.GameTime.Now;

    public static void Tick()
    {
        DownloadManager.Instance.Update();
        AssetRoutines.Step();
        VersionManager.Instance.Update();
        ResourcesManager.Instance.Update();
    }
}
