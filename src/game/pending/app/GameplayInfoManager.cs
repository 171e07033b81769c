namespace Framework;

/// <summary>The registry of loaded units; absent: nothing is registered.</summary>
public sealed class GameplayInfoManager : GlobalSystem<GameplayInfoManager>;
