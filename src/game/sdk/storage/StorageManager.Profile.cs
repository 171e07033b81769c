using System.Globalization;
using KestSDK.Network.API.Protocol;
using Newtonsoft.Json.Linq;
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Storage;

// The profile: the server's versioned copy of the save, its upload, fetch, creation and conflicts.
public sealed partial class StorageManager
{
    /// <summary>
    /// Uploads the save when logged in and no profile request is in flight. The first upload after a
    /// confirmation records its version as SYN, so that a lost reply can be recognised later.
    /// </summary>
    public void UploadProfile()
    {
        if (!Services.HasLogin || syncLock)
        {
            return;
        }
        syncLock = true;
        if (RemoteVersionACK >= RemoteVersionSYN)
        {
            RemoteVersionSYN = LocalVersion;
        }
        var json = ToJson();
        var request = new CUpdateProfile
        {
            Profile = new Profile { Json = json, Version = LocalVersion },
            OldVersion = RemoteVersionACK,
        };
        DebugUtil.Log("start upload profile : " + json);
        Services.Send<CUpdateProfile, SUpdateProfile>(request, OnUploaded, OnUploadFailed);
        SaveToLocal();
    }

    /// <summary>
    /// Fetches the server's profile after a login or binding; creates it when the server has none, and checks a
    /// version conflict. <paramref name="cb"/> learns whether it succeeded.
    /// </summary>
    public void GetOrCreateProfile(Action<bool>? cb)
    {
        if (!Services.HasLogin)
        {
            cb?.Invoke(false);
            return;
        }
        syncLock = true;
        Services.Report(CommonGameEventType.ProfileGetStart);
        Services.Send<CGetProfile, SGetProfile>(
            new CGetProfile { OldVersion = RemoteVersionACK },
            reply =>
            {
                Services.Report(CommonGameEventType.ProfileGetSucess);
                if (reply.Profile is { } confirmed && IsOwnLaterCopy(confirmed))
                {
                    TakeOwnLaterCopy(confirmed);
                }
                syncLock = false;
                cb?.Invoke(true);
                Services.RaiseProfileFetched();
            },
            (code, message, reply) =>
            {
                Services.Report(CommonGameEventType.ProfileGetFailure, ErrorName(code), message);
                if (code == ErrorCode.ProfileNotExistsError)
                {
                    CreateProfileLocked(cb);
                    return;
                }
                syncLock = false;
                if (
                    code == ErrorCode.ProfileVersionConflictionError
                    && reply?.Profile is { } serverProfile
                )
                {
                    OnServerProfileConfict(serverProfile, cb);
                }
                else
                {
                    // A conflict answer without the server's profile is an ordinary failure.
                    cb?.Invoke(false);
                }
            }
        );
    }

    /// <summary>Takes the server's copy (<paramref name="useServer"/>) or makes the local copy win over it.</summary>
    public void ResolveProfileConfict(Profile serverProfile, bool useServer)
    {
        var version = serverProfile.Version;
        if (useServer)
        {
            JObject document;
            try
            {
                document = ParseChecked(serverProfile.Json);
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                // Resetting first would lose the local save to a copy that cannot be read.
                Services.Fault(
                    $"[storage] the server's profile {version} cannot be read ({e.Message}); the local save stays."
                );
                TakeResolvedCallback()?.Invoke(false);
                return;
            }
            var pushToken = Common?.FirebaseInstanceId;
            Clear();
            Load(document);
            RemoteVersionACK = version;
            RemoteVersionSYN = version;
            LocalVersion = version;
            if (!string.IsNullOrEmpty(pushToken) && Common is { } common)
            {
                common.FirebaseInstanceId = pushToken;
            }
            var clear = Common is not { PlayerId: not 0 };
            Services.RaiseProfileReplaced(clear);
            Services.Report(CommonGameEventType.ProfileReplaced, BoolText(clear));
        }
        else
        {
            RemoteVersionACK = version;
            RemoteVersionSYN = RemoteVersionACK;
            if (LocalVersion <= RemoteVersionACK)
            {
                LocalVersion = RemoteVersionACK + 1;
            }
        }

        SaveToLocal();
        Services.RaiseProfileResolved(useServer);
        Services.Report(CommonGameEventType.ProfileConflictResolved, BoolText(useServer));
        TakeResolvedCallback()?.Invoke(true);
        InConflict = false;
    }

    /// <summary>Resolves a stored conflict with the server's copy and forgets it.</summary>
    public void ResolveProfileConfictWithServer()
    {
        if (InConflictProfile is { } serverProfile)
        {
            ResolveProfileConfict(serverProfile, true);
            InConflictProfile = null;
        }
    }

    private void OnUploaded(SUpdateProfile reply)
    {
        if (reply.Profile is null)
        {
            // Without the stored version nothing is confirmed: the upload failed, and the tick tries again.
            Services.Fault("upload profile error: the server's reply holds no profile");
            syncLock = false;
            return;
        }
        var version = reply.Profile.Version;
        DebugUtil.Log("upload profile successs, version  = " + version);
        if (RemoteVersionACK < version)
        {
            RemoteVersionACK = version;
        }
        syncLock = false;
    }

