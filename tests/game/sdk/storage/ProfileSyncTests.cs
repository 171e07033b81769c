/*
 * Checks how the storage manager and the server agree on which save is the newest. Three versions
 * decide it: the local one, RemoteVersionSYN for the last one sent and RemoteVersionACK for the
 * last one known to be on the server. A test sets them, starts an upload, a login or a resolution,
 * and plays the server through Services.Last. A server version the device knows lets it carry on,
 * while an unknown one usually raises a conflict that blocks uploads until it is resolved.
 */
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Newtonsoft.Json.Linq;

namespace Quilla.Game.Tests.Sdk.Storage;

public sealed class ProfileSyncTests
{
    private readonly SaveHarness save = new();

    public ProfileSyncTests()
    {
        // The first refreshes fill the device facts; after them the server is as far as the device.
        save.Run(2.5f);
        Manager.RemoteVersionACK = Manager.LocalVersion;
        // Set after the run, so no request has been sent when a test begins.
        Services.HasLogin = true;
    }

    private StorageManager Manager => save.Manager;

    private FakeStorageServices Services => save.Services;

    private (ulong Local, ulong Ack, ulong Syn) Versions =>
        (Manager.LocalVersion, Manager.RemoteVersionACK, Manager.RemoteVersionSYN);

    /// <summary>
    /// For example 9, 5, 5 means that the device is at 9, the server confirmed 5, and nothing newer
    /// has been sent.
    /// </summary>
    private void SetVersions(ulong local, ulong ack, ulong syn)
    {
        Manager.LocalVersion = local;
        Manager.RemoteVersionACK = ack;
        Manager.RemoteVersionSYN = syn;
    }

    [Fact]
    public void An_upload_records_its_version_and_a_reply_confirms_it()
    {
        SetVersions(9, 5, 5);
        Manager.UploadProfile();

        var request = (CUpdateProfile)Services.Last.Request;
        // The request names both the new version and the one it replaces, so the server can tell
        // whether another device wrote in between.
        Assert.Equal((9ul, 5ul), (request.Profile!.Version, request.OldVersion));
        Assert.Equal(9ul, Manager.RemoteVersionSYN);

        Services.Last.Reply(new SUpdateProfile { Profile = new Profile { Version = 9 } });
        Assert.Equal(9ul, Manager.RemoteVersionACK);
        // Longer than the 30 seconds between uploads, so a version that was not taken as confirmed
        // would be sent again here.
        save.Run(31);
        Assert.Single(Services.Sent);
    }

    [Fact]
    public void A_lost_upload_keeps_its_version_so_a_later_conflict_answer_recognises_it()
    {
        SetVersions(9, 5, 5);
        Manager.UploadProfile();
        // After a timeout nobody knows whether the server stored version 9, so 9 must stay on
        // record as sent.
        Services.Last.Error(ErrorCode.UnknownError, "timeout", null);

        Manager.LocalVersion = 12;
        Manager.UploadProfile();
        var second = (CUpdateProfile)Services.Last.Request;
        // Version 12 goes out, but the sent version remains 9. Overwriting it would lose the only
        // trace of the upload whose fate is unknown.
        Assert.Equal(
            (12ul, 5ul, 9ul),
            (second.Profile!.Version, second.OldVersion, Manager.RemoteVersionSYN)
        );

        // The server holds 9, which equals the recorded sent version, so the copy is this device's
        // own. It becomes the confirmed version and the player is not asked.
        Services.Last.Error(
            ErrorCode.ProfileVersionConflictionError,
            "conflict",
            new SUpdateProfile { Profile = new Profile { Version = 9 } }
        );
        Assert.Equal(9ul, Manager.RemoteVersionACK);
        Assert.False(Manager.InConflict);

        Manager.UploadProfile();
        Assert.Equal(9ul, ((CUpdateProfile)Services.Last.Request).OldVersion);
    }

