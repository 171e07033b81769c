namespace KestSDK.Storage;

/// <summary>Avatar states and red points, carried in the document.</summary>
public sealed class StorageAvatar : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<int, int> states = new();
    private StorageDictionary<int, ulong> limits = new();
    private StorageList<int> avatarRedPoints = new();
    private StorageList<int> avatarFrameRedPoints = new();
    private int usingAvatar;
    private int usingAvatarFame;

    public StorageDictionary<int, int> States => states;

    public StorageDictionary<int, ulong> Limits => limits;

    public StorageList<int> AvatarRedPoints => avatarRedPoints;

    public StorageList<int> AvatarFrameRedPoints => avatarFrameRedPoints;

    public int UsingAvatar
    {
        get => usingAvatar;
        set => Set(ref usingAvatar, value);
    }

    public int UsingAvatarFame
    {
        get => usingAvatarFame;
        set => Set(ref usingAvatarFame, value);
    }
}
