/*
 * Drives the analytics client with a hand-moved game clock and a fake transport, and checks what
 * is batched, retried, backed up or dropped. A test queues events through Bi, lets time pass with
 * Seconds, then decodes the recorded requests back into batches. The exchange itself runs in real
 * time, so a test that expects a batch reads it through BatchesAnswered, which waits first. The
 * backup and the session state lie in Preferences and outlive BIManager.Reset, so a reset followed
 * by Start plays a restart of the game.
 */
using Google.Protobuf;
using KestSDK;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using Quilla.Engine.Storage;
using Types = KestSDK.Network.API.Protocol.BiEventCommon.Types;

namespace Quilla.Game.Tests.Network;

/// <summary>Batching, backup and restore of the analytics queue.</summary>
public sealed class AnalyticsTests : NetworkWorldTest
{
    /// <summary>
    /// Looked up at each use, so that after BIManager.Reset a test talks to whatever Instance then
    /// returns and not to one it kept from before.
    /// </summary>
    private static BIManager Bi => BIManager.Instance;

    /// <summary>
    /// Each recorded request counts as a batch of its own, so a batch sent again appears again: one
    /// event tried six times gives six entries. The x-gzip header tells the decoder whether the
    /// body was compressed.
    /// </summary>
    private List<CSendEvents> Batches() =>
        [
            .. Transport
                .Sent.Where(s => s.Url.EndsWith("/bi", StringComparison.Ordinal))
                .Select(s =>
                    CSendEvents.Parser.ParseFrom(
                        ApiWireFormat.DecodeBody(
                            s.Body,
                            s.Headers.Any(h => h.Key == "x-gzip"),
                            Secret
                        )
                    )
                ),
        ];

    // The exchange runs on a pool thread: wait in real time for its answer, without moving the game clock, so
    // that the game time between an answer and the next try is the same however busy the machine is.
    private List<CSendEvents> BatchesAnswered()
    {
        WaitForServer();
        return Batches();
    }

    /// <summary>
    /// The index goes along as the first parameter, so 300 events carry "0" to "299" and a lost,
    /// doubled or reordered one shows when the batches are read back.
    /// </summary>
    private static void Queue(int count)
    {
        for (var i = 0; i < count; i++)
            Bi.SendCommonGameEvent(Types.CommonGameEventType.LoginStart, i.ToString());
    }

    /// <summary>
    /// The clock stands at 16.1 s for the first batch, at 31.6 s with still only one, and at 32.6 s
    /// and 49.1 s when the second and third are due; 300 events split into 128 + 128 + 44.
    /// </summary>
    [Fact]
    public void Three_hundred_events_leave_as_128_128_and_44_sixteen_seconds_apart()
    {
        _ = Api;
        Bi.Start();
        Queue(300);
        Seconds(16.1);
        Assert.Equal([128], BatchesAnswered().Select(b => b.BiEvents.Count));
        Seconds(15.5);
        Assert.Single(BatchesAnswered());
        Seconds(1);
        // Called only for its wait: the second batch must be answered before the clock moves on,
        // or the time to the third would depend on the speed of the machine.
        BatchesAnswered();
        Seconds(16.5);

        var batches = BatchesAnswered();
        Assert.Equal([128, 128, 44], batches.Select(b => b.BiEvents.Count));
        // Flattens the batches in sending order. An event of another kind would yield null here
        // and break the comparison with 0 to 299.
        var firstParams = batches
            .SelectMany(b => b.BiEvents)
            .Select(e => BiEventCommon.Parser.ParseFrom(e.Payload).CommonGameEvent?.Params[0]);
        Assert.Equal(Enumerable.Range(0, 300).Select(i => i.ToString()), firstParams);
        Assert.All(batches.SelectMany(b => b.BiEvents), e => Assert.NotNull(e.Common));
        Assert.Equal(0, Bi.QueuedCount);
        Assert.False(Preferences.HasKey(BIManager.LOCAL_BI_LOG_KEY));
    }

    [Fact]
    public void Common_facts_are_gathered_as_the_batch_leaves()
    {
        _ = Api;
        var saved =
            KestSDK.Storage.StorageManager.Instance.GetStorage<KestSDK.Storage.StorageCommon>();
        saved.PlayerId = 7;
        // With all 32 bits set, -1 tells the two conversions apart: the bits alone read
        // 4294967295, while widening with the sign would give 18446744073709551615.
        saved.AdsPredictUserGroup = -1;
        saved.Abtests["t"] = "b";
        Queue(1);
        Seconds(16.1);

        var facts = Assert.Single(Assert.Single(BatchesAnswered()).BiEvents).Common;
        Assert.Equal((7ul, "prod", "0.0.0.0"), (facts.PlayerId, facts.Environment, facts.Ip));
        // The saved group is a 32-bit number and keeps its bits, with no sign carried into the upper half.
        Assert.Equal(uint.MaxValue, facts.UserGroupAd);
        Assert.Equal("b", facts.AbtestMap["t"]);
        Assert.Empty(facts.CommonExtras);
        Assert.Equal((false, 0u, 0ul), (facts.Member, facts.MemberAge, facts.MemberTime));
    }

