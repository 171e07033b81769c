namespace Quilla.Engine.Storage;

/// <summary>The preferences store or its data folder cannot be opened or written.</summary>
public sealed class PreferencesException(string message, Exception? inner = null)
    : IOException(message, inner);
