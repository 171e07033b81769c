/*
 * Compares protobuf messages with the exact bytes they must turn into. Cases maps a name to a
 * function that builds a message and to its expected bytes in hex; Names hands those names to the
 * theory, which looks each case up again, writes the message, checks its size and reads the bytes
 * back. A second test covers the opposite rule, that fields at their default value leave no bytes
 * at all. The small builders at the end make the messages that some of the cases call for by name.
 */
using Google.Protobuf;
using KestSDK.Network.API.Protocol;
using static KestSDK.Network.API.Protocol.BiEventCommon.Types;
using ProtoFile = KestSDK.Network.API.Protocol.File;

namespace Quilla.Protocol.Tests;

/// <summary>
/// Bytes on the wire, worked out by hand from field numbers and wire types: the server reads these, so a
/// wrong number, type or default shows up here and not only as a failed round trip.
/// </summary>
public sealed class EncodingTests
{
    /// <summary>
    /// Each field starts with a tag, its number times 8 plus the wire type: 0 for a varint, 2 for
    /// anything with a length, 5 for four fixed bytes. Field 16 as a varint is 128, which needs two
    /// bytes, 80 01. Varints carry seven bits a byte, lowest first, so 300 is AC 02. The hex must
    /// match what Wire.Hex prints, capitals and single spaces included. Names must be unique: the
    /// indexer replaces an earlier entry of the same name without an error, and that case would no
    /// longer run.
    /// </summary>
    private static readonly Dictionary<string, (Func<IMessage> Build, string Hex)> Cases = new()
    {
        // Fields from 16 on take two tag bytes.
        ["login platform"] = (() => new CLogin { Platform = Platform.Google }, "80 01 03"),
        ["login limited flag"] = (() => new CLogin { IsFacebookLimitedMode = true }, "D8 01 01"),
        ["login reply group"] = (() => new SLogin { GroupId = "a" }, "82 01 01 61"),
        ["apple bind reply uses 17"] = (
            () => new SBindApple { AppleAccountId = "abc" },
            "8A 01 03 61 62 63"
        ),
        ["properties email"] = (() => new PlayerProperties { Email = "a" }, "82 01 01 61"),
        ["properties ad count"] = (
            () => new PlayerProperties { InterstitialAdsCount = 1 },
            "80 02 01"
        ),
        ["properties max level"] = (() => new PlayerProperties { MaxLevelId = 1 }, "D8 02 01"),
        ["properties network"] = (() => new PlayerProperties { NetworkType = "a" }, "7A 01 61"),
        ["text zero is written"] = (() => new PlayerProperties { PlayerId = "0" }, "0A 01 30"),
        ["mail valid time"] = (() => new Mail { ValidTime = 1 }, "88 01 01"),
        ["payment field 19"] = (() => new Payment { LocalizedPrice = "a" }, "9A 01 01 61"),
        ["payment field 20"] = (
            () => new Payment { ExtraInfo = ByteString.CopyFrom(1) },
            "A2 01 01 01"
        ),
        ["personas login date"] = (() => new Personas { LastLoginDate = 1 }, "B0 02 01"),
        ["personas partner"] = (() => new Personas { MarketingPartner = "a" }, "F2 02 01 61"),
        ["game level flag 16"] = (
            () => new BiEventOrvanta1.Types.LevelInfo { CanQx = true },
            "80 01 01"
        ),
        ["game level field 32"] = (
            () => new BiEventOrvanta1.Types.LevelInfo { FailProgress = 1 },
            "80 02 01"
        ),
        // Flags and small numbers.
        ["bind flag only"] = (() => new CBindFacebook { IsFacebookLimitedMode = true }, "10 01"),
        ["delete confirm"] = (() => new CDeleteAccount { Confirm = true }, "08 01"),
        ["delete both"] = (
            () => new CDeleteAccount { Confirm = true, IsFromApp = true },
            "08 01 10 01"
        ),
        ["activity request"] = (() => ActivityRequest(), "08 03 10 7B"),
        ["bundle request"] = (
            () => new CGetResBundles { Platform = Platform.Google, Version = 123 },
            "08 03 10 7B"
        ),
        ["new bundle request"] = (
            () => new CGetNewResBundles { Platform = Platform.Google, Version = 123 },
            "08 03 10 7B"
        ),
        ["leaderboard range"] = (
            () => new CListLeaderboard { LeaderboardId = "a", Count = 20 },
            "0A 01 61 18 14"
        ),
        ["leaderboard score varint"] = (() => new LeaderboardEntry { Score = 300 }, "10 AC 02"),
        ["leaderboard desc"] = (() => new LeaderboardQueryItem { Desc = true }, "20 01"),
        ["fix operation"] = (() => FixOperation(), "08 04 10 01"),
        ["complaint delete request"] = (
            () => new CAutoSendUserComplainMessage { Id = 5, Locale = "en" },
            "08 05 12 02 65 6E"
        ),
        ["complaint platform"] = (
            () => new UserComplainMessage { Platform = Platform.Google },
            "70 03"
        ),
        ["coupon claim"] = (() => new CClaimCoupon { CouponId = "abc" }, "0A 03 61 62 63"),
        ["prepare payment"] = (() => new CPreparePayment { ProductId = "abc" }, "0A 03 61 62 63"),
        ["gift claimed"] = (() => new Gift { GiftStatus = GiftStatus.Claimed }, "30 01"),
        ["gift today"] = (() => new Gift { IsToday = true }, "40 01"),
        ["socket envelope errno"] = (() => new WebsocketMessage { Errno = 5 }, "30 05"),
        ["response errno"] = (() => new Response { Errno = ErrorCode.TokenExpireError }, "08 10"),
        ["response errmsg"] = (() => new Response { Errmsg = "x" }, "12 01 78"),
        ["personas float"] = (() => new Personas { RevenueAdsTotal = 0.5f }, "E5 02 00 00 00 3F"),
        ["personas in update"] = (
            () => new CUpdatePersonas { Personas = new Personas { PlayerId = 5 } },
            "0A 02 08 05"
        ),
        // Negative signed numbers take ten bytes; unsigned ones keep their top bit.
        ["signed time minus one"] = (
            () => new ActivityTime { StartTime = -1 },
            "10 FF FF FF FF FF FF FF FF FF 01"
        ),
        ["shop data minus one"] = (
            () => new ShopSaleConfig { ShopSaleData1 = -1 },
            "20 FF FF FF FF FF FF FF FF FF 01"
        ),
        ["spend amount"] = (
            () => new BiEventOrvanta1.Types.ItemChange { Amount = -1 },
            "18 FF FF FF FF FF FF FF FF FF 01"
        ),
        ["time two to the 63"] = (
            () => new ResActivity { StartTime = 1UL << 63 },
            "18 80 80 80 80 80 80 80 80 80 01"
        ),
        // A present sub-message travels even when empty.
        ["present empty record"] = (
            () => new SGetPlayerProperties { PlayerProperties = new() },
            "12 00"
        ),
        ["present empty coupon"] = (() => new SClaimCoupon { Coupon = new() }, "0A 00"),
        ["present empty file"] = (() => new CUploadFile { File = new ProtoFile() }, "0A 00"),
        ["present empty gift info"] = (() => new CSendGifts { GiftInfo = new() }, "12 00"),
        ["gift info in gift"] = (() => new Gift { GiftInfo = new() }, "3A 00"),
        ["present empty payment"] = (() => new SFulfillPayment { Payment = new() }, "0A 00"),
        ["present empty common"] = (() => new BiEvent { Common = new() }, "0A 00"),
        ["present empty update"] = (() => new LeaderboardQueryItem { UpdateData = new() }, "2A 00"),
        ["empty invited entry"] = (() => InvitedList(new()), "0A 00"),
        ["invited entry"] = (
            () => InvitedList(new() { PlayerId = 1, Finished = 1 }),
            "0A 04 08 01 18 01"
        ),
        ["empty reward"] = (() => new Coupon { Rewards = { new Coupon.Types.Reward() } }, "22 00"),
        // Lists: one record per element, empty texts included.
        ["test groups"] = (() => new SGetTestGroups { GroupIds = { "a", "" } }, "0A 01 61 0A 00"),
        ["resource paths"] = (
            () => new ResActivity { ResourcePath = { "x", "y" } },
            "42 01 78 42 01 79"
        ),
        ["error stacks"] = (() => new ErrorEvent { Stacks = { "a", "" } }, "32 01 61 32 00"),
        ["shop event params"] = (
            () => new CommonMonetizationIAPEvent { Params = { "", "", "" } },
            "32 00 32 00 32 00"
        ),
        // Maps: one entry message per pair, key 1 then value 2.
        ["activity types map"] = (() => ActivityTypes("a", "b"), "1A 06 0A 01 61 12 01 62"),
        ["unique args map"] = (() => UniqueArgs("a", "b"), "22 06 0A 01 61 12 01 62"),
        ["claim check map"] = (
            () => new SCheckClaimMails { CheckResult = { ["a"] = true } },
            "0A 05 0A 01 61 10 01"
        ),
        ["group pin map"] = (() => GroupPin("k", 3), "0A 01 6B 12 05 0A 01 6B 10 03"),
        ["locale mail map"] = (() => LocaleMail(), "42 0A 0A 02 65 6E 12 04 0A 02 48 69"),
        ["login reply abtests"] = (
            () => new SLogin { Abtests = { ["a"] = "b" } },
            "3A 06 0A 01 61 12 01 62"
        ),
        ["personas test entry"] = (
            () => new Personas { AbtestConfig = { ["k"] = new() } },
            "82 03 05 0A 01 6B 12 00"
        ),
        ["personas extras"] = (
            () => new Personas { Extras = { ["k"] = "v" } },
            "FA 02 06 0A 01 6B 12 01 76"
        ),
        ["common map tags"] = (
            () => CommonMaps(),
            "80 01 01 82 02 01 61 F8 02 01 B8 03 01 C2 03 06 0A 01 65 12 01 78 CA 03 06 0A 01 67 12 01 31 D0 03 01 E0 03 02 EA 03 06 0A 01 74 12 01 62"
        ),
        // Oneof members, written like sub-messages.
        ["empty session"] = (() => new BiEventCommon { SessionEvent = new() }, "42 00"),
        ["empty shop event"] = (
            () => new BiEventCommon { CommonMonetizationIAPEvent = new() },
            "82 01 00"
        ),
        ["session"] = (
            () =>
                new BiEventCommon
                {
                    SessionEvent = new() { SessionStartTime = 1, SessionEndTime = 2 },
                },
            "42 04 08 01 10 02"
        ),
        ["focus event"] = (
            () => FocusEvent(),
            "6A 11 08 2C 1A 0D 0A 05 66 6F 63 75 73 12 04 54 72 75 65"
        ),
        ["purchase start step"] = (() => new IapDetail { ProductId = "p" }, "12 01 70"),
        ["ad held back"] = (() => AdHeldBack(), "08 03 10 06 1A 01 78"),
        ["heart beat envelope"] = (() => new Request { CHeartBeat = new() }, "82 04 00"),
        ["game event envelope"] = (
            () => new BiEventOrvanta1 { Common = new(), Decoration = new() },
            "0A 00 6A 00"
        ),
        ["payload type"] = (
            () => new BiEvent { PayloadType = "BiEventCommon" },
            "12 0D 42 69 45 76 65 6E 74 43 6F 6D 6D 6F 6E"
        ),
        // Whole requests and replies of the families above, nested records inside their length.
        ["abtest reply entry"] = (
            () =>
                new SGetABTestConfig
                {
                    AbtestConfig =
                    {
                        ["t"] = new ABTestData { Group = "a", Payload = "p" },
                    },
                },
            "0A 0B 0A 01 74 12 06 0A 01 61 12 01 70"
        ),
        ["abtest filter"] = (
            () =>
                new ABTestFilter
                {
                    Key = "k",
                    Operator = FilterOperator.NotIn,
                    ValueType = ABTestFilterValueTypeEnum.String,
                    Values = { "a", "b" },
                },
            "0A 01 6B 10 07 18 02 2A 01 61 2A 01 62"
        ),
        ["login reply"] = (
            () =>
                new SLogin
                {
                    PlayerId = 1,
                    Token = "t",
                    Region = new() { CountryCode = "fr" },
                    Expire = 1,
                    AppleAccountId = "a",
                },
            "08 01 12 01 74 52 04 0A 02 66 72 70 01 8A 01 01 61"
        ),
        ["test group request"] = (() => new CGetTestGroups { GroupId = "a" }, "0A 01 61"),
        ["batch"] = (
            () =>
                new CSendEvents
                {
                    BiEvents =
                    {
                        new BiEvent
                        {
                            // The event takes 7 bytes in the batch: 12 01 61 for this text and 1A
                            // 02 08 01 for the payload. The payload is a bytes field, so its 08 01
                            // is carried as it stands, behind a length, and is not read as a field
                            // of the event. The closing 10 01 is SentAt, outside that length.
                            PayloadType = "a",
                            Payload = ByteString.CopyFrom(0x08, 0x01),
                        },
                    },
                    SentAt = 1,
                },
            "0A 07 12 01 61 1A 02 08 01 10 01"
        ),
        ["common created at"] = (() => new BiEvent.Types.Common { CreatedAt = 1 }, "88 01 01"),
        ["purchase callback step"] = (
            () =>
                new IapDetail
                {
                    IapStep = IapStep.Callback,
                    ProductId = "p",
                    TransactionId = "t",
                },
            "08 03 12 01 70 2A 01 74"
        ),
        ["ops event"] = (
            () =>
                new CommonOpsEvent
                {
                    EventId = "e",
                    EventType = "Endless",
                    EventAction = CommonOpsEventAction.Play,
                    Params = { "1" },
                },
            "0A 01 65 12 07 45 6E 64 6C 65 73 73 18 02 22 01 31"
        ),
        ["me info map"] = (
            () =>
                new SGetMultipleLeaderboardsMeInfo
                {
                    InfoMap = { ["k"] = new LeaderboardMeInfoItem { Me = new() { Rank = 1 } } },
                },
            "0A 09 0A 01 6B 12 04 0A 02 18 01"
        ),
        ["quit boards"] = (
            () =>
                new CQuitMultipleLeaderboards
                {
                    LeaderboardTypeList = { "a" },
                    AssignLeaderboardIds = { ["k"] = "v" },
                },
            "0A 01 61 12 06 0A 01 6B 12 01 76"
        ),
        ["payment fields 16 and 17"] = (
            () => new Payment { OriginalTransactionId = "a", IsoCurrencyCode = "b" },
            "82 01 01 61 8A 01 01 62"
        ),
        ["profile upload"] = (
            () =>
                new CUpdateProfile
                {
                    Profile = new() { Json = "{}", Version = 3 },
                    OldVersion = 2,
                },
            "0A 06 0A 02 7B 7D 10 03 10 02"
        ),
        ["profile upload reply uses 2"] = (
            () => new SUpdateProfile { Profile = new() { Version = 4 } },
            "12 02 10 04"
        ),
        ["forced server profile"] = (
            () => new SGetProfile { Profile = new() { Force = true } },
            "0A 02 18 01"
        ),
        ["segmented config reply"] = (
            () => SegmentedReply(),
            "0A 07 0A 01 6B 12 02 7B 7D 12 05 0A 01 6B 10 03 1A 07 0A 01 6B 12 02 08 02 20 FF FF FF FF FF FF FF FF FF 01"
        ),
        ["shop reply"] = (
            () =>
                new SGetShopConfig
                {
                    ShopBaseConfigs = "b",
                    ShopSaleConfigs =
                    {
                        new ShopSaleConfig { Config = "c" },
                        new ShopSaleConfig(),
                    },
                },
            "0A 01 62 12 03 6A 01 63 12 00"
        ),
        ["mail list"] = (
            () => new SListMail { Mails = { new Mail { MailId = "m" } }, ServerTime = 1 },
            "0A 03 0A 01 6D 10 01"
        ),
        ["mail reward"] = (
            () => new Mail.Types.Reward { RewardValue = 2, RewardId = 201 },
            "10 02 18 C9 01"
        ),
        ["mail claim reply"] = (
            () => new SClaimMail { MailId = "m", Content = ByteString.CopyFrom(1) },
            "0A 01 6D 12 01 01"
        ),
        ["complaint sent"] = (
            () =>
                new CSendUserComplainMessage
                {
                    Message = new()
                    {
                        Message = "hi",
                        CreatedAt = 1,
                        Platform = Platform.Google,
                    },
                },
            "0A 08 12 02 68 69 20 01 70 03"
        ),
        ["complaint auto reply"] = (() => new SAutoSendUserComplainMessage { Id = 5 }, "08 05"),
        ["heart beat reply"] = (() => new SHeartBeat { Timestamp = 300 }, "08 AC 02"),
        ["config request"] = (() => new CGetConfig { Route = "a" }, "0A 01 61"),
        ["config reply uses 8"] = (
            () => new SGetConfig { Config = new ClientConfig { Json = "{}" } },
            "42 04 0A 02 7B 7D"
        ),
        ["announcement"] = (
            () =>
                new Announcement
                {
                    CdSeconds = 60,
                    MsgType = Announcement.Types.MsgType.NewEvent,
                    LocaleMsgInfos = { ["en"] = "x" },
                    Link = "l",
                },
            "20 3C 40 02 52 07 0A 02 65 6E 12 01 78 72 01 6C"
        ),
        ["announcement list"] = (
            () => new SListAnnouncements { Announcement = { new Announcement() } },
            "0A 00"
        ),
        ["ad mediation reply"] = (() => new SGetAdMediationConfigs { Json = "{}" }, "0A 02 7B 7D"),
        ["join channel"] = (() => new CJoinNotificationChannel { ChannelId = "c" }, "0A 01 63"),
        ["notification"] = (
            () =>
                new PNotificationMessage
                {
                    NotificationType = "SHeartBeat",
                    NotificationData = ByteString.CopyFrom(0x08, 0x01),
                },
            "0A 0A 53 48 65 61 72 74 42 65 61 74 12 02 08 01"
        ),
        ["response with reply"] = (
            () =>
                new Response
                {
                    Errno = ErrorCode.ProfileVersionConflictionError,
                    Errmsg = "x",
                    Stack = "s",
                    SUpdateProfile = new(),
                },
            "08 32 12 01 78 1A 01 73 92 01 00"
        ),
        ["personas reply"] = (() => new SGetPersonas { Personas = new() }, "0A 00"),
        ["game event"] = (
            () =>
                new BiEventOrvanta1.Types.GameEvent
                {
                    GameEventType = BiEventOrvanta1.Types.GameEventType.GameEventPassLv10,
                    Data1 = "a",
                },
            "08 FD 01 22 01 61"
        ),
        ["item change"] = (
            () =>
                new BiEventOrvanta1.Types.ItemChange
                {
                    Item = BiEventOrvanta1.Types.Item.Coin,
                    BoostId = 201,
                    Amount = 5,
                    Current = 10,
                    Reason = BiEventOrvanta1.Types.ItemChangeReason.MailSystem,
                },
            "08 01 10 C9 01 18 05 20 0A 28 08"
        ),
    };

