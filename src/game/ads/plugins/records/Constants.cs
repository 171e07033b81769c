/*
 * Supplies the codes and names that the plug-in records and providers share. The integers form
 * separate families that each restart at 0 or 1, so a value has meaning only within its family: 2
 * is kErrorNetworkError among the errors but kLoginStatusUserLogin among the login states. Consts
 * are copied into calling assemblies at compile time, so changing one means rebuilding its
 * callers.
 */
namespace Klugin;

/// <summary>The plug-in layer's shared numbers and names: service kinds, error codes, login states and plug-in names.</summary>
public static class Constants
{
    public const int kUnknownService = 0;
    public const int kOSUtilService = 1;
    public const int kPayService = 2;
    public const int kUserLoginService = 3;
    public const int kAdsService = 4;
    public const int kDataStatService = 5;
    public const int kLogService = 6;

    /// <summary>
    /// Zero is also the default of UserInfo.status, so a decoded user whose status text is missing
    /// or not a number reads as not logged in.
    /// </summary>
    public const int kLoginStatusNotLogin = 0;
    public const int kLoginStatusGuestLogin = 1;
    public const int kLoginStatusUserLogin = 2;
    public const int kLoginStatusUnknown = 3;

    public const int kUserPermissionLoginToken = 1;
    public const int kUserPermissionBasicInfo = 2;
    public const int kUserPermissionPublish = 3;
    public const int kUserPermissionFriendList = 4;

    /// <summary>
    /// Starts at 1, so the 0 that ProductInfo.Decode gives for an unreadable type matches none of
    /// these, kProductTypeUnknown included.
    /// </summary>
    public const int kProductTypeSubscript = 1;
    public const int kProductTypeConsume = 2;
    public const int kProductTypeUnknown = 3;

    /// <summary>
    /// Written as a cast because U+0001 has no printable form. It differs from the message
    /// delimiter below, so splitting a text on one leaves the other in place.
    /// </summary>
    public const char kStructDelimiter = (char)1;
    public const char kEngineSendMessageDelimiter = (char)2;

    public const string kMessageReceiverName = "__PLUGIN_RECEIVER__";
    public const string kMessageReceiverMethod = "OnPluginMessage";

    public const int kMessageTypeLoginOver = 1;
    public const int kMessageTypeLogoutOver = 2;
    public const int kMessageTypeRefreshUserInfoOver = 3;
    public const int kMessageTypeChangePermissionOver = 4;
    public const int kMessageTypePayOver = 5;
    public const int kMessageTypeRestoreOver = 6;
    public const int kMessageTypeConsumeOver = 7;
    public const int kMessageTypeGetUnfinishedOver = 8;
    public const int kMessageTypeGetProductListOver = 9;
    public const int kMessageTypeAdsLoaded = 10;
    public const int kMessageTypeAdsWatched = 11;
    public const int kMessageTypeAdsPlayFinished = 12;
    public const int kMessageTypeAdsAvailabilityChanged = 13;
    public const int kMessageTypeNetworkStatusChanged = 14;

    /// <summary>
    /// Values 0 to 5 agree with AD_Type, but 6 is the count here and Mrec there, so the two convert
    /// by number only up to the offer wall.
    /// </summary>
    public const int kAdsTypeUnknown = 0;
    public const int kAdsTypeInterstitial = 1;
    public const int kAdsTypeRewardVideo = 2;
    public const int kAdsTypeCrossPromotion = 3;
    public const int kAdsTypeBanner = 4;
    public const int kAdsTypeOfferWall = 5;
    public const int kAdsTypeCount = 6;

    /// <summary>
    /// GroupDataStatProvider passes these three texts as event ids, so editing one changes the id
    /// that the analytics plug-ins receive.
    /// </summary>
    public const string kEventTypePurchase = "inAppPurchase";
    public const string kEventTypeLogin = "login";
    public const string kEventTypeLaunch = "launchApp";

    public const int kUrgentLevelCrash = 1;
    public const int kUrgentLevelError = 2;
    public const int kUrgentLevelWarning = 3;
    public const int kUrgentLevelDefect = 4;

    public const int kNetworkStatusUnknown = 0;
    public const int kNetworkStatusNoNetwork = 1;
    public const int kNetworkStatusCellular = 2;
    public const int kNetworkStatusWifi = 3;

    public const int kSocialPrivacyEveryone = 1;
    public const int kSocialPrivacyFriendOnly = 2;
    public const int kSocialPrivacyMeOnly = 3;

    /// <summary>
    /// Must stay 0: SDKError.Success is a record with nothing set, and its err field reads as
    /// success only through this value.
    /// </summary>
    public const int kErrorSuccess = 0;
    public const int kErrorHasInProgress = 1;
    public const int kErrorNetworkError = 2;
    public const int kErrorUserCanceled = 3;
    public const int kErrorParameterError = 4;
    public const int kErrorUnknown = 5;
    public const int kErrorPluginMalformed = 6;
    public const int kErrorNotSupported = 7;
    public const int kErrorChannelError = 8;
    public const int kErrorNotInitialize = 9;
    public const int kErrorNotLogin = 10;
    public const int kErrorTokenExpired = 11;
    public const int kErrorTargetNotFound = 12;
    public const int kErrorDelayed = 13;
    public const int kErrorNotReady = 14;
    public const int kErrorAppleCredentialsRevoked = 15;

    // Plug-in names are the keys of the plug-in configuration, letter case included.
    public const string Admob = "Admob";
    public const string AdColony = "AdColony";
    public const string Audience = "AudienceNetWork";
    public const string Chartboost = "Chartboost";
    public const string AppLovin = "AppLovin";
    public const string Adjust = "Adjust";
    public const string IronSource = "IronSource";
    public const string EngineAds = "EngineAds";
    public const string FaceBook = "FaceBook";
    public const string FireBase = "FireBase";
    public const string OneSignal = "OneSignal";
    public const string MAX = "MAX";
    public const string Apple = "Apple";
    public const string Tapjoy = "Tapjoy";
    public const string APT = "AndroidPerformanceTuner";
    public const string APS = "APS";

    public const float GLOBAL_AD_REQUEST_CD = 30.0f;

    /// <summary>
    /// The readonly keyword fixes the reference, not the contents: this is one shared list, and a
    /// change to it shows for every reader.
    /// </summary>
    public static readonly List<string> Placements = ["InTheMap", "GameFailed"];
}
