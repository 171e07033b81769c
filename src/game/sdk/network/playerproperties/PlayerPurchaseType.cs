namespace KestSDK.Network.PlayerProperties;

/// <summary>How likely the player is to pay; saved as the predicted ad user group that every request carries.</summary>
public enum PlayerPurchaseType
{
    UNKNOWN = 0,
    PAID = 1,
    HIGH_POSSIBILITY_TO_PAY = 2,
    LOW_POSSIBILITY_TO_PAY = 3,
    NO_POSSIBILITY_TO_PAY = 4,
}
