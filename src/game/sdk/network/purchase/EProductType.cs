namespace KestSDK;

/// <summary>The kind of a store product; the store numbers its own kinds the same way.</summary>
public enum EProductType
{
    UNKNOWN = -1,
    CONSUMABLE = 0,
    NONCONSUMABLE = 1,
    SUBSCRIPTION = 2,
}
