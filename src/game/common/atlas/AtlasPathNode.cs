/// <summary>Where one sprite atlas lies in high and in standard definition; paths have no extension.</summary>
[Serializable]
public sealed class AtlasPathNode
{
    public string AtlasName = "";
    public string HdPath = "";
    public string SdPath = "";
}
