using Newtonsoft.Json;

namespace Quilla.Pack.Bundles;

/// <summary>
/// The game's asset build settings, written beside the built-in manifest: the version code and the bundle groups,
/// each bundle listed by folder with whether the initial package exports it or the game downloads it. The game reads them before anything else loads.
/// </summary>
public static class BuildSettingsWriter
{
    public const string SettingsPath =
        OutputLayout.BuiltIn + "/settings/assetconfigcontroller.json";

    public static string Build(BundleGroups settings, IEnumerable<string> bundleNames)
    {
        var byGroup = settings.Groups.ToDictionary(g => g.Name, _ => new List<object>());
        foreach (var name in bundleNames.Order(StringComparer.Ordinal))
            if (settings.GroupOf(name) is { } group)
                byGroup[group.Name]
                    .Add(
                        new
                        {
                            Path = name,
                            InInitialPacket = !settings.IsRemote(name),
                            FromOutside = false,
                        }
                    );
        var document = new
        {
            RootVersion = settings.Version,
            VersionCode = settings.VersionCode,
            UseAssetBundle = true,
            Groups = settings.Groups.Select(
                (g, index) =>
                    new
                    {
                        GroupName = g.Name,
                        Version = g.Version ?? settings.Version,
                        GroupIndex = index,
                        Paths = byGroup[g.Name],
                        UpdateWholeAB = g.UpdateWhole,
                    }
            ),
        };
        return JsonConvert.SerializeObject(document, Formatting.Indented);
    }
}
