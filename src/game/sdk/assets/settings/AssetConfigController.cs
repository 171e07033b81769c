namespace KestSDK.Asset;

/// <summary>
/// The asset build settings: resource version names, the bundle mode switch, the bundle groups with the bundles
/// of the initial package, and the bundle decryption key. The packer writes them beside the built-in manifest.
/// </summary>
public sealed class AssetConfigController
{
    public const string AssetConfigPath = "Settings/AssetConfigController";

    private static AssetConfigController? instance;
    private static bool loaded;

    // Field names are the settings file's keys.
    public string RootVersion = "v1_0_0";
    public string IOSRootVersion = "v1_0_0";
    public string VersionCode = "1";
    public string IOSVersionCode = "1";
    public bool UseAssetBundle;
    public bool CopyBundleToDownloadPath;
    public bool ResPubLibraryUseAssetBundle = true;
    public BundleGroup[] Groups = [];
    public string[] ActivityResPaths = [];
    public PretreatmentStreamDelegate? ProjectPretreatmentDelegate;
    public string EnhancedEncryptionSecret = "";

    /// <summary>Base64 of the public key (SubjectPublicKeyInfo, ECDSA P-256) that signs hot-fix patches; empty refuses all.</summary>
    public string PatchVerificationKey = "";

    /// <summary>The settings, read from the built-in resources on first use; null when the build carries none.</summary>
    public static AssetConfigController? Instance
    {
        get
        {
            if (!loaded)
            {
                instance = BuiltInSettings.ReadText(AssetConfigPath) is { } text
                    ? BuildSettingsReader.Read(text)
                    : null;
                loaded = true;
            }
            return instance;
        }
        internal set
        {
            instance = value;
            loaded = true;
        }
    }

    /// <summary>Reads the settings again on next use, after the built-in resources moved.</summary>
    internal static void Reload()
    {
        instance = null;
        loaded = false;
    }

    public bool LocalMode() => CopyBundleToDownloadPath;

    public bool BundleMode() => !CopyBundleToDownloadPath || UseAssetBundle;

    public bool IsPathsNoRepetition()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        return Groups.SelectMany(g => g.Paths).All(state => seen.Add(state.Path));
    }

    /// <summary>The authoring tools expand the prototype; at run time there is nothing to do.</summary>
    public void ApplyPrototype() { }
}
