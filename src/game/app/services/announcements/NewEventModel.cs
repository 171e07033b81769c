using System.Collections;
using System.Globalization;
using Framework;
using Kestova;
using KestSDK;
using KestSDK.Account;
using KestSDK.Asset;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Platform;

/// <summary>
/// The server's announcements: fetched while the app loads, the first that this player may see is kept, its
/// picture downloaded, and the home asks whether it may pop up now.
/// </summary>
public sealed class NewEventModel : Manager<NewEventModel>
{
    private const string FallbackLocale = "en";
    private static readonly TimeSpan ImageTimeout = TimeSpan.FromSeconds(30);

    public Announcement? Data { get; private set; }

    /// <summary>Server time in milliseconds of the last pop-up; the announcement window stamps it.</summary>
    public long LastPopWindowTime;

    /// <summary>The kept announcement's picture until the announcement window is done with it.</summary>
    public Texture? wwwImage;

    public bool OmLoadImage { get; private set; }

    public void GetUpdateInfo() =>
        APIManager.Instance.Send<CListAnnouncements, SListAnnouncements>(
            new CListAnnouncements(),
            OnList,
            (code, text, reply) =>
                Log.Warning(
                    "New Event : 获取版本升级公告 - 失败, "
                        + $"error code : {code}, string : {text}, message : {reply}"
                )
        );

    private void OnList(SListAnnouncements reply)
    {
        Data = null;
        foreach (var announcement in reply.Announcement)
        {
            Data = announcement;
            if (GetOpenState())
            {
                StartRoutine(LoadImage());
                return;
            }
        }
        Data = null;
    }

    /// <summary>Whether the kept announcement may pop up now: out of its cool-down and meant for this player.</summary>
    public bool GetOpenState()
    {
        if (Data is not { } data)
            return false;
        if (
            (long)APIManager.Instance.GetServerTime()
            < LastPopWindowTime + (long)data.CdSeconds * 1000
        )
            return false;
        if (data.PlayerCondition.Length == 0)
            return true;
        try
        {
            return MeetsCondition(JObject.Parse(data.PlayerCondition));
        }
        catch (Exception e)
            when (e
                    is JsonException
                        or InvalidCastException
                        or FormatException
                        or ArgumentException
                        or OverflowException
                        or InvalidOperationException
            )
        {
            // A condition that cannot be read shows the announcement rather than hiding it.
            Log.Error($"announcement condition unreadable: {e.Message}");
            return true;
        }
    }

    private static bool MeetsCondition(JObject condition)
    {
        var common = StorageManager.Instance.GetStorage<StorageCommon>();
        if (condition["createdTimeRange"] is { } range)
        {
            var bounds = range.ToObject<ulong[]>() ?? [];
            if (bounds.Length < 2)
                throw new FormatException("the created-time range needs two numbers");
            if (common.InstalledAt < bounds[0] || common.InstalledAt > bounds[1])
                return false;
        }
        if (
            condition["isFacebook"] is { } social
            && social.Value<bool>() != AccountManager.Instance.HasBindFacebook
        )
            return false;
        if (condition["isPaid"] is { } paid && paid.Value<bool>() != common.RevenueUSDCents > 0)
            return false;
        var platform = (int)DeviceHelper.GetPlatform();
        if (condition["platform"] is { } wanted && wanted.Value<int>() != platform)
            return false;
        if (condition["maxNativeVersion"] is JObject versions)
        {
            foreach (var (key, value) in versions)
            {
                if (int.Parse(key, CultureInfo.InvariantCulture) != platform)
                    continue;
                var max = long.Parse(value!.Value<string>()!, CultureInfo.InvariantCulture);
                if (max <= VersionManager.Instance.GetVersionCode())
                    return false;
            }
        }
        return true;
    }

    public string GetCustomizeMsg()
    {
        if (Data is not { } data)
            return "";
        var locale = LocalizationManager.Instance.GetCurrentLocale();
        if (
            data.LocaleMsgInfos.TryGetValue(locale, out var own)
            || data.LocaleMsgInfos.TryGetValue(FallbackLocale, out own)
        )
            return own;
        return data.MsgText;
    }

    /// <summary>
    /// Downloads the kept announcement's picture unless one is waiting to be shown or a download runs. Only a web
    /// address is fetched, and plain http only from this machine.
    /// </summary>
    public IEnumerator LoadImage()
    {
        if (wwwImage is not null || OmLoadImage || Data is not { } data)
            yield break;
        if (!IsFetchable(data.ImgUrl))
        {
            Log.Warning($"announcement picture not fetched: {data.ImgUrl} is no allowed address");
            yield break;
        }
        OmLoadImage = true;
        var done = false;
        HttpResourceWeb.Current.Send(
            new WebRequest(data.ImgUrl) { Timeout = ImageTimeout },
            (_, response) =>
            {
                done = true;
                if (response is null || response.StatusCode != 200)
                {
                    Log.Warning(
                        $"announcement picture failed: {response?.StatusCode.ToString(CultureInfo.InvariantCulture) ?? "no answer"}"
                    );
                    return;
                }
                try
                {
                    wwwImage = Texture.Decode(response.Body, data.ImgUrl);
                }
                catch (AssetException e)
                {
                    Log.Warning($"announcement picture unreadable: {e.Message}");
                }
            }
        );
        while (!done)
            yield return null;
        OmLoadImage = false;
    }

    /// <summary>An https address, or an http one on this machine's loopback.</summary>
    public static bool IsFetchable(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && WebAddress.IsWeb(uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.IsLoopback);
}
