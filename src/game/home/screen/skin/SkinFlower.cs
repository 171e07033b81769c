/// <summary>The flower-pot list.</summary>
public sealed class SkinFlower : SkinBase;
