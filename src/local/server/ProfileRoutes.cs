using KestSDK.Network.API.Protocol;

namespace Quilla.Local.Server;

/// <summary>The player's versioned profile: 49 when there is none, 50 (with the stored one) on a stale fetch or update.</summary>
public sealed class ProfileRoutes(ServerStore store)
{
    // A fetch names the version the device last saw confirmed; any other stored version is handed back as a conflict.
    public ServerReply Get(CGetProfile request, ServerCall call)
    {
        if (store.Profile(call.PlayerId) is not { } stored)
            return ServerReply.Refuse(ErrorCode.ProfileNotExistsError, "profile not exists");
        var reply = new SGetProfile { Profile = Current(call.PlayerId, stored) };
        return request.OldVersion == stored.Version
            ? ServerReply.Ok(reply)
            : ServerReply.Refuse(
                ErrorCode.ProfileVersionConflictionError,
                "profile version conflict",
                reply
            );
    }

    public ServerReply Create(CCreateProfile request, ServerCall call)
    {
        if (store.Profile(call.PlayerId) is not null)
            return ServerReply.Refuse(ErrorCode.ProfileExistsError, "profile exists");
        var profile = request.Profile ?? new Profile();
        store.SaveProfile(call.PlayerId, profile.Json, profile.Version);
        return ServerReply.Ok(new SCreateProfile());
    }

    // The update names the version it was based on; any other stored version is a conflict.
    public ServerReply Update(CUpdateProfile request, ServerCall call)
    {
        if (store.Profile(call.PlayerId) is not { } stored)
            return ServerReply.Refuse(ErrorCode.ProfileNotExistsError, "profile not exists");
        var stale = new SUpdateProfile { Profile = Current(call.PlayerId, stored) };
        if (request.OldVersion != stored.Version || request.Profile is null)
            return ServerReply.Refuse(
                ErrorCode.ProfileVersionConflictionError,
                "profile version conflict",
                stale
            );
        var version = Math.Max(request.Profile.Version, stored.Version + 1);
        store.SaveProfile(call.PlayerId, request.Profile.Json, version);
        return ServerReply.Ok(
            new SUpdateProfile
            {
                Profile = new Profile { Json = request.Profile.Json, Version = version },
            }
        );
    }

    // The stored profile as the device is shown it, marked when every device must take it as it is.
    private Profile Current(ulong playerId, (string Json, ulong Version) stored) =>
        new()
        {
            Json = stored.Json,
            Version = stored.Version,
            Force = store.IsProfileForced(playerId),
        };
}
