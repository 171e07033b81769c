/*
 * Numbers the client platforms from zero; DeviceHelper.GetPlatform returns Google, 3, on every
 * call.
 */
namespace KestSDK.Network.API.Protocol;

/// <summary>Client platforms.</summary>
public enum Platform
{
    Ios = 0,
    Facebook = 1,
    Amazon = 2,
    Google = 3,
    Wp8 = 4,
    EngineEditor = 5,
}
