/*
 * Checks which activities the local server lists at a given time, how their files are named and
 * found, and which schedules it rejects. InitializeAsync writes one activity file, starts a server
 * with two schedules and logs a client in. Tests then set the shared field now, which the server
 * reads as its clock, and compare the list that comes back. The file test adds a resource server
 * over the same folder tree, while the validation tests and the check of the shipped schedules
 * call the server's classes directly.
 */
using KestSDK.Network.API.Protocol;
using Quilla.Local.Resources;
using Quilla.Local.Server;

namespace Quilla.Local.Tests.Server;

/// <summary>The activity list the local server hands out from its schedules, by its clock.</summary>
public sealed class ActivityRoutesTests : IAsyncLifetime
{
    private const string Secret = "test-secret";
    private const string PassType = "OPS_EVENT_TYPE_ACTIVITY_BATTLE_PASS";
    private const string PackType = "OPS_EVENT_TYPE_ACTIVITY_THREE_GIFTPACK";
    /// <summary>
    /// Day and Start are in milliseconds, like the server's clock, but the lengths in the schedules
    /// below are in seconds. Ten days is therefore 10 * 86_400 there and 10 * Day in the expected
    /// values.
    /// </summary>
    private const ulong Day = 86_400_000;
    private const ulong Start = 1_767_225_600_000;
    private const string FileName = "pass_notes_v1.json";

    private readonly string folder = Directory
        .CreateTempSubdirectory("quilla-activities-")
        .FullName;
    /// <summary>
    /// Lies inside "tree" under a platform folder, so a resource server rooted at "tree" serves the
    /// very files that the game server names.
    /// </summary>
    private string ActivityFolder => Path.Combine(folder, "tree", "android", ActivityFiles.Folder);
    /// <summary>
    /// Captured by the server's clock lambda, so an assignment takes effect from the next call on.
    /// </summary>
    private ulong now = Start;
    private GameServer server = null!;
    private ServerClient client = null!;

    // A pass of ten days and two of rewards every fourteen days, and a gift pack that runs once.
    private static readonly ServerContent Content = new()
    {
        Activities =
        [
            new(PassType, "pass", Start, 10 * 86_400, 2 * 86_400, 14 * 86_400, Files: [FileName]),
            new(PackType, "pack", Start + Day, 3 * 86_400, Config: "{\"shop\":7}"),
        ],
    };

    public async Task InitializeAsync()
    {
        // The file has to exist before the list is asked for, because its download name carries a
        // hash of its content.
        Directory.CreateDirectory(Path.Combine(ActivityFolder, "pass"));
        System.IO.File.WriteAllText(Path.Combine(ActivityFolder, "pass", FileName), "notes");
        server = await GameServer.StartAsync(
            new GameServerOptions
            {
                DataFolder = folder,
                Secret = Secret,
                Content = Content,
                ActivityFolder = ActivityFolder,
                Clock = () => now,
                // The clock moves by weeks here; the token is not what is tested.
                AccessTokenLifetime = TimeSpan.FromDays(365),
            }
        );
        client = new ServerClient(server, Secret);
        await client.LogIn("device-a");
    }

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Fails on a bad status or error before the reply is read. ToDictionary throws on a repeated
    /// key, so this also holds the list to one entry per activity type.
    /// </summary>
    private async Task<Dictionary<string, ResActivity>> List()
    {
        var answer = await client.Call<SGetResActivities>(new CGetResActivities());
        Assert.Equal((200, ErrorCode.Success), (answer.Status, answer.Error));
        return answer.Reply!.Activities.ToDictionary(a => a.ActivityType);
    }

    /// <summary>
    /// A period that starts at day p ends at p + 10, closes its rewards at p + 12 and is followed
    /// by the next at p + 14. At exactly day 12 the first is over, so the second is listed with its
    /// start on day 14. Day 30 lies between 28 and 42, which makes it the third.
    /// </summary>
    [Theory]
    [InlineData(0, "pass1", 0)] // opens
    [InlineData(11 * Day, "pass1", 0)] // in its reward phase
    [InlineData(12 * Day, "pass2", 14 * Day)] // between periods: the next one, not yet open
    [InlineData(30 * Day, "pass3", 28 * Day)] // a moved clock skips to the period it lands in
    public async Task Each_period_has_its_own_id_and_times_on_the_server_clock(
        ulong after,
        string id,
        ulong periodStart
    )
    {
        now = Start + after;

        var pass = (await List())[PassType];

        Assert.Equal(
            (
                id,
                Start + periodStart,
                Start + periodStart + 10 * Day,
                Start + periodStart + 12 * Day
            ),
            (pass.ActivityId, pass.StartTime, pass.EndTime, pass.RewardEndTime)
        );
    }

    [Fact]
    public async Task A_schedule_that_runs_once_is_listed_until_its_end_with_its_config_and_then_not_at_all()
    {
        // The clock still stands at Start, a day before the pack opens, so a schedule is listed
        // ahead of its start. The pack runs from day 1 for three days: one millisecond before day
        // 4 it is listed, at day 4 it is gone. The pass is then still in its first period.
        var before = (await List())[PackType];
        now = Start + 4 * Day - 1;
        var during = await List();
        now = Start + 4 * Day;
        var after = await List();

        Assert.Equal(
            ("pack1", "{\"shop\":7}", Start + Day),
            (before.ActivityId, before.Config, before.StartTime)
        );
        Assert.True(during.ContainsKey(PackType));
        Assert.False(after.ContainsKey(PackType));
        Assert.True(after.ContainsKey(PassType));
    }

