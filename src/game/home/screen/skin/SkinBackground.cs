/// <summary>The background list.</summary>
public sealed class SkinBackground : SkinBase;
