/*
 * Feeds hand-written wire bytes to the generated parsers and checks which fields come out, and
 * often which bytes the message writes back. Most cases turn hexadecimal text into a message with
 * Parse and turn it back with Hex, so a loss shows as a difference in text. Each tag in that text
 * is the field number times eight plus the wire type: 0A is field 1 with a length, 08 is field 1
 * as a varint. The cases share no state and can run in any order.
 */
using Google.Protobuf;
using KestSDK.Network.API.Protocol;
using static KestSDK.Network.API.Protocol.BiEventCommon.Types;
using static Quilla.Protocol.Tests.Wire;

namespace Quilla.Protocol.Tests;

/// <summary>What a class does with bytes from a peer: unknown numbers, repeats, gaps and oneof members.</summary>
public sealed class ParsingTests
{
    /// <summary>
    /// In the first row 12 01 78 is field 2, which File does not define. The parser sets it aside,
    /// and the writer puts it after fields 1 and 3, so the bytes survive but their order does not.
    /// Code that compares or hashes raw bytes cannot expect a parsed message to reproduce its
    /// input.
    /// </summary>
    [Theory]
    // Unknown number between known ones: the known come first in number order, the unknown after, unchanged.
    [InlineData("File", "0A 01 61 12 01 78 1A 01 62", "0A 01 61 1A 01 62 12 01 78")]
    [InlineData("BundleActivity", "0A 01 62 28 05 42 01 75", "0A 01 62 42 01 75 28 05")]
    [InlineData("SGetPlayerProperties", "0A 01 61 12 00", "12 00 0A 01 61")]
    [InlineData("CLogin", "4A 01 78 0A 01 64", "0A 01 64 4A 01 78")]
    public void Unknown_fields_are_kept_and_written_after_known_ones(
        string type,
        string input,
        string output
    )
    {
        // The parser is looked up by class name so that one method serves all rows; a name that
        // finds none ends the test with a null reference.
        var message = MessageTypes.FindParserByClassName(type)!.ParseFrom(Bytes(input));

        Assert.Equal(output, Hex(message));
    }

    [Fact]
    public void Field_under_another_number_or_wire_type_is_not_read_as_the_field()
    {
        // Field 1 is well formed here, yet AppleAccountId has another number, so it keeps its
        // default of an empty string instead of null.
        Assert.Equal("", Parse(SBindApple.Parser, "0A 03 61 62 63").AppleAccountId);
        Assert.Null(Parse(SUpdateProfile.Parser, "0A 00").Profile);
        Assert.NotNull(Parse(SUpdateProfile.Parser, "12 00").Profile);
        // 42 is 8 * 8 + 2, so Config is field 8. Its length of 0 still creates the sub-message:
        // present but empty differs from absent, which is null.
        Assert.Null(Parse(SGetConfig.Parser, "0A 00").Config);
        Assert.NotNull(Parse(SGetConfig.Parser, "42 00").Config);
        Assert.Equal(0UL, Parse(CGetProfile.Parser, "08 05").OldVersion);

        // SessionStartTime is field 1 as a varint, tag 08. Tag 0A has the right number but wire
        // type 2, so the parser treats it as unknown and keeps the bytes instead of failing.
        var wrongType = Parse(SessionEvent.Parser, "0A 01 61");
        Assert.Equal(0UL, wrongType.SessionStartTime);
        Assert.Equal("0A 01 61", Hex(wrongType));
    }

    /// <summary>
    /// A class with no fields of its own still carries unknown ones, so data from a peer with a
    /// richer schema passes through it unharmed.
    /// </summary>
    [Fact]
    public void Messages_without_fields_keep_all_they_read()
    {
        IMessage[] parsed =
        [
            Parse(SUnbindFacebook.Parser, "0A 01 61"),
            Parse(CGetAdMediationConfigs.Parser, "0A 01 61"),
            Parse(GiftInfo.Parser, "0A 01 61"),
            Parse(SQuitMultipleLeaderboards.Parser, "0A 01 61"),
        ];

        Assert.All(parsed, m => Assert.Equal("0A 01 61", Hex(m)));
    }

