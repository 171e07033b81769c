namespace KestSDK.Storage;

/// <summary>One screw battle pass period, with the fields of the battle pass.</summary>
public sealed class StorageScrewBattlePassActivity : StoragePassActivity;