    [Fact]
    public void An_upload_reply_without_its_profile_is_a_failure_and_frees_the_next_upload()
    {
        SetVersions(9, 5, 5);
        Manager.UploadProfile();
        // A reply without a profile confirms nothing: the confirmed version stays 5 and a fault is
        // recorded. The next upload must still go out, again naming 5 as the old version.
        Services.Last.Reply(new SUpdateProfile());

        Assert.Equal((9ul, 5ul, 9ul), Versions);
        Assert.Single(Services.Faults);
        save.Run(31);
        Assert.Equal(2, Services.Sent.Count);
        Assert.Equal(5ul, ((CUpdateProfile)Services.Last.Request).OldVersion);
    }

    [Fact]
    public void A_reply_not_above_the_confirmed_version_leaves_it()
    {
        SetVersions(9, 5, 5);
        Manager.UploadProfile();
        // The confirmed version only moves up, so a reply with 3 cannot pull it back from 5.
        Services.Last.Reply(new SUpdateProfile { Profile = new Profile { Version = 3 } });
        Assert.Equal(5ul, Manager.RemoteVersionACK);
    }

    [Fact]
    public void The_tick_uploads_only_while_the_server_is_behind_and_at_most_every_thirty_seconds()
    {
        // Local and confirmed versions are equal, so more than 30 seconds pass without an upload.
        save.Run(31);
        Assert.Empty(Services.Sent);

        // The timer has run on while nothing was due, so the first change goes up on the next frame.
        save.Root<StorageQXGame>().MainLevel = 1;
        save.Run(0.1f);
        Services.Last.Reply(
            new SUpdateProfile { Profile = new Profile { Version = Manager.LocalVersion } }
        );

        save.Root<StorageQXGame>().MainLevel = 2;
        // 29 seconds after the last upload the second change still waits; the further 1.5 seconds
        // bring the total past 30.
        save.Run(29);
        Assert.Single(Services.Sent);
        save.Run(1.5f);
        Assert.Equal(2, Services.Sent.Count);
    }

    [Fact]
    public void A_real_conflict_stops_uploads_until_it_is_resolved()
    {
        SetVersions(9, 5, 5);
        Manager.UploadProfile();
        // Version 40 is neither the confirmed 5 nor the sent 9, so another device must have
        // written it.
        Services.Last.Error(
            ErrorCode.ProfileVersionConflictionError,
            "conflict",
            new SUpdateProfile
            {
                Profile = new Profile { Version = 40, Json = "{}" },
            }
        );

        Assert.True(Manager.InConflict);
        Assert.Contains("Conflict(40)", Services.Events);
        Assert.Contains("ProfileConflict(40,5,9,9,False)", Services.Reports);
        // A local change and 31 seconds would normally cause an upload; the open conflict holds it
        // back.
        save.Root<StorageQXGame>().MainLevel = 1;
        save.Run(31);
        Assert.Single(Services.Sent);

        Manager.ResolveProfileConfict(Manager.InConflictProfile!, useServer: false);
        Assert.False(Manager.InConflict);
        save.Run(31);
        // Keeping the local save still takes over 40 as the confirmed version, so the next upload
        // replaces exactly what the server holds.
        Assert.Equal(40ul, ((CUpdateProfile)Services.Last.Request).OldVersion);
    }

    /// <summary>
    /// The local version must end above the server's 10 to count as newer. 7 is raised to 10 + 1 =
    /// 11, while 12 is already above and stays.
    /// </summary>
    [Theory]
    [InlineData(7, 11)]
    [InlineData(12, 12)]
    public void Keeping_the_local_copy_puts_it_ahead_of_the_server(ulong local, ulong expectedLocal)
    {
        SetVersions(local, 5, 5);
        Manager.ResolveProfileConfict(new Profile { Version = 10, Json = "{}" }, useServer: false);
        Assert.Equal((expectedLocal, 10ul, 10ul), Versions);
        Assert.Equal(["Resolved(False)"], Services.Events);
    }