    [Fact]
    public void Sharing_a_number_across_related_records_changes_its_meaning()
    {
        // Field 8 is the sub type of an activity but the resource list of a resource activity.
        var asResources = Parse(ResActivity.Parser, Hex(new Activity { ActivitySubType = "s" }));
        Assert.Equal(["s"], asResources.ResourcePath);

        // ImgUrl is field 8 of BundleActivity and is written as 42 01 75. The other class reads
        // that number as a repeated string, so the text becomes one list element and its own
        // ImgUrl, under another number, stays empty. No error signals the mix-up.
        var asBundleResources = Parse(
            BundleResActivity.Parser,
            Hex(new BundleActivity { ImgUrl = "u" })
        );
        Assert.Equal(["u"], asBundleResources.ResourcePath);
        Assert.Equal("", asBundleResources.ImgUrl);
    }

    [Fact]
    public void Map_key_repeated_on_the_wire_keeps_the_later_value()
    {
        // Both entries have the key "t" (0A 01 74). The first holds an empty group, the second the
        // group "b" (0A 01 62); the later one takes over the key, leaving a single entry.
        var reply = Parse(
            SGetABTestConfig.Parser,
            "0A 07 0A 01 74 12 02 0A 00 0A 08 0A 01 74 12 03 0A 01 62"
        );

        Assert.Equal("b", Assert.Single(reply.AbtestConfig).Value.Group);
    }

    [Fact]
    public void Map_entry_missing_its_key_or_value_takes_the_default()
    {
        // An entry is a small message with the key as field 1 and the value as field 2. Without
        // field 2 the map still gets the key "t", with an empty message and not null as its value.
        var keyOnly = Parse(SGetABTestConfig.Parser, "0A 03 0A 01 74");
        var data = keyOnly.AbtestConfig["t"];
        Assert.NotNull(data);
        Assert.Equal(("", ""), (data.Group, data.Payload));

        // Here only field 2 is sent, so the value is stored under the default key, the empty
        // string.
        var valueOnly = Parse(SListMultipleLeaderboards.Parser, "0A 06 12 04 22 02 69 64");
        Assert.Equal("id", valueOnly.Leaderboards[""].CurrentLeaderboardId);

        var textValueMissing = Parse(LeaderboardData.Parser, "22 03 0A 01 61");
        Assert.Equal("", textValueMissing.UniqueArgs["a"]);
    }

    [Fact]
    public void Sub_message_repeated_on_the_wire_merges_into_one()
    {
        // me: first with id "a" and score 1, then with score 2 only.
        var item = Parse(LeaderboardListItem.Parser, "12 05 0A 01 61 10 01 12 02 10 02");

        // Score takes the later value, while the id, absent from the second piece, is kept from
        // the first. Replacing the whole sub-message would lose it.
        Assert.Equal(("a", 2UL), (item.Me.LeaderboardEntryId, item.Me.Score));
    }

    [Fact]
    public void Later_oneof_member_replaces_another_and_merges_with_itself()
    {
        // 5A is field 11, the error event, and 42 is field 8, the session event. The last member
        // on the wire wins even when it is empty, and the earlier one then reads as null.
        var replaced = Parse(BiEventCommon.Parser, "5A 03 0A 01 61 42 00");
        Assert.Equal(BiEventCommon.PayloadOneofCase.SessionEvent, replaced.PayloadCase);
        Assert.Null(replaced.ErrorEvent);

        // The same member twice is merged: the first piece sets field 1 and the second field 2,
        // and both remain.
        var merged = Parse(BiEventCommon.Parser, "42 02 08 01 42 02 10 02");
        Assert.Equal(
            (1UL, 2UL),
            (merged.SessionEvent.SessionStartTime, merged.SessionEvent.SessionEndTime)
        );

        // Numbers above 15 need a two-byte tag: 82 04 is 2 + 4 * 128 = 514, which is 64 * 8 + 2,
        // the heart beat. The replaced field 8 is not written back.
        var envelope = Parse(Request.Parser, "42 00 82 04 00");
        Assert.Equal(Request.PayloadOneofCase.CHeartBeat, envelope.PayloadCase);
        Assert.Equal("82 04 00", Hex(envelope));

        // 82 01 is 130, so field 16. Both pieces set the same scalar, and the later 2 wins.
        var profiles = Parse(Request.Parser, "82 01 02 10 01 82 01 02 10 02");
        Assert.Equal(2UL, profiles.CGetProfile.OldVersion);

        var game = Parse(BiEventOrvanta1.Parser, "52 02 08 01 5A 00");
        Assert.Equal(BiEventOrvanta1.PayloadOneofCase.GameEvent, game.PayloadCase);
    }

