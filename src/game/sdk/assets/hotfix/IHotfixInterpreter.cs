namespace KestSDK.Asset;

/// <summary>The interpreter that runs hot-fix patches in place of the methods they cover.</summary>
public interface IHotfixInterpreter
{
    /// <summary>Loads one verified patch.</summary>
    void LoadPatch(Stream patch, bool check);

    /// <summary>Unloads the patches of one code unit, named without ".patch".</summary>
    void UnloadPatch(string unitName);
}

/// <summary>
/// The interpreter of this build: there is none, so a patch changes no behaviour. It records what it was given,
/// which is all the loading path can show.
/// </summary>
public sealed class RecordingHotfixInterpreter : IHotfixInterpreter
{
    private readonly List<byte[]> loaded = [];
    private readonly List<string> unloaded = [];

    public IReadOnlyList<byte[]> Loaded => loaded;

    public IReadOnlyList<string> Unloaded => unloaded;

    public void LoadPatch(Stream patch, bool check)
    {
        using var copy = new MemoryStream();
        patch.CopyTo(copy);
        loaded.Add(copy.ToArray());
    }

    public void UnloadPatch(string unitName) => unloaded.Add(unitName);
}
