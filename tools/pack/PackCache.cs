using Newtonsoft.Json;

namespace Quilla.Pack;

/// <summary>What the last run produced: the input hash of each output, so an unchanged output is not packed again.</summary>
public sealed class PackCache
{
    /// <summary>Raised whenever the packer's output format changes, which makes every output stale.</summary>
    public const int FormatVersion = 1;

    [JsonProperty("format")]
    public int Format { get; set; } = FormatVersion;

    /// <summary>Bundle name to what was written for it.</summary>
    [JsonProperty("bundles")]
    public SortedDictionary<string, BundleRecord> Bundles { get; set; } =
        new(StringComparer.Ordinal);

    /// <summary>Other outputs (fonts, manifest) by their path below the output folder, to their input hash.</summary>
    [JsonProperty("files")]
    public SortedDictionary<string, string> Files { get; set; } = new(StringComparer.Ordinal);

    public static PackCache Load(string path)
    {
        if (!File.Exists(path))
            return new PackCache();
        try
        {
            var cache = JsonConvert.DeserializeObject<PackCache>(File.ReadAllText(path));
            return cache is { Format: FormatVersion } ? cache : new PackCache();
        }
        catch (JsonException)
        {
            // A damaged cache only costs one full run.
            return new PackCache();
        }
    }

    /// <summary>
    /// Deletes the files written below <paramref name="folder"/> of the output that this run no longer lists, and
    /// forgets them; answers how many went.
    /// </summary>
    public int DropUnlisted(string output, string folder, IReadOnlySet<string> listed)
    {
        var stale = Files
            .Keys.Where(k =>
                k.StartsWith(folder + "/", StringComparison.Ordinal) && !listed.Contains(k)
            )
            .ToList();
        foreach (var key in stale)
        {
            var file = Path.Combine(output, key);
            if (File.Exists(file))
                File.Delete(file);
            Files.Remove(key);
        }
        return stale.Count;
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonConvert.SerializeObject(this, Formatting.Indented));
        File.Move(temp, path, overwrite: true);
    }
}

/// <summary>One written bundle: the hash of its inputs and the checks of the file that the manifest carries.</summary>
public sealed record BundleRecord(
    [property: JsonProperty("input")] string InputHash,
    [property: JsonProperty("md5")] string Md5,
    [property: JsonProperty("crc")] uint Crc
);
