namespace KestSDK.Network.API.Protocol;

/// <summary>Outcome numbers of server calls (the ones the save uses, and the client's own network failure).</summary>
public enum ErrorCode
{
    UnknownError = 1,
    NetworkError = 5,
    ProfileNotExistsError = 49,
    ProfileVersionConflictionError = 50,
}
