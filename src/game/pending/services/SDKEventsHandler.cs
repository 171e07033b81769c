namespace Kestova;

/// <summary>Answers the SDK's account, profile, download, deep-link and config events; absent: it hears none.</summary>
public sealed class SDKEventsHandler : Quilla.Engine.Behaviour;
