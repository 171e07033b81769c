using System.Text;
using Newtonsoft.Json;

namespace Quilla.Pack.Bundles;

/// <summary>
/// Writes the version manifest: one JSON line naming every bundle by group, with the hash that tells a changed bundle,
/// the MD5 that checks a download and its dependencies. Keys keep a fixed order and every member is written.
/// </summary>
public static class ManifestWriter
{
    private const string BundleEnding = ".hw";

    /// <summary>State of a bundle record that the build writes: not yet in any download folder.</summary>
    private const int StateNotExist = 0;

    /// <summary>Builds the manifest of the given bundles (name without ".hw" to its record).</summary>
    /// <exception cref="ContentErrorException">A bundle that no group holds.</exception>
    public static string Build(
        BundleGroups settings,
        IReadOnlyDictionary<string, BundleRecord> bundles
    )
    {
        var byGroup = settings.Groups.ToDictionary(g => g.Name, _ => new List<string>());
        foreach (var name in bundles.Keys.Order(StringComparer.Ordinal))
        {
            var group =
                settings.GroupOf(name)
                ?? throw new ContentErrorException(
                    BundleGroups.FileName,
                    settings.GroupsLine,
                    $"no group holds the bundle \"{name}{BundleEnding}\"; add its folder to a group"
                );
            byGroup[group.Name].Add(name);
        }

        var text = new StringBuilder();
        using (
            var json = new JsonTextWriter(new StringWriter(text)) { Formatting = Formatting.None }
        )
        {
            json.WriteStartObject();
            json.WritePropertyName("Version");
            json.WriteValue(settings.Version);
            json.WritePropertyName("ResGroups");
            json.WriteStartObject();
            foreach (var group in settings.Groups)
            {
                json.WritePropertyName(group.Name);
                WriteGroup(json, group, settings.Version, byGroup[group.Name], bundles);
            }
            json.WriteEndObject();
            json.WritePropertyName("UniqueID");
            json.WriteValue(UniqueId(settings, bundles));
            json.WritePropertyName("EngineVersion");
            json.WriteValue(settings.EngineVersion);
            json.WritePropertyName("ResPublicLibraryCommits");
            json.WriteStartArray();
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return text.ToString();
    }

    /// <summary>Follows the content: the same bundles give the same id, any change gives a new one.</summary>
    public static string UniqueId(
        BundleGroups settings,
        IReadOnlyDictionary<string, BundleRecord> bundles
    )
    {
        var hash = new ContentHash().Add(settings.Version).Add(settings.EngineVersion);
        foreach (var (name, record) in bundles.OrderBy(b => b.Key, StringComparer.Ordinal))
            hash.Add(name).Add(record.Md5);
        return hash.Finish()[..32];
    }

    private static void WriteGroup(
        JsonWriter json,
        BundleGroup group,
        string version,
        IEnumerable<string> names,
        IReadOnlyDictionary<string, BundleRecord> bundles
    )
    {
        json.WriteStartObject();
        json.WritePropertyName("AssetBundles");
        json.WriteStartObject();
        foreach (var name in names)
        {
            var file = name + BundleEnding;
            json.WritePropertyName(file);
            WriteBundle(json, file, bundles[name]);
        }
        json.WriteEndObject();
        json.WritePropertyName("Version");
        json.WriteValue(group.Version ?? version);
        json.WritePropertyName("UpdateWholeGroup");
        json.WriteValue(group.UpdateWhole);
        json.WriteEndObject();
    }

    private static void WriteBundle(JsonWriter json, string file, BundleRecord record)
    {
        json.WriteStartObject();
        json.WritePropertyName("AssetBundleName");
        json.WriteValue(file);
        // Our bundles stand alone: shared art sits in each sprite, not in a bundle of its own.
        json.WritePropertyName("DependenciesBundleNames");
        json.WriteStartArray();
        json.WriteEndArray();
        // The bytes themselves are the content: a bundle whose file changed is fetched even when its inputs did not.
        json.WritePropertyName("HashString");
        json.WriteValue(record.Md5);
        json.WritePropertyName("Md5");
        json.WriteValue(record.Md5);
        json.WritePropertyName("Crc");
        json.WriteValue(record.Crc);
        json.WritePropertyName("State");
        json.WriteValue(StateNotExist);
        json.WritePropertyName("FromOutside");
        json.WriteValue(false);
        json.WritePropertyName("AssetBundleNameOutside");
        json.WriteNull();
        json.WritePropertyName("AssetBundleGroupOutside");
        json.WriteNull();
        json.WritePropertyName("AssetBundlePathOutside");
        json.WriteNull();
        json.WriteEndObject();
    }
}
