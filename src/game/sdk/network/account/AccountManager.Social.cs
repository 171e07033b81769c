/*
 * Links, logs in and unlinks Facebook and Apple accounts, and copies what the server answers into
 * the common save record. A bind first gets a token from the platform login, then sends it to the
 * server as a link when there is a session, or as a login when there is none. If the server
 * answers that the social account is already bound, the device clears its state and logs in with
 * the same token instead. Results arrive through callbacks, and several failure paths leave their
 * text in the shared LastErrorMessage.
 */
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Klugin;

namespace KestSDK.Account;

public sealed partial class AccountManager
{
    /// <summary>
    /// Has to stay a compile-time constant, because the login callbacks match it inside property
    /// patterns.
    /// </summary>
    private const int CancelledCode = Constants.kErrorUserCanceled;

    /// <summary>Links the account to the social login, or logs in with it when there is no session.</summary>
    public void BindFacebook(Action<bool>? callback, Action? cancelCallback)
    {
        if (HasBindFacebook)
        {
            // An existing link counts as success, with no login window and no server call.
            callback?.Invoke(true);
            return;
        }
        GetFacebookToken(
            (token, mode) =>
            {
                // HasLogin is read when the token arrives, not when the bind was asked for, so a
                // session that began or ended during the platform login decides the branch.
                if (string.IsNullOrEmpty(token))
                    callback?.Invoke(false);
                else if (HasLogin)
                    BindFacebookWithServer(token, mode, callback);
                else
                    LoginWithFacebook(token, mode, callback);
            },
            cancelCallback
        );
    }

    /// <summary>
    /// Only mode 1 sets the limited flag; every other mode goes out as a full login.
    /// </summary>
    public void BindFacebookWithServer(
        string facebookToken,
        int facebookMode,
        Action<bool>? callback
    ) =>
        APIManager.Instance.Send<CBindFacebook, SBindFacebook>(
            new CBindFacebook
            {
                FacebookToken = facebookToken,
                IsFacebookLimitedMode = facebookMode == 1,
            },
            reply =>
            {
                // The ids enter the record before the profile step starts. That step receives the
                // caller's callback, so the server's acceptance alone does not yet report success.
                UpdateStorageAfterBindFacebook(reply);
                StorageManager.Instance.GetOrCreateProfile(callback);
            },
            (code, text, _) =>
            {
                if (code == ErrorCode.FacebookAlreadyBindedError)
                {
                    // The token already in hand is used again, so the player need not sign in a
                    // second time.
                    SwitchPlayer(() =>
                        LoginWithFacebook(facebookToken, facebookMode, SwitchDone(callback))
                    );
                    return;
                }
                LastErrorMessage = text;
                callback?.Invoke(false);
            }
        );

    public void BindApple(Action<bool>? callback, Action? cancelCallback)
    {
        if (HasBindApple)
        {
            callback?.Invoke(true);
            return;
        }
        GetAppleToken(
            (identity, code) =>
            {
                // Both values are needed: an identity token without its authorization code ends as
                // a failure before any server call.
                if (string.IsNullOrEmpty(identity) || string.IsNullOrEmpty(code))
                    callback?.Invoke(false);
                else if (HasLogin)
                    BindAppleWithServer(identity, code, callback);
                else
                    LoginWithApple(identity, code, callback);
            },
            cancelCallback
        );
    }

    public void BindAppleWithServer(
        string identityToken,
        string authorizationCode,
        Action<bool>? callback
    ) =>
        APIManager.Instance.Send<CBindApple, SBindApple>(
            new CBindApple
            {
                AppleIdentityToken = identityToken,
                AppleAuthorizationCode = authorizationCode,
            },
            reply =>
            {
                UpdateStorageAfterBindApple(reply);
                StorageManager.Instance.GetOrCreateProfile(callback);
            },
            (code, text, _) =>
            {
                // Only this code leads to a switch of player; other errors keep the current player
                // and report false.
                if (code == ErrorCode.AppleIdAlreadyBindedError)
                {
                    SwitchPlayer(() =>
                        LoginWithApple(identityToken, authorizationCode, SwitchDone(callback))
                    );
                    return;
                }
                LastErrorMessage = text;
                callback?.Invoke(false);
            }
        );

