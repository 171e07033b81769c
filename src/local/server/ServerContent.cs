using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quilla.Local.Server;

/// <summary>
/// What the local server hands out, read from a content file: mail, coupons, announcements, A/B tests, segmented
/// and client configs, test groups and activity schedules. Times are milliseconds since 1970 UTC; 0 means open-ended.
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

    /// <summary>The activity schedules, in the order the server prefers them within a type.</summary>
    public List<ActivitySchedule> Activities { get; init; } = [];

    /// <summary>Reads the file; a missing file is empty content, a malformed one names itself in the error.</summary>
    /// <exception cref="InvalidDataException">The file is not valid content.</exception>
    public static ServerContent Load(string? path)
    {
        if (path is null || !File.Exists(path))
            return new ServerContent();
        ServerContent content;
        try
        {
            content = ServerContentReader.Read(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
        if (
            content.Activities.Select(a => a.Problem()).FirstOrDefault(p => p is not null) is
            { } problem
        )
            throw new InvalidDataException($"{path}: {problem}");
        return content;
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

    /// <param name="Locales">Texts by locale code; the plain title and message stand in for the rest.</param>
    public sealed record CouponEntry(
        string Id,
        string Title,
        string Message,
        List<RewardEntry> Rewards,
        ulong Expire = 0,
        Dictionary<string, LocaleText>? Locales = null
    )
    {
        /// <summary>The title and message in a language, or the plain ones when it has none of its own.</summary>
        public LocaleText In(string? locale) =>
            locale is not null && Locales?.GetValueOrDefault(locale) is { } own
                ? own
                : new(Title, Message);
    }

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

    /// <summary>
    /// Support's side of the thread: the answer to every message, and the canned messages by number, with the
    /// same texts in other languages under <see cref="Locales"/>; a text a language leaves out is said plainly.
    /// </summary>
    public sealed record SupportEntry
    {
        public string Reply { get; init; } = "";
        public Dictionary<uint, string> Canned { get; init; } = [];
        public string CannedReply { get; init; } = "";
        public Dictionary<string, SupportEntry> Locales { get; init; } = [];

        public string ReplyIn(string? locale) =>
            Own(locale)?.Reply is { Length: > 0 } own ? own : Reply;

        public string CannedReplyIn(string? locale) =>
            Own(locale)?.CannedReply is { Length: > 0 } own ? own : CannedReply;

        /// <summary>A canned message in a language; false when there is no such message at all.</summary>
        public bool TryGetCanned(uint id, string? locale, out string text)
        {
            if (!Canned.TryGetValue(id, out text!))
                return false;
            if (Own(locale)?.Canned.GetValueOrDefault(id) is { Length: > 0 } own)
                text = own;
            return true;
        }

        private SupportEntry? Own(string? locale) =>
            locale is null ? null : Locales.GetValueOrDefault(locale);
    }

    public sealed record AbTestEntry(string Group, string Payload);

    /// <summary>One module's config for the group the server puts every player in.</summary>
    /// <param name="Group">The user group the server assigns.</param>
    /// <param name="Json">The module's document: a JSON object, or its text.</param>
    public sealed record SegmentEntry(uint Group, JToken? Json)
    {
        /// <summary>The config's version, the same for both platforms; a client drops a config below its minimum.</summary>
        public uint Version { get; init; } = 1;

        /// <summary>The document as the server sends it: compact JSON, or the text as written.</summary>
        public string Text =>
            Json switch
            {
                null or { Type: JTokenType.Null } => "",
                { Type: JTokenType.String } => (string)Json!,
                _ => Json.ToString(Formatting.None),
            };
    }
}
