using Newtonsoft.Json;

namespace Kestova;

/// <summary>Tells the screw game which group of level files the player belongs to.</summary>
public sealed class ABTestManager_Screw : Framework.Manager<ABTestManager_Screw>
{
    public const string LevelABTestKey = "Karvex_TestAB_Level";

    /// <summary>The A/B store's text for the key; tests give their own.</summary>
    internal static Func<string, string?> Store { get; set; } =
        key => KestSDK.Network.ABTest.ABTestManager.Instance.GetConfig(key);

    /// <summary>The group number; 0 for a missing or unreadable value.</summary>
    public int LevelGroup
    {
        get
        {
            if (Store(LevelABTestKey) is not { Length: > 0 } text)
                return 0;
            try
            {
                return JsonConvert.DeserializeObject<ScrewABTestData>(text)?.Karvex_TestAB_Level
                    ?? 0;
            }
            catch (JsonException)
            {
                return 0;
            }
        }
    }
}
