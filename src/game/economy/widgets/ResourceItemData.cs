/// <summary>Which item a resource counter shows, and whether it offers a button to get more.</summary>
public sealed record ResourceItemData(ResourceId resourceType, bool enableAddBtn);
