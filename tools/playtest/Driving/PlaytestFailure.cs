namespace Quilla.Playtest.Driving;

/// <summary>A line that did not do what it said: the run stops there and reports it.</summary>
public sealed class PlaytestFailure(string message) : Exception(message);
