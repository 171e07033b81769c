namespace KestSDK.Asset;

/// <summary>The asset layer's frame: the host calls <see cref="Tick"/> once a frame on the main thread.</summary>
public static class AssetLayer
{
    /// <summary>The game clock in scaled seconds since start; tests replace it.</summary>
    internal static Func<float> GameClock = () => (float)Quilla.Engine.GameTime.Now;

    /// <summary>The layer as one of the engine's frame systems, for the host to add in the update phase.</summary>
    public static Quilla.Engine.IFrameSystem FrameSystem { get; } = new Ticker();

    public static void Tick()
    {
        DownloadManager.Instance.Update();
        AssetRoutines.Step();
        VersionManager.Instance.Update();
        ResourcesManager.Instance.Update();
    }

    private sealed class Ticker : Quilla.Engine.IFrameSystem
    {
        public void Step() => Tick();
    }
}
