/*
 * Compares the JSON of battle pass records and config rows, character for character, with fixture
 * files. Filled gives the members of a new object predictable values from a seed, and the result
 * is serialized and checked against the fixture for its type. It is then read back, through a
 * whole save document for records or through SheetJson for rows, and serialized and checked again.
 * The fixtures depend on the seeds, the member names and the value rules in Filled, so a change to
 * one of these no longer matches the stored files.
 */
using System.Reflection;
using KestSDK.Storage;
using Newtonsoft.Json;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Sdk.Storage;

/// <summary>
/// Records and config rows of the same fields share one definition; what each writes and reads stays byte for
/// byte what it was when each had its own, kept in twins/ as the files written then.
/// </summary>
public sealed class TwinRecordTests
{
    private readonly SaveHarness save = new();

    /// <summary>
    /// The file goes by the full type name, which keeps apart types such as the two named
    /// ActivityConfig. Renaming a type or its namespace means renaming its file. A missing file
    /// throws, and a trailing line break in one would fail the comparison.
    /// </summary>
    private static string Fixture(Type type) =>
        File.ReadAllText(
            Path.Combine(
                WindowTest.RepositoryRoot,
                "tests",
                "game",
                "sdk",
                "storage",
                "twins",
                type.FullName + ".json"
            )
        );

    // Every settable member gets a value of its own, from the seed on, so a field written under another's name
    // or in another place shows.
    internal static T Filled<T>(T target, int seed)
    {
        // Members come from typeof(T) and not from the target's runtime type, so callers must
        // close the method over the concrete type.
        const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;
        // Properties and fields are sorted together by ordinal name, so the values depend neither
        // on reflection order nor on culture, nor on whether a member is a field or a property.
        // Get-only properties are passed over and keep what the constructor gave them. A new
        // member shifts the value of those sorted after it.
        var members = typeof(T)
            .GetProperties(Public)
            .Where(p => p.CanWrite)
            .Select(p =>
                (p.Name, p.PropertyType, Set: (Action<object>)(v => p.SetValue(target, v)))
            )
            .Concat(
                typeof(T)
                    .GetFields(Public)
                    .Select(f =>
                        (f.Name, f.FieldType, Set: (Action<object>)(v => f.SetValue(target, v)))
                    )
            )
            .OrderBy(m => m.Name, StringComparer.Ordinal);
        var i = seed;
        foreach (var (name, type, set) in members)
        {
            // Counts up before use, so seed 10 gives the first member 11: an int gets 11, a string
            // "text-11", a bool false because 11 is odd, and a list 11 and 12. A member of another
            // type throws with its name, so it cannot slip through unfilled.
            i++;
            set(
                type == typeof(int) ? i
                : type == typeof(bool) ? i % 2 == 0
                : type == typeof(ulong) ? 1_700_000_000_000UL + (ulong)i
                : type == typeof(long) ? 1_700_000_000_000L + i
                : type == typeof(string) ? "text-" + i
                : type == typeof(List<int>) ? new List<int> { i, i + 1 }
                : throw new InvalidOperationException($"{typeof(T).Name}.{name}: {type}")
            );
        }
        return target;
    }

    /// <summary>
    /// Serializes the record by itself, without the save document around it, so the text can be
    /// compared directly with a fixture.
    /// </summary>
    private static string Saved(StorageBase record)
    {
        using var text = new StringWriter();
        StorageJson.WithNulls.Serialize(text, record);
        return text.ToString();
    }

    /// <summary>
    /// Each seed belongs to the stored file of its type: another seed gives other values and a
    /// mismatch.
    /// </summary>
    public static TheoryData<Type, int> Records() =>
        new()
        {
            { typeof(StorageBattlePassActivity), 10 },
            { typeof(StorageScrewBattlePassActivity), 50 },
        };

