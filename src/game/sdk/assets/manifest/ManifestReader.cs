/*
 * Turns manifest text into a VersionInfo in one forward pass. Read handles the root object and
 * passes ReadGroup and ReadCommit to the token reader as callbacks for its nested values;
 * ReadGroup passes ReadBundle on in the same way. All of them advance one shared JsonTokens, so
 * each must consume exactly the value of the member just named before asking for the next. Members
 * without a case are skipped, which lets a manifest carry more than this code knows.
 */
using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>
/// Reads a <see cref="VersionInfo"/> token by token: the start reads the built-in manifest, 70 KB, on two threads
/// before its first frame, where the serializer's first read would build the contracts of four types.
/// </summary>
internal static class ManifestReader
{
    // The members' names as the packer and the serializer write them.
    private static readonly string[] Names =
    [
        nameof(VersionInfo.Version),
        nameof(VersionInfo.ResGroups),
        nameof(VersionInfo.UniqueID),
        nameof(VersionInfo.EngineVersion),
        nameof(VersionInfo.ResPublicLibraryCommits),
        nameof(VersionItemInfo.AssetBundles),
        nameof(VersionItemInfo.UpdateWholeGroup),
        nameof(AssetBundleInfo.AssetBundleName),
        nameof(AssetBundleInfo.DependenciesBundleNames),
        nameof(AssetBundleInfo.HashString),
        nameof(AssetBundleInfo.Md5),
        nameof(AssetBundleInfo.Crc),
        nameof(AssetBundleInfo.State),
        nameof(AssetBundleInfo.FromOutside),
        nameof(AssetBundleInfo.AssetBundleNameOutside),
        nameof(AssetBundleInfo.AssetBundleGroupOutside),
        nameof(AssetBundleInfo.AssetBundlePathOutside),
        nameof(ResPublicLibraryCommit.CustomName),
        nameof(ResPublicLibraryCommit.Res_Server_URL_Release),
        nameof(ResPublicLibraryCommit.Res_Server_URL_Beta),
        nameof(ResPublicLibraryCommit.Commit),
    ];

    /// <summary>The manifest of the text; null where the text is empty or a bare null.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is not JSON, or not a manifest.</exception>
    public static VersionInfo? Read(string text)
    {
        using var json = new JsonTokens(text);
        // False stands for an empty text or a bare null, which callers receive as null rather than
        // as an exception.
        if (!json.BeginDocument())
            return null;
        if (!json.OnObject)
            throw json.Wrong("an object");
        var info = new VersionInfo();
        // NextMember gives null at the end of the current object, which ends the loop. Members may
        // come in any order, and absent ones keep what the constructor set.
        while (json.NextMember(Names) is { } name)
        {
            switch (name)
            {
                case nameof(VersionInfo.Version):
                    info.Version = json.String();
                    break;
                case nameof(VersionInfo.ResGroups):
                    // The reader calls ReadGroup for each entry, and the entry's name becomes its
                    // key. The exclamation mark merely quiets the nullable check; it does not
                    // replace a null.
                    info.ResGroups = json.ObjectsByName("the group", ReadGroup)!;
                    break;
                case nameof(VersionInfo.UniqueID):
                    info.UniqueID = json.String();
                    break;
                case nameof(VersionInfo.EngineVersion):
                    info.EngineVersion = json.String();
                    break;
                case nameof(VersionInfo.ResPublicLibraryCommits):
                    info.ResPublicLibraryCommits = json.Objects("a commit", ReadCommit)!;
                    break;
                default:
                    // The value has to be consumed even though it is unwanted, nested objects
                    // included; otherwise the next NextMember would start in the middle of it.
                    json.Skip();
                    break;
            }
        }
        // Comes after the root's last member, and the manifest is returned only if this call does
        // not throw.
        json.EndDocument();
        return info;
    }