    /// <summary>
    /// Only the names go to the theory, so each case is reported under a readable name, and a new
    /// entry in Cases is picked up without any change here.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    /// <summary>
    /// Each case passes three checks in turn: the bytes written, the size announced, and the
    /// message read back. The last one alone would not do, because a wrong field number used for
    /// both writing and reading still gives back an equal message. The parser is taken from the
    /// message's own descriptor, so one method serves all the message types.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Message_is_written_as_the_field_numbers_say(string name)
    {
        // The message is built only now, not when the dictionary is filled. A builder that throws
        // therefore fails its own case, while an exception in the static initialiser would take
        // down every test of the class.
        var (build, hex) = Cases[name];
        // One instance serves all the checks below, so the size, the bytes and the copy read back
        // are about the same message.
        var message = build();

        // Fields are expected in the order of their numbers, whatever order the initialiser sets
        // them in: CommonMaps sets AbtestMap before Sequence, yet the map's field 61 comes after
        // field 60 in the hex. Maps in the cases hold a single pair, since protobuf promises no
        // order among the pairs of a map and a second one could make the text differ.
        Assert.Equal(hex, Wire.Hex(message));
        // The size is worked out by separate code from the writing, and a message inside another
        // is preceded by the size it announces. A wrong result would therefore spoil the outer
        // message, even if the inner fields themselves were written correctly. Wire.Bytes turns
        // the hex into bytes first, so that bytes are counted and not characters.
        Assert.Equal(Wire.Bytes(hex).Length, message.CalculateSize());
        // The same bytes read back into the same message: numbers and types hold on the way in too.
        Assert.Equal(message, message.Descriptor.Parser.ParseFrom(Wire.Bytes(hex)));
    }

