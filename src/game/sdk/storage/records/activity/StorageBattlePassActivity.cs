namespace KestSDK.Storage;

/// <summary>One battle pass period: progress, claimed rewards of both tracks and popups.</summary>
public sealed class StorageBattlePassActivity : StoragePassActivity;
