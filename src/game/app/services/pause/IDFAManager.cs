using KestSDK;
using KestSDK.Network.API.Protocol;

namespace Kestova;

/// <summary>The hook for the platform's tracking prompt; it reports the player's answer to analytics.</summary>
public sealed class IDFAManager : Framework.Manager<IDFAManager>
{
    /// <summary>The lowest system version that asks the player before tracking.</summary>
    public const string minVersion = "14.5";

    /// <summary>Called as the login window opens. This platform never asks, so nothing is shown.</summary>
    public void RequestIDFA()
    {
        if (SystemNeedsPrompt())
            DebugUtil.Log("tracking prompt requested");
    }

    public void OnATTAccepted(string message) => Report(true);

    public void OnATTRefused(string message) => Report(false);

    // Only one phone system asks, from its version 14.5; the game runs on another.
    private static bool SystemNeedsPrompt() => false;

    private static void Report(bool accepted) =>
        GameBIManager.Instance.SendGameEvent(
            BiEventOrvanta1.Types.GameEventType.GameEventIdfaSuccess,
            accepted ? "true" : "false"
        );
}
