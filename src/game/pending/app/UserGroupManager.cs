using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.Ad;
using KestSDK.Storage;

/// <summary>The player's user group and the saved ad record; absent: no sub group, no purchase listener.</summary>
public sealed class UserGroupManager : Framework.Manager<UserGroupManager>
{
    private StorageAdData? m_Storage;

    public StorageAdData storageAdData =>
        m_Storage ??= StorageManager.Instance.GetStorage<StorageHome>().AdData;

    /// <summary>The ad module's group when it has one, else the default group.</summary>
    public int UserGroup =>
        AdConfigManager.Instance.MetaData is { GroupId: not 0 } meta
            ? meta.GroupId
            : ConfigHubUtil.DefaultGroupId;

    public void Init() { }

    public void OnConfigHubUpdated() { }

    public void UpdateSubUserGroup() { }
}