    private void OnUploadFailed(ErrorCode code, string message, SUpdateProfile? reply)
    {
        DebugUtil.Log("upload profile error " + ErrorName(code) + "   " + message);
        switch (code)
        {
            case ErrorCode.ProfileVersionConflictionError:
                if (reply?.Profile is { } serverProfile)
                {
                    OnServerProfileConfict(serverProfile, null);
                }
                syncLock = false;
                break;
            case ErrorCode.ProfileNotExistsError:
                CreateProfileLocked(ok =>
                    DebugUtil.Log("create profile when upload not exists result: " + BoolText(ok))
                );
                break;
            default:
                syncLock = false;
                break;
        }
    }

    /// <summary>Asks the server to create the profile from the local save as it stands now.</summary>
    public void CreateProfile(Action<bool>? cb)
    {
        syncLock = true;
        CreateProfileLocked(cb);
    }

    /// <summary>Creates the server's profile from the local save; entered with the request lock held.</summary>
    private void CreateProfileLocked(Action<bool>? cb)
    {
        var version = LocalVersion;
        // Kept as the version sent, so that a start after a lost reply knows the server's copy for its own.
        RemoteVersionSYN = version;
        var request = new CCreateProfile
        {
            Profile = new Profile { Json = ToJson(), Version = version },
        };
        Services.Report(CommonGameEventType.ProfileCreateStart);
        Services.Send<CCreateProfile, SCreateProfile>(
            request,
            _ =>
            {
                Services.Report(CommonGameEventType.ProfileCreateSuccess);
                syncLock = false;
                DebugUtil.Log("create profile success");
                RemoteVersionACK = version;
                cb?.Invoke(true);
                Services.RaiseProfileCreated();
            },
            (code, message, _) =>
            {
                Services.Report(CommonGameEventType.ProfileCreateFailure, ErrorName(code), message);
                syncLock = false;
                DebugUtil.LogError("create profile failed errno = {0} errmsg = {1}", code, message);
                cb?.Invoke(false);
            }
        );
    }

    /// <summary>
    /// Compares the server's version with what this device sent and saw confirmed. A forced profile is taken at
    /// once; a version this device knows only lost a message; any other is a real conflict for the player.
    /// </summary>
    private void OnServerProfileConfict(Profile serverProfile, Action<bool>? callback)
    {
        var version = serverProfile.Version;
        DebugUtil.LogWarning(
            "profile conflict: remote_version={0} remote_version_ack={1} remote_version_local={2}, local_version={3} force={4}",
            version,
            RemoteVersionACK,
            RemoteVersionSYN,
            LocalVersion,
            serverProfile.Force
        );
        if (callback is not null)
        {
            conflictResolvedCallback = callback;
        }
        // A device that started without any save of its own (a new or lost preferences store, or a stored save
        // that could not be read) and never had an upload confirmed has nothing to weigh against the server's
        // copy: it is this player's progress.
        if (serverProfile.Force || (startedWithoutSave && RemoteVersionACK == 0))
        {
            ResolveProfileConfict(serverProfile, true);
            return;
        }
        if (IsOwnLaterCopy(serverProfile))
        {
            TakeOwnLaterCopy(serverProfile);
            return;
        }
        if (version == RemoteVersionACK || version == RemoteVersionSYN)
        {
            if (version == RemoteVersionACK)
            {
                // The outstanding upload never arrived; the tick sends it again.
                RemoteVersionSYN = version;
            }
            else
            {
                // The last upload arrived but its confirmation was lost.
                RemoteVersionACK = version;
            }
            // Nothing is left to resolve, so a waiting login goes on now instead of waiting for a conflict.
            if (callback is not null)
            {
                TakeResolvedCallback()?.Invoke(true);
            }
            return;
        }
        InConflictProfile = serverProfile;
        InConflict = true;
        Services.RaiseProfileConflict(serverProfile);
        Services.Report(
            CommonGameEventType.ProfileConflict,
            VersionText(version),
            VersionText(RemoteVersionACK),
            VersionText(RemoteVersionSYN),
            VersionText(LocalVersion),
            BoolText(serverProfile.Force)
        );
    }

    /// <summary>
    /// Whether the server holds a copy this device uploaded itself (a version it sent or saw confirmed) that is
    /// later than its local save. Every upload sends the local version, so the local save can fall behind one only
    /// when the preferences lost writes they had taken (a write-ahead log removed or garbled after a kill): the
    /// server's copy is then this very player's later progress, and nothing local is newer.
    /// </summary>
    private bool IsOwnLaterCopy(Profile serverProfile) =>
        serverProfile.Version > LocalVersion
        && (serverProfile.Version == RemoteVersionACK || serverProfile.Version == RemoteVersionSYN);

    private void TakeOwnLaterCopy(Profile serverProfile)
    {
        Services.Fault(
            $"[storage] the local save (version {LocalVersion}) is older than the copy it uploaded to the server "
                + $"(version {serverProfile.Version}): the preferences lost writes, and the server's copy is taken."
        );
        ResolveProfileConfict(serverProfile, true);
    }

    private Action<bool>? TakeResolvedCallback()
    {
        var callback = conflictResolvedCallback;
        conflictResolvedCallback = null;
        return callback;
    }

    private static string ErrorName(ErrorCode code) =>
        Enum.IsDefined(code) ? code.ToString() : ((int)code).ToString(CultureInfo.InvariantCulture);

    private static string BoolText(bool value) => value ? "True" : "False";
}
