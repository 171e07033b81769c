namespace Klugin;

/// <summary>The platform account sign-in SDK behind the platform sign-in plug-in.</summary>
public interface IPlatformSignInSdk
{
    /// <summary>Whether this platform offers an account sign-in at all.</summary>
    bool IsSupported { get; }

    /// <summary>Asks for the full name and the e-mail when <paramref name="fullNameAndEmail"/> is set.</summary>
    void Login(
        bool fullNameAndEmail,
        Action<PlatformCredential?> onSuccess,
        Action<int, string> onError
    );

    /// <summary>Signs in without a screen where the platform remembers the player.</summary>
    void QuickLogin(Action<PlatformCredential?> onSuccess, Action<int, string> onError);

    /// <summary>The state of a stored user id: revoked 0, authorised 1, not found 2, transferred 3.</summary>
    void GetCredentialState(string userId, Action<int> onState, Action<int, string> onError);

    void SetCredentialsRevokedCallback(Action<string> onRevoked);

    /// <summary>Lets the SDK deliver what it has; called every frame.</summary>
    void Update();
}

/// <summary>
/// A signed-in credential. An account credential carries the name, e-mail and the two tokens as bytes; a
/// password credential carries only the user id.
/// </summary>
public sealed record PlatformCredential(
    string UserId,
    bool IsAccount,
    string? FullName = null,
    string? Email = null,
    byte[]? IdentityToken = null,
    byte[]? AuthorizationCode = null
);
