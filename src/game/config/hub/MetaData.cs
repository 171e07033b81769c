using Newtonsoft.Json;

namespace Hollowmere.ConfigHub;

/// <summary>The versions and user group of one module's config.</summary>
public sealed class MetaData
{
    // Property names are the JSON keys of the hub's cache entries.
    public int VersionIOS { get; set; }
    public int VersionAndroid { get; set; }
    public int GroupId { get; set; }

    public MetaData() { }

    public MetaData(int versionIOS, int versionAndroid, int groupId)
    {
        VersionIOS = versionIOS;
        VersionAndroid = versionAndroid;
        GroupId = groupId;
    }

    /// <summary>The version that comparisons use: the Android number alone.</summary>
    [JsonIgnore]
    public int EffectiveVersion => ConfigHubUtil.GetCurrentVersion(VersionIOS, VersionAndroid);

    public override string ToString() =>
        $"(ios<{VersionIOS}> android<{VersionAndroid}> group<{GroupId}>)";
}