    [Fact]
    public void Events_still_queued_survive_a_restart_in_front_of_new_ones()
    {
        Queue(3);
        // Long enough for the backup to be written, and far too short for the batch to leave,
        // which takes about 16 s.
        Seconds(2.5);
        Assert.True(Preferences.HasKey(BIManager.LOCAL_BI_LOG_KEY));

        BIManager.Reset();
        // Queued before Start, so the restore has to merge with a queue that already holds
        // something: 3 stored and 1 new make 4.
        Bi.SendCommonGameEvent(Types.CommonGameEventType.LoginSuccess);
        Bi.Start();
        // A repeated Start must change nothing; taking the backup in twice would push the count
        // past 4.
        Bi.Start();

        // Three restored and the new one; the first tick only starts a session.
        Assert.Equal(4, Bi.QueuedCount);
        Assert.False(Preferences.HasKey(BIManager.LOCAL_BI_LOG_KEY));
    }

    [Fact]
    public void An_unreadable_backup_is_discarded_at_start()
    {
        // The exclamation mark is outside the base64 alphabet, so decoding fails. Start has to
        // survive that and remove the key, or each later start would meet the same text.
        Preferences.SetString(BIManager.LOCAL_BI_LOG_KEY, "not base64 at all!");
        Bi.Start();

        Assert.False(Preferences.HasKey(BIManager.LOCAL_BI_LOG_KEY));
        Assert.Equal(0, Bi.QueuedCount);
    }

    [Fact]
    public void The_stored_backup_blanks_receipts_and_push_tokens_while_the_sent_events_keep_them()
    {
        _ = Api;
        Bi.SendCommonEvent(
            new Types.IapDetail
            {
                IapStep = Types.IapStep.Callback,
                ProductId = "p",
                Data = "RECEIPT",
            }
        );
        Bi.SendCommonGameEvent(Types.CommonGameEventType.FirebaseIdUpdated, "PUSH-TOKEN");
        Seconds(2.5);

        var stored = Preferences.GetString(BIManager.LOCAL_BI_LOG_KEY);
        // The backup is base64 over serialized messages. Protobuf keeps strings as plain UTF-8, so
        // a secret left in it would be readable in this text.
        var text = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(stored));
        Assert.DoesNotContain("RECEIPT", text);
        Assert.DoesNotContain("PUSH-TOKEN", text);
        Assert.Contains("p", text);

