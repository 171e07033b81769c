/*
 * Loads three weight tables, for ads, interstitials and offerwall, and answers lookups by network
 * name, with eCPM floors kept beside them by placement. The constructor fills the tables through
 * ReloadConfigs, so the first use of Instance already reads the device storage. Load takes a table
 * either from its stored JSON or from the enabled plug-ins, never from a mix of both. Later
 * changes pass through Update, which swaps a table's content and then saves all three tables.
 */
using System.Globalization;
using KestSDK;
using Newtonsoft.Json;

namespace Klugin;

/// <summary>
/// The weight of each ad network per ad family, and the eCPM floor of each interstitial placement. The weights come
/// from the device's stored copy when an earlier run left one, else from the plug-in configuration, and are stored
/// back after every load and change.
/// </summary>
public sealed class AdConfig
{
    public const string AD_GLOBAL_KEY = "ad/global";
    public const string AD_INTERSIT_GLOBAL = "ad/globalinterstitial";
    public const string AD_OFFERWALL_GLOBAL = "ad/globalofferwall";

    // The networks each table is filled from when nothing is stored, in this order.
    private static readonly string[] AdNetworks =
    [
        Constants.Admob,
        Constants.Chartboost,
        Constants.IronSource,
        Constants.EngineAds,
        Constants.AdColony,
        Constants.Audience,
        Constants.AppLovin,
    ];

    private static readonly string[] OfferwallNetworks = [Constants.Tapjoy, Constants.IronSource];

    private static readonly Framework.SingletonSlot<AdConfig> slot = new(() => new AdConfig());

    /// <summary>
    /// Load and Replace admit only weights above zero, so in these tables a network without weight
    /// is absent rather than listed with 0.
    /// </summary>
    private readonly Dictionary<string, int> AdWeight = [];
    private readonly Dictionary<string, int> InterstitialWeight = [];
    private readonly Dictionary<string, int> OfferwallWeight = [];
    private readonly Dictionary<string, float> AdUnitPlacementEcpmDic = [];

    private AdConfig() => ReloadConfigs();

    public static AdConfig Instance => slot.Value;

    public string AdGlobalKey => AD_GLOBAL_KEY;

    public string InterstitialKey => AD_INTERSIT_GLOBAL;

    public string OfferwallKey => AD_OFFERWALL_GLOBAL;

    /// <summary>
    /// Hands out the live table, not a copy. Replace refills the same object, so a reference kept
    /// by a caller sees later updates; an edit made directly to it reaches the device only at the
    /// next StoreAll.
    /// </summary>
    public Dictionary<string, int> GetAdWeight() => AdWeight;

    public Dictionary<string, int> GetInterstitialWeight() => InterstitialWeight;

    public Dictionary<string, int> GetOfferwallWeight() => OfferwallWeight;

    public int GetAdWeightByPluginName(string? name) => WeightOf(AdWeight, name);

    public int GetInterstitialWeightByPluginName(string? name) =>
        WeightOf(InterstitialWeight, name);

    /// <summary>
    /// A placement without a recorded floor gives 0, the same answer as a floor configured as 0.
    /// </summary>
    public float GetEcpmFloorByAdPlacementID(string? placement) =>
        !string.IsNullOrEmpty(placement) && AdUnitPlacementEcpmDic.TryGetValue(placement, out var f)
            ? f
            : 0;

    public void UpdateAdConfig(Dictionary<string, int>? newConfig) => Update(AdWeight, newConfig);

    public void UpdateInterstitialConfig(Dictionary<string, int>? newConfig) =>
        Update(InterstitialWeight, newConfig);

    public void UpdateOfferwallConfig(Dictionary<string, int>? newConfig) =>
        Update(OfferwallWeight, newConfig);

    public void ReloadConfigs()
    {
        Load(AdWeight, AD_GLOBAL_KEY, AdNetworks, static r => r.adsWeight, withFloors: true);
        Load(
            InterstitialWeight,
            AD_INTERSIT_GLOBAL,
            AdNetworks,
            static r => r.interstitialWeight,
            withFloors: true
        );
        // The offerwall table reads the same adsWeight field as the first table; only its network
        // list and storage key differ.
        Load(
            OfferwallWeight,
            AD_OFFERWALL_GLOBAL,
            OfferwallNetworks,
            static r => r.adsWeight,
            withFloors: false
        );
        StoreAll();
    }