    [Fact]
    public void Taking_the_server_copy_replaces_lists_and_keeps_the_push_token()
    {
        var common = save.Root<StorageCommon>();
        common.FirebaseInstanceId = "token-here";
        save.Root<StorageQXGame>().LevelBoost.ShowedUnlockPropItemType.Add(1);
        // Starts from the device's own JSON, so that only the fields changed below differ from the
        // local save.
        var server = JObject.Parse(Manager.ToJson());
        server["StorageCommon"]!["firebaseInstanceId"] = "";
        server["StorageCommon"]!["playerId"] = 5;
        // The local list holds 1 and the server's 1 and 2. Filling the list without clearing it
        // first would give 1, 1, 2.
        server["StorageQXGame"]!["levelBoost"]!["showedUnlockPropItemType"] = new JArray(1, 2);
        server["StorageQXGame"]!["mainLevel"] = 44;

        Manager.ResolveProfileConfict(
            new Profile { Version = 20, Json = server.ToString() },
            useServer: true
        );

        Assert.Equal(
            [1, 2],
            save.Root<StorageQXGame>().LevelBoost.ShowedUnlockPropItemType.ToArray()
        );
        Assert.Equal(44, save.Root<StorageQXGame>().MainLevel);
        // The push token belongs to this device, so the server's empty one must not replace it.
        Assert.Equal("token-here", common.FirebaseInstanceId);
        // The local version ends one above the server's 20, so the save with the kept token counts
        // as newer and is due for upload.
        Assert.Equal((21ul, 20ul, 20ul), Versions);
        Assert.Equal(["Replaced(False)", "Resolved(True)"], Services.Events);
    }

    [Fact]
    public void A_server_copy_without_player_id_is_taken_and_reported_as_clear()
    {
        save.Root<StorageCommon>().PlayerId = 8;
        // An empty object names no roots, so everything falls back to defaults and the player id
        // becomes 0. That is what the report marks as True.
        Manager.ResolveProfileConfict(new Profile { Version = 3, Json = "{}" }, useServer: true);
        Assert.Equal(0ul, save.Root<StorageCommon>().PlayerId);
        Assert.Contains("ProfileReplaced(True)", Services.Reports);
        Assert.Equal((3ul, 3ul, 3ul), Versions);
    }

    /// <summary>
    /// An empty text, an array in place of the object, JSON that breaks off, and a list where a
    /// number belongs. The last one is valid JSON and fails only when it is fitted to the field.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"StorageQXGame\":")]
    [InlineData("{\"StorageQXGame\":{\"mainLevel\":[]}}")]
    public void A_server_copy_that_cannot_be_read_leaves_the_local_save_untouched(string json)
    {
        save.Root<StorageQXGame>().MainLevel = 9;
        SetVersions(9, 5, 5);
        bool? loginDone = null;
        Manager.GetOrCreateProfile(ok => loginDone = ok);

        Services.Last.Error(
            ErrorCode.ProfileVersionConflictionError,
            "conflict",
            new SGetProfile
            {
                Profile = new Profile
                {
                    Version = 30,
                    Json = json,
                    Force = true,
                },
            }
        );

        // Even a forced copy must be readable before it replaces anything, so the level and all
        // three versions stay. The login still ends, with false, so that its caller is not left
        // waiting.
        Assert.Equal(9, save.Root<StorageQXGame>().MainLevel);
        Assert.Equal((9ul, 5ul, 5ul), Versions);
        Assert.Single(Services.Faults);
        Assert.False(loginDone);
    }

