/*
 * Checks how the save travels to the preferences and back: its cipher, the moment it is written,
 * its versions, and what a start does with values it cannot read. Most tests change a root object,
 * let frame time pass with Run or Tick, then call Restart and look at the roots again. Where real
 * files matter, a PreferenceStore is opened in a temporary folder instead. The stored values are
 * Base64 text of enciphered content, so tests that plant or inspect one go through Encipher and
 * Decipher.
 */
using System.Security.Cryptography;
using System.Text;
using KestSDK.Storage;
using Newtonsoft.Json.Linq;
using Quilla.Engine.Storage;
using Protocol = KestSDK.Network.API.Protocol;

namespace Quilla.Game.Tests.Sdk.Storage;

public sealed class LocalSaveTests
{
    /// <summary>
    /// One frame at 60 per second. It is far shorter than the one-second wait of a plain change, so
    /// a write after a single frame shows that the change was a forced one.
    /// </summary>
    private const float Frame = 1f / 60;

    private readonly SaveHarness save = new();

    [Fact]
    public void The_stored_save_deciphers_with_standard_aes_to_the_nine_roots()
    {
        save.Root<StorageQXGame>().MainLevel = 12;
        save.Manager.Tick(Frame);

        var settings = ConfigurationController.Instance;
        // Deciphers with the platform's AES and not with the game's own cipher class, so a mistake
        // made alike in both directions there would still show.
        using var aes = Aes.Create();
        aes.Key = Convert.FromBase64String(settings.Storage_Cipher_Key!);
        var plain = aes.DecryptCbc(
            Convert.FromBase64String(save.Stored("StorageData")),
            Convert.FromBase64String(settings.Storage_Cipher_IV!),
            PaddingMode.PKCS7
        );
        var document = JObject.Parse(Encoding.UTF8.GetString(plain));

        // The count and the first name pin the registered roots and their order, so registering
        // another root means changing this test.
        Assert.Equal(9, document.Count);
        Assert.Equal("StorageCommon", document.Properties().First().Name);
        Assert.Equal(12, document["StorageQXGame"]!["mainLevel"]);
    }

    [Fact]
    public void A_change_survives_a_restart_with_its_versions()
    {
        save.Root<StorageCurrency>().Items[201] = new StorageItemData { Id = 201, Count = 50 };
        // Long enough for the device facts of the first refresh to be written too.
        save.Run(2.5f);
        // Read after the run, when the writes are done; the restart must bring back this very
        // number. The confirmed version stays 0 because no server has answered.
        var version = save.Manager.LocalVersion;

        save.Restart();

        Assert.Equal(50, save.Root<StorageCurrency>().Items[201].Count);
        Assert.Equal(version, save.Manager.LocalVersion);
        Assert.Equal(0ul, save.Manager.RemoteVersionACK);
    }

    [Fact]
    public async Task A_save_whose_reading_is_readied_on_another_thread_meanwhile_loads_the_same()
    {
        save.Root<StorageCurrency>().Items[201] = new StorageItemData { Id = 201, Count = 50 };
        save.Root<StorageQXGame>().MainLevel = 12;
        save.Run(2.5f);

        // The preparation races with the restart, and whichever side comes first, the loaded
        // values must be the same.
        var readying = Task.Run(Gameplay.StorageSubSystem.PrepareReading);
        save.Restart();
        // A fault in the walk over the roots' types surfaces here.
        await readying;

        Assert.Equal(50, save.Root<StorageCurrency>().Items[201].Count);
        Assert.Equal(12, save.Root<StorageQXGame>().MainLevel);
    }

