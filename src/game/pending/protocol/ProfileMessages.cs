namespace KestSDK.Network.API.Protocol;

/// <summary>Asks for the server's profile.</summary>
public sealed class CGetProfile
{
    public ulong OldVersion { get; set; }
}

/// <summary>The server's profile.</summary>
public sealed class SGetProfile
{
    public Profile? Profile { get; set; }
}

/// <summary>Creates the profile on the server.</summary>
public sealed class CCreateProfile
{
    public Profile? Profile { get; set; }
}

/// <summary>Answer to a profile creation.</summary>
public sealed class SCreateProfile;

/// <summary>Replaces the server's profile.</summary>
public sealed class CUpdateProfile
{
    public Profile? Profile { get; set; }

    public ulong OldVersion { get; set; }
}

/// <summary>The profile the server now holds.</summary>
public sealed class SUpdateProfile
{
    public Profile? Profile { get; set; }
}
