namespace KestSDK.Network.PlayerProperties;

/// <summary>The player's server-side properties; absent: there are none to fetch.</summary>
public sealed class PlayerPropertiesManager : Framework.Manager<PlayerPropertiesManager>
{
    public void Init(Action? onComplete = null) => onComplete?.Invoke();
}
