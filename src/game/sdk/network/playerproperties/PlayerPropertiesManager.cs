using System.Globalization;
using System.Text.RegularExpressions;
using Google.Protobuf;
using KestSDK.Account;
using KestSDK.Asset;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using Klugin;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace KestSDK.Network.PlayerProperties;

/// <summary>
/// Keeps the server's record of the player's facts in step (fetched every 120 s, the device's view uploaded every
/// 300 s) and works out the player's purchase type, saved as the predicted ad user group.
/// </summary>
public sealed partial class PlayerPropertiesManager : Framework.Manager<PlayerPropertiesManager>
{
    public const float SYNC_INTERVAL = 120f;
    public const float UPLOAD_INTERVAL = 300f;
    public const string PLAYER_PROPERTIES_KEY = "PlayerPropertiesPb";
    private const string CampaignsConfig = "campaigns_group";
    private const string Android = "android";

    private static readonly string[] RemoteFlags =
    [
        "purchase_probability_most_likely",
        "purchase_probability_middle",
        "purchase_probability_least_likely",
    ];

    private float syncTimer;
    private float uploadTimer;
    private bool syncLock;
    private bool isInitialized;
    private PlayerPurchaseType m_PlayerType;
    private Personas personas = new();

    public PlayerPurchaseType PlayerPurchaseType => m_PlayerType;

    public bool PlayerPurchaseTypeMarketingOverride =>
        CommonRecord.Find()?.AdsUserGroupMarketingOverride ?? false;

    public bool IsInitialized => isInitialized;

    public Personas PlayerProperties => personas;

    protected override void OnUpdate() => Tick(GameTime.Delta);

    /// <summary>Loads the cached record, then fetches, uploads and works out the purchase type without waiting.</summary>
    public void Init(Action<bool>? cb = null)
    {
        Load();
        Sync(cb);
        Upload();
        FetchPlayerPurchaseType();
    }

    // The start-up pass runs before the login answers; without a session the server would only refuse, so these
    // requests wait for the pass after the login (or the next timer tick). A login under way is fine: sends queue on it.
    private static bool MaySend => AccountManager.Instance.loginStatus != LoginStatus.LOGOUT;

    public void ManualUpload()
    {
        uploadTimer = 0;
        Upload();
    }

    /// <summary>Reads the cached record; one that cannot be read is discarded and the record starts empty.</summary>
    public void Load()
    {
        if (!Preferences.HasKey(PLAYER_PROPERTIES_KEY))
            return;
        try
        {
            personas = Personas.Parser.ParseFrom(
                Convert.FromBase64String(Preferences.GetString(PLAYER_PROPERTIES_KEY))
            );
        }
        catch (Exception e) when (e is FormatException or InvalidProtocolBufferException)
        {
            Log.Warning("discarded an unreadable player properties cache: " + e.Message);
            Preferences.DeleteKey(PLAYER_PROPERTIES_KEY);
            personas = new Personas();
        }
    }

    public void Save() =>
        Preferences.SetString(
            PLAYER_PROPERTIES_KEY,
            Convert.ToBase64String(personas.ToByteArray())
        );

    /// <summary>Fetches the server's record; refused with false while another fetch is under way.</summary>
    public void Sync(Action<bool>? cb = null)
    {
        if (syncLock || !MaySend)
        {
            cb?.Invoke(false);
            return;
        }
        syncLock = true;
        _ = ChangeableConfig.Instance.FetchDataAsync(false);
        APIManager.Instance.Send<CGetPersonas, SGetPersonas>(
            new CGetPersonas(),
            reply =>
            {
                syncLock = false;
                // A reply without the record is a failure, not an empty player.
                if (reply.Personas is null)
                {
                    Log.Error("player properties reply carries no record");
                    cb?.Invoke(false);
                    return;
                }
                personas = reply.Personas.Clone();
                Save();
                isInitialized = true;
                cb?.Invoke(true);
            },
            (_, message, _) =>
            {
                // A warning, not an error: logged out or offline is an ordinary state of play.
                Log.Warning(message);
                syncLock = false;
                cb?.Invoke(false);
            }
        );
    }

    /// <summary>Sends the device's own view of the player; nothing without the common save record.</summary>
    public void Upload()
    {
        if (!MaySend || CommonRecord.Find() is not { } saved)
            return;
        Personas record;
        try
        {
            record = new Personas
            {
                PlayerId = saved.PlayerId,
                PlayerType = AccountManager.Instance.HasBindFacebook ? 1u : 0u,
                Platform = Android,
                InstalledAt = saved.InstalledAt,
                DeviceMemory = DeviceHelper.GetTotalMemory().ToString(CultureInfo.InvariantCulture),
                DeviceModel = DeviceHelper.GetDeviceModel(),
                DeviceType = DeviceHelper.GetDeviceType(),
                DeviceOsVersion = DeviceHelper.GetOSVersion(),
                DeviceLanguage = DeviceHelper.GetLanguage(),
                NetworkType = DeviceHelper.GetNetworkStatus().ToString(),
            };
            SetIfAny(saved.NaviveVersion, v => record.ClientVersion = v);
            SetIfAny(saved.Country, v => record.Country = v);
            SetIfAny(saved.ResVersion, v => record.ResVersion = v);
            SetIfAny(saved.DeviceId, v => record.DeviceId = v);
            SetIfAny(saved.Email, v => record.Email = v);
            SetIfAny(saved.FacebookEmail, v => record.FacebookEmail = v);
            SetIfAny(saved.FacebookName, v => record.FacebookName = v);
            SetIfAny(saved.FacebookId, v => record.FacebookId = v);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return;
        }
        APIManager.Instance.Send<CUpdatePersonas, SUpdatePersonas>(
            new CUpdatePersonas { Personas = record },
            null,
            (_, message, _) => Log.Warning(message)
        );
    }

