namespace KestSDK.Asset;

/// <summary>The authoring tools' pre-processing hook; a project supplies its own kind.</summary>
public class PretreatmentStreamDelegate
{
    public virtual void ExecutePretreatment() =>
        Quilla.Engine.Log.Error("PretreatmentStreamDelegate.ExecutePretreatment");
}

/// <summary>The groups written as folder patterns, from which the authoring tools make the concrete groups.</summary>
public sealed class AssetConfigPrototype
{
    public const string AssetConfigPath = "Settings/AssetConfigPrototype";

    private static readonly Framework.SingletonSlot<AssetConfigPrototype?> slot = new(() =>
        BuiltInSettings.Load<AssetConfigPrototype>(AssetConfigPath)
    );

    public BundleGroup[] Groups = [];

    public static AssetConfigPrototype? Instance => slot.Value;

    /// <summary>
    /// Expands the patterns into the concrete groups of <paramref name="assetConfigController"/>, searching the
    /// project's asset root below the current folder. Without <paramref name="includeOutside"/> the settings keep
    /// their shared-library bundles and the prototype's are skipped.
    /// </summary>
    public void Modify(AssetConfigController assetConfigController, bool includeOutside) =>
        Modify(assetConfigController, includeOutside, Directory.GetCurrentDirectory());

    internal void Modify(
        AssetConfigController assetConfigController,
        bool includeOutside,
        string projectFolder
    )
    {
        var expander = new PrototypeExpander(projectFolder, assetConfigController.ActivityResPaths);
        for (var i = 0; i < Groups.Length; i++)
        {
            var prototype = Groups[i];
            var settingsGroup =
                i < assetConfigController.Groups.Length ? assetConfigController.Groups[i] : null;
            var states = new Dictionary<string, BundleState>(StringComparer.Ordinal);
            if (!includeOutside)
                foreach (var kept in settingsGroup?.Paths.Where(s => s.FromOutside) ?? [])
                    states[kept.Path] = kept;
            // Initial-package states come last, so that they win where two patterns find one folder.
            foreach (var state in prototype.Paths.OrderBy(s => s.InInitialPacket))
            {
                if (!includeOutside && state.FromOutside)
                    continue;
                foreach (var found in expander.Expand(state))
                    states[found.Path] = found;
            }
            var group = new BundleGroup
            {
                GroupName = prototype.GroupName,
                Version = prototype.Version,
                GroupIndex = prototype.GroupIndex,
                UpdateWholeAB = prototype.UpdateWholeAB,
                Paths = [.. states.Values.OrderBy(s => s.Path, StringComparer.Ordinal)],
            };
            if (settingsGroup is not null)
                assetConfigController.Groups[i] = group;
        }
    }
}