        // Brings the clock to 16.5 s, when the batch has left. The blanking may touch only the
        // stored copy, so the events still in memory must go out whole.
        Seconds(14);
        var sent = BatchesAnswered()
            .SelectMany(b => b.BiEvents)
            .Select(e => BiEventCommon.Parser.ParseFrom(e.Payload));
        Assert.Contains(sent, e => e.IapDetail?.Data == "RECEIPT");
        Assert.Contains(sent, e => e.CommonGameEvent?.Params.Contains("PUSH-TOKEN") == true);
    }

    [Fact]
    public void A_batch_is_tried_six_times_then_dropped()
    {
        Transport.Answer = _ => Task.FromResult(new HttpReply(HttpEndState.Finished, 503));
        Bi.Start();
        Queue(1);
        Seconds(16.1);
        // The waits double after each failure: the first try at about 16 s and five more after 2,
        // 4, 8, 16 and 32 s make six. Each round first waits for the failed answer, so that the
        // next delay starts from a known game time.
        foreach (var wait in new[] { 2, 4, 8, 16, 32 })
        {
            BatchesAnswered();
            Seconds(0.1);
            Seconds(wait);
        }
        // Longer than 64 s, the next wait if the doubling went on, so a seventh try would show up
        // in the count.
        Seconds(70);

        Assert.Equal(6, BatchesAnswered().Count);
        Assert.Equal(0, Bi.QueuedCount);
        Assert.False(Preferences.HasKey(BIManager.LOCAL_BI_LOG_KEY));
    }

    [Fact]
    public void Offline_the_batch_waits_and_goes_on_the_first_tick_with_network()
    {
        _ = Api;
        Reachability.Source = () => Reachability.NotReachable;
        Queue(1);
        // More than two sending intervals pass, so a batch is overdue by the time the network
        // returns.
        Seconds(40);
        Assert.Empty(Batches());

        Reachability.Source = () => Reachability.ViaLocalNetwork;
        // Little more than a second, far less than a full interval: the overdue batch must not
        // wait for another 16 s.
        Seconds(1.1);
        Assert.Single(BatchesAnswered());
    }

    [Fact]
    public void The_queue_keeps_the_newest_4096_records()
    {
        // Time does not move here, so no batch can leave and only the limit can turn 4097 events
        // into 4096.
        Queue(BIManager.MAX_QUEUE_SIZE + 1);

        Assert.Equal(BIManager.MAX_QUEUE_SIZE, Bi.QueuedCount);
    }

    [Fact]
    public void At_most_eleven_error_events_go_out_in_a_ten_second_slice()
    {
        // Line the clock up with the start of a slice.
        var intoSlice = DeviceHelper.CurrentTimeMillis() % BIManager.ERROR_EVENT_SLIDE_WINDOW_SIZE;
        Time.Advance(
            TimeSpan.FromMilliseconds(BIManager.ERROR_EVENT_SLIDE_WINDOW_SIZE - intoSlice)
        );
        for (var i = 0; i < 12; i++)
            Bi.SendErrorEvent(new Types.ErrorEvent { Errmsg = "e" });
        Assert.Equal(11, Bi.QueuedCount);

        // One whole slice later the allowance is new, so the next event is taken: 11 + 1 = 12.
        Time.Advance(TimeSpan.FromMilliseconds(BIManager.ERROR_EVENT_SLIDE_WINDOW_SIZE));
        Bi.SendErrorEvent(new Types.ErrorEvent());
        Assert.Equal(12, Bi.QueuedCount);
    }

    [Fact]
    public void An_exception_with_five_nested_causes_reports_five_and_none_for_analytics_batches()
    {
        // The loop wraps "0" in "1" to "5", which makes a chain of six exceptions, of which five
        // are reported.
        Exception e = new InvalidOperationException("0");
        for (var i = 1; i <= 5; i++)
            e = new InvalidOperationException(i.ToString(), e);
        // Failures of the analytics request itself stay out of the queue; otherwise a failing
        // upload would keep adding events to what it is trying to send.
        Bi.SendException(e, 0, "CSendEvents");
        Assert.Equal(0, Bi.QueuedCount);

        Bi.SendException(e, 0, "CLogin");
        Assert.Equal(5, Bi.QueuedCount);
        Errors.Clear();
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Reported_exceptions_reach_the_crash_reports_once_the_analytics_sdk_has_started(
        bool started,
        int filed
    )
    {
        var sdk = new Ads.FakeAnalyticsSdk();
        var previous = Klugin.PluginServices.Analytics;
        Klugin.PluginServices.Analytics = sdk;
        Klugin.FirebaseState.Initialized = started;
        // The plug-in and the started flag are static, so they are put back even when a call
        // throws; later tests would otherwise report into this fake.
        try
        {
            Bi.SendException(
                new InvalidOperationException("a", new ArgumentException("b")),
                0,
                "CLogin"
            );
            Bi.SendException(new TimeoutException("c"), 0, "CGetProfile");
            Bi.SendException(new TimeoutException("d"), 0, "CSendEvents");
        }
        finally
        {
            Klugin.FirebaseState.Initialized = false;
            Klugin.PluginServices.Analytics = previous;
        }
        Assert.Equal(filed, sdk.Exceptions.Count);
        Errors.Clear();
    }

    [Fact]
    public void A_session_ends_after_a_gap_of_more_than_thirty_minutes()
    {
        // No batches, so the queue only grows.
        Reachability.Source = () => Reachability.NotReachable;
        Bi.Start();
        // Start may queue events of its own, so the test compares with this count and not with
        // zero.
        var afterStart = Bi.QueuedCount;
        // The clock jumps first and ticks follow, so the next tick sees the whole gap. The ticks
        // in between renew the last tick time, so 29 and 31 minutes are judged separately, and
        // only the second passes the limit of 30.
        Time.Advance(TimeSpan.FromMinutes(29));
        Seconds(30);
        Assert.Equal(afterStart, Bi.QueuedCount);

        Time.Advance(TimeSpan.FromMinutes(31));
        Seconds(30);
        Assert.Equal(afterStart + 1, Bi.QueuedCount);
    }

    [Fact]
    public void A_first_run_starts_a_session_that_a_later_run_reports_with_its_own_times()
    {
        Reachability.Source = () => Reachability.NotReachable;
        var sessions = new List<Types.SessionEvent>();
        BIManager.Appended = record =>
        {
            // The payload type is checked before parsing, because a record of another type holds
            // another message. Events that are not session events have a null SessionEvent and are
            // passed over.
            if (
                record.PayloadType == nameof(BiEventCommon)
                && BiEventCommon.Parser.ParseFrom(record.Payload).SessionEvent is { } session
            )
                sessions.Add(session);
        };
        try
        {
            // Taken just before Start while the clock stands still, so it equals the session's
            // start time to the millisecond.
            var started = (ulong)Time.UtcNow.ToUnixTimeMilliseconds();
            Bi.Start();
            Assert.Empty(sessions);
            Seconds(31);
            var lastTick = Newtonsoft
                .Json.JsonConvert.DeserializeObject<BIManager.SessionState>(
                    Preferences.GetString(BIManager.SESSION_STATE_KEY)
                )!
                .lastTickTime;
            Assert.True(lastTick > started);

            // The next run, an hour later, continues the stored session and finds it over.
            BIManager.Reset();
            Time.Advance(TimeSpan.FromHours(1));
            Bi.Start();

            // The session ends at its last stored tick, not an hour later when the next run finds
            // it.
            var session = Assert.Single(sessions);
            Assert.Equal((started, lastTick), (session.SessionStartTime, session.SessionEndTime));
        }
        finally
        {
            BIManager.Appended = null;
        }
    }
}
