/*
 * Checks that StartProfile.ForgetOtherBuilds deletes an executable's records of other builds and
 * leaves its current record, another executable's records and unrelated files.
 */
namespace Quilla.Desktop.Tests;

public sealed class StartProfileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-cache-").FullName;

    [Fact]
    public void A_start_forgets_only_its_own_executable_s_records_of_other_builds()
    {
        var now = StartProfile.RecordName("quilla", Guid.NewGuid());
        var earlier = StartProfile.RecordName("quilla", Guid.NewGuid());
        // The bench's name begins with the game's, and its records are its own.
        var bench = StartProfile.RecordName("quilla-bench", Guid.NewGuid());
        // The files are empty, as the clean-up has to judge by name; just the earlier record
        // should go.
        string[] all = [now, earlier, bench, "notes.txt"];
        foreach (var name in all)
            File.WriteAllText(Path.Combine(folder, name), "");

        StartProfile.ForgetOtherBuilds(folder, now);

        // Directory.GetFiles promises no order and the identifiers are random, so both sides are
        // sorted the same way.
        Assert.Equal(
            new[] { bench, now, "notes.txt" }.Order(StringComparer.Ordinal),
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)
        );
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