    /// <summary>Forgets the configuration, so that the next use loads it afresh.</summary>
    internal static void Reset()
    {
        // Only the object in memory goes. The saved tables remain on the device, so the next
        // instance reads those back first.
        slot.End();
    }

    private static int WeightOf(Dictionary<string, int> table, string? name) =>
        !string.IsNullOrEmpty(name) && table.TryGetValue(name, out var w) ? w : 0;

    private void Load(
        Dictionary<string, int> table,
        string key,
        string[] networks,
        Func<AdsPluginInfoBase, int> weightOf,
        bool withFloors
    )
    {
        var stored = Utils.ReadFromLocal(key, "");
        if (!string.IsNullOrEmpty(stored))
        {
            // Text that is not valid JSON for this table is logged, and control falls through to
            // the plug-in configuration below. The return after a successful parse is what keeps
            // that fallback from running.
            try
            {
                var parsed = JsonConvert.DeserializeObject<Dictionary<string, int>>(stored);
                // A stored table that reads, even with nothing usable in it, is the answer: the plug-in
                // configuration is then not consulted.
                Replace(table, parsed);
                return;
            }
            catch (JsonException e)
            {
                SDK.FormatError("ad config {0} is unreadable: {1}", key, e.Message);
            }
        }
        table.Clear();
        var plugins = PluginsInfoManager.Instance;
        foreach (var name in networks)
        {
            if (!plugins.UsePlugin(name))
                continue;
            if (plugins.GetPluginConfig<AdsPluginInfoBase>(name) is not { } record)
                continue;
            var weight = weightOf(record);
            // Leaving here also skips the network's floors, so a network without a positive weight
            // contributes neither.
            if (weight <= 0)
                continue;
            table[name] = weight;
            if (withFloors)
                ReadFloors(record);
        }
    }

    // Only the interstitial placements carry floors, whichever table asks.
    private void ReadFloors(AdsPluginInfoBase record)
    {
        // A missing list counts as empty, and a null key is passed over because a dictionary would
        // throw on it. Parsing is culture-independent: "1.5" gives 1.5 on every device, while
        // "1,5" is logged and the loop goes on. A repeated placement keeps its last valid floor.
        foreach (var pair in record.AndroidInterstitialPlacementsWithEcpmFloor ?? [])
        {
            if (pair.key is null)
                continue;
            if (
                float.TryParse(
                    pair.value,
                    NumberStyles.Float,
                    CultureInfo.InvariantCulture,
                    out var floor
                )
            )
                AdUnitPlacementEcpmDic[pair.key] = floor;
            else
                SDK.FormatError(
                    "placement {0} ecpm value format error. value is {1}. error is {2}",
                    pair.key,
                    pair.value,
                    "not a decimal number"
                );
        }
    }

    // Takes the positive weights; a table with none keeps what it had.
    private static bool Replace(Dictionary<string, int> table, Dictionary<string, int>? source)
    {
        // The list is built before the table is cleared, so passing a table as its own source
        // works. The content is replaced, not merged: a table of a=3, b=2 given a=5, b=0 ends as
        // a=5 alone.
        var positive = (source ?? []).Where(static p => p.Value > 0).ToList();
        if (positive.Count == 0)
            return false;
        table.Clear();
        foreach (var (name, weight) in positive)
            table[name] = weight;
        return true;
    }

    private void Update(Dictionary<string, int> table, Dictionary<string, int>? newConfig)
    {
        // When the new weights hold nothing positive, or are null, the table stays as it was and
        // nothing is written.
        if (Replace(table, newConfig))
            StoreAll();
    }

    private void StoreAll()
    {
        Store(AD_GLOBAL_KEY, AdWeight);
        Store(AD_INTERSIT_GLOBAL, InterstitialWeight);
        Store(AD_OFFERWALL_GLOBAL, OfferwallWeight);
    }

    private static void Store(string key, Dictionary<string, int> table)
    {
        // An empty table serializes to "{}", which is saved too and which Load later accepts as a
        // stored answer.
        var text = JsonConvert.SerializeObject(table);
        if (!string.IsNullOrEmpty(text))
            Utils.SaveToLocal(key, text);
    }
}
