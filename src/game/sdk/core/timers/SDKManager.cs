namespace KestSDK;

/// <summary>A per-frame host that nothing registers with; its hooks do nothing.</summary>
public sealed class SDKManager : Quilla.Engine.Behaviour;
