namespace KestSDK.Storage;

/// <summary>The chosen flower-sort skins and the unlocked skin rows.</summary>
public sealed class StorageSkin : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private string flowerPotIcon = "";
    private string trayIcon = "";
    private string backgroundIcon = "";
    private StorageList<int> lockitemlist = new();
    private string maskicon = "";

    public string FlowerPotIcon
    {
        get => flowerPotIcon;
        set => Set(ref flowerPotIcon, value);
    }

    public string TrayIcon
    {
        get => trayIcon;
        set => Set(ref trayIcon, value);
    }

    public string BackgroundIcon
    {
        get => backgroundIcon;
        set => Set(ref backgroundIcon, value);
    }

    public StorageList<int> Lockitemlist => lockitemlist;

    public string Maskicon
    {
        get => maskicon;
        set => Set(ref maskicon, value);
    }
}