    [Fact]
    public void A_device_that_started_without_a_save_takes_the_server_copy_without_asking()
    {
        // As after a lost or damaged preferences store: nothing of this device was ever confirmed by the server.
        SetVersions(3, 0, 0);
        bool? loginDone = null;
        Manager.GetOrCreateProfile(ok => loginDone = ok);
        Services.Last.Error(
            ErrorCode.ProfileVersionConflictionError,
            "conflict",
            new SGetProfile
            {
                Profile = new Profile
                {
                    Version = 30,
                    Json = "{\"StorageQXGame\":{\"mainLevel\":13}}",
                },
            }
        );

        Assert.True(loginDone);
        Assert.False(Manager.InConflict);
        Assert.Equal(13, save.Root<StorageQXGame>().MainLevel);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_older_than_what_it_uploaded_itself_takes_the_server_copy_without_asking(
        bool confirmed
    )
    {
        // The preferences kept this device's record of version 30 going up (sent, or seen confirmed) while the save
        // itself went back to version 9: a write-ahead log garbled after those writes.
        save.Root<StorageQXGame>().MainLevel = 4;
        // Gives 9, 30, 30 when the upload was confirmed and 9, 5, 30 when it was only sent. In
        // both cases the local 9 lies below the 30 that this device sent itself, which shows that
        // the save went back.
        SetVersions(9, confirmed ? 30ul : 5, 30);
        bool? loginDone = null;
        Manager.GetOrCreateProfile(ok => loginDone = ok);
        var profile = new Profile { Version = 30, Json = "{\"StorageQXGame\":{\"mainLevel\":13}}" };
        // Covers both ways the server's copy can arrive, as a normal reply or inside a conflict
        // error. The outcome has to be the same.
        if (confirmed)
            Services.Last.Reply(new SGetProfile { Profile = profile });
        else
            Services.Last.Error(
                ErrorCode.ProfileVersionConflictionError,
                "conflict",
                new SGetProfile { Profile = profile }
            );

        Assert.True(loginDone);
        Assert.False(Manager.InConflict);
        Assert.DoesNotContain(Services.Events, e => e.StartsWith("Conflict"));
        Assert.Equal(13, save.Root<StorageQXGame>().MainLevel);
        Assert.Equal((30ul, 30ul, 30ul), Versions);
        // The player is not asked, but the setback is recorded as a single fault.
        Assert.Contains("older", Assert.Single(Services.Faults));
    }

    [Fact]
    public void A_forced_profile_is_taken_at_once_and_ends_the_login()
    {
        bool? loginDone = null;
        Manager.GetOrCreateProfile(ok => loginDone = ok);
        // Force skips the question to the player: the copy replaces the local save and the login
        // callback gets true within this same answer.
        Services.Last.Error(
            ErrorCode.ProfileVersionConflictionError,
            "conflict",
            new SGetProfile
            {
                Profile = new Profile
                {
                    Version = 30,
                    Json = "{\"StorageQXGame\":{\"mainLevel\":7}}",
                    Force = true,
                },
            }
        );

        Assert.True(loginDone);
        Assert.False(Manager.InConflict);
        Assert.DoesNotContain(Services.Events, e => e.StartsWith("Conflict"));
        Assert.Equal(7, save.Root<StorageQXGame>().MainLevel);
    }

    [Theory]
    [InlineData(5ul)]
    [InlineData(9ul)]
    public void A_login_whose_conflict_answer_is_a_known_version_ends_at_once(ulong serverVersion)
    {
        // 5 is the confirmed version and 9 the last sent, so either answer is this device's own
        // earlier save and the newer local 12 may be kept. The answer carries no JSON, as the
        // server's content is not needed.
        SetVersions(12, 5, 9);
        bool? loginDone = null;
        Manager.GetOrCreateProfile(ok => loginDone = ok);
        Services.Last.Error(
            ErrorCode.ProfileVersionConflictionError,
            "conflict",
            new SGetProfile { Profile = new Profile { Version = serverVersion } }
        );

        Assert.True(loginDone);
        Assert.False(Manager.InConflict);
    }

    [Fact]
    public void A_conflict_answer_without_a_profile_is_an_ordinary_failure()
    {
        bool? loginDone = null;
        Manager.GetOrCreateProfile(ok => loginDone = ok);
        // The error code alone is not enough for a conflict. Without a profile there is nothing to
        // compare or offer, so the login just fails.
        Services.Last.Error(ErrorCode.ProfileVersionConflictionError, "conflict", null);
        Assert.False(loginDone);

        SetVersions(9, 5, 5);
        Manager.UploadProfile();
        Services.Last.Error(ErrorCode.ProfileVersionConflictionError, "conflict", null);
        Assert.False(Manager.InConflict);
        Manager.UploadProfile();
        // The fetch and two uploads make three requests, so the failed first upload did not block
        // the second.
        Assert.Equal(3, Services.Sent.Count);
    }

    [Fact]
    public void A_login_to_a_new_account_creates_the_profile_with_the_local_version()
    {
        Manager.LocalVersion = 4;
        bool? loginDone = null;
        Manager.GetOrCreateProfile(ok => loginDone = ok);
        // Tells the manager that the account has no profile yet, which makes it send a creation
        // request with the local save.
        Services.Last.Error(ErrorCode.ProfileNotExistsError, "none", null);

        var create = (CCreateProfile)Services.Last.Request;
        Assert.Equal(4ul, create.Profile!.Version);
        Assert.Equal(Manager.ToJson(), create.Profile.Json);
        // The save moves on to 6 while the creation is under way. The reply may confirm only the 4
        // that was sent; confirming 6 would leave the later changes without an upload.
        Manager.LocalVersion = 6;
        Services.Last.Reply(new SCreateProfile());

        Assert.True(loginDone);
        Assert.Equal(4ul, Manager.RemoteVersionACK);
        Assert.Equal(
            [
                "ProfileGetStart",
                "ProfileGetFailure(ProfileNotExistsError,none)",
                "ProfileCreateStart",
                "ProfileCreateSuccess",
            ],
            Services.Reports
        );
        Assert.Equal(["Created"], Services.Events);
    }

    [Fact]
    public void A_failed_creation_ends_the_login_with_false_and_frees_the_uploads()
    {
        bool? loginDone = null;
        Manager.GetOrCreateProfile(ok => loginDone = ok);
        Services.Last.Error(ErrorCode.ProfileNotExistsError, "none", null);
        // 77 has no name in the enum, so the report shows the bare number.
        Services.Last.Error((ErrorCode)77, "odd", null);

        Assert.False(loginDone);
        Assert.Contains("ProfileCreateFailure(77,odd)", Services.Reports);
        Manager.LocalVersion = 1;
        Manager.UploadProfile();
        // Last would still be the creation request if its failure had left the manager busy.
        Assert.IsType<CUpdateProfile>(Services.Last.Request);
    }

    [Fact]
    public void Without_a_login_a_fetch_fails_and_an_upload_sends_nothing()
    {
        // Without a login the fetch calls back with false at once, while the upload returns
        // without a word. Neither reaches the server.
        Services.HasLogin = false;
        bool? loginDone = null;
        Manager.GetOrCreateProfile(ok => loginDone = ok);
        Manager.LocalVersion = 3;
        Manager.UploadProfile();

        Assert.False(loginDone);
        Assert.Empty(Services.Sent);
    }

    [Fact]
    public void Clearing_everything_takes_a_reset_save_at_version_zero()
    {
        save.Root<StorageQXGame>().MainLevel = 5;
        SetVersions(9, 5, 5);
        // Runs through the same steps as taking a server copy, hence both events, but with default
        // values and version 0.
        Manager.ClearAll();

        Assert.Equal(0, save.Root<StorageQXGame>().MainLevel);
        Assert.Equal((0ul, 0ul, 0ul), Versions);
        Assert.Equal(["Replaced(True)", "Resolved(True)"], Services.Events);
        // The restart shows that the reset was stored as well, since otherwise level 5 would come
        // back.
        save.Restart();
        Assert.Equal(0, save.Root<StorageQXGame>().MainLevel);
    }
}
