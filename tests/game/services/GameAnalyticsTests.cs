/*
 * Checks which analytics envelopes GameBIManager sends and what they contain. The constructor sets
 * up a fresh save, resets the manager and replaces its static outlet with a list, so a test calls
 * one of the send methods and inspects the envelopes collected. Several tests write to the save
 * first, because the manager fills the common part of an envelope from it. The remaining tests
 * cover the conversion between event types and their schema names, in both directions.
 */
using Framework;
using Kestova;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Core;
using Quilla.Game.Tests.Sdk.Storage;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Quilla.Game.Tests.Services;

public sealed class GameAnalyticsTests : SdkWorldTest
{
    private readonly List<BiEventOrvanta1> sent = [];
    private readonly SaveHarness save;
    /// <summary>
    /// The outlet is static, so the value found at the start is kept here and put back in CleanUp;
    /// otherwise later tests would write into this test's list.
    /// </summary>
    private readonly Action<BiEventOrvanta1> previousOutlet = GameBIManager.Outlet;

    public GameAnalyticsTests()
    {
        save = new SaveHarness();
        Manager<GameBIManager>.Reset();
        // Releasing the flower storage keeps an earlier test's level out of the snapshot, where
        // MaxLevel is expected to be 0.
        global::Game.GameCore.QuillaGame.QuillaFlowerStorageManager.Release();
        GameBIManager.Outlet = sent.Add;
    }

    private static GameBIManager BI => GameBIManager.Instance;

    protected override void CleanUp() => GameBIManager.Outlet = previousOutlet;

    /// <summary>
    /// Envelopes with another payload, such as a decoration or an item change, have a null
    /// GameEvent and are passed over.
    /// </summary>
    private IEnumerable<GameEventType> SentTypes =>
        sent.Where(e => e.GameEvent is not null).Select(e => e.GameEvent.GameEventType);

