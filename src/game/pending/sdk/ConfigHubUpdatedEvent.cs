namespace KestSDK.SDKEvents;

/// <summary>The config hub stored a server answer; absent: raised to nobody.</summary>
public sealed class ConfigHubUpdatedEvent : Subject<ConfigHubUpdatedEvent>;