    /// <summary>Revenue first, then a saved campaign override, then the remote-config flags.</summary>
    public void FetchPlayerPurchaseType()
    {
        if (CommonRecord.Find() is { } saved)
        {
            if (m_PlayerType == PlayerPurchaseType.UNKNOWN)
                m_PlayerType = (PlayerPurchaseType)saved.AdsPredictUserGroup;
            if (saved.RevenueUSDCents != 0)
            {
                m_PlayerType = PlayerPurchaseType.PAID;
                return;
            }
            if (saved.AdsUserGroupMarketingOverride && saved.AdsPredictUserGroup >= 1)
            {
                m_PlayerType = (PlayerPurchaseType)saved.AdsPredictUserGroup;
                return;
            }
        }
        if (!FirebaseState.Initialized)
            return;
        _ = ChangeableConfig.Instance.FetchDataAsync(false);
        for (var i = 0; i < RemoteFlags.Length; i++)
        {
            if (ChangeableConfig.Service.GetBoolean(RemoteFlags[i]))
            {
                m_PlayerType = PlayerPurchaseType.HIGH_POSSIBILITY_TO_PAY + i;
                return;
            }
        }
    }

    /// <summary>Asks the server which group the player's marketing campaign maps to; UNKNOWN when none.</summary>
    public void FetchMarketingOverrides(Action<PlayerPurchaseType>? cb)
    {
        // The config route needs no login, so this asks even while logged out.
        var campaign = CommonRecord.Find()?.Marketing.Campaign;
        if (string.IsNullOrEmpty(campaign))
        {
            cb?.Invoke(PlayerPurchaseType.UNKNOWN);
            return;
        }
        APIManager.Instance.Send<CGetConfig, SGetConfig>(
            new CGetConfig { Route = CampaignsConfig },
            reply => cb?.Invoke(OverrideOf(campaign, reply.Config?.Json ?? "")),
            (_, message, _) =>
            {
                Log.Warning(message);
                cb?.Invoke(PlayerPurchaseType.UNKNOWN);
            }
        );
    }

    /// <summary>Whether <paramref name="a"/> contains <paramref name="b"/>, ignoring case and white space.</summary>
    public static bool fuzzyContains(string a, string b) =>
        Squeeze(a).Contains(Squeeze(b), StringComparison.Ordinal);

    private void Tick(float dt)
    {
        syncTimer += dt;
        uploadTimer += dt;
        if (syncTimer >= SYNC_INTERVAL)
        {
            syncTimer = 0;
            Sync();
            FetchPlayerPurchaseType();
            if (m_PlayerType != PlayerPurchaseType.PAID)
                FetchMarketingOverrides(ApplyOverride);
        }
        if (uploadTimer >= UPLOAD_INTERVAL)
        {
            uploadTimer = 0;
            Upload();
        }
    }

    private void ApplyOverride(PlayerPurchaseType type)
    {
        if (type < PlayerPurchaseType.PAID || m_PlayerType == PlayerPurchaseType.PAID)
            return;
        m_PlayerType = type;
        if (CommonRecord.Find() is { } saved)
        {
            saved.AdsPredictUserGroup = (int)type;
            saved.AdsUserGroupMarketingOverride = true;
        }
    }

    private static PlayerPurchaseType OverrideOf(string campaign, string json)
    {
        if (json.Length == 0)
            return PlayerPurchaseType.UNKNOWN;
        foreach (var (key, value) in JObject.Parse(json))
        {
            if (!fuzzyContains(campaign, key))
                continue;
            var group = int.Parse(
                value?.ToString() ?? "",
                NumberStyles.Integer,
                CultureInfo.InvariantCulture
            );
            if (group >= 1)
                return (PlayerPurchaseType)group;
        }
        return PlayerPurchaseType.UNKNOWN;
    }

    private static string Squeeze(string text) => WhiteSpace().Replace(text.ToLowerInvariant(), "");

    private static void SetIfAny(string? value, Action<string> set)
    {
        if (!string.IsNullOrEmpty(value))
            set(value);
    }

    [GeneratedRegex(@"\s")]
    private static partial Regex WhiteSpace();
}
