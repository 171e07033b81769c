/*
 * Checks how records and their collections report changes to the save manager. A change raises
 * LocalVersion, and some fields and collections also ask for an early write through SyncForce or
 * SyncForceRemote. The tests note the version, make a change and compare the difference, so setup
 * that itself raises the version has to come before the note is taken. The request flags stay set
 * between steps, which is why tests put SyncForce back by hand. Resets are checked on one record
 * in detail and then on all concrete record types by reflection.
 */
using System.Reflection;
using KestSDK.Storage;

namespace Quilla.Game.Tests.Sdk.Storage;

public sealed class SaveRecordTests
{
    private readonly SaveHarness save = new();

    /// <summary>
    /// Reads the live counter at each use, so a test must copy it to a local before the change it
    /// wants to measure.
    /// </summary>
    private ulong Version => save.Manager.LocalVersion;

    /// <summary>
    /// Each row holds a label, a change and whether that change sets SyncForce. The value must
    /// differ from the fresh default, or the first call would count nothing. Fields of the same
    /// name can differ by root: Privacy_agreed forces a write on StorageGlobal but not on
    /// StorageHome.
    /// </summary>
    public static TheoryData<string, Action<SaveHarness>, bool> Setters =>
        new()
        {
            { "main level", s => s.Root<StorageQXGame>().MainLevel = 3, true },
            { "bonus screw failures", s => s.Root<StorageM3Game>().BonusScrewFailTime = 1, false },
            { "global privacy consent", s => s.Root<StorageGlobal>().Privacy_agreed = true, true },
            { "home privacy consent", s => s.Root<StorageHome>().Privacy_agreed = true, false },
            { "current room", s => s.Root<StorageHome>().CurRoomId = 1001, true },
            { "rate-us finished", s => s.Root<StorageHome>().RateUsFinish = true, false },
            { "role name", s => s.Root<StorageGlobal>().Role.RoleName = "Ivy", true },
            { "role skin", s => s.Root<StorageGlobal>().Role.Skin = "blue", false },
            { "revive ad time", s => s.Root<StorageHome>().AdData.LastRVReviveTime = 5, true },
            { "ad user group", s => s.Root<StorageHome>().AdData.UserGroup = 100, true },
            { "win streak", s => s.Root<StorageGlobal>().GlodenHatter.WinningStreakCnt = 2, true },
            { "star total", s => s.Root<StorageGlobal>().Raise.TotalStars = 9, false },
            {
                "daily challenge parameter",
                s => s.Root<StorageM3Game>().ChallengeData.OpenParem = 1,
                true
            },
            { "screw level", s => s.Root<StorageScrewMatch>().CurLevel = 5, true },
            { "player id", s => s.Root<StorageCommon>().PlayerId = 77, true },
            { "locale", s => s.Root<StorageCommon>().Locale = "fr", false },
        };

    [Theory]
    [MemberData(nameof(Setters))]
    public void A_new_value_raises_the_version_once_and_only_immediate_fields_force_a_write(
        string field,
        Action<SaveHarness> change,
        bool immediate
    )
    {
        var before = Version;
        change(save);
        // Assert.True is used for its message, so a failure names the row.
        Assert.True(Version == before + 1, field);
        Assert.Equal(immediate, save.Manager.SyncForce);

        // With the flag lowered, the second call shows that an equal value does nothing: setting
        // MainLevel to 3 twice takes the version from n to n + 1 and leaves it there, with no new
        // request.
        save.Manager.SyncForce = false;
        change(save);
        Assert.Equal(before + 1, Version);
        Assert.False(save.Manager.SyncForce);
    }

    [Fact]
    public void A_text_equal_by_value_is_no_change()
    {
        var skin = save.Root<StorageGlobal>().Skin;
        skin.FlowerPotIcon = "pot_rose";
        var before = Version;
        // Builds a separate string object with the same characters. Repeating the literal would
        // pass the same interned object, and a comparison by reference would go unnoticed.
        skin.FlowerPotIcon = new string("pot_rose".ToCharArray());
        Assert.Equal(before, Version);
    }

