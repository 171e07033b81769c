namespace Klugin;

/// <summary>
/// The outside social network's SDK behind the social-network plug-in: its start, the current tokens, the login
/// screens, graph queries and app events. Every answer comes back once, on the main thread.
/// </summary>
public interface ISocialNetworkSdk
{
    bool IsInitialized { get; }

    /// <summary>The social app id the SDK was started with.</summary>
    string AppId { get; }

    /// <summary>Starts the SDK; <paramref name="onHideEngine"/> is told false while the SDK's screens cover the game.</summary>
    /// <exception cref="Exception">The SDK cannot start; the plug-in layer logs it and goes on.</exception>
    void Init(string appId, Action onInitComplete, Action<bool> onHideEngine);

    /// <summary>Reports that the app came to the front.</summary>
    void ActivateApp();

    /// <summary>The token of the last classic login, or null.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    /// <summary>The token of the last limited login, or null.</summary>
    SocialAuthenticationToken? CurrentAuthenticationToken { get; }

    /// <summary>The user id of the current profile, or null.</summary>
    string? CurrentProfileUserId { get; }

    bool IsLoggedIn { get; }

    void LogInWithReadPermissions(
        IReadOnlyList<string> permissions,
        Action<SocialLoginResult> done
    );

    void LogInWithPublishPermissions(
        IReadOnlyList<string> permissions,
        Action<SocialLoginResult> done
    );

    /// <summary>A login that asks for no tracking, with a nonce that comes back inside the authentication token.</summary>
    void LogInLimited(
        IReadOnlyList<string> permissions,
        string nonce,
        Action<SocialLoginResult> done
    );

    /// <summary>A GET of the graph interface, such as "/me?fields=name".</summary>
    void GraphGet(string query, Action<SocialGraphResult> done);

    /// <summary>A POST of form fields to a path of the graph interface, such as "{id}/apprequests".</summary>
    void GraphPost(
        string path,
        IReadOnlyDictionary<string, string> form,
        Action<SocialGraphResult> done
    );

    /// <summary>The network's own dialog that invites friends to the app with a message.</summary>
    void AppRequest(string message, Action<SocialDialogResult> done);

    /// <summary>The network's own dialog that shares a link with a title, a description and a picture.</summary>
    void ShareLink(
        string link,
        string title,
        string description,
        string picture,
        Action<SocialDialogResult> done
    );

    void LogOut();

    void LogAppEvent(string name, float value, IReadOnlyDictionary<string, object> parameters);

    void LogPurchase(
        decimal price,
        string currency,
        IReadOnlyDictionary<string, object> parameters
    );
}

/// <summary>A classic login's token: the text, whose user, until when (UTC) and which permissions it grants.</summary>
public sealed record SocialAccessToken(
    string TokenString,
    string UserId,
    DateTimeOffset ExpirationTime,
    IReadOnlyList<string> Permissions
);

/// <summary>A limited login's token: the signed text and the nonce it was asked with.</summary>
public sealed record SocialAuthenticationToken(string TokenString, string Nonce);

/// <summary>How a login screen ended: cancelled, failed with the SDK's text, or neither.</summary>
public sealed record SocialLoginResult(bool Cancelled, string? Error);

/// <summary>
/// How a graph query ended: its members when it succeeded, and the reply's own JSON text, which an error reply
/// carries too.
/// </summary>
public sealed record SocialGraphResult(
    bool Cancelled,
    string? Error,
    IReadOnlyDictionary<string, object?>? Result,
    string RawResult = ""
);

/// <summary>How one of the network's dialogs ended: cancelled, failed with the SDK's text, or sent.</summary>
public sealed record SocialDialogResult(bool Cancelled, string? Error);
