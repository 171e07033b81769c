namespace Kestova;

/// <summary>A locale's typeface: the registered font family its labels draw with.</summary>
public sealed record FontAsset(string Family);
