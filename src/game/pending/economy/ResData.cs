/// <summary>An amount of an item; absent: the held amount is not captured.</summary>
public sealed class ResData(ResourceId id, int count, string? imagePath = null)
{
    public ResourceId id = id;
    public int count = count;
    public int captureCount;
    public int extra;
    public string? customImagePath = imagePath;
}
