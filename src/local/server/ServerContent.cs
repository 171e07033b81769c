using Newtonsoft.Json;

namespace Quilla.Local.Server;

/// <summary>
/// What the local server hands out, read from a content file: mail, coupons, announcements, A/B tests, segmented
/// and client configs and test groups. Times are milliseconds since 1970 UTC; 0 means open-ended.
/// </summary>
public sealed class ServerContent
{
    public const string FileName = "server.json";

    public List<MailEntry> Mails { get; init; } = [];
    public List<CouponEntry> Coupons { get; init; } = [];
    public List<AnnouncementEntry> Announcements { get; init; } = [];
    public Dictionary<string, AbTestEntry> AbTests { get; init; } = [];
    public Dictionary<string, SegmentEntry> Segments { get; init; } = [];
    public Dictionary<string, string> ClientConfigs { get; init; } = [];
    public List<string> TestGroups { get; init; } = [];
    public SupportEntry Support { get; init; } = new();

    /// <summary>Reads the file; a missing file is empty content, a malformed one names itself in the error.</summary>
    /// <exception cref="InvalidDataException">The file is not valid content.</exception>
    public static ServerContent Load(string? path)
    {
        if (path is null || !File.Exists(path))
            return new ServerContent();
        try
        {
            return JsonConvert.DeserializeObject<ServerContent>(File.ReadAllText(path))
                ?? new ServerContent();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>One item of a reward: the item id and how many.</summary>
    public sealed record RewardEntry(uint Item, uint Count);

    /// <summary>A title and message in one language.</summary>
    public sealed record LocaleText(string Title, string Message);

    /// <param name="Locales">Texts by locale code ("de", "zh-Hans"); the plain title and message stand in for the rest.</param>
    public sealed record MailEntry(
        string Id,
        string Title,
        string Message,
        List<RewardEntry> Rewards,
        ulong Expire = 0,
        Dictionary<string, LocaleText>? Locales = null
    );

    public sealed record CouponEntry(
        string Id,
        string Title,
        string Message,
        List<RewardEntry> Rewards,
        ulong Expire = 0
    );

    /// <param name="Picture">A picture's name in the server's picture folder, without ".png"; empty for none.</param>
    /// <param name="Condition">The players it is meant for, as a JSON object; empty for everyone.</param>
    /// <param name="Texts">The message by locale code.</param>
    public sealed record AnnouncementEntry(
        string Id,
        string Title,
        string Text,
        ulong Start = 0,
        ulong End = 0,
        ulong CooldownSeconds = 0,
        string Picture = "",
        string Condition = "",
        Dictionary<string, string>? Texts = null
    );

    /// <summary>Support's side of the thread: the answer to every message, and the canned messages by number.</summary>
    public sealed record SupportEntry
    {
        public string Reply { get; init; } = "";
        public Dictionary<uint, string> Canned { get; init; } = [];
        public string CannedReply { get; init; } = "";
    }

    public sealed record AbTestEntry(string Group, string Payload);

    public sealed record SegmentEntry(uint Group, string Json);
}
