using KestSDK.Network.API.Protocol;

namespace KestSDK.SDKEvents;

/// <summary>The server's profile conflicts with the local save.</summary>
public sealed class ProfileConflictEvent : Subject<ProfileConflictEvent>
{
    public Profile? ServerProfile;

    public ProfileConflictEvent Data(Profile profile)
    {
        ServerProfile = profile;
        return this;
    }
}

/// <summary>The server's copy replaced the local save; <see cref="clear"/> when that save had no player id.</summary>
public sealed class ProfileReplacedEvent : Subject<ProfileReplacedEvent>
{
    public bool clear;

    public ProfileReplacedEvent Data(bool clear)
    {
        this.clear = clear;
        return this;
    }
}

/// <summary>A profile conflict was resolved; <see cref="server"/> when the server's copy was taken.</summary>
public sealed class ProfileResolvedEvent : Subject<ProfileResolvedEvent>
{
    public bool server;

    public ProfileResolvedEvent Data(bool server)
    {
        this.server = server;
        return this;
    }
}

/// <summary>The server's profile was fetched without conflict.</summary>
public sealed class ProfileFetchedEvent : Subject<ProfileFetchedEvent>;

/// <summary>The server created the profile.</summary>
public sealed class ProfileCreatedEvent : Subject<ProfileCreatedEvent>;

/// <summary>The app's native version differs from the one stored in the save.</summary>
public sealed class NativeVersionChanged : Subject<NativeVersionChanged>
{
    public string? OldVersion;
    public string? NewVersion;

    public NativeVersionChanged Data(string oldVersion, string newVersion)
    {
        OldVersion = oldVersion;
        NewVersion = newVersion;
        return this;
    }
}
