/*
 * Describes the player's avatar: identity, current look and owned items. Identity values are
 * written with immediate: true, while the look uses Set's default, and the part, colour and suit
 * collections are edited in place.
 */
namespace KestSDK.Storage;

/// <summary>The player's avatar role, carried in the document.</summary>
public sealed class StorageRole : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private string playerId = "";
    private int gender;
    private string skin = "";
    private string defaultSuit = "";
    /// <summary>
    /// What is worn and what is owned are stored apart. Nothing here checks that an entry in parts
    /// also exists in ownedParts, so callers must do so before dressing the avatar.
    /// </summary>
    private StorageDictionary<int, int> parts = new();
    private StorageDictionary<int, int> colors = new();
    private StorageDictionary<int, StorageDollPart> ownedParts = new();
    private StorageList<int> ownedSuit = new();
    private int useShopSuit;
    private long createdTime;
    private string roleName = "";

    public string PlayerId
    {
        get => playerId;
        set => Set(ref playerId, value, immediate: true);
    }

    public int Gender
    {
        get => gender;
        set => Set(ref gender, value, immediate: true);
    }

    public string Skin
    {
        get => skin;
        // A plain string on the role, unrelated in type to the StorageSkin record that
        // StorageGlobal exposes under the same property name.
        set => Set(ref skin, value);
    }

    public string DefaultSuit
    {
        get => defaultSuit;
        set => Set(ref defaultSuit, value);
    }

    public StorageDictionary<int, int> Parts => parts;

    public StorageDictionary<int, int> Colors => colors;

    public StorageDictionary<int, StorageDollPart> OwnedParts => ownedParts;

    public StorageList<int> OwnedSuit => ownedSuit;

    public int UseShopSuit
    {
        get => useShopSuit;
        set => Set(ref useShopSuit, value);
    }

    public long CreatedTime
    {
        get => createdTime;
        // Written separately from the id, gender and name, so creating a role takes several Set
        // calls rather than one combined update.
        set => Set(ref createdTime, value, immediate: true);
    }

    public string RoleName
    {
        get => roleName;
        set => Set(ref roleName, value, immediate: true);
    }
}
