namespace KestSDK.Storage;

/// <summary>A config module's pin on its cached config: versions, user group and how long the pin holds.</summary>
public sealed class StorageConfigHub : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private string module = "";
    private int versionIOS;
    private int versionAndroid;
    private int userGroup;
    private long createTime;
    private long duration;

    public string Module
    {
        get => module;
        set => Set(ref module, value);
    }

    public int VersionIOS
    {
        get => versionIOS;
        set => Set(ref versionIOS, value);
    }

    public int VersionAndroid
    {
        get => versionAndroid;
        set => Set(ref versionAndroid, value);
    }

    public int UserGroup
    {
        get => userGroup;
        set => Set(ref userGroup, value);
    }

    public long CreateTime
    {
        get => createTime;
        set => Set(ref createTime, value);
    }

    public long Duration
    {
        get => duration;
        set => Set(ref duration, value);
    }
}
