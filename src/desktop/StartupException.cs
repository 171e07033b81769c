namespace Quilla.Desktop;

/// <summary>A reason the game cannot start, worded for the player and shown as one line without a stack trace.</summary>
public sealed class StartupException(string message, Exception? inner = null)
    : Exception(message, inner);
