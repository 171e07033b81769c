namespace Quilla.Engine.Assets;

/// <summary>An asset that cannot be read: a missing or damaged bundle, entry, image, sound or index.</summary>
public sealed class AssetException(string message, Exception? inner = null)
    : Exception(message, inner);