    /// <summary>
    /// Four calls give three envelopes: the repeated tutorial event is dropped, the repeated
    /// settings event is not. The memory is the BiEvents map in the save, keyed by the number of
    /// the event type.
    /// </summary>
    [Fact]
    public void A_tutorial_event_reaches_the_client_once_per_player_and_is_remembered_in_the_save()
    {
        BI.SendGameEvent(GameEventType.GameEventFteLaunchApp);
        BI.SendGameEvent(GameEventType.GameEventFteLaunchApp);
        BI.SendGameEvent(GameEventType.GameEventSettingsOpen);
        BI.SendGameEvent(GameEventType.GameEventSettingsOpen);

        Assert.Equal(
            [
                GameEventType.GameEventFteLaunchApp,
                GameEventType.GameEventSettingsOpen,
                GameEventType.GameEventSettingsOpen,
            ],
            SentTypes
        );
        Assert.True(
            save.Root<StorageHome>().BiEvents.ContainsKey((int)GameEventType.GameEventFteLaunchApp)
        );
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Protobuf string setters throw on null, so the null second text has to be skipped and not
    /// assigned. The third text must still land in Data3 and not move up into a free field.
    /// </summary>
    [Fact]
    public void Empty_data_texts_leave_their_fields_unset_and_given_ones_travel()
    {
        BI.SendGameEvent(GameEventType.GameEventSettingsOpen, "", null, "c", status: "");

        var e = Assert.Single(sent).GameEvent;
        Assert.Equal(("", "", "", "c"), (e.Data1, e.Data2, e.Status, e.Data3));
    }

    /// <summary>
    /// The room appears twice by different routes: in the decoration from the argument, and in the
    /// common part from CurRoomId in the save.
    /// </summary>
    [Fact]
    public void Every_envelope_carries_a_snapshot_of_the_player_without_a_flower_level_yet()
    {
        save.Root<StorageHome>().CurRoomId = 7;

        BI.SendDecoEvent_enter_room(7);

        var envelope = Assert.Single(sent);
        Assert.Equal(("enter_room", 7u), (envelope.Decoration.Feature, envelope.Decoration.RoomId));
        Assert.Equal(
            (7u, 0u, false),
            (envelope.Common.Room, envelope.Common.MaxLevel, envelope.Common.Abtest)
        );
        // The expected group is computed from the ad config, so the test holds whichever group is
        // current.
        Assert.Equal(
            Hollowmere.ConfigHub.Ad.AdConfigHandle.Instance.GetCommonCurrentGroup().ToString(),
            envelope.Common.Adcommonid
        );
    }

    /// <summary>
    /// A listed index, such as 9 or 0, gives one envelope and one third-party event; index 3 gives
    /// neither. Index 0 counts as a real room, not as a missing value.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void A_finished_room_is_a_milestone_only_at_the_listed_indices(int index, bool milestone)
    {
        BI.SendRoomCompleteThirdBI(index);

        Assert.Equal(milestone ? 1 : 0, sent.Count);
        Assert.Equal(milestone ? 1 : 0, BI.ThirdPartyEvents.Count);
    }

    /// <summary>
    /// With no rows to match, level 10 is simply not a milestone.
    /// </summary>
    [Fact]
    public void Level_milestones_send_nothing_while_their_tables_are_empty()
    {
        BI.SendLevelPlayedThirdBI(10);
        Assert.Empty(sent);
    }

    /// <summary>
    /// Digits stay attached to their word, so LEVEL2_REMOVE_1 becomes Level2Remove1. A well-formed
    /// name that the enum lacks is refused, and so is "82", although Enum.TryParse by itself would
    /// accept numeric text. A refusal leaves the out value at 0.
    /// </summary>
    [Theory]
    [InlineData(
        "GAME_EVENT_FTE_SC_LEVEL2_REMOVE_1",
        true,
        GameEventType.GameEventFteScLevel2Remove1
    )]
    [InlineData("GAME_EVENT_SETTINGS_OPEN", true, GameEventType.GameEventSettingsOpen)]
    [InlineData("GAME_EVENT_FTE_SC_LEVEL1_BACK_MAIN", false, (GameEventType)0)]
    [InlineData("no such event", false, (GameEventType)0)]
    [InlineData("82", false, (GameEventType)0)]
    public void Names_parse_from_their_upper_case_form(string name, bool known, GameEventType type)
    {
        Assert.Equal(
            (known, type),
            (GameBIManager.TryParseGameEventType(name, out var parsed), parsed)
        );
    }

    /// <summary>
    /// This overload goes from type to name. A number the enum does not define returns false and
    /// leaves "ERROR" in the out value, so callers have to check the result before using the name.
    /// </summary>
    [Fact]
    public void A_type_names_itself_as_in_the_schema()
    {
        Assert.True(
            GameBIManager.TryParseGameEventType(GameEventType.GameEventIdfaSuccess, out var name)
        );
        Assert.Equal("GAME_EVENT_IDFA_SUCCESS", name);
        Assert.False(GameBIManager.TryParseGameEventType((GameEventType)9999, out name));
        Assert.Equal("ERROR", name);
    }

    /// <summary>
    /// The amount is signed and the current value is the balance after the change, here 30 spent
    /// with 70 left. The casts compare the two reasons by number.
    /// </summary>
    [Fact]
    public void Item_changes_carry_the_reason_and_only_the_texts_given()
    {
        BI.SendItemChangeEvent(
            BiEventOrvanta1.Types.Item.Coin,
            -30,
            70,
            new GameBIManager.ItemChangeReasonArgs(ItemChangeReason.LevelBoostBuy)
            {
                data1 = "shop",
                boostId = 3,
            }
        );

        var change = Assert.Single(sent).ItemChange;
        Assert.Equal(
            (-30L, 70ul, 3u, "shop", ""),
            (change.Amount, change.Current, change.BoostId, change.Data1, change.Data2)
        );
        Assert.Equal((int)ItemChangeReason.LevelBoostBuy, (int)change.Reason);
    }

    /// <summary>
    /// The fourth text has no field of its own: when it is given it replaces the third, so "c" and
    /// "d" send "d". When it is null or empty the third is kept.
    /// </summary>
    [Theory]
    [InlineData("c", null, "c")]
    [InlineData("c", "", "c")]
    [InlineData("c", "d", "d")]
    [InlineData(null, "d", "d")]
    public void A_fourth_reason_text_takes_the_third_field(
        string? data3,
        string? data4,
        string sent3
    )
    {
        BI.SendItemChangeEvent(
            BiEventOrvanta1.Types.Item.Key,
            1,
            2,
            new GameBIManager.ItemChangeReasonArgs(ItemChangeReason.MailSystem)
            {
                data3 = data3,
                data4 = data4,
            }
        );

        Assert.Equal(sent3, Assert.Single(sent).ItemChange.Data3);
    }

    [Theory]
    [InlineData(0.0, true)] // an hour ago, the same day
    [InlineData(-24.0, false)] // yesterday
    [InlineData(null, false)] // never paid
    public void The_snapshot_tells_whether_the_player_paid_today(double? hoursBeforeNow, bool iap)
    {
        // One more hour is taken off the offset, so 0 means an hour before Start and -24 means 25
        // hours before. The first case needs Start to lie more than an hour into its day. A null
        // leaves the saved time untouched.
        if (hoursBeforeNow is { } hours)
            save.Root<StorageCommon>().LastRevenueTime = (ulong)
                Start.AddHours(hours - 1).ToUnixTimeMilliseconds();

        BI.SendDecoEvent_enter_room(1);

        Assert.Equal(iap, Assert.Single(sent).Common.Iap);
    }

    /// <summary>
    /// The level data is released first so that there is none to report. The single call logs two
    /// errors with this prefix and sends no envelope.
    /// </summary>
    [Fact]
    public void A_level_result_before_any_flower_level_sends_nothing_and_is_logged()
    {
        global::Game.GameCore.QuillaGame.QuillaGameDataStatsManager.Release();

        BI.SendLevelInfoEvent("enter", "", false, 0);

        Assert.Empty(sent);
        Assert.Equal(
            2,
            Errors.Count(e => e.StartsWith("BI SendLevelInfoEvent:", StringComparison.Ordinal))
        );
    }

    /// <summary>
    /// Unlike a tutorial event, neither answer is held back; Data1 tells acceptance from refusal.
    /// </summary>
    [Fact]
    public void The_tracking_answer_is_reported_every_time()
    {
        IDFAManager.Instance.OnATTAccepted("");
        IDFAManager.Instance.OnATTRefused("");

        Assert.Equal(["true", "false"], sent.Select(e => e.GameEvent.Data1));
    }
}