    /// <summary>
    /// A plain field set to its default cannot be told from one never set, because neither is
    /// written. This is the counterpart of two groups of cases above: the text "0" is written,
    /// since only the empty text is the default, and a sub-message that is present but empty still
    /// costs its tag and a zero length, as in 0A 00.
    /// </summary>
    [Fact]
    public void Defaults_write_nothing()
    {
        // The enum members named here, such as Platform.Ios, GiftStatus.Sent and
        // ErrorCode.Success, must be those numbered zero; give one another number and its message
        // is no longer empty. Negative zero belongs in the list because it compares equal to zero,
        // although its sign bit is set. Messages built without any values stand for unset
        // sub-messages and empty lists, which leave nothing behind either.
        IMessage[] defaults =
        [
            new CLogin { Platform = Platform.Ios },
            new CGetABTestConfig(),
            new CBindFacebook { FacebookToken = "" },
            new SCheckDeleteAccount { Result = false },
            new BiEvent(),
            new BiEventCommon(),
            new CSendEvents(),
            new CUploadFile(),
            new ABTestItem { Status = ABTestStatus.Unknow },
            new Gift { GiftStatus = GiftStatus.Sent },
            new CGetProfile { OldVersion = 0 },
            new Profile
            {
                Json = "",
                Version = 0,
                Force = false,
            },
            new Mail { MailType = Mail.Types.MailType.Announcement },
            new CGetShopConfig { Platform = Platform.Ios },
            new CGetSegmentationConfig { OnlyGroupConfig = false },
            new Personas { RevenueAdsTotal = -0f },
            new Request(),
            new Response { Errno = ErrorCode.Success },
            new BiEventOrvanta1(),
        ];

        // Size and bytes are checked apart because they come from different code: a field counted
        // but not written, or written but not counted, would show in only one of them. Assert.All
        // goes through the whole array before it fails, so one run names each message that breaks
        // the rule.
        Assert.All(defaults, m => Assert.Equal(0, m.CalculateSize()));
        Assert.All(defaults, m => Assert.Empty(m.ToByteArray()));
    }

