namespace Quilla.Engine.Storage;

/// <summary>The app's one preferences store, reachable from anywhere; in memory until a data folder is opened.</summary>
public static class Preferences
{
    /// <summary>The store in use. Replacing it does not close the old one.</summary>
    public static PreferenceStore Store { get; set; } = PreferenceStore.InMemory();

    /// <summary>
    /// Ends each frame by committing the store in use. It belongs last in the frame, after the deferred destroys,
    /// so that changes made by destroy hooks go with their frame.
    /// </summary>
    public static IFrameSystem FrameCommit { get; } = new CommitStoreInUse();

    /// <summary>Opens the store of a data folder and makes it the one in use.</summary>
    public static PreferenceStore Open(string dataFolder) =>
        Store = PreferenceStore.Open(dataFolder);

    public static string GetString(string key, string defaultValue = "") =>
        Store.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Sets a text and writes it to the disk at once, apart from the frame's other changes.</summary>
    public static bool SetStringNow(string key, string value) => Store.SetStringNow(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static bool Save() => Store.Save();

    /// <summary>Writes what changed and leaves it all in the database file itself (see <see cref="PreferenceStore.Checkpoint"/>).</summary>
    public static void Checkpoint() => Store.Checkpoint();

    private sealed class CommitStoreInUse : IFrameSystem
    {
        public void Step() => Store.CommitFrame();
    }
}