    [Theory]
    [MemberData(nameof(Records))]
    public void Each_battle_pass_record_writes_and_reads_back_the_bytes_it_always_has(
        Type type,
        int seed
    )
    {
        var record = (StorageBase)Activator.CreateInstance(type)!;
        // The type is known only at run time, so the generic method is closed over it by
        // reflection. NonPublic is needed because Filled is internal, and an exception inside it
        // arrives wrapped in a TargetInvocationException.
        typeof(TwinRecordTests)
            .GetMethod(nameof(Filled), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(type)
            .Invoke(null, [record, seed]);
        // The record is put into the live save so that the document made below contains it. The
        // two types live in separate maps, hence the branch.
        var activities = save.Root<StorageM3Game>().ActivityData;
        if (record is StorageBattlePassActivity pass)
            activities.BattlePassData["pass"] = pass;
        else
            activities.ScrewBattlePass["pass"] = (StorageScrewBattlePassActivity)record;

        // Checked before the round trip, so a fault in writing shows up apart from one in reading.
        Assert.Equal(Fixture(type), Saved(record));

        // Through the whole save document and a fresh start on it.
        var document = save.Manager.ToJson();
        save.Restart();
        save.Manager.FromJson(document);
        // Fetched again because the earlier reference belongs to the roots from before the restart
        // and would still show the record put in by hand.
        activities = save.Root<StorageM3Game>().ActivityData;
        StorageBase read =
            type == typeof(StorageBattlePassActivity)
                ? activities.BattlePassData["pass"]
                : activities.ScrewBattlePass["pass"];
        Assert.Equal(Fixture(type), Saved(read));
    }

    /// <summary>
    /// As with the records, each seed is tied to the fixture of its row type; a new row type needs
    /// an entry here and a file.
    /// </summary>
    public static TheoryData<Type, int> Rows() =>
        new()
        {
            { typeof(Hollowmere.ConfigHub.BattlePass.ActivityConfig), 1 },
            { typeof(Hollowmere.ConfigHub.ScrewBattlePass.ActivityConfig), 2 },
            { typeof(Hollowmere.ConfigHub.BattlePass.RewardList), 3 },
            { typeof(Hollowmere.ConfigHub.ScrewBattlePass.RewardList), 4 },
            { typeof(Hollowmere.ConfigHub.BattlePass.Mapping), 5 },
            { typeof(Hollowmere.ConfigHub.ScrewBattlePass.Mapping), 6 },
            { typeof(Hollowmere.ConfigHub.WinStreak.Mapping), 7 },
            { typeof(Hollowmere.ConfigHub.ThreeGiftPack.Mapping), 8 },
            { typeof(Hollowmere.ConfigHub.Ad.Rules), 9 },
            { typeof(Hollowmere.ConfigHub.BattlePass.Rules), 10 },
            { typeof(Hollowmere.ConfigHub.ScrewBattlePass.Rules), 11 },
            { typeof(Hollowmere.ConfigHub.WinStreak.Rules), 12 },
            { typeof(Hollowmere.ConfigHub.ThreeGiftPack.Rules), 13 },
            { typeof(Hollowmere.ConfigHub.Endless.Rules), 14 },
        };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_config_row_reads_and_writes_the_bytes_it_always_has(Type type, int seed)
    {
        var row = Activator.CreateInstance(type)!;
        typeof(TwinRecordTests)
            .GetMethod(nameof(Filled), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(type)
            .Invoke(null, [row, seed]);

        // Uses JsonConvert with its default settings, unlike the records, which go through
        // StorageJson.
        Assert.Equal(Fixture(type), JsonConvert.SerializeObject(row));
        // Read as the modules read a sheet: a JSON array of rows into a list of the row type.
        var read = Hollowmere.Config.SheetJson.ReadRows("[" + Fixture(type) + "]", type)!;
        // Writing the read row out again compares all its serialized members at once, with no need
        // for equality on the row types.
        Assert.Equal(Fixture(type), JsonConvert.SerializeObject(read[0]));
    }
}