    [Fact]
    public void Every_collection_change_counts_even_when_nothing_is_there_to_remove()
    {
        var qx = save.Root<StorageQXGame>();
        var list = qx.LevelBoost.ShowedUnlockPropItemType;
        var map = qx.GetPropCount;
        // The steps share one list and one map and depend on their order. The list is [3] when
        // item 0 is set to 3, and map[1] is 2 when it is set to 2 again; these two equal
        // assignments are the steps that raise nothing.
        var steps = new (string Name, Action Change, ulong Raise)[]
        {
            ("list add", () => list.Add(3), 1),
            ("list remove of an absent item", () => list.Remove(9), 1),
            ("remove-all without a match", () => list.RemoveAll(x => x > 100), 1),
            ("sort that keeps the order", () => list.Sort((a, b) => a.CompareTo(b)), 1),
            ("reverse", () => list.Reverse(), 1),
            ("setting an equal item", () => list[0] = 3, 0),
            ("clear", () => list.Clear(), 1),
            ("clear of an empty list", () => list.Clear(), 1),
            ("map set of a new key", () => map[1] = 2, 1),
            ("map set of an equal value", () => map[1] = 2, 0),
            ("map set of another value", () => map[1] = 4, 1),
            ("map remove of an absent key", () => map.Remove(8), 1),
            ("clear of a map", () => map.Clear(), 1),
        };
        foreach (var (name, change, raise) in steps)
        {
            var before = Version;
            change();
            Assert.True(Version == before + raise, name);
        }
        // Neither collection asks for an early write, whatever the operation.
        Assert.False(save.Manager.SyncForce);
    }

    [Fact]
    public void Adding_a_present_key_fails_before_any_change()
    {
        var map = save.Root<StorageQXGame>().GetPropCount;
        // Stands before the version is noted, so its own raise is not counted against the failing
        // Add.
        map.Add(1, 1);
        var before = Version;
        Assert.Throws<ArgumentException>(() => map.Add(1, 5));
        Assert.Equal(before, Version);
        Assert.Equal(1, map[1]);
    }

    /// <summary>
    /// Whether a change asks for an early write is settled per collection: RedPoint and
    /// ActivityWinStreak do not ask, UnLockRoom and ScrewBattlePass ask for SyncForce, and
    /// Extensions asks for SyncForceRemote as well.
    /// </summary>
    [Fact]
    public void Collection_flags_pass_their_requests_to_the_manager()
    {
        var home = save.Root<StorageHome>();
        home.RedPoint[1] = new StorageRedPoint();
        Assert.False(save.Manager.SyncForce);

        home.UnLockRoom[1001] = 1001;
        Assert.True(save.Manager.SyncForce);
        Assert.False(save.Manager.SyncForceRemote);

        save.Manager.SyncForce = false;
        save.Root<StorageM3Game>().ActivityData.ActivityWinStreak["w1"] =
            new StorageWinStreakActivity();
        Assert.False(save.Manager.SyncForce);
        save.Root<StorageM3Game>().ActivityData.ScrewBattlePass["s1"] =
            new StorageScrewBattlePassActivity();
        Assert.True(save.Manager.SyncForce);

        save.Manager.SyncForce = false;
        // The test has put nothing into Extensions, so the call to Clear is enough to raise both
        // requests.
        save.Root<StorageCommon>().Extensions.Clear();
        Assert.True(save.Manager.SyncForce);
        Assert.True(save.Manager.SyncForceRemote);
    }

    [Fact]
    public void A_reset_counts_each_changed_field_and_each_collection()
    {
        // The record hangs on no root, yet its changes count on the current manager. The
        // initializer's own raises fall before the version is noted.
        var level = new StorageASMRLevelInfo
        {
            Id = 4,
            IsFinished = true,
            MaxComplete = 60,
        };
        var before = Version;
        level.Clear();
        // Three fields return to their defaults and the record's collection counts one more, which
        // makes 4. On the second Clear the fields are already at their defaults, so the
        // collection's 1 is left.
        Assert.Equal(before + 4, Version);
        Assert.Equal((0, false, 0), (level.Id, level.IsFinished, level.MaxComplete));

        before = Version;
        level.Clear();
        Assert.Equal(before + 1, Version);
    }

    [Fact]
    public void Every_record_can_be_reset_and_holds_no_null_after_construction()
    {
        var records = typeof(StorageBase)
            .Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(StorageBase)) && !t.IsAbstract)
            .ToList();
        // Keeps the test from passing on an empty or badly shrunken scan, where the loop would
        // have little or nothing to check.
        Assert.True(records.Count > 100);
        foreach (var type in records)
        {
            // Needs a public parameterless constructor; a record without one throws here.
            var record = (StorageBase)Activator.CreateInstance(type)!;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
            {
                // Looks at the backing fields, including those without a public property. Private
                // fields of a base class are not returned by GetFields, and a nullable value type
                // may be null.
                Assert.True(
                    field.GetValue(record) is not null || field.FieldType.IsValueType,
                    $"{type.Name}.{field.Name}"
                );
            }
            // Has no assertion after it: the reset only has to finish without throwing.
            record.Clear();
        }
    }
}