    /// <summary>
    /// Gives 08 03 10 7B: Google is 3 and 123 is 7B, in fields 1 and 2. The two bundle requests in
    /// Cases expect the same four bytes, so nothing in the bytes tells these messages apart; the
    /// receiver has to know the type from elsewhere.
    /// </summary>
    private static CGetResActivities ActivityRequest()
    {
#pragma warning disable CS0612 // the version field is marked deprecated yet still sent
        return new CGetResActivities { Platform = Platform.Google, Version = 123 };
#pragma warning restore CS0612
    }

    /// <summary>
    /// The two enums travel as plain varints, 4 and 1 in the expected 08 04 10 01. Because the
    /// numbers differ and neither is zero, a swap of the two fields or a missing one changes the
    /// bytes.
    /// </summary>
    private static OperationInfo FixOperation() =>
        new() { FixType = ProfileFixType.FixTypeSetToMin, ObType = FixObjectType.ObTypePass };

    /// <summary>
    /// The parameter's type lets the cases write just new() for the nested message. An empty entry
    /// still takes 0A 00, so the length of the list survives. With both values set to 1 the entry
    /// is 08 01 18 01, four bytes long, in fields 1 and 3.
    /// </summary>
    private static SListInvited InvitedList(SListInvited.Types.Invited invited) =>
        new() { Invited = { invited } };