    [Fact]
    public void A_change_survives_quitting_the_app_on_the_real_store()
    {
        // A fresh GUID in the name keeps test runs that overlap out of each other's files.
        var folder = Path.Combine(
            Path.GetTempPath(),
            "quilla-save-" + Guid.NewGuid().ToString("N")
        );
        try
        {
            // The inner block closes the store before it is opened again, so the second harness
            // can only get the value from disk.
            using (var store = PreferenceStore.Open(folder))
            {
                var running = new SaveHarness(store);
                running.Root<StorageHome>().CurRoomId = 1002;
                running.Manager.Tick(Frame);
                store.CommitFrame();
            }

            // Declared inside the try block, so it is disposed before the finally block deletes
            // the folder under it.
            using var reopened = PreferenceStore.Open(folder);
            var restarted = new SaveHarness(reopened);
            Assert.Equal(1002, restarted.Root<StorageHome>().CurRoomId);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Quitting_inside_the_wait_of_a_plain_change_still_writes_it()
    {
        save.Root<StorageGlobal>().Raise.TotalStars = 3;
        // One frame is too short for this plain change to be written by the tick, so a value found
        // after the restart must come from WriteUnwritten.
        save.Manager.Tick(Frame);

        // What the quit hook does; the engine's own quit would reach every test's objects.
        save.Manager.WriteUnwritten();
        save.Restart();

        Assert.Equal(3, save.Root<StorageGlobal>().Raise.TotalStars);
    }

    [Fact]
    public void Going_to_the_background_inside_the_wait_of_a_plain_change_writes_it()
    {
        save.Root<StorageGlobal>().Raise.TotalStars = 3;
        save.Manager.Tick(Frame);

        // Pausing triggers the write. Resuming puts the engine, which all tests share, back into
        // its running state.
        Quilla.Engine.Engine.Pause(true);
        Quilla.Engine.Engine.Pause(false);
        save.Restart();

        Assert.Equal(3, save.Root<StorageGlobal>().Raise.TotalStars);
    }

    [Fact]
    public void A_plain_change_waits_for_a_second_of_frame_time_and_a_forced_one_goes_on_the_next_frame()
    {
        save.Root<StorageGlobal>().Raise.TotalStars = 3;
        // 0.9 seconds stay below the limit and the next 0.2 bring the total to 1.1, which passes
        // it.
        save.Run(0.9f);
        Assert.False(Preferences.HasKey("StorageData"));
        save.Run(0.2f);
        Assert.True(Preferences.HasKey("StorageData"));

        var written = save.Stored("StorageData");
        // Moves the clock so that the forced write gets a later time than the first one.
        save.Services.UtcNowMilliseconds += 5;
        save.Root<StorageQXGame>().MainLevel = 2;
        save.Manager.Tick(Frame);
        Assert.NotEqual(written, save.Stored("StorageData"));
    }

    [Fact]
    public void A_start_that_changes_nothing_writes_nothing()
    {
        save.Root<StorageQXGame>().MainLevel = 2;
        save.Run(2.5f);
        var written = save.Stored("StorageData");

        save.Restart();
        // A minute on the clock and five seconds of frame time let at least one refresh run. It
        // finds the facts already stored, so it must not mark the save as changed.
        save.Services.UtcNowMilliseconds += 60_000;
        save.Run(5);

        Assert.Equal(written, save.Stored("StorageData"));
    }

    [Fact]
    public void Writing_twice_in_one_millisecond_keeps_the_local_version()
    {
        // The fake clock does not move between the two writes. The version follows the time and
        // not the number of writes, so it stays the same.
        save.Manager.SaveToLocal();
        var version = save.Manager.LocalVersion;
        save.Manager.SaveToLocal();
        Assert.Equal(version, save.Manager.LocalVersion);
    }

    [Fact]
    public void While_uploads_are_disabled_nothing_is_written_refreshed_or_timed()
    {
        // The switch stops the whole tick and not just the uploads: no write, no refresh, and even
        // the frame timer stays at 0.
        save.Manager.uploadEnable = false;
        save.Root<StorageQXGame>().MainLevel = 2;
        save.Run(3);

        Assert.False(Preferences.HasKey("StorageData"));
        Assert.Equal(0, save.Services.Refreshes);
        Assert.Equal(0f, save.Manager.LocalTickTime);
    }

    [Fact]
    public void The_common_record_is_refreshed_on_a_doubling_schedule_up_to_a_minute()
    {
        var refreshedAt = new List<int>();
        for (var second = 1; second <= 260; second++)
        {
            var before = save.Services.Refreshes;
            save.Manager.Tick(1);
            if (save.Services.Refreshes > before)
            {
                refreshedAt.Add(second);
            }
        }
        // A refresh comes once its wait is exceeded, and the waits are 1, 2, 4, 8, 16, 32, 64 and
        // 64 seconds. With whole-second ticks the gaps become 2, 3, 5, 9, 17, 33, 65 and 65, which
        // add up to this list. The next one would fall at 264, past the end of the loop.
        Assert.Equal([2, 5, 10, 19, 36, 69, 134, 199], refreshedAt);
    }

    [Fact]
    public void A_release_writes_once_more_and_a_reload_reads_the_stored_save_into_reset_roots()
    {
        var qx = save.Root<StorageQXGame>();
        qx.MainLevel = 6;
        // Writes level 6 and stops the manager. The changes made after it stay in memory, since
        // the ticks no longer write.
        save.Manager.Release();
        qx.MainLevel = 9;
        qx.LevelBoost.ShowedUnlockPropItemType.Add(4);
        save.Run(2);
        Assert.False(save.Manager.Inited);

        save.Manager.Reload();

        // Read through the reference taken before the release, which shows that a reload refills
        // the same root objects and that other code may keep hold of them. The list must end
        // empty, so old items are dropped and not merged.
        Assert.Equal(6, qx.MainLevel);
        Assert.Empty(qx.LevelBoost.ShowedUnlockPropItemType);
    }

    [Fact]
    public void Run_once_runs_only_until_it_has_marked_the_preferences()
    {
        var runs = 0;
        Assert.True(save.Manager.RunOnce(() => runs++));
        Assert.False(save.Manager.RunOnce(() => runs++));
        Assert.Equal(1, runs);
        // The mark lies in the preferences and not just in memory.
        Assert.Equal("True", save.Stored("RunOnce"));
    }

    [Fact]
    public void Asking_for_a_root_that_is_not_registered_is_an_error()
    {
        // StorageRoom is a storage type but not one of the roots, so the lookup throws and does
        // not hand out an empty object that would never be saved.
        Assert.Throws<KeyNotFoundException>(() => save.Manager.GetStorage<StorageRoom>());
    }

    [Fact]
    public void A_loaded_save_without_player_id_while_logged_in_drops_the_login()
    {
        // Writing first makes the next start a loaded one. The save has no player id while the new
        // services report a login, so the login is dropped once through OnTokenExpire.
        save.Manager.SaveToLocal();
        save.Restart(new FakeStorageServices { LoginStatusIsLogin = true });
        Assert.Equal(1, save.Services.TokenExpiries);
    }

    /// <summary>
    /// Each row fails one step later than the row before: decoding the Base64, deciphering (3 bytes
    /// are less than one 16-byte block), parsing the JSON, and fitting a text into a number field.
    /// </summary>
    public static TheoryData<string, string> UnreadableSaves =>
        new()
        {
            { "not Base64", "%%%" },
            { "not a whole cipher block", Convert.ToBase64String([1, 2, 3]) },
            { "no JSON", Encipher("not json") },
            { "a field that does not fit", Encipher("""{"StorageQXGame":{"mainLevel":"high"}}""") },
        };

    [Theory]
    [MemberData(nameof(UnreadableSaves))]
    public void An_unreadable_save_is_kept_aside_and_starts_from_defaults_with_versions_at_zero(
        string kind,
        string stored
    )
    {
        save.Root<StorageQXGame>().MainLevel = 30;
        // Gives the confirmed version a value other than zero, so that the zeros after the restart
        // prove a reset.
        save.Manager.RemoteVersionACK = 20;
        save.Manager.SaveToLocal();
        Preferences.SetString("StorageData", stored);

        save.Restart();

        Assert.True(save.Root<StorageQXGame>().MainLevel == 0, kind);
        Assert.Equal((0ul, 0ul, 0ul), Versions());
        Assert.Single(save.Services.Faults);
        // The stored text is kept exactly as it was found, so nothing is lost by starting from
        // defaults.
        Assert.Equal(stored, save.Stored(AsideKey("StorageData")));
    }

    // A database file whose write-ahead log was lost after a kill in the middle of a checkpoint holds pages of two
    // writes: the save's cipher text is spliced, and a block in its middle deciphers to noise.
    [Fact]
    public void A_start_whose_save_cannot_be_read_takes_the_servers_copy_of_this_player_without_asking()
    {
        save.Root<StorageQXGame>().MainLevel = 30;
        save.Manager.RemoteVersionACK = 20;
        save.Manager.SaveToLocal();
        var uploaded = save.Manager.ToJson();
        var torn = Convert.FromBase64String(save.Stored("StorageData"));
        // Dividing by 16 and multiplying again rounds the middle down to the start of a cipher
        // block: for 1008 bytes, 504 becomes 496. The XOR alters all 16 bytes of that block. In
        // CBC mode this spoils the block itself and part of the next, while the padding at the end
        // stays whole.
        for (var i = torn.Length / 2 / 16 * 16; i < torn.Length / 2 / 16 * 16 + 16; i++)
            torn[i] ^= 0x5A;
        Preferences.SetString("StorageData", Convert.ToBase64String(torn));

        save.Restart();
        save.Services.HasLogin = true;
        // Null tells a callback that never ran from one that ran with false.
        bool? loginDone = null;
        save.Manager.GetOrCreateProfile(ok => loginDone = ok);
        save.Services.Last.Error(
            Protocol.ErrorCode.ProfileVersionConflictionError,
            "conflict",
            new Protocol.SGetProfile
            {
                Profile = new Protocol.Profile { Version = 20, Json = uploaded },
            }
        );

        Assert.True(loginDone);
        Assert.False(save.Manager.InConflict);
        Assert.Equal(30, save.Root<StorageQXGame>().MainLevel);
        // The server's version comes along with its content, so the next upload can name it as the
        // one it replaces.
        Assert.Equal(20ul, save.Manager.RemoteVersionACK);
    }

    [Fact]
    public void An_unreadable_version_keeps_the_save_but_starts_every_version_at_zero()
    {
        save.Root<StorageQXGame>().MainLevel = 30;
        save.Manager.RemoteVersionACK = 1;
        save.Manager.SaveToLocal();
        // "-3" deciphers without trouble but is no unsigned number. One bad version resets all
        // three, because they only mean something in relation to each other, while the save itself
        // stays.
        Preferences.SetString("RemoteVersionLocal", Encipher("-3"));

        save.Restart();

        Assert.Equal(30, save.Root<StorageQXGame>().MainLevel);
        Assert.Equal((0ul, 0ul, 0ul), Versions());
        // The same key and IV give the same cipher text, so enciphering "-3" again can be compared
        // with the stored value.
        Assert.Equal(Encipher("-3"), save.Stored(AsideKey("RemoteVersionLocal")));
    }

    [Fact]
    public void A_first_start_creates_both_server_versions_at_zero()
    {
        // No frame has run yet: the start itself stores the two server versions, while the save
        // waits for its first write.
        Assert.False(Preferences.HasKey("StorageData"));
        Assert.Equal("0", Decipher(save.Stored("RemoteStorageVersion")));
        Assert.Equal("0", Decipher(save.Stored("RemoteVersionLocal")));
        Assert.Empty(save.Services.Faults);
    }

    // A first start is killed once the server holds the new profile: with its reply handled, or before the reply
    // came. The next start must know the server's copy for its own instead of asking the player to choose.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_after_a_kill_that_followed_the_profile_creation_finds_no_conflict(
        bool replyHandled
    )
    {
        var folder = Path.Combine(
            Path.GetTempPath(),
            "quilla-save-" + Guid.NewGuid().ToString("N")
        );
        try
        {
            string killed;
            ulong created;
            using (var store = PreferenceStore.Open(folder))
            {
                var first = new SaveHarness(store);
                first.Run(2.5f);
                store.CommitFrame();
                // Puts the first save safely on disk, so the copy taken later differs only by what
                // the login adds.
                Assert.True(store.Flush());
                first.Services.HasLogin = true;
                first.Manager.GetOrCreateProfile(null);
                // The manager answers this error by sending a creation request at once, so Last is
                // that request on the next line. Its version is what the server would hold.
                first.Services.Last.Error(Protocol.ErrorCode.ProfileNotExistsError, "none", null);
                created = ((Protocol.CCreateProfile)first.Services.Last.Request).Profile!.Version;
                if (replyHandled)
                {
                    first.Services.Last.Reply(new Protocol.SCreateProfile());
                }
                // The files as they stand now, with the frame unfinished, are what the kill leaves.
                killed = CopyOfFiles(folder);
            }

            using var reopened = PreferenceStore.Open(killed);
            var next = new SaveHarness(reopened);
            next.Services.HasLogin = true;
            bool? loginDone = null;
            next.Manager.GetOrCreateProfile(ok => loginDone = ok);
            // The server reports a conflict with the version this device created. It must be
            // recognised even when the creation was sent but never confirmed.
            next.Services.Last.Error(
                Protocol.ErrorCode.ProfileVersionConflictionError,
                "conflict",
                new Protocol.SGetProfile { Profile = new Protocol.Profile { Version = created } }
            );

            Assert.True(loginDone);
            Assert.False(next.Manager.InConflict);
            Assert.Equal(created, next.Manager.RemoteVersionACK);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            if (Directory.Exists(folder + "-killed"))
            {
                Directory.Delete(folder + "-killed", recursive: true);
            }
        }
    }

    /// <summary>
    /// Copies the database together with its write-ahead log, since committed data may still be
    /// only in the log. The log is skipped when it does not exist.
    /// </summary>
    private static string CopyOfFiles(string folder)
    {
        var copy = folder + "-killed";
        Directory.CreateDirectory(copy);
        foreach (var name in new[] { "preferences.db", "preferences.db-wal" })
        {
            var source = Path.Combine(folder, name);
            if (File.Exists(source))
            {
                // The store still has the file open for writing, so the copy must allow shared
                // writing or opening it can fail.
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
    /// In the order local, confirmed by the server, last sent.
    /// </summary>
    private (ulong, ulong, ulong) Versions() =>
        (save.Manager.LocalVersion, save.Manager.RemoteVersionACK, save.Manager.RemoteVersionSYN);

    // The aside key carries the time of the start that found the value unreadable.
    private string AsideKey(string key) => key + "_Unreadable_" + save.Services.UtcNowMilliseconds;

    /// <summary>
    /// Uses the game's own cipher, so a planted value gets past deciphering and fails only at the
    /// step under test.
    /// </summary>
    private static string Encipher(string text) =>
        Convert.ToBase64String(KestSDK.Util.RijndaelManager.Instance.EncryptStringToBytes(text));

    private static string Decipher(string stored) =>
        KestSDK.Util.RijndaelManager.Instance.DecryptStringFromBytes(
            Convert.FromBase64String(stored)
        );
}
