using System.Security.Cryptography;

namespace KestSDK.Asset;

/// <summary>MD5 of files and bytes as the manifests write it, and emptying a folder.</summary>
public static class AssetUtils
{
    /// <summary>The file's MD5 as 32 lower-case hexadecimal digits; null when it is missing or cannot be read.</summary>
    public static string? BuildFileMd5(string filename)
    {
        if (!File.Exists(filename))
            return null;
        try
        {
            using var stream = File.OpenRead(filename);
            return FormatMD5(MD5.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugUtil.LogError(e.ToString());
            return null;
        }
    }

    public static string FormatMD5(byte[] data) => Convert.ToHexStringLower(data);

    public static byte[] CreateMD5(byte[] data) => MD5.HashData(data);

    /// <summary>Deletes every file and sub-folder of the folder; the folder itself stays.</summary>
    public static void Empty(string directory)
    {
        if (!Directory.Exists(directory))
            return;
        foreach (var file in Directory.GetFiles(directory))
            File.Delete(file);
        foreach (var folder in Directory.GetDirectories(directory))
            Directory.Delete(folder, recursive: true);
    }
}
