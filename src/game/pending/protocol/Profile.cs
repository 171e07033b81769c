namespace KestSDK.Network.API.Protocol;

/// <summary>The server's copy of the save document.</summary>
public sealed class Profile
{
    public string Json { get; set; } = "";

    public ulong Version { get; set; }

    public bool Force { get; set; }
}
