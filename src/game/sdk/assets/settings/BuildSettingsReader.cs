/*
 * Turns the settings text into an AssetConfigController by walking its JSON once, with one method
 * for each level: Read for the settings, ReadGroup for a bundle group and ReadPath for a bundle
 * folder. One JsonTokens is handed down through the Objects callbacks, so each level goes on where
 * the one above stopped and has to consume its own members before returning. The three loops share
 * a single name list, and each switch decides which of those names count at its level. A new
 * setting therefore needs a case in the right switch as well as its name in the list.
 */
using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>
/// Reads the asset build settings (<see cref="AssetConfigController"/>) token by token: the boot reads them before
/// anything else loads, where the serializer's first read would build the contracts of three types.
/// </summary>
internal static class BuildSettingsReader
{
    // The members' names as the packer writes them.
    private static readonly string[] Names =
    [
        nameof(AssetConfigController.RootVersion),
        nameof(AssetConfigController.IOSRootVersion),
        nameof(AssetConfigController.VersionCode),
        nameof(AssetConfigController.IOSVersionCode),
        nameof(AssetConfigController.UseAssetBundle),
        nameof(AssetConfigController.CopyBundleToDownloadPath),
        nameof(AssetConfigController.ResPubLibraryUseAssetBundle),
        nameof(AssetConfigController.Groups),
        nameof(AssetConfigController.ActivityResPaths),
        nameof(AssetConfigController.EnhancedEncryptionSecret),
        nameof(AssetConfigController.PatchVerificationKey),
        nameof(BundleGroup.GroupName),
        nameof(BundleGroup.Version),
        nameof(BundleGroup.GroupIndex),
        nameof(BundleGroup.Paths),
        nameof(BundleGroup.UpdateWholeAB),
        nameof(BundleState.Path),
        nameof(BundleState.InInitialPacket),
        nameof(BundleState.FromOutside),
        nameof(BundleState.NameOutside),
        nameof(BundleState.GroupOutside),
        nameof(BundleState.PathOutside),
    ];

    /// <summary>The settings of the text; null where the text is empty or a bare null.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is not JSON, or not the settings.</exception>
    public static AssetConfigController? Read(string text)
    {
        // Disposed on every way out, including the early null return and the exceptions.
        using var json = new JsonTokens(text);
        if (!json.BeginDocument())
            return null;
        if (!json.OnObject)
            throw json.Wrong("an object");
        // Starts from the field initializers, so a member absent from the text keeps its default:
        // VersionCode stays "1" and ResPubLibraryUseAssetBundle stays true.
        var settings = new AssetConfigController();
        while (json.NextMember(Names) is { } name)
        {
            // The labels come from nameof, so renaming a field also renames the JSON key read
            // here, and settings written under the old key no longer reach the field. Each case
            // assigns outright, so if a key is reported twice the later value wins and lists are
            // replaced, not merged.
            switch (name)
            {
                case nameof(AssetConfigController.RootVersion):
                    // The ! only quiets the compiler: a null from String() is stored and
                    // overwrites the default. The other text members follow the same rule.
                    settings.RootVersion = json.String()!;
                    break;
                case nameof(AssetConfigController.IOSRootVersion):
                    settings.IOSRootVersion = json.String()!;
                    break;
                case nameof(AssetConfigController.VersionCode):
                    settings.VersionCode = json.String()!;
                    break;
                case nameof(AssetConfigController.IOSVersionCode):
                    settings.IOSVersionCode = json.String()!;
                    break;
                case nameof(AssetConfigController.UseAssetBundle):
                    settings.UseAssetBundle = json.Bool();
                    break;
                case nameof(AssetConfigController.CopyBundleToDownloadPath):
                    settings.CopyBundleToDownloadPath = json.Bool();
                    break;
                case nameof(AssetConfigController.ResPubLibraryUseAssetBundle):
                    settings.ResPubLibraryUseAssetBundle = json.Bool();
                    break;
                case nameof(AssetConfigController.Groups):
                    // Objects calls ReadGroup for the elements, and the list is copied because
                    // Groups is an array. A null list skips the copy and leaves Groups null
                    // instead of the default empty array.
                    settings.Groups = json.Objects("a group", ReadGroup)?.ToArray()!;
                    break;
                case nameof(AssetConfigController.ActivityResPaths):
                    settings.ActivityResPaths = json.Strings()?.ToArray()!;
                    break;
                case nameof(AssetConfigController.EnhancedEncryptionSecret):
                    settings.EnhancedEncryptionSecret = json.String()!;
                    break;
                case nameof(AssetConfigController.PatchVerificationKey):
                    settings.PatchVerificationKey = json.String()!;
                    break;
                default:
                    // Takes names that belong to another level, such as GroupName here, and passes
                    // over their value so that the loop can go on to the next member.
                    // ProjectPretreatmentDelegate has no case either, so it stays null after a
                    // read.
                    json.Skip();
                    break;
            }
        }
        // Comes before the return, so settings whose document fails to end properly are not handed
        // out if this throws.
        json.EndDocument();
        return settings;
    }

    /// <summary>
    /// Called back by Objects for a group. For {"GroupName":"Home","Paths":[{"Path":"Map1"}]} it
    /// returns a group named Home with one folder, while Version stays "", GroupIndex 0 and
    /// UpdateWholeAB false.
    /// </summary>
    private static BundleGroup ReadGroup(JsonTokens json)
    {
        var group = new BundleGroup();
        while (json.NextMember(Names) is { } name)
        {
            switch (name)
            {
                case nameof(BundleGroup.GroupName):
                    group.GroupName = json.String()!;
                    break;
                case nameof(BundleGroup.Version):
                    group.Version = json.String()!;
                    break;
                case nameof(BundleGroup.GroupIndex):
                    group.GroupIndex = json.Int();
                    break;
                case nameof(BundleGroup.Paths):
                    // Paths is a List, so the result is stored without a copy, unlike Groups in
                    // Read.
                    group.Paths = json.Objects("a bundle folder", ReadPath)!;
                    break;
                case nameof(BundleGroup.UpdateWholeAB):
                    group.UpdateWholeAB = json.Bool();
                    break;
                default:
                    json.Skip();
                    break;
            }
        }
        return group;
    }

    /// <summary>
    /// Innermost level, called back from ReadGroup for a bundle folder. Flags that the text leaves
    /// out stay false, so such a folder counts as neither shipped in the initial package nor taken
    /// from outside.
    /// </summary>
    private static BundleState ReadPath(JsonTokens json)
    {
        var state = new BundleState();
        while (json.NextMember(Names) is { } name)
        {
            switch (name)
            {
                case nameof(BundleState.Path):
                    state.Path = json.String()!;
                    break;
                case nameof(BundleState.InInitialPacket):
                    state.InInitialPacket = json.Bool();
                    break;
                case nameof(BundleState.FromOutside):
                    state.FromOutside = json.Bool();
                    break;
                case nameof(BundleState.NameOutside):
                    // The three outside texts are declared nullable, so null is an ordinary value
                    // here and needs no !; BundleGroup.GetBundleByPathOutside reads a null
                    // PathOutside as empty.
                    state.NameOutside = json.String();
                    break;
                case nameof(BundleState.GroupOutside):
                    state.GroupOutside = json.String();
                    break;
                case nameof(BundleState.PathOutside):
                    state.PathOutside = json.String();
                    break;
                default:
                    json.Skip();
                    break;
            }
        }
        return state;
    }
}