    [Fact]
    public async Task A_file_is_named_with_its_md5_and_served_for_every_period_of_its_schedule()
    {
        await using var resources = await ResourceServer.StartAsync(Path.Combine(folder, "tree"));
        using var http = new HttpClient();
        var wire = (await List())[PassType].ResourcePath.Single();
        // Moves to the second period, so the id becomes pass2 while the file and its content stay
        // as they were.
        now = Start + 14 * Day;
        var later = (await List())[PassType];

        Assert.Matches("^pass_notes_v1_[0-9a-f]{32}\\.hw$", wire);
        // The hash depends on the content and not on the period, so a new period keeps the same
        // download name.
        Assert.Equal(wire, later.ResourcePath.Single());
        // No folder pass1 or pass2 exists on disk. Both addresses have to lead to the file in
        // "pass", found by dropping the number from the id.
        foreach (var id in new[] { "pass1", later.ActivityId })
        {
            var url = $"{resources.BaseAddress}android/activities/{id}/{wire}";
            Assert.Equal("notes", await http.GetStringAsync(url));
        }
        // The name is right but the hash is not, and that must give 404 instead of the present
        // content.
        var stale = await http.GetAsync(
            $"{resources.BaseAddress}android/activities/pass1/pass_notes_v1_{new string('0', 32)}.hw"
        );
        Assert.Equal(System.Net.HttpStatusCode.NotFound, stale.StatusCode);
    }

    [Fact]
    public async Task A_fault_aimed_at_the_list_leaves_the_other_routes_answering()
    {
        // The fault is aimed by the name of the request type, and the target is set before the
        // mode so that no other route can meet the fault.
        server.Faults.Only = nameof(CGetResActivities);
        server.Faults.Mode = ServerFault.Fail;

        var list = await client.Call<SGetResActivities>(new CGetResActivities());
        var beat = await client.Call<SHeartBeat>(new CHeartBeat());

        Assert.Equal((500, 200), (list.Status, beat.Status));
    }

    /// <summary>
    /// Period ids are the prefix and a number, so "pass2" with period 1 would give "pass21", which
    /// also reads as period 21 of "pass". A repeat of 3,600 seconds is shorter than the length of
    /// 86,400, so periods would overlap. A repeat of 0 means that the schedule runs once.
    /// </summary>
    [Theory]
    [InlineData("pass2", 86_400u, 0u, "end in a digit")]
    [InlineData("pass", 86_400u, 3_600u, "overlap")]
    [InlineData("pass", 0u, 0u, "no length")]
    public void A_schedule_that_cannot_run_is_refused_when_the_content_is_read(
        string prefix,
        ulong length,
        ulong repeat,
        string problem
    ) =>
        Assert.Contains(
            problem,
            new ActivitySchedule(PassType, prefix, Start, length, RepeatSeconds: repeat).Problem()
        );

    [Theory]
    [InlineData("pass_notes_v1.json", null)]
    [InlineData("pass_notes_v1.hw", "does not end in .json")]
    [InlineData("notes.json", "not a path and a version tag")]
    [InlineData("pass__v1.json", "not a path and a version tag")]
    public void A_schedule_names_its_files_as_kept_and_the_game_is_told_the_download_name(
        string name,
        string? problem
    )
    {
        if (problem is null)
        {
            Assert.Null(ActivityFiles.Problem(name));
            Directory.CreateDirectory(Path.Combine(ActivityFolder, "other"));
            System.IO.File.WriteAllText(Path.Combine(ActivityFolder, "other", name), "{}");
            // The name needs the file on disk for its hash. Resolve then goes the other way: it
            // takes the id "other3", drops the 3 to get the folder, and returns the kept name with
            // a forward slash.
            var wire = ActivityFiles.WireName(ActivityFolder, "other", name)!;
            Assert.Matches("^pass_notes_v1_[0-9a-f]{32}\\.hw$", wire);
            Assert.Equal($"other/{name}", ActivityFiles.Resolve(ActivityFolder, "other3", wire));
        }
        else
            Assert.Contains(problem, ActivityFiles.Problem(name));
    }

    [Fact]
    public void The_shipped_schedules_read_and_each_period_id_is_fresh()
    {
        var content = ServerContent.Load(LocalGameServer.ContentPath);
        var shipped = content.Activities;

        // Read from the file, a schedule lacks the values it does not write: the list must still be made.
        var listed = new ActivityRoutes(content, null)
            .List(new CGetResActivities(), new ServerCall(new CGetResActivities(), 1, "d", Start))
            .Message;
        // Compares with the number of distinct types, so several schedules of one type must still
        // give a single entry.
        Assert.Equal(
            shipped.Select(s => s.Type).Distinct().Count(),
            ((SGetResActivities)listed!).Activities.Count
        );

        // Assert.All passes on an empty list, so the checks below would prove nothing without this
        // one.
        Assert.NotEmpty(shipped);
        Assert.All(shipped, s => Assert.Null(s.Problem()));
        // Files may be null or empty. Where a schedule names some, each must give a download name
        // from the shipped folder that bears the schedule's prefix.
        Assert.All(
            shipped.Where(s => s.Files is { Count: > 0 }),
            s =>
                Assert.All(
                    s.Files!,
                    f =>
                        Assert.NotNull(
                            ActivityFiles.WireName(LocalGameServer.ActivityFolder, s.IdPrefix, f)
                        )
                )
        );
    }
}
