namespace KestSDK.Storage;

/// <summary>Four free parameters of an extension entry, carried in the document.</summary>
public sealed class StorageExtensionData : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private string parm1 = "";
    private string parm2 = "";
    private string parm3 = "";
    private string parm4 = "";

    public string Parm1
    {
        get => parm1;
        set => Set(ref parm1, value, immediate: true);
    }

    public string Parm2
    {
        get => parm2;
        set => Set(ref parm2, value, immediate: true);
    }

    public string Parm3
    {
        get => parm3;
        set => Set(ref parm3, value, immediate: true);
    }

    public string Parm4
    {
        get => parm4;
        set => Set(ref parm4, value, immediate: true);
    }
}