    /// <summary>
    /// Platform and version stay unset, so the map is all that is written. For "a" and "b" the
    /// entry is 0A 01 61 12 01 62, six bytes, behind the tag 1A of field 3.
    /// </summary>
    private static CGetResActivities ActivityTypes(string key, string value) =>
        new() { ActivityTypes = { [key] = value } };

    /// <summary>
    /// The entry has the same six bytes as the one from ActivityTypes; only the tag in front
    /// differs, 22 for field 4. A map moved to another field number would show in that byte alone.
    /// </summary>
    private static LeaderboardData UniqueArgs(string key, string value) =>
        new() { UniqueArgs = { [key] = value } };

    /// <summary>
    /// The same key goes into the list of wanted keys and into the map that gives its group. With
    /// "k" and 3 the list writes 0A 01 6B, and the map entry is five bytes: three for the key and
    /// 10 03 for the group, a varint and not a text.
    /// </summary>
    private static CGetSegmentationConfig GroupPin(string key, uint group) =>
        new() { ConfigKey = { key }, ConfigGroupId = { [key] = group } };

    /// <summary>
    /// Puts three maps with different kinds of value side by side: a text, a number and a nested
    /// message. Their entries take 7, 5 and 7 bytes, and in the third the value is itself a length
    /// and a field, 02 08 02. The code of -1 is sign-extended to 64 bits, which makes nine bytes of
    /// FF and a final 01 after the tag 20.
    /// </summary>
    private static SGetSegmentationConfig SegmentedReply() =>
        new()
        {
            ConfigData = { ["k"] = "{}" },
            GroupIdData = { ["k"] = 3 },
            VersionCode = { ["k"] = new ConfigVersionCode { AndroidVersion = 2 } },
            CampaignTypeCode = -1,
        };