    [Fact]
    public void Number_in_the_oneof_gap_is_no_member()
    {
        // 52 is field 10, which belongs to no member. It is kept as an unknown field and must not
        // clear the session event read before it.
        var parsed = Parse(BiEventCommon.Parser, "42 00 52 00");

        Assert.Equal(BiEventCommon.PayloadOneofCase.SessionEvent, parsed.PayloadCase);
        Assert.Equal("42 00 52 00", Hex(parsed));
    }

    [Theory]
    [InlineData("30 07")] // gift status beyond the enumeration
    [InlineData("30 2A")]
    public void Undefined_enumeration_number_survives(string hex)
    {
        // 30 is field 6 as a varint; 2A is 42. The enumeration property holds the bare number, so
        // a switch over it must expect values without a name.
        var gift = Parse(Gift.Parser, hex);

        Assert.False(Enum.IsDefined(gift.GiftStatus));
        Assert.Equal(hex, Hex(gift));
    }

    [Fact]
    public void Undefined_numbers_in_other_enumerations_survive_too()
    {
        var response = new Response { Errno = (ErrorCode)500 };
        Assert.Equal(500, (int)Parse(Response.Parser, Hex(response)).Errno);

        var activity = Parse(ResActivity.Parser, "50 02");
        Assert.Equal(2, (int)activity.ActivityMode);

        // 82 02 is 2 + 2 * 128 = 258, which lies in the gap that the event types leave between 256
        // and 262.
        var gameEvent = Parse(BiEventOrvanta1.Types.GameEvent.Parser, "08 82 02");
        Assert.Equal(258, (int)gameEvent.GameEventType);
        Assert.False(Enum.IsDefined(gameEvent.GameEventType));
    }

    [Fact]
    public void Largest_unsigned_values_come_back_unchanged()
    {
        var entry = new LeaderboardEntry { Score = ulong.MaxValue, Rank = ulong.MaxValue };
        var reward = new Coupon.Types.Reward { RewardValue = uint.MaxValue };
        var invited = new SListInvited.Types.Invited { Finished = uint.MaxValue };

        Assert.Equal(entry, LeaderboardEntry.Parser.ParseFrom(entry.ToByteArray()));
        Assert.Equal(reward, Coupon.Types.Reward.Parser.ParseFrom(reward.ToByteArray()));
        Assert.Equal(invited, SListInvited.Types.Invited.Parser.ParseFrom(invited.ToByteArray()));
        // The largest 64-bit value takes ten varint bytes of seven bits each, plus one byte for
        // the tag.
        Assert.Equal(11, new Profile { Version = ulong.MaxValue }.CalculateSize());
    }

    [Fact]
    public void Stored_event_queue_parses_back_in_order()
    {
        var queue = new CSendEvents();
        foreach (var name in new[] { "a", "b", "c" })
            queue.BiEvents.Add(
                new BiEvent { PayloadType = name, Payload = ByteString.CopyFromUtf8(name) }
            );

        // The queue goes through base64 text as well as bytes. SentAt was not set, so it is not
        // written and reads back as 0.
        var restored = CSendEvents.Parser.ParseFrom(
            Convert.FromBase64String(Convert.ToBase64String(queue.ToByteArray()))
        );

        Assert.Equal(["a", "b", "c"], restored.BiEvents.Select(e => e.PayloadType));
        Assert.Equal(0UL, restored.SentAt);
    }

    [Fact]
    public void Zero_bytes_give_a_default_message()
    {
        // No bytes at all is a valid message with every field at its default, so a caller cannot
        // tell an empty body from a default reply. Sub-messages stay null and need a check before
        // use.
        var parsed = SLogin.Parser.ParseFrom([]);

        Assert.Equal(new SLogin(), parsed);
        Assert.Equal(new SLogin().GetHashCode(), parsed.GetHashCode());
        Assert.Null(parsed.Region);
        Assert.Null(parsed.Config);
    }

    [Theory]
    [InlineData("0A 05 61")] // length beyond the end
    [InlineData("00")] // tag 0
    [InlineData("0F")] // wire type 7
    public void Malformed_input_is_a_parse_error(string hex)
    {
        // The assertion accepts exactly this exception type, so a cut-off length, a zero tag and
        // an undefined wire type must all surface the same way.
        Assert.Throws<InvalidProtocolBufferException>(() => Parse(SLogin.Parser, hex));
    }
}
