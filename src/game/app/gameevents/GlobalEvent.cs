/*
 * Holds string keys only: EventDispatcher finds listeners by the exact, case-sensitive value, so
 * whoever raises an event and whoever listens must use the same constant. A name without listeners
 * is dropped silently.
 */
namespace Game;

/// <summary>Names of the global game bus's events.</summary>
public static class GlobalEvent
{
    public const string GLOBAL_BAG_CHANGED = "global_BagChanged";
    public const string GLOBAL_KEY_ADDEVENT = "global_KeyAddEvent";
    public const string GLOBAL_Prop_Buy_Success = "global_prop_buy_success";
    public const string GLOBAL_CLAIM_AD_REWARD = "global_ClaimADReward";
    public const string GLOBAL_PRIVACY_ACCEPTED = "global_PrivacyAccepted";
    public const string GLOBAL_SHOW_BANNER_AD = "global_ShowBannerAD";
    public const string GLOBAL_PAYMENT_SUCCESS = "global_PaymentSuccess";
    public const string GLOBAL_PURCHASED_SPEICAL = "global_PurchasedSpeical";
    public const string GLOBAL_GENERATE_SPEICAL = "global_GenerateSpeical";
    /// <summary>
    /// The value differs from the constant's name, so a literal typed from the name would reach no
    /// listener.
    /// </summary>
    public const string GLOBAL_MAIL_UPDATED = "global_GotMail";
    public const string GLOBAL_PURCHASED_LIFETIME_BUNDLE = "global_PurchasedLifetimeBundle";
    public const string GLOBAL_UPDATE_LIFETIME_BUNDLE = "global_UpdateLifetimeBundle";
    public const string ChangeResource = "ChangeResource";
}
