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

    public sealed record MailEntry(
        string Id,
        string Title,
        string Message,
        List<RewardEntry> Rewards,
        ulong Expire = 0
    );

    public sealed record CouponEntry(
        string Id,
        string Title,
        string Message,
        List<RewardEntry> Rewards,
        ulong Expire = 0
    );

    public sealed record AnnouncementEntry(
        string Id,
        string Title,
        string Text,
        ulong Start = 0,
        ulong End = 0,
        ulong CooldownSeconds = 0
    );

    public sealed record AbTestEntry(string Group, string Payload);

    public sealed record SegmentEntry(uint Group, string Json);
}
