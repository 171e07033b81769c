namespace Kestova;

/// <summary>
/// Where a clip lives. Game code names a clip "folder/clip" or just "clip", which falls in the default folder of
/// its kind. The packer renders the recipes of content/sounds/folder into the bundle "sounds/folder"; the two
/// default folders are mapped onto the packed ones that hold them, any other folder is taken by its own name.
/// </summary>
public static class AudioClipPaths
{
    public const string MusicFolder = "BGM";
    public const string SoundFolder = "Sounds";

    private const string PackedRoot = "sounds";

    // Asset paths ignore case, and so does this table.
    private static readonly Dictionary<string, string> PackedFolders = new(
        StringComparer.OrdinalIgnoreCase
    )
    {
        [MusicFolder] = "music",
        [SoundFolder] = "ui",
    };

    /// <summary>The clip's folder and name; segments after the second are ignored.</summary>
    public static (string Folder, string Clip) Split(AudioType type, string clipName)
    {
        var parts = clipName.Split('/');
        return parts.Length > 1 ? (parts[0], parts[1]) : (DefaultFolder(type), clipName);
    }

    /// <summary>The clip's asset path among the packed sound bundles, or null for a name without a clip.</summary>
    public static string? AssetPath(AudioType type, string clipName)
    {
        var (folder, clip) = Split(type, clipName);
        if (folder.Length == 0 || clip.Length == 0)
            return null;
        return $"{PackedRoot}/{PackedFolders.GetValueOrDefault(folder, folder)}/{clip}";
    }

    public static string DefaultFolder(AudioType type) =>
        type == AudioType.MUSIC ? MusicFolder : SoundFolder;
}