    // The social account belongs to another player: this device becomes that player.
    private void SwitchPlayer(Action login)
    {
        // Clearing comes first, so that it cannot wipe what the new login stores. The login
        // closure carries its own token and does not read it from the cleared state.
        Clear();
        login();
    }

    private Action<bool> SwitchDone(Action<bool>? callback) =>
        result =>
        {
            // The record takes the new player's data before the caller hears the result, so the
            // callback already reads the new player id.
            if (loginResult is { } login)
                UpdateStorageAfterLogin(login);
            callback?.Invoke(result);
        };

    /// <summary>
    /// The steps run in a fixed order: the server unlinks, the platform login logs out, then the
    /// stored id is blanked. A refusal by the server stops the chain with the platform session and
    /// the record untouched.
    /// </summary>
    public void LogoutWithFacebook(Action<bool>? callback) =>
        APIManager.Instance.Send<CUnbindFacebook, SUnbindFacebook>(
            new CUnbindFacebook { DeviceId = DeviceHelper.GetDeviceId() },
            _ =>
                FacebookManager.Instance.LogOut(
                    (_, _, error) =>
                    {
                        if (error is { err: not 0 })
                        {
                            callback?.Invoke(false);
                            return;
                        }
                        if (storageCommon is { } common)
                            common.FacebookId = "";
                        callback?.Invoke(true);
                    }
                ),
            (_, _, _) => callback?.Invoke(false)
        );

    public void LogoutWithApple(Action<bool>? callback)
    {
        // Checked before the request, so an unsupported platform never unlinks the account on the
        // server.
        if (!AppleLoginManager.IsCurrentPlatformSupported())
        {
            callback?.Invoke(false);
            return;
        }
        APIManager.Instance.Send<CUnbindApple, SUnbindApple>(
            new CUnbindApple { DeviceId = DeviceHelper.GetDeviceId() },
            _ =>
                AppleLoginManager.Instance.LogOut(
                    (_, _, error) =>
                    {
                        if (error is { err: not 0 })
                        {
                            callback?.Invoke(false);
                            return;
                        }
                        if (storageCommon is { } common)
                            common.AppleAccountId = "";
                        callback?.Invoke(true);
                    }
                ),
            (_, _, _) => callback?.Invoke(false)
        );
    }

    /// <summary>The social login's token and mode; a null token means failure. A cancel runs only the cancel callback.</summary>
    public void GetFacebookToken(Action<string?, int> callback, Action? cancelCallback)
    {
        var wrapper = FacebookManager.Instance;
        // With a live platform session the callback runs before this method returns; otherwise it
        // runs when the login answers.
        if (wrapper.IsLoggedIn())
        {
            if (wrapper.GetUserInfo() is not { } user)
            {
                LastErrorMessage = "IsLoggedInAndEmptyFacebookToken";
                callback(null, 0);
                return;
            }
            callback(user.userToken, user.facebookMode);
            return;
        }
        wrapper.Login(
            (_, user, error) =>
            {
                // Without a cancel callback, a cancel falls through and is judged by the next test
                // like any other code.
                if (error is { err: CancelledCode } && cancelCallback is not null)
                {
                    cancelCallback();
                    return;
                }
                // An error object with code 0 is no failure, but a missing user is, even without
                // an error; the message is then empty.
                if (error is { err: not 0 } || user is null)
                {
                    LastErrorMessage = error?.errmsg ?? "";
                    callback(null, 0);
                    return;
                }
                callback(user.userToken, user.facebookMode);
            }
        );
    }

