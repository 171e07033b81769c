using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quilla.Pack.Bundles;

/// <summary>
/// The bundle settings of the content folder (<c>bundles.json</c>): the resource version, which group each bundle
/// joins, and which bundles are also built into the app for what shows before the first export.
/// </summary>
public sealed class BundleGroups
{
    public const string FileName = "bundles.json";

    private const string DefaultVersion = "v1_0_0";
    private const string DefaultEngineVersion = "1.0.0f1";
    private const string DefaultVersionCode = "1";

    public string Version { get; private init; } = DefaultVersion;

    public string EngineVersion { get; private init; } = DefaultEngineVersion;

    /// <summary>The app build's version code: the server names the manifest of this build after it.</summary>
    public string VersionCode { get; private init; } = DefaultVersionCode;

    /// <summary>Groups in manifest order; a bundle joins the first whose folders hold it.</summary>
    public IReadOnlyList<BundleGroup> Groups { get; private init; } = [];

    /// <summary>Line of the group list, named when a bundle finds no group.</summary>
    public int GroupsLine { get; private init; } = 1;

    /// <summary>Bundle names (without ".hw") that the app carries built in, each with the line that lists it.</summary>
    public IReadOnlyList<(string Bundle, int Line)> BuiltIn { get; private init; } = [];

    /// <summary>Bundle folders whose bundles the game downloads instead of exporting them from the initial package.</summary>
    public IReadOnlyList<string> Remote { get; private init; } = [];

    public bool IsRemote(string bundleName) => Remote.Any(f => BundleGroup.InFolder(bundleName, f));

    public BundleGroup? GroupOf(string bundleName) =>
        Groups.FirstOrDefault(g => g.Holds(bundleName));

    public static BundleGroups Parse(string text)
    {
        JObject root;
        try
        {
            root = JObject.Parse(
                text,
                new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load }
            );
        }
        catch (JsonReaderException e)
        {
            throw new ContentErrorException(FileName, e.LineNumber, e.Message);
        }
        var groups = new List<BundleGroup>();
        foreach (var token in Array(root, "groups"))
        {
            if (token is not JObject group)
                throw Error(token, "a group is an object with \"name\" and \"folders\"");
            var name = Text(group, "name") ?? throw Error(group, "a group needs a \"name\"");
            if (groups.Any(g => g.Name == name))
                throw Error(group, $"group \"{name}\" is listed twice");
            var folders = Array(group, "folders")
                .Select(f =>
                    f.Type == JTokenType.String
                        ? f.Value<string>()!.Trim('/')
                        : throw Error(f, "a folder is text")
                )
                .ToList();
            groups.Add(
                new BundleGroup(
                    name,
                    Text(group, "version"),
                    group.Value<bool?>("updateWhole") ?? false,
                    folders,
                    Line(group)
                )
            );
        }
        return new BundleGroups
        {
            Version = Text(root, "version") ?? DefaultVersion,
            EngineVersion = Text(root, "engineVersion") ?? DefaultEngineVersion,
            VersionCode = Text(root, "versionCode") ?? DefaultVersionCode,
            Groups = groups,
            GroupsLine = root["groups"] is { } list ? Line(list) : 1,
            BuiltIn = Array(root, "builtin")
                .Select(b =>
                    b.Type == JTokenType.String
                        ? (b.Value<string>()!.ToLowerInvariant(), Line(b))
                        : throw Error(b, "a built-in entry is a bundle name")
                )
                .ToList(),
            Remote = Array(root, "remote")
                .Select(f =>
                    f.Type == JTokenType.String
                        ? f.Value<string>()!.Trim('/')
                        : throw Error(f, "a remote entry is a bundle folder")
                )
                .ToList(),
        };
    }

    private static IEnumerable<JToken> Array(JObject owner, string key) =>
        owner[key] switch
        {
            null => [],
            JArray array => array,
            var other => throw Error(other, $"\"{key}\" must be a list"),
        };

    private static string? Text(JObject owner, string key) =>
        owner[key] switch
        {
            null => null,
            { Type: JTokenType.String } value => value.Value<string>(),
            var other => throw Error(other, $"\"{key}\" must be text"),
        };

    private static int Line(JToken token) => ((IJsonLineInfo)token).LineNumber;

    private static ContentErrorException Error(JToken token, string message) =>
        new(FileName, Line(token), message);
}

/// <summary>One resource group of the manifest.</summary>
/// <param name="Folders">Bundle folders the group holds; "" holds every bundle.</param>
public sealed record BundleGroup(
    string Name,
    string? Version,
    bool UpdateWhole,
    IReadOnlyList<string> Folders,
    int Line
)
{
    public bool Holds(string bundleName) =>
        Folders.Any(f => f.Length == 0 || InFolder(bundleName, f));

    /// <summary>Whether the bundle is the folder's own or lies below it.</summary>
    public static bool InFolder(string bundleName, string folder) =>
        bundleName.Equals(folder, StringComparison.OrdinalIgnoreCase)
        || bundleName.StartsWith(folder + "/", StringComparison.OrdinalIgnoreCase);
}
