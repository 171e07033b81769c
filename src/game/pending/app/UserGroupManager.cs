/// <summary>The player's user group and commercial sub group; absent: the player is in no group.</summary>
public sealed class UserGroupManager : Framework.Singleton<UserGroupManager>
{
    public void Init() { }

    public void OnConfigHubUpdated() { }
}
