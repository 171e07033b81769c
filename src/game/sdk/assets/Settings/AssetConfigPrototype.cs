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

    private static AssetConfigPrototype? instance;

    public BundleGroup[] Groups = [];

    public static AssetConfigPrototype? Instance =>
        instance ??= BuiltInSettings.Load<AssetConfigPrototype>(AssetConfigPath);
}
