/*
 * Refuses sign-in and credential queries by calling onError before the method returns, with one
 * shared code and text, so callers must be ready for the answer inside their own call. The success
 * and state callbacks never run.
 */
using Klugin;

namespace Quilla.Local.Plugins;

/// <summary>A desktop has no platform account sign-in: every request answers that it is unsupported.</summary>
public sealed class LocalPlatformSignIn : IPlatformSignInSdk
{
    private const int Unsupported = -1;
    private const string UnsupportedText = "unsupported";

    public bool IsSupported => false;

    public void Login(
        bool fullNameAndEmail,
        Action<PlatformCredential?> onSuccess,
        Action<int, string> onError
    ) => onError(Unsupported, UnsupportedText);

    public void QuickLogin(Action<PlatformCredential?> onSuccess, Action<int, string> onError) =>
        onError(Unsupported, UnsupportedText);

    public void GetCredentialState(
        string userId,
        Action<int> onState,
        Action<int, string> onError
    ) => onError(Unsupported, UnsupportedText);

    /// <summary>
    /// The callback is dropped, not stored, so onRevoked is never called.
    /// </summary>
    public void SetCredentialsRevokedCallback(Action<string> onRevoked) { }

    public void Update() { }
}