    /// <summary>
    /// Lengths nest three deep here. The title "Hi" is two bytes, the MailInfo around it four, and
    /// the map entry ten: four for the key "en" and six for the value with its tag and length. That
    /// ten is the 0A straight after the tag 42; the next 0A is the tag of the key.
    /// </summary>
    private static Mail LocaleMail() =>
        new() { LocaleMailInfos = { ["en"] = new Mail.Types.MailInfo { Title = "Hi" } } };

    // Numbers jump from 17 to 32, and the maps sit at their numbers among the scalars, 61 last.
    private static BiEvent.Types.Common CommonMaps() =>
        new()
        {
            InstalledAt = 1,
            AdjustId = "a",
            LocalVersion = 1,
            CommonExtras = { ["e"] = "x" },
            CampaignTypeCode = 1,
            AbtestMap = { ["t"] = "b" },
            Sequence = 2,
            UserGroups = { ["g"] = "1" },
            UserGroupAd = 1,
        };

    /// <summary>
    /// The flag is sent as the text "True" with a capital T, 54 72 75 65, so a lower-case value
    /// would not match. The map entry is 13 bytes, seven for "focus" and six for "True". With its
    /// tag and length, and two bytes for the event type 44 (2C), the inner event comes to 17, the
    /// 11 after the tag 6A.
    /// </summary>
    private static BiEventCommon FocusEvent() =>
        new()
        {
            CommonGameEvent = new()
            {
                CommonGameEventType = CommonGameEventType.ApplicationFocus,
                Extras = { ["focus"] = "True" },
            },
        };

    /// <summary>
    /// The event type is written as 3 and the reason as 6, followed by the placement as text in
    /// field 3. Only these numbers reach the wire, so renaming an enum member changes nothing
    /// there, while renumbering one breaks this case.
    /// </summary>
    private static CommonMonetizationAdEvent AdHeldBack() =>
        new()
        {
            MonetizationEventType =
                CommonMonetizationAdEventType.CommonMonetizationEventRewardVideoShouldNotDisplay,
            Reason =
                CommonMonetizationAdEventFailedReason.CommonMonetizationEventReasonAdSeperateCooldown,
            Placement = "x",
        };
}