    /// <summary>
    /// Called with the reader inside one group's object, and returns once that object is used up,
    /// leaving the reader ready for the next group.
    /// </summary>
    private static VersionItemInfo ReadGroup(JsonTokens json)
    {
        var group = new VersionItemInfo();
        while (json.NextMember(Names) is { } name)
        {
            switch (name)
            {
                case nameof(VersionItemInfo.AssetBundles):
                    group.AssetBundles = json.ObjectsByName("the record of", ReadBundle)!;
                    break;
                // Names lists "Version" once, through VersionInfo. The group's member has the same
                // spelling, so that one entry serves both levels.
                case nameof(VersionItemInfo.Version):
                    group.Version = json.String();
                    break;
                case nameof(VersionItemInfo.UpdateWholeGroup):
                    group.UpdateWholeGroup = json.Bool();
                    break;
                default:
                    json.Skip();
                    break;
            }
        }
        return group;
    }

    /// <summary>
    /// Fills a struct that starts zeroed, so absent members stay null, 0, false or NotExist. A new
    /// manifest member needs a case here and its name in Names, which NextMember is given.
    /// </summary>
    private static AssetBundleInfo ReadBundle(JsonTokens json)
    {
        var record = new AssetBundleInfo();
        while (json.NextMember(Names) is { } name)
        {
            switch (name)
            {
                // This name matters beyond display: CreateLoader treats a record whose name is
                // empty as an unknown bundle.
                case nameof(AssetBundleInfo.AssetBundleName):
                    record.AssetBundleName = json.String();
                    break;
                case nameof(AssetBundleInfo.DependenciesBundleNames):
                    // Stays null when the member is absent, which LoadBundle reads as having no
                    // dependencies.
                    record.DependenciesBundleNames = json.Strings();
                    break;
                case nameof(AssetBundleInfo.HashString):
                    record.HashString = json.String();
                    break;
                case nameof(AssetBundleInfo.Md5):
                    record.Md5 = json.String();
                    break;
                case nameof(AssetBundleInfo.Crc):
                    // Read as unsigned because the field spans 32 bits: a value such as 4000000000
                    // fits here but exceeds the signed limit of 2147483647.
                    record.Crc = json.UInt();
                    break;
                case nameof(AssetBundleInfo.State):
                    // NotExist is 0, so a record without this member counts as not found in the
                    // download folder.
                    record.State = json.Enum<AssetState>();
                    break;
                case nameof(AssetBundleInfo.FromOutside):
                    record.FromOutside = json.Bool();
                    break;
                case nameof(AssetBundleInfo.AssetBundleNameOutside):
                    record.AssetBundleNameOutside = json.String();
                    break;
                case nameof(AssetBundleInfo.AssetBundleGroupOutside):
                    record.AssetBundleGroupOutside = json.String();
                    break;
                case nameof(AssetBundleInfo.AssetBundlePathOutside):
                    record.AssetBundlePathOutside = json.String();
                    break;
                default:
                    json.Skip();
                    break;
            }
        }
        // Returned by value, but the dependency list inside is still a shared reference;
        // AssetBundleInfo.Copy is the way to get an independent one.
        return record;
    }

    /// <summary>
    /// Handles one element of the commit list, under the same contract as the other readers: it
    /// stops at the end of its own object.
    /// </summary>
    private static ResPublicLibraryCommit ReadCommit(JsonTokens json)
    {
        var commit = new ResPublicLibraryCommit();
        while (json.NextMember(Names) is { } name)
        {
            switch (name)
            {
                case nameof(ResPublicLibraryCommit.CustomName):
                    commit.CustomName = json.String();
                    break;
                case nameof(ResPublicLibraryCommit.Res_Server_URL_Release):
                    commit.Res_Server_URL_Release = json.String();
                    break;
                case nameof(ResPublicLibraryCommit.Res_Server_URL_Beta):
                    commit.Res_Server_URL_Beta = json.String();
                    break;
                case nameof(ResPublicLibraryCommit.Commit):
                    commit.Commit = json.String();
                    break;
                default:
                    // Names is shared by all levels, so a name known elsewhere can arrive here
                    // too: "Crc" inside a commit has no case and is skipped like an unknown one.
                    json.Skip();
                    break;
            }
        }
        return commit;
    }
}
