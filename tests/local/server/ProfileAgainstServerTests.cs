/*
 * Plays the game's own StorageManager and AccountManager against a GameServer over loopback HTTP,
 * with game time moved on by Seconds, Frames and FramesUntil. A test starts the save with
 * StartSave, logs in with LogIn, changes the roots, and compares the save's versions with Stored,
 * which reads the server's store directly. RemoteVersionACK equal to LocalVersion means that the
 * server has confirmed all local changes; RemoteVersionSYN above RemoteVersionACK means that an
 * upload is still unanswered. The managers, the configuration and the preferences are
 * process-wide, so what the constructor changes there has to be undone for later tests.
 */
using Framework;
using KestSDK;
using KestSDK.Account;
using KestSDK.Network.API;
using KestSDK.SDKEvents;
using KestSDK.Storage;
using Newtonsoft.Json.Linq;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Network;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Local.Server;

namespace Quilla.Local.Tests.Server;

/// <summary>The player's save kept on the real local server as a profile: creation, uploads and conflicts.</summary>
public sealed class ProfileAgainstServerTests : NetworkWorldTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-profile-").FullName;
    private readonly GameServer server;
    private readonly HttpClientTransport http = new();
    /// <summary>
    /// Holds the server's version from each conflict event; the tests read only how many there are.
    /// </summary>
    private readonly List<string> conflicts = [];
    private readonly IEventHandler<ProfileConflictEvent> conflictListener;
    private readonly (int Release, int Beta) timeouts;

    // Seconds; short of the clock's patience with a request, so that a request that ends late ends by itself.
    private const int LoadedMachineTimeout = 120;

    public ProfileAgainstServerTests()
    {
        // The secret comes from the client's own configuration, because both ends must use the
        // same one to understand each other.
        var options = new GameServerOptions
        {
            DataFolder = folder,
            Secret = ConfigurationController.Instance.APIServerSecret!,
        };
        // A constructor cannot await, so the start runs on the thread pool while this thread
        // blocks; there its continuations do not need the blocked thread.
        server = Task.Run(() => GameServer.StartAsync(options)).GetAwaiter().GetResult();
        APIManager.ServerAddress = server.Address;
        APIManager.Transport = http;
        ClockWaitsForServer = true;
        // A loaded machine may take the local server longer to answer than a player's request waits: these
        // tests are about what the answers do, so a slow one must not turn into a timeout.
        var settings = ConfigurationController.Instance;
        // Read before the next statement overwrites them, so that CleanUp can put the player's
        // timeouts back.
        timeouts = (settings.API_Server_Timeout_Release, settings.API_Server_Timeout_Beta);
        settings.API_Server_Timeout_Release = settings.API_Server_Timeout_Beta =
            LoadedMachineTimeout;
        StartSave();
        // The returned handler is kept because CleanUp needs that same one to unsubscribe; left
        // behind, it would go on listening on the shared event manager during later tests.
        conflictListener = EventManager.Instance.Subscribe<ProfileConflictEvent>(e =>
            conflicts.Add($"{e.ServerProfile?.Version}")
        );
    }

    /// <summary>
    /// Undoes the constructor in an order that matters: the shared settings and the listener first,
    /// then the base class, and only then the server and transport its requests went through. The
    /// folder is deleted last, since the server's store lies in it.
    /// </summary>
    protected override void CleanUp()
    {
        (
            ConfigurationController.Instance.API_Server_Timeout_Release,
            ConfigurationController.Instance.API_Server_Timeout_Beta
        ) = timeouts;
        EventManager.Instance.Unsubscribe(conflictListener);
        base.CleanUp();
        Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        http.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static StorageManager Save => StorageManager.Instance;

    private static T Root<T>()
        where T : StorageBase => Save.GetStorage<T>();

    private ulong PlayerId => Root<StorageCommon>().PlayerId;

    /// <summary>
    /// Can be read only once a login has created the profile, since a missing one makes Value
    /// throw. The JSON is parsed anew at each read, so a test may edit the document without
    /// touching the server until it saves it back.
    /// </summary>
    private (JObject Document, ulong Version) Stored
    {
        get
        {
            var (json, version) = server.Store.Profile(PlayerId)!.Value;
            return (JObject.Parse(json), version);
        }
    }

    // A start of the game on the same preferences: fresh roots read from the local copy.
    private static void StartSave()
    {
        // Dropping the manager and handing it new roots leaves nothing in memory from the run
        // before, so whatever the save knows afterwards came from the preferences. Services are
        // set before Init, which needs them in place.
        Manager<StorageManager>.Reset();
        Save.Services = new DefaultStorageServices();
        Save.Init(SaveHarness.NewRoots());
    }

    // The next start after the session ran out: the stored refresh token logs in again and fetches the profile.
    private bool LogIn()
    {
        Manager<AccountManager>.Reset();
        Preferences.DeleteKey("token");
        AccountManager.Instance.Init();
        // Stays null until the callback comes, which tells "not answered yet" from a refused
        // login; a refusal is returned as false, so callers assert the result.
        bool? result = null;
        AccountManager.Instance.Login(r => result = r, null);
        FramesUntil(() => result is not null);
        return result!.Value;
    }

    // The login's own changes of the common record go up with the first uploads; after that only play changes it.
    private void Settle()
    {
        // Seventy seconds span two upload intervals of thirty, enough for a change made by the
        // login and one that had to wait behind it. The wait below then lets the last reply
        // arrive.
        Seconds(70);
        FramesUntil(() => Save.RemoteVersionACK == Save.LocalVersion);
    }

    private void FirstLoginWithProgress(int level)
    {
        // Set before the login, so that the level is already in the save from which the profile is
        // created.
        Root<StorageQXGame>().MainLevel = level;
        Assert.True(LogIn());
    }

    [Fact]
    public void A_first_login_creates_the_profile_from_the_local_save()
    {
        FirstLoginWithProgress(6);

        var (document, version) = Stored;
        // Local, stored and acknowledged versions must all agree; otherwise the save would think
        // it still had something to upload.
        Assert.Equal(Save.LocalVersion, version);
        Assert.Equal(version, Save.RemoteVersionACK);
        Assert.Equal(6, (int)document["StorageQXGame"]!["mainLevel"]!);
    }

    [Fact]
    public void Changes_upload_at_most_every_thirty_seconds_and_no_change_uploads_nothing()
    {
        FirstLoginWithProgress(1);
        Settle();
        var settled = Stored.Version;
        // Two more intervals pass with nothing changed; an upload made merely because time had
        // passed would raise the stored version.
        Seconds(70);
        Assert.Equal(settled, Stored.Version);

        // After a quiet spell the first change goes up at once; the next one waits for the interval.
        Root<StorageQXGame>().MainLevel = 2;
        FramesUntil(() => Save.RemoteVersionACK == Save.LocalVersion);
        var first = Stored.Version;
        Assert.True(first > settled);
        Root<StorageQXGame>().MainLevel = 3;
        // 25 seconds is still inside the thirty-second interval, so level 3 must not have reached
        // the server; the 10 seconds below make it 35 and let it go.
        Seconds(25);
        Assert.Equal(first, Stored.Version);
        Seconds(10);
        FramesUntil(() => Save.RemoteVersionACK == Save.LocalVersion);

        Assert.Equal(3, (int)Stored.Document["StorageQXGame"]!["mainLevel"]!);
        Assert.True(Stored.Version > first);
    }

    [Fact]
    public void A_value_the_game_only_carries_comes_back_unchanged_in_the_next_upload()
    {
        FirstLoginWithProgress(1);
        var seeded = Stored.Document;
        // Chosen to show damage: the number is far above the largest int, 2147483647, so narrowing
        // it would change it, and the list 3, 1, 4 is unsorted, so reordering it would show.
        seeded["StorageGlobal"]!["likeUs"]!["dt"] = 1_700_000_123_456L;
        seeded["StorageGlobal"]!["story"]!["finishedStory"] = new JArray(3, 1, 4);
        Save.FromJson(seeded.ToString());
        StartSaveAfterLocalWrite();

        // The carried values are not touched; an unrelated change is what makes the save upload
        // its whole document again.
        Root<StorageQXGame>().MainLevel = 2;
        Seconds(31);
        FramesUntil(() => Save.RemoteVersionACK == Save.LocalVersion);

        var global = Stored.Document["StorageGlobal"]!;
        Assert.Equal(1_700_000_123_456L, (long)global["likeUs"]!["dt"]!);
        Assert.Equal([3, 1, 4], global["story"]!["finishedStory"]!.Values<int>());
    }

    // Quits after a local write and starts again, so that the carried values come from the stored copy.
    private void StartSaveAfterLocalWrite()
    {
        // Without this write the new roots would be read from a copy that does not yet hold the
        // values just loaded.
        Save.SaveToLocal();
        StartSave();
    }

    [Fact]
    public void A_start_after_the_preferences_lost_their_log_goes_on_from_the_progress_the_server_holds()
    {
        var device = Path.Combine(folder, "device");
        // The first session ends by being disposed in the ordinary way, so a logged-in, settled
        // save lies in the device's folder before the session that gets killed begins.
        using (Preferences.Open(device))
        {
            StartSave();
            FirstLoginWithProgress(1);
            Settle();
        }
        // Held without a using block, because the files must be copied while this session is still
        // open, as a kill would leave them.
        var session = Preferences.Open(device);
        // Hooks the preferences' commit into the engine's frames, so that the frames this test
        // runs write to the store as play would.
        Quilla.Engine.Engine.AddSystem(
            Quilla.Engine.FramePhase.Destroy,
            Preferences.FrameCommit,
            int.MaxValue
        );
        StartSave();
        Assert.True(LogIn());
        // Three levels won, each one uploaded and confirmed, then a kill on the home.
        for (var level = 2; level <= 4; level++)
        {
            Root<StorageQXGame>().MainLevel = level;
            Seconds(31);
            FramesUntil(() => Save.RemoteVersionACK == Save.LocalVersion);
        }
        var serverHolds = Stored.Version;
        // Gives the commit frames to run in, and the flush below pushes out what they handed over,
        // before the state of the disk is judged.
        Frames(2);
        session.Flush();
        var log = Path.Combine(device, "preferences.db-wal");
        // Up to ten seconds of real time, not game time, for the log to be emptied into the
        // database or removed. When they run out the test goes on with what is there, and the
        // assertions decide.
        var patience = DateTime.UtcNow.AddSeconds(10);
        while (File.Exists(log) && new FileInfo(log).Length > 0 && DateTime.UtcNow < patience)
            Thread.Sleep(10);
        // What the disk holds at the kill, less the write-ahead log, which is lost.
        var lost = Directory.CreateDirectory(Path.Combine(folder, "lost")).FullName;
        // Only the database file is copied, so the log is lost, and it is copied before the
        // session is disposed, so that nothing written on closing gets into the copy.
        File.Copy(Path.Combine(device, "preferences.db"), Path.Combine(lost, "preferences.db"));
        session.Dispose();

        using (Preferences.Open(lost))
        {
            StartSave();
            Assert.True(LogIn());
            Seconds(2);

            Assert.Equal(4, Root<StorageQXGame>().MainLevel);
            Assert.Empty(conflicts);
            Assert.False(Save.InConflict);
            // The restarted save stands exactly at the version the server held at the kill, so it
            // took that progress over rather than uploading an older state on top of it.
            Assert.Equal(serverHolds, Save.RemoteVersionACK);
        }
        // The preferences store is process-wide; later tests get one in memory instead of one
        // inside the folder CleanUp deletes.
        Preferences.Store = PreferenceStore.InMemory();
    }

    [Theory]
    [InlineData(ServerFault.Drop)]
    [InlineData(ServerFault.Garbage)]
    public void A_lost_upload_reply_opens_no_conflict_and_the_next_start_logs_in(ServerFault fault)
    {
        FirstLoginWithProgress(1);
        Root<StorageQXGame>().MainLevel = 2;
        // Set before the interval is over, so that the upload of level 2 is the request that meets
        // the fault.
        server.Faults.Mode = fault;
        Seconds(31);
        Assert.True(Save.RemoteVersionSYN > Save.RemoteVersionACK, "an upload is outstanding");
        Seconds(1);
        server.Faults.Mode = ServerFault.None;
        Errors.Clear();

        // The new start happens with that upload never confirmed: the save must go by what it
        // stored locally and what the login fetches.
        StartSave();
        Assert.True(LogIn());
        Root<StorageQXGame>().MainLevel = 3;
        Seconds(31);
        FramesUntil(() => Save.RemoteVersionACK == Save.LocalVersion);
        // One more interval after the confirmed upload, so that a conflict raised late would still
        // be caught by the assertions below.
        Seconds(31);

        Assert.Empty(conflicts);
        Assert.False(Save.InConflict);
        Assert.Equal(3, (int)Stored.Document["StorageQXGame"]!["mainLevel"]!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_real_conflict_resolves_either_way_with_no_list_duplicated(bool useServer)
    {
        FirstLoginWithProgress(1);
        Root<StorageGlobal>().Story.FinishedStory.Add(1);
        Root<StorageGlobal>().Story.FinishedStory.Add(2);
        Seconds(31);
        FramesUntil(() => Save.RemoteVersionACK == Save.LocalVersion);

        // Another device played on: the server holds a later version this one never saw.
        var elsewhere = Stored.Document;
        elsewhere["StorageQXGame"]!["mainLevel"] = 40;
        elsewhere["StorageGlobal"]!["story"]!["finishedStory"] = new JArray(1, 2, 5);
        // Fifty versions ahead of the one this save last saw confirmed, so the old version its
        // next upload names no longer matches the server's.
        server.Store.SaveProfile(PlayerId, elsewhere.ToString(), Stored.Version + 50);
        // The conflict comes to light only through an upload, and that takes a local change.
        Root<StorageQXGame>().MainLevel = 3;
        Seconds(31);
        FramesUntil(() => Save.InConflict);

        Save.ResolveProfileConfict(Save.InConflictProfile!, useServer);
        Seconds(31);
        FramesUntil(() => Save.RemoteVersionACK >= Save.LocalVersion);

        // Local holds 1, 2 and the server 1, 2, 5. Loading the server's list on top of the local
        // one without emptying it would give 1, 2, 1, 2, 5, so the exact lists are compared, first
        // in memory and then on the server.
        int[] expectedStory = useServer ? [1, 2, 5] : [1, 2];
        Assert.Equal(expectedStory, Root<StorageGlobal>().Story.FinishedStory);
        var stored = Stored.Document;
        Assert.Equal(useServer ? 40 : 3, (int)stored["StorageQXGame"]!["mainLevel"]!);
        Assert.Equal(
            expectedStory,
            stored["StorageGlobal"]!["story"]!["finishedStory"]!.Values<int>()
        );
        Assert.Single(conflicts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_forced_profile_is_taken_at_once_without_a_conflict(bool atTheNextStart)
    {
        FirstLoginWithProgress(1);
        Root<StorageGlobal>().Story.FinishedStory.Add(1);
        Settle();
        var imposed = Stored.Document;
        imposed["StorageQXGame"]!["mainLevel"] = 40;
        imposed["StorageGlobal"]!["story"]!["finishedStory"] = new JArray(1, 7);
        // Jumps fifty versions as in the real conflict, but through ForceProfile, and so the
        // client must take it without asking the player.
        server.Store.ForceProfile(PlayerId, imposed.ToString(), Stored.Version + 50);

        if (atTheNextStart)
        {
            StartSave();
            Assert.True(LogIn());
        }
        else
        {
            // In a running game the forced profile arrives with the answer to an upload, so a
            // change is made to cause one. The local 3 is given up for the server's 40.
            Root<StorageQXGame>().MainLevel = 3;
            FramesUntil(() => Root<StorageQXGame>().MainLevel == 40);
        }

        Assert.Empty(conflicts);
        Assert.False(Save.InConflict);
        Assert.Equal(40, Root<StorageQXGame>().MainLevel);
        Assert.Equal([1, 7], Root<StorageGlobal>().Story.FinishedStory);
        Assert.Equal(Stored.Version, Save.RemoteVersionACK);
    }
}
