using Newtonsoft.Json.Linq;

namespace KestSDK;

/// <summary>The native ad unit ids of one app, taken from the built-in list of entries per app package.</summary>
public readonly record struct AdUnitSettings(string Interstitial, string RewardedVideo)
{
    public static readonly AdUnitSettings None = new("", "");

    /// <summary>The ids of the first entry whose "package" is <paramref name="package"/>; none when no entry is.</summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is not a JSON array.</exception>
    public static AdUnitSettings Pick(string json, string package)
    {
        foreach (var entry in JArray.Parse(json).OfType<JObject>())
        {
            if ((string?)entry["package"] == package)
                return new AdUnitSettings(
                    (string?)entry["inter-a"] ?? "",
                    (string?)entry["rv-a"] ?? ""
                );
        }
        return None;
    }
}
