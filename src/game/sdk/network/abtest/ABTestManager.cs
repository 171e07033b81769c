using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.SDKEvents;
using KestSDK.Util;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace KestSDK.Network.ABTest;

/// <summary>
/// The player's A/B tests: the group of each test goes into the common save record, its payload enciphered into
/// the preferences. Tests the server stops sending keep what was stored.
/// </summary>
public sealed class ABTestManager : Framework.Manager<ABTestManager>
{
    public const string ABTEST_CONFIG_PREFIX = "ABTEST_";

    /// <summary>Fetches the tests; ends in exactly one <see cref="ABTestRequestFinishEvent"/>.</summary>
    public void Init()
    {
        try
        {
            APIManager.Instance.Send<CGetABTestConfig, SGetABTestConfig>(
                new CGetABTestConfig(),
                OnReply,
                (_, message, _) =>
                {
                    Log.Error("### GetABTestConfigRequest response Error ###" + message);
                    Finish(false);
                }
            );
        }
        catch (Exception e)
        {
            Log.Error("### GetABTestConfigRequest response Exception ###" + e.Message);
            Finish(false);
        }
    }

    /// <summary>The payload of a test, or the empty text when none is stored.</summary>
    public string GetConfig(string key)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        var stored = Preferences.GetString(ABTEST_CONFIG_PREFIX + key);
        if (stored.Length == 0)
            return "";
        return RijndaelManager.Instance.DecryptStringFromBytes(Convert.FromBase64String(stored))
            ?? "";
    }

    private void OnReply(SGetABTestConfig reply)
    {
        DebugUtil.Log("### GetABTestConfigRequest response Success ###");
        var common = CommonRecord.Find();
        foreach (var (key, data) in reply.AbtestConfig)
        {
            common?.Abtests[key] = data.Group;
            // An empty payload is stored as empty rather than stopping the tests after it.
            if (data.Payload.Length == 0)
                Preferences.SetString(ABTEST_CONFIG_PREFIX + key, "");
            else
                Preferences.SetString(
                    ABTEST_CONFIG_PREFIX + key,
                    Convert.ToBase64String(
                        RijndaelManager.Instance.EncryptStringToBytes(data.Payload)
                    )
                );
            DebugUtil.Log(
                "### GetABTestConfigRequest response Success ### " + key + " : " + data.Group
            );
        }
        Finish(true);
    }

    private static void Finish(bool success) =>
        EventManager.Instance.Trigger<ABTestRequestFinishEvent>().Data(success).Trigger();
}
