/*
 * Turns the content text into a ServerContent by walking a parsed JSON tree. Read parses one root
 * value and passes it to Content, which sends each member to a builder such as Letter or Activity;
 * the builders walk their own objects through Members and end in the converters Text, Whole and
 * Small. A `where` path travels down with every value, so Wrong can name the place of a bad one,
 * and ServerContent.Load puts the file's path before that message. A collection written as null
 * becomes null, while an entry that has to be an object is refused when it is null. The only
 * static state is the name lists, which are read and not changed.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quilla.Local.Server;

/// <summary>
/// Reads the content file over its parsed document, member by member. The serializer would read the same file into
/// the same records, but on its first read of each record type it makes a contract by reflection and writes and
/// compiles a creator and setters at run time, some 150 ms of the game's start. Members match as the serializer
/// matches them (the exact name, else ignoring case; unknown ones are skipped),
/// a missing member is left at its type's default, and a number or truth value stands for its text. One thing
/// differs: a member written twice in one object counts once, its last, where the serializer would add the second
/// list's or map's items to the first's.
/// </summary>
internal static class ServerContentReader
{
    /// <exception cref="JsonException">The text is not one JSON document.</exception>
    /// <exception cref="InvalidDataException">A member holds a value of the wrong kind.</exception>
    public static ServerContent Read(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            // Texts stay as written: the file's dates are numbers, and a date-like text is still only a text.
            DateParseHandling = DateParseHandling.None,
        };
        // Moves onto the root value, past leading comments. A text that is empty or holds nothing
        // but comments ends here as empty content, the same result as a missing file in Load.
        if (!SkipComments(reader))
            return new ServerContent();
        // Consumes exactly one value and leaves the reader on its last token, which is what lets
        // the next check look at what follows it.
        var root = JToken.ReadFrom(reader);
        // Only whitespace and comments may follow the root. A second value, as in `{} {}`, ends in
        // a JsonReaderException, which Load catches as a JsonException.
        if (SkipComments(reader))
            throw new JsonReaderException(
                $"text after the content at line {reader.LineNumber}, position {reader.LinePosition}"
            );
        // A root of null counts as empty content; any other root that is not an object, such as
        // `[]`, fails with "the content: an object expected".
        return root.Type == JTokenType.Null
            ? new ServerContent()
            : Content(Object(root, "the content"));
    }

    private static ServerContent Content(JObject json)
    {
        // Null written leaves a collection out, as the serializer leaves it.
        var content = new ServerContent();
        // The locals start from a fresh ServerContent, so a member the file doesn't mention keeps
        // the default declared there. They are nullable because a written null replaces that
        // default; the `!` marks further down silence the compiler and check nothing.
        List<ServerContent.MailEntry>? mails = content.Mails;
        List<ServerContent.CouponEntry>? coupons = content.Coupons;
        List<ServerContent.AnnouncementEntry>? announcements = content.Announcements;
        Dictionary<string, ServerContent.AbTestEntry>? abTests = content.AbTests;
        Dictionary<string, ServerContent.SegmentEntry>? segments = content.Segments;
        Dictionary<string, string>? clientConfigs = content.ClientConfigs;
        List<string>? testGroups = content.TestGroups;
        // Support is gathered in a mutable holder and becomes a record only at the end, since
        // SupportEntry's properties can be set only while it is being created.
        SupportFields? support = new();
        List<ActivitySchedule>? activities = content.Activities;
        // Members hands back names in the spelling of the list, so the case labels must match that
        // spelling exactly. A new member needs both a list entry and a case: without the entry,
        // only its exact spelling would be recognised. There is no default case, which is how
        // unknown members are skipped.
        foreach (var (name, value) in Members(json, ContentMembers))
        {
            switch (name)
            {
                case "mails":
                    // The member's name starts the error path, so the first mail's id is reported
                    // as "mails[0].id".
                    mails = Items(value, name, Mail);
                    break;
                case "coupons":
                    coupons = Items(value, name, Coupon);
                    break;
                case "announcements":
                    announcements = Items(value, name, Announcement);
                    break;
                case "abTests":
                    abTests = Keyed(value, name, AbTest);
                    break;
                case "segments":
                    segments = Keyed(value, name, Segment);
                    break;
                case "clientConfigs":
                    // A null text stays in the map as a null value under its key; it is neither
                    // dropped nor refused.
                    clientConfigs = Keyed(value, name, (v, w) => Text(v, w)!);
                    break;
                case "testGroups":
                    testGroups = Items(value, name, (v, w) => Text(v, w)!);
                    break;
                case "support":
                    // A fresh holder means a second spelling of the member, such as "Support"
                    // after "support", replaces the earlier one whole instead of merging with it.
                    support = IsNull(value) ? null : new SupportFields().Fill(value, name);
                    break;
                case "activities":
                    activities = Items(value, name, Activity);
                    break;
            }
        }
        return new ServerContent
        {
            Mails = mails!,
            Coupons = coupons!,
            Announcements = announcements!,
            AbTests = abTests!,
            Segments = segments!,
            ClientConfigs = clientConfigs!,
            TestGroups = testGroups!,
            Support = support?.Entry()!,
            Activities = activities!,
        };
    }

    /// <summary>
    /// The spellings Members maps to, and so the ones the switch in Content tests for.
    /// </summary>
    private static readonly string[] ContentMembers =
    [
        "mails",
        "coupons",
        "announcements",
        "abTests",
        "segments",
        "clientConfigs",
        "testGroups",
        "support",
        "activities",
    ];

    private static readonly string[] LetterMembers =
    [
        "id",
        "title",
        "message",
        "rewards",
        "expire",
        "locales",
    ];

    private static ServerContent.MailEntry Mail(JToken value, string where)
    {
        // A text left out of the file arrives here as null and goes into the record that way; only
        // an expire left out has a usable default, 0, which stands for open-ended.
        var (id, title, message, rewards, expire, locales) = Letter(value, where);
        return new(id!, title!, message!, rewards!, expire, locales);
    }

    private static ServerContent.CouponEntry Coupon(JToken value, string where)
    {
        var (id, title, message, rewards, expire, locales) = Letter(value, where);
        return new(id!, title!, message!, rewards!, expire, locales);
    }

    // Mail and coupons are written alike: what both are made of.
    private static (
        string? Id,
        string? Title,
        string? Message,
        List<ServerContent.RewardEntry>? Rewards,
        ulong Expire,
        Dictionary<string, ServerContent.LocaleText>? Locales
    ) Letter(JToken value, string where)
    {
        string? id = null,
            title = null,
            message = null;
        List<ServerContent.RewardEntry>? rewards = null;
        ulong expire = 0;
        Dictionary<string, ServerContent.LocaleText>? locales = null;
        // The path grows with each level: a bad count in the third mail's first reward is reported
        // as "mails[2].rewards[0].count".
        foreach (var (name, member) in Members(Object(value, where), LetterMembers))
        {
            var at = $"{where}.{name}";
            switch (name)
            {
                case "id":
                    id = Text(member, at);
                    break;
                case "title":
                    title = Text(member, at);
                    break;
                case "message":
                    message = Text(member, at);
                    break;
                case "rewards":
                    rewards = Items(member, at, Reward);
                    break;
                case "expire":
                    expire = Whole(member, at);
                    break;
                case "locales":
                    // Locale codes are keys and not members, so they go through Keyed and keep
                    // their case: "zh-hans" would not be found by a lookup of "zh-Hans".
                    locales = Keyed(member, at, LocaleText);
                    break;
            }
        }
        return (id, title, message, rewards, expire, locales);
    }

    private static readonly string[] RewardMembers = ["item", "count"];

    /// <summary>
    /// Either number left out is 0, and no check is made that an item or count is above 0.
    /// </summary>
    private static ServerContent.RewardEntry Reward(JToken value, string where)
    {
        uint item = 0,
            count = 0;
        foreach (var (name, member) in Members(Object(value, where), RewardMembers))
        {
            if (name == "item")
                item = Small(member, $"{where}.{name}");
            else if (name == "count")
                count = Small(member, $"{where}.{name}");
        }
        return new(item, count);
    }

    private static readonly string[] LocaleTextMembers = ["title", "message"];

    /// <summary>
    /// A title or message left out is null here; nothing at this point fills it from the plain text
    /// of the mail or coupon around it.
    /// </summary>
    private static ServerContent.LocaleText LocaleText(JToken value, string where)
    {
        string? title = null,
            message = null;
        foreach (var (name, member) in Members(Object(value, where), LocaleTextMembers))
        {
            if (name == "title")
                title = Text(member, $"{where}.{name}");
            else if (name == "message")
                message = Text(member, $"{where}.{name}");
        }
        return new(title!, message!);
    }

    private static readonly string[] AnnouncementMembers =
    [
        "id",
        "title",
        "text",
        "start",
        "end",
        "cooldownSeconds",
        "picture",
        "condition",
        "texts",
    ];

    private static ServerContent.AnnouncementEntry Announcement(JToken value, string where)
    {
        string? id = null,
            title = null,
            text = null;
        ulong start = 0,
            end = 0,
            cooldown = 0;
        // The serializer leaves a member that is not written at its type's default, not at the record's.
        string? picture = null,
            condition = null;
        Dictionary<string, string>? texts = null;
        foreach (var (name, member) in Members(Object(value, where), AnnouncementMembers))
        {
            var at = $"{where}.{name}";
            switch (name)
            {
                case "id":
                    id = Text(member, at);
                    break;
                case "title":
                    title = Text(member, at);
                    break;
                case "text":
                    text = Text(member, at);
                    break;
                case "start":
                    start = Whole(member, at);
                    break;
                case "end":
                    end = Whole(member, at);
                    break;
                case "cooldownSeconds":
                    cooldown = Whole(member, at);
                    break;
                case "picture":
                    picture = Text(member, at);
                    break;
                case "condition":
                    condition = Text(member, at);
                    break;
                case "texts":
                    texts = Keyed(member, at, (v, w) => Text(v, w)!);
                    break;
            }
        }
        // Start, end and cooldown are all ulong and passed by position, so swapping two of them
        // would still compile.
        return new(id!, title!, text!, start, end, cooldown, picture!, condition!, texts);
    }

    /// <summary>
    /// Serves both the outer support object and each object under its "locales", because Fill reads
    /// them alike.
    /// </summary>
    private static readonly string[] SupportMembers = ["reply", "canned", "cannedReply", "locales"];

    // Support's answers as they are read, with the defaults of a support entry that the file leaves out.
    private sealed class SupportFields
    {
        /// <summary>
        /// These defaults repeat the initializers of SupportEntry, and Entry assigns every one of
        /// them, so a default changed there has no effect on read content unless it is changed here
        /// too.
        /// </summary>
        private string? reply = "";
        private string? cannedReply = "";
        private Dictionary<uint, string>? canned = [];
        private Dictionary<string, ServerContent.SupportEntry>? locales = [];

        /// <summary>
        /// Overwrites just the fields whose members are written and returns itself, so that Entry
        /// can be chained onto it.
        /// </summary>
        public SupportFields Fill(JToken value, string where)
        {
            foreach (var (name, member) in Members(Object(value, where), SupportMembers))
            {
                var at = $"{where}.{name}";
                switch (name)
                {
                    case "reply":
                        reply = Text(member, at);
                        break;
                    case "cannedReply":
                        cannedReply = Text(member, at);
                        break;
                    case "canned":
                        canned = Numbered(member, at);
                        break;
                    case "locales":
                        // Each language is read by the same code with its own empty defaults. If
                        // "de" writes only a reply, its cannedReply stays "", and
                        // CannedReplyIn("de") then falls back to the plain one.
                        locales = Keyed(
                            member,
                            at,
                            (v, w) => new SupportFields().Fill(v, w).Entry()
                        );
                        break;
                }
            }
            return this;
        }

        /// <summary>
        /// Hands over the collections themselves and not copies, so it belongs after Fill, when the
        /// holder is done with.
        /// </summary>
        public ServerContent.SupportEntry Entry() =>
            new()
            {
                Reply = reply!,
                Canned = canned!,
                CannedReply = cannedReply!,
                Locales = locales!,
            };
    }

    // The canned messages are keyed by their numbers.
    private static Dictionary<uint, string>? Numbered(JToken value, string where)
    {
        if (IsNull(value))
            return null;
        var map = new Dictionary<uint, string>();
        // The keys are data here, so the object is walked directly and not through Members.
        foreach (var (key, member) in Object(value, where))
        {
            // NumberStyles.None takes digits alone: "12" passes, while "-1", "+1", " 1" and
            // "4294967296", one above the uint range, are refused with the key in the path.
            if (
                !uint.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            )
                throw Wrong($"{where}.{key}", "a whole number as its key");
            // Different spellings of one number share an entry: "7" and "07" both become 7, and
            // the later one in the object wins.
            map[number] = Text(member!, $"{where}.{key}")!;
        }
        return map;
    }

    private static readonly string[] AbTestMembers = ["group", "payload"];

    /// <summary>
    /// The payload is read as a text, so a JSON payload has to be written as a quoted string; a
    /// bare object fails with "a text expected".
    /// </summary>
    private static ServerContent.AbTestEntry AbTest(JToken value, string where)
    {
        string? group = null,
            payload = null;
        foreach (var (name, member) in Members(Object(value, where), AbTestMembers))
        {
            if (name == "group")
                group = Text(member, $"{where}.{name}");
            else if (name == "payload")
                payload = Text(member, $"{where}.{name}");
        }
        return new(group!, payload!);
    }

    private static readonly string[] SegmentMembers = ["group", "json", "version"];

    private static ServerContent.SegmentEntry Segment(JToken value, string where)
    {
        // The version starts at 1 to agree with SegmentEntry's own default, which the initializer
        // at the end always overwrites.
        uint group = 0,
            version = 1;
        JToken? json = null;
        foreach (var (name, member) in Members(Object(value, where), SegmentMembers))
        {
            switch (name)
            {
                case "group":
                    group = Small(member, $"{where}.{name}");
                    break;
                case "version":
                    version = Small(member, $"{where}.{name}");
                    break;
                case "json":
                    // The token is kept unread, be it an object or a string; SegmentEntry.Text
                    // turns it into what is sent.
                    json = Document(member);
                    break;
            }
        }
        return new(group, json) { Version = version };
    }

    private static readonly string[] ActivityMembers =
    [
        "type",
        "idPrefix",
        "firstStart",
        "lengthSeconds",
        "rewardSeconds",
        "repeatSeconds",
        "config",
        "files",
        "subType",
    ];

    /// <summary>
    /// Checks only the kind of each value. Whether the schedule makes sense is asked later, when
    /// Load calls Problem on every activity.
    /// </summary>
    private static ActivitySchedule Activity(JToken value, string where)
    {
        string? type = null,
            idPrefix = null,
            subType = null;
        ulong firstStart = 0,
            length = 0,
            reward = 0,
            repeat = 0;
        JToken? config = null;
        List<string>? files = null;
        foreach (var (name, member) in Members(Object(value, where), ActivityMembers))
        {
            var at = $"{where}.{name}";
            switch (name)
            {
                case "type":
                    type = Text(member, at);
                    break;
                case "idPrefix":
                    idPrefix = Text(member, at);
                    break;
                case "firstStart":
                    firstStart = Whole(member, at);
                    break;
                case "lengthSeconds":
                    length = Whole(member, at);
                    break;
                case "rewardSeconds":
                    reward = Whole(member, at);
                    break;
                case "repeatSeconds":
                    repeat = Whole(member, at);
                    break;
                case "config":
                    config = Document(member);
                    break;
                case "files":
                    // Left out or written as null, the list is null; written as `[]`, it is an
                    // empty list.
                    files = Items(member, at, (v, w) => Text(v, w)!);
                    break;
                case "subType":
                    subType = Text(member, at);
                    break;
            }
        }
        // The four numbers are all ulong and passed by position, so their order must follow the
        // record's; the compiler would not notice a swap.
        return new(type!, idPrefix!, firstStart, length, reward, repeat, config, files, subType);
    }

    // An object's members, each named as in `known` where it is another case of one of them.
    private static IEnumerable<(string Name, JToken Value)> Members(JObject json, string[] known)
    {
        // Yields in document order, so when two members come out under one name, such as "Title"
        // and then "title", the caller's later assignment wins.
        foreach (var property in json.Properties())
        {
            var name = property.Name;
            // An exact match skips the search. Otherwise "COOLDOWNSECONDS" becomes
            // "cooldownSeconds", and a name that matches nothing is passed on unchanged for the
            // caller to ignore. The ordinal comparison keeps the result independent of the
            // machine's culture.
            if (Array.IndexOf(known, name) < 0)
                foreach (var each in known)
                    if (string.Equals(each, name, StringComparison.OrdinalIgnoreCase))
                    {
                        name = each;
                        break;
                    }
            yield return (name, property.Value);
        }
    }

    /// <summary>
    /// Reads an object whose keys are data: they are kept as written and compared with case, so
    /// "de" and "DE" are two entries. The item reader receives the path with the key added, such as
    /// "abTests.x".
    /// </summary>
    private static Dictionary<string, T>? Keyed<T>(
        JToken value,
        string where,
        Func<JToken, string, T> item
    )
    {
        if (IsNull(value))
            return null;
        var map = new Dictionary<string, T>();
        foreach (var (key, member) in Object(value, where))
            map[key] = item(member!, $"{where}.{key}");
        return map;
    }

    /// <summary>
    /// Keeps the array's order, which matters for activities, where it is the server's order of
    /// preference. Null gives no list, and a single value without brackets is refused, not wrapped
    /// in a list.
    /// </summary>
    private static List<T>? Items<T>(JToken value, string where, Func<JToken, string, T> item)
    {
        if (IsNull(value))
            return null;
        if (value is not JArray array)
            throw Wrong(where, "an array");
        var list = new List<T>(array.Count);
        // Indexes in the path count from 0, and one bad item fails the whole read, as no item is
        // skipped.
        for (var i = 0; i < array.Count; i++)
            list.Add(item(array[i], $"{where}[{i}]"));
        return list;
    }

    /// <summary>
    /// A JSON null is a JValue and fails here too, so `"mails": [null]` reports "mails[0]: an
    /// object expected". Callers that accept null must test IsNull first.
    /// </summary>
    private static JObject Object(JToken value, string where) =>
        value as JObject ?? throw Wrong(where, "an object");

    private static bool IsNull(JToken value) => value.Type == JTokenType.Null;

    // A document handed on as it stands; null written is no document.
    private static JToken? Document(JToken value) => IsNull(value) ? null : value;

    /// <summary>
    /// Truth values are spelled out because .NET would write "True" where JSON has "true". Numbers
    /// use the invariant culture, so 1.50 becomes "1.5" on every machine, from its value and not
    /// its written digits. Objects and arrays are refused. A date-like text arrives as a string
    /// only because Read turns date parsing off.
    /// </summary>
    private static string? Text(JToken value, string where) =>
        value switch
        {
            { Type: JTokenType.Null } => null,
            JValue { Value: string text } => text,
            JValue { Value: bool truth } => truth ? "true" : "false",
            JValue { Type: JTokenType.Integer or JTokenType.Float } number => Convert.ToString(
                number.Value,
                CultureInfo.InvariantCulture
            ),
            _ => throw Wrong(where, "a text"),
        };

    /// <summary>
    /// Json.NET holds an integer as a long while it fits and as a BigInteger beyond that, so the
    /// upper half of the ulong range needs the second test. 18446744073709551615 is accepted;
    /// 18446744073709551616, -1, 1.0 and the quoted "5" are refused.
    /// </summary>
    private static ulong Whole(JToken value, string where) =>
        value is JValue { Type: JTokenType.Integer, Value: long n and >= 0 } ? (ulong)n
        : value is JValue { Type: JTokenType.Integer, Value: System.Numerics.BigInteger big }
        && big >= 0
        && big <= ulong.MaxValue
            ? (ulong)big
        : throw Wrong(where, "a whole number from 0");

    /// <summary>
    /// Needs no BigInteger case, because a number too large for a long is far above the limit of
    /// 4294967295 and is refused with the other misfits.
    /// </summary>
    private static uint Small(JToken value, string where) =>
        value is JValue { Type: JTokenType.Integer, Value: long n and >= 0 and <= uint.MaxValue }
            ? (uint)n
            : throw Wrong(where, "a whole number from 0 to " + uint.MaxValue);

    /// <summary>
    /// Builds the exception without throwing it, so callers can write `throw Wrong(...)` inside an
    /// expression. A typical message is "mails[0].expire: a whole number from 0 expected".
    /// </summary>
    private static InvalidDataException Wrong(string where, string expected) =>
        new($"{where}: {expected} expected");

    // Moves to the next token that is not a comment; false at the end of the text.
    private static bool SkipComments(JsonTextReader reader)
    {
        // Reads before it looks, so each call starts with the token after the current one: the
        // first token for a new reader, or the one behind the root once that is consumed.
        while (reader.Read())
            if (reader.TokenType != JsonToken.Comment)
                return true;
        return false;
    }
}
