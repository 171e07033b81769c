namespace KestSDK.SDKEvents;

/// <summary>The social network's data access expired and its renewal starts.</summary>
public sealed class ReauthFacebookDataAccessPopEvent : Subject<ReauthFacebookDataAccessPopEvent>;

/// <summary>The social network's data access was renewed.</summary>
public sealed class ReauthFacebookDataAccessSuccessEvent
    : Subject<ReauthFacebookDataAccessSuccessEvent>;

/// <summary>Renewing the social network's data access failed.</summary>
public sealed class ReauthFacebookDataAccessFailureEvent
    : Subject<ReauthFacebookDataAccessFailureEvent>;

/// <summary>The social network's access token is inactive.</summary>
public sealed class ReauthFacebookAccessTokenComfirmEvent
    : Subject<ReauthFacebookAccessTokenComfirmEvent>;

/// <summary>A login starts renewing the social network's access token.</summary>
public sealed class ReauthFacebookAccessTokenPopEvent : Subject<ReauthFacebookAccessTokenPopEvent>;

/// <summary>The social network's access token was renewed.</summary>
public sealed class ReauthFacebookAccessTokenSuccessEvent
    : Subject<ReauthFacebookAccessTokenSuccessEvent>;

/// <summary>No access token came back from the social network.</summary>
public sealed class ReauthFacebookAccessTokenFailureEvent
    : Subject<ReauthFacebookAccessTokenFailureEvent>;