    public void GetAppleToken(Action<string?, string?> callback, Action? cancelCallback)
    {
        var wrapper = AppleLoginManager.Instance;
        if (wrapper.IsLoggedIn())
        {
            if (wrapper.GetUserInfo() is not { } user)
            {
                LastErrorMessage = "IsLoggedInAndEmptyAppleToken";
                callback(null, null);
                return;
            }
            callback(user.appleIdentityToken, user.appleAuthorizationCode);
            return;
        }
        wrapper.Login(
            (_, user, error) =>
            {
                // Exactly one of the two callbacks runs for each answer, as the cancel branch
                // returns before the token callback.
                if (error is { err: CancelledCode } && cancelCallback is not null)
                {
                    cancelCallback();
                    return;
                }
                if (error is { err: not 0 } || user is null)
                {
                    LastErrorMessage = error?.errmsg ?? "";
                    callback(null, null);
                    return;
                }
                callback(user.appleIdentityToken, user.appleAuthorizationCode);
            }
        );
    }

    public void ReauthFacebookToken(Action<string?, int> callback) =>
        FacebookManager.Instance.ReauthFacebookToken(
            (_, user, error) =>
            {
                if (error is { err: not 0 })
                {
                    LastErrorMessage = error.errmsg ?? "";
                    callback(null, 0);
                    return;
                }
                // An answer with neither error nor user gives a null token and mode 0, as a
                // failure does, but leaves LastErrorMessage as it was.
                callback(user?.userToken, user?.facebookMode ?? 0);
            }
        );

    public void UpdateStorageAfterLogin(SLogin sLogin)
    {
        if (storageCommon is not { } common)
            return;
        // Must compare before the id is overwritten below; afterwards the two would match and the
        // previous player's extensions would stay.
        if (common.PlayerId != sLogin.PlayerId)
            common.Extensions.Clear();
        common.PlayerId = sLogin.PlayerId;
        // For the Facebook fields the login wins unless it is empty: a stored name "Ann" survives
        // an empty reply but gives way to "Bo".
        if (sLogin.FacebookId.Length > 0)
            common.FacebookId = sLogin.FacebookId;
        if (sLogin.FacebookName.Length > 0)
            common.FacebookName = sLogin.FacebookName;
        if (sLogin.FacebookEmail.Length > 0)
            common.FacebookEmail = sLogin.FacebookEmail;
        // Zero means not set yet, so later logins keep the first stamp.
        if (common.InstalledAt == 0)
            common.InstalledAt = sLogin.Timestamp;
        if (common.Adid.Length == 0 && Hollowmere.DeviceInfomation.GetADID() is { } adid)
            common.Adid = adid;
        if (sLogin.Region is { } region)
        {
            // Each region field is filled on its own: a stored country "DE" stays while an empty
            // time zone is taken from the reply.
            if (common.Country.Length == 0)
                common.Country = region.CountryCode;
            if (common.Region.Length == 0)
                common.Region = region.RegionCode;
            if (common.TimeZone.Length == 0)
                common.TimeZone = region.TimeZone;
        }
        // Unlike the Facebook ids, a stored Apple id is not replaced by a login; it must be blank
        // first, as LogoutWithApple leaves it.
        if (common.AppleAccountId.Length == 0)
            common.AppleAccountId = sLogin.AppleAccountId;
    }

    /// <summary>
    /// A bind only fills gaps, where a login overwrites: with "Ann" stored, a reply of "Bo" changes
    /// nothing here.
    /// </summary>
    public void UpdateStorageAfterBindFacebook(SBindFacebook reply)
    {
        if (storageCommon is not { } common)
            return;
        if (common.FacebookId.Length == 0 && reply.FacebookId.Length > 0)
            common.FacebookId = reply.FacebookId;
        if (common.FacebookName.Length == 0 && reply.FacebookName.Length > 0)
            common.FacebookName = reply.FacebookName;
        if (common.FacebookEmail.Length == 0 && reply.FacebookEmail.Length > 0)
            common.FacebookEmail = reply.FacebookEmail;
    }

    public void UpdateStorageAfterBindApple(SBindApple reply)
    {
        // The pattern also fails when there is no record, so this one test covers both a missing
        // record and an id already stored.
        if (storageCommon is { AppleAccountId.Length: 0 } common && reply.AppleAccountId.Length > 0)
            common.AppleAccountId = reply.AppleAccountId;
    }
}
