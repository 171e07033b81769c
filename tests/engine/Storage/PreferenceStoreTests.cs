/*
 * Tests the preference store, a typed key-value store kept in an SQLite file with a write-ahead
 * log. Changes gather in a frame, CommitFrame closes it, and a writer brings it to disk in the
 * background; Flush and Save wait for the result, and SetStringNow writes one value ahead of its
 * frame. To see what a killed process would leave, tests copy the files of an open store with
 * Snapshot and open the copy. Others damage, lock or starve the file and check what is reported
 * and what is kept.
 */
using Quilla.Engine.Storage;
using Quilla.Tests;

namespace Quilla.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Just a path: the folder is not created here, so that tests can watch the store make it.
    /// </summary>
    private readonly string root = Path.Combine(
        Path.GetTempPath(),
        "quilla-prefs-" + Guid.NewGuid().ToString("N")
    );

    private string Folder => Path.Combine(root, "data");

    public void Dispose()
    {
        // A test that stays in memory never creates the root, and deleting a missing folder would
        // throw.
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Values_of_every_kind_survive_a_reopen()
    {
        using (var store = PreferenceStore.Open(Folder))
        {
            store.SetString("name", "Ünïcode ✿ 🌷");
            store.SetString("empty", "");
            store.SetInt("level", -42);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("volume", 0.1f);
            store.SetString("gone", "soon");
            store.CommitFrame();
            // These two changes come after the commit, in a frame that nobody closes. Disposing
            // the store must still write them, so the reopened one has level 7 and no "gone".
            store.DeleteKey("gone");
            store.SetInt("level", 7);
        }

        using var reopened = PreferenceStore.Open(Folder);
        Assert.Equal("Ünïcode ✿ 🌷", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void A_key_read_as_another_kind_gives_the_default()
    {
        using var store = PreferenceStore.InMemory();
        store.SetString("text", "12");
        store.SetInt("number", 12);

        // The text "12" is not parsed into a number: a value of another kind counts as missing,
        // and the caller's default comes back.
        Assert.Equal(5, store.GetInt("text", 5));
        Assert.Equal(1.5f, store.GetFloat("number", 1.5f));
        Assert.Equal("none", store.GetString("number", "none"));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));
    }

    [Fact]
    public void Delete_all_empties_the_store_on_disk_too()
    {
        using (var store = PreferenceStore.Open(Folder))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            // Puts a and b on disk first, so the wipe has stored rows to remove and not just
            // waiting changes. The c set after the wipe must outlive it, which holds only if the
            // order of changes is kept.
            store.Flush();
            store.DeleteAll();
            store.SetInt("c", 3);
        }

        using var reopened = PreferenceStore.Open(Folder);
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(3, reopened.GetInt("c"));
    }

    [Fact]
    public void A_killed_process_leaves_whole_frames_and_nothing_of_the_unfinished_one()
    {
        using var store = PreferenceStore.Open(Folder);
        store.SetInt("coins", 100);
        store.SetInt("energy", 5);
        store.CommitFrame();
        Assert.True(store.Flush());
        // These belong to a new frame that is never committed. The copy must show 100 and 5
        // together: 90 with 5 would be half a frame.
        store.SetInt("coins", 90);
        store.SetInt("energy", 4);

        // The files as they stand while the store is still open are what a killed process leaves behind.
        using var copy = PreferenceStore.Open(Snapshot());
        Assert.Equal(100, copy.GetInt("coins"));
        Assert.Equal(5, copy.GetInt("energy"));
    }

    [Fact]
    public void A_value_set_now_is_on_disk_at_once_and_the_rest_of_its_frame_still_waits()
    {
        using var store = PreferenceStore.Open(Folder);
        store.SetInt("coins", 100);
        store.SetString("version", "old");
        // Overtakes the frame that still waits: the new version goes to disk alone, while the
        // coins set before it stay pending.
        Assert.True(store.SetStringNow("version", "7"));

        // A process killed now keeps the value written through, and nothing else of the unfinished frame.
        using (var copy = PreferenceStore.Open(Snapshot()))
        {
            Assert.Equal("7", copy.GetString("version"));
            Assert.False(copy.HasKey("coins"));
        }
        Assert.Equal("7", store.GetString("version"));

        // The superseded change of the same key does not come back at the frame's end.
        store.CommitFrame();
        Assert.True(store.Flush());
        using var later = PreferenceStore.Open(Snapshot());
        Assert.Equal(("7", 100), (later.GetString("version"), later.GetInt("coins")));
    }

    [Fact]
    public void A_value_set_now_after_a_wipe_in_the_same_frame_outlives_the_wipe()
    {
        using var store = PreferenceStore.Open(Folder);
        store.SetString("version", "old");
        store.SetInt("coins", 100);
        Assert.True(store.Flush());

        // The wipe is still pending when the value is written through. If the flush then applied
        // the wipe as it stood, it would erase the new "0" as well.
        store.DeleteAll();
        Assert.True(store.SetStringNow("version", "0"));
        Assert.True(store.Flush());

        using var later = PreferenceStore.Open(Snapshot());
        Assert.Equal(("0", false), (later.GetString("version"), later.HasKey("coins")));
    }

    [Fact]
    public void A_frame_reaches_the_disk_by_itself_without_a_save()
    {
        using var store = PreferenceStore.Open(Folder);
        store.SetString("token", "abc");
        store.CommitFrame();

        Assert.True(ReachesDiskUnasked(copy => copy.GetString("token") == "abc"));
    }

    [Fact]
    public void The_frame_commit_writes_the_frame_of_the_store_in_use()
    {
        // The store in use is static state shared with other tests, so it is put back in the
        // finally block. By then the using has already closed this test's store.
        var previous = Preferences.Store;
        Engine.Boot();
        try
        {
            using var store = Preferences.Open(Folder);
            // The highest order in the Destroy phase lets the commit run after systems of a lower
            // order there, so what they set still belongs to this frame.
            Engine.AddSystem(FramePhase.Destroy, Preferences.FrameCommit, int.MaxValue);
            Preferences.SetInt("steps", 1);
            Engine.Step();

            Assert.True(ReachesDiskUnasked(copy => copy.GetInt("steps") == 1));
        }
        finally
        {
            Engine.Shutdown();
            Preferences.Store = previous;
        }
    }

    [Fact]
    public void A_damaged_store_is_set_aside_whole_and_a_new_one_starts()
    {
        Directory.CreateDirectory(Folder);
        var file = Path.Combine(Folder, "preferences.db");
        var garbage = new byte[8192];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(file, garbage);

        var errors = new ErrorSink();
        Log.AddSink(errors);
        try
        {
            using var store = PreferenceStore.Open(Folder);
            Assert.False(store.HasKey("anything"));
            store.SetInt("fresh", 1);
        }
        finally
        {
            Log.RemoveSink(errors);
        }

        Assert.Contains("damaged", Assert.Single(errors.Messages));
        var aside = Assert.Single(Directory.GetFiles(Folder, "preferences.db.damaged-*"));
        // The old file must be moved, not rewritten: its bytes are compared one for one, so that
        // something could still be recovered from it.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        using var reopened = PreferenceStore.Open(Folder);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_store_cut_short_is_set_aside_and_a_new_one_starts(int pastAPage)
    {
        var file = Path.Combine(Folder, "preferences.db");
        using (var store = PreferenceStore.Open(Folder))
        {
            // About 40,000 characters of values, enough to spread the file over many pages, so
            // that cutting it in half loses real content.
            for (var i = 0; i < 400; i++)
                store.SetString($"key{i}", new string('x', 100));
            store.CommitFrame();
        }
        // Measured once the store is closed. The integer divisions round half of it down to a
        // page's edge: 61440 gives 30720, then 7 pages, so the cut falls at 28672, or at 28772
        // with the extra 100.
        var whole = new FileInfo(file).Length;
        // Cut on a page's edge, or part-way into a page, as a full disk or a copy gone wrong leaves it.
        using (var cut = File.Open(file, FileMode.Open))
            cut.SetLength(whole / 2 / 4096 * 4096 + pastAPage);

        var errors = new ErrorSink();
        Log.AddSink(errors);
        try
        {
            using var store = PreferenceStore.Open(Folder);
            store.SetInt("fresh", 1);
        }
        finally
        {
            Log.RemoveSink(errors);
        }

        Assert.Contains("damaged", Assert.Single(errors.Messages));
        Assert.Single(Directory.GetFiles(Folder, "preferences.db.damaged-*"));
        using var reopened = PreferenceStore.Open(Folder);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_user_can_read_a_data_folder_the_store_makes_and_one_given_keeps_its_mode(
        bool given
    )
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // Read, write and enter for the owner, read and enter for everyone else: clearly wider
        // than what the store picks itself, so a changed mode would show.
        const UnixFileMode Open = (UnixFileMode)0b111_101_101;
        if (given)
        {
            Directory.CreateDirectory(Folder);
            File.SetUnixFileMode(Folder, Open);
        }

        using (var store = PreferenceStore.Open(Folder))
        {
            store.SetInt("a", 1);
        }

        const UnixFileMode OwnerOnly =
            UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        // A folder that was there keeps its mode, and one the store made is open to its owner
        // alone. The database file is limited to the owner in both cases.
        Assert.Equal(given ? Open : OwnerOnly, File.GetUnixFileMode(Folder));
        Assert.Equal(
            UnixFileMode.UserRead | UnixFileMode.UserWrite,
            File.GetUnixFileMode(Path.Combine(Folder, "preferences.db"))
        );
    }

    [Fact]
    public void A_read_only_store_is_refused_when_it_opens()
    {
        using (var store = PreferenceStore.Open(Folder))
        {
            store.SetInt("level", 12);
        }
        var file = Path.Combine(Folder, "preferences.db");
        // The file has to exist before it can be made read-only, hence the store opened and closed
        // above. The using ends before Dispose deletes the root.
        using var readOnly = ReadOnlyFile.Make(file);

        var error = Assert.Throws<PreferencesException>(() => PreferenceStore.Open(Folder));
        Assert.Contains("read-only", error.Message);
    }

    [Fact]
    public void A_store_that_stops_taking_writes_says_so_once()
    {
        using var store = PreferenceStore.Open(Folder);
        var told = new List<string>();
        store.WritingFailed += told.Add;
        // Another program takes the table away under the store.
        using (
            var other = new Microsoft.Data.Sqlite.SqliteConnection(
                $"Data Source={Path.Combine(Folder, "preferences.db")};Pooling=False"
            )
        )
        {
            // Pooling is off so that disposing this connection really closes the file instead of
            // keeping it open for reuse.
            other.Open();
            using var drop = other.CreateCommand();
            drop.CommandText = "DROP TABLE preferences;";
            drop.ExecuteNonQuery();
        }

        var errors = new ErrorSink();
        Log.AddSink(errors);
        try
        {
            store.SetInt("level", 3);
            Assert.False(store.Flush());
            // A second failure of the same kind: Flush answers false again, but the event must not
            // fire again, so told keeps a single message.
            store.SetInt("level", 4);
            Assert.False(store.Flush());
        }
        finally
        {
            Log.RemoveSink(errors);
        }

        Assert.Contains("preferences", Assert.Single(told));
        Assert.NotEmpty(errors.Messages);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("garbled")]
    public void What_a_save_kept_survives_the_loss_of_the_write_ahead_log(string loss)
    {
        var file = Path.Combine(Folder, "preferences.db");
        var copy = Path.Combine(root, "after");
        Directory.CreateDirectory(copy);
        using (var store = PreferenceStore.Open(Folder))
        {
            store.SetInt("level", 1);
            store.Flush();
            // A session of play, kept at a moment that matters (as going to the background keeps it).
            for (var level = 2; level <= 40; level++)
            {
                store.SetInt("level", level);
                store.SetString("save", new string('s', 20_000) + level);
                store.CommitFrame();
            }
            // Save must bring level 40 into the database file itself, because the copy loses the
            // log. Level 41 is only flushed, so it may be lost with the log: both 40 and 41 are
            // right afterwards, but the saved text must end in 40.
            store.Save();
            store.SetInt("level", 41);
            store.Flush();
            // The game is killed here: the disk holds the database file and its log as they stand.
            File.Copy(file, Path.Combine(copy, "preferences.db"));
            // With "removed" no log is copied at all. With "garbled" the first 4096 bytes, its
            // header among them, are overwritten. Both happen while the store is open, since
            // closing it could move the log's content into the database.
            if (loss == "garbled")
            {
                var log = File.ReadAllBytes(file + "-wal");
                new Random(5).NextBytes(log.AsSpan(0, Math.Min(log.Length, 4096)));
                File.WriteAllBytes(Path.Combine(copy, "preferences.db-wal"), log);
            }
        }

        using var reopened = PreferenceStore.Open(copy);
        Assert.InRange(reopened.GetInt("level"), 40, 41);
        Assert.EndsWith("40", reopened.GetString("save"));
    }

    [FullDiskFact]
    public void A_full_disk_is_told_as_full_and_leaves_the_store_as_it_was()
    {
        using var disk = FullDisk.Mount();
        var folder = Path.Combine(disk.Root, "data");
        using (var store = PreferenceStore.Open(folder))
        {
            store.SetInt("level", 12);
        }
        disk.Fill();

        // Opening needs room to write, even though the file is sound. The error must name the full
        // disk, and the store must not be taken for damaged and set aside.
        var error = Assert.Throws<PreferencesException>(() => PreferenceStore.Open(folder));
        // In the game's own words: the database's "disk is full" alone does not say which file or what to do.
        Assert.Contains(
            $"the disk holding {Path.Combine(folder, "preferences.db")} is full",
            error.Message
        );
        Assert.Contains("free some space", error.Message);
        Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));

        disk.Free();
        using var reopened = PreferenceStore.Open(folder);
        Assert.Equal(12, reopened.GetInt("level"));
    }

    [FullDiskFact]
    public void Saving_on_a_full_disk_answers_soon_rather_than_waiting_for_a_checkpoint_that_cannot_come()
    {
        using var disk = FullDisk.Mount();
        using var store = PreferenceStore.Open(Path.Combine(disk.Root, "data"));
        store.SetInt("level", 1);
        // Shows that saving works while there is room, so the later false comes from the full
        // disk.
        Assert.True(store.Save());
        disk.Fill();
        // 64 KiB of new text cannot fit into space the store already has.
        store.SetString("save", new string('x', 64 * 1024));

        // A game that quits saves first: on a full disk that must not hold the quit for the whole patience.
        var saving = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(store.Save());
        Assert.InRange(saving.Elapsed.TotalSeconds, 0, 3);
        // Usings end in reverse order, the store before the disk, so the store has room again when
        // it closes.
        disk.Free();
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_clear_error()
    {
        Directory.CreateDirectory(root);
        // An ordinary file stands where a parent folder is needed, so creating "data" below it
        // must fail. The message has to contain that path.
        var blocker = Path.Combine(root, "file");
        File.WriteAllText(blocker, "not a folder");

        var error = Assert.Throws<PreferencesException>(() =>
            PreferenceStore.Open(Path.Combine(blocker, "data"))
        );
        Assert.Contains(blocker, error.Message);
    }

    // The writer commits within moments; the patience is only there so that a busy machine's slow disk cannot fail
    // a test about what gets written, not how fast.
    private bool ReachesDiskUnasked(Func<PreferenceStore, bool> written)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            // Looks at a fresh copy about every 20 ms and gives up after 15 seconds. Working on
            // copies matters: a second store on the same files could disturb the writer under
            // test.
            using var copy = PreferenceStore.Open(Snapshot());
            if (written(copy))
            {
                return true;
            }
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>
    /// Copies the database and its log to a new folder while the store has them open, which is why
    /// the source is opened with FileShare.ReadWrite. A log that does not exist is skipped.
    /// SQLite's shared-memory file is left out, as it can be rebuilt from the log. The folder lies
    /// under root and goes with it.
    /// </summary>
    private string Snapshot()
    {
        var copy = Path.Combine(root, "copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var name in new[] { "preferences.db", "preferences.db-wal" })
        {
            var source = Path.Combine(Folder, name);
            if (File.Exists(source))
            {
                using var input = new FileStream(
                    source,
                    FileMode.Open,
                    FileAccess.Read,
                    FileShare.ReadWrite
                );
                using var output = File.Create(Path.Combine(copy, name));
                input.CopyTo(output);
            }
        }
        return copy;
    }

    /// <summary>
    /// Collects messages of level Error and drops the rest, so tests can demand exactly one without
    /// counting warnings. It hears the whole process's log while added, so tests remove it in a
    /// finally block.
    /// </summary>
    private sealed class ErrorSink : ILogSink
    {
        public List<string> Messages { get; } = [];

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
            {
                Messages.Add(entry.Message);
            }
        }
    }
}
