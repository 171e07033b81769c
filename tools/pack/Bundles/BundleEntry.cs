namespace Quilla.Pack.Bundles;

/// <summary>One file inside a bundle.</summary>
/// <param name="Name">Entry name with its extension; stored in lower case, since asset paths ignore case.</param>
public sealed record BundleEntry(string Name, byte[] Data);
