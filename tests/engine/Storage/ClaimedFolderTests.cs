/*
 * Tests temporary folders that are marked as in use by a lock on a claim file inside them. A sweep
 * removes folders of a given prefix whose claim exists but is held by no process, and Create runs
 * such a sweep before it makes its own folder. The tests put live, kept, orphaned and unclaimed
 * folders side by side and count what a sweep takes. One of them lets another process hold the
 * lock and kills it.
 */
using System.Diagnostics;
using Quilla.Engine.Storage;

namespace Quilla.Engine.Tests.Storage;

public sealed class ClaimedFolderTests : IDisposable
{
    /// <summary>
    /// A fresh root for each test, so the counts that Sweep returns depend on nothing but the
    /// folders made here.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("quilla-claims-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // A folder whose claim file no process holds: what a killed owner leaves.
    private string Orphan(string name)
    {
        var folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, ClaimedFolder.ClaimFileName), "1\n");
        File.WriteAllText(Path.Combine(folder, "picture.png"), "");
        return folder;
    }

    private bool Exists(string name) => Directory.Exists(Path.Combine(root, name));

    [Fact]
    public void A_sweep_takes_only_the_folders_of_its_prefix_whose_claim_nobody_holds()
    {
        using var live = ClaimedFolder.Create("run-", root);
        // Both folders are made before the orphans, because Create sweeps too and would take
        // "run-orphan" before the counted sweep.
        var kept = ClaimedFolder.Create("run-", root);
        kept.Keep();
        // After Keep, disposing removes the claim file but leaves the folder, and without a claim
        // later sweeps pass it by.
        kept.Dispose();
        Orphan("run-orphan");
        Orphan("other-orphan");
        // Being made: not yet claimed.
        Directory.CreateDirectory(Path.Combine(root, "run-new"));

        Assert.Equal(1, ClaimedFolder.Sweep("run-", root));

        Assert.False(Exists("run-orphan"));
        Assert.True(Directory.Exists(live.Path));
        Assert.True(File.Exists(Path.Combine(live.Path, ClaimedFolder.ClaimFileName)));
        Assert.True(Directory.Exists(kept.Path));
        Assert.False(File.Exists(Path.Combine(kept.Path, ClaimedFolder.ClaimFileName)));
        Assert.True(Exists("other-orphan"));
        Assert.True(Exists("run-new"));
        Assert.Equal(0, ClaimedFolder.Sweep("run-", root));
    }

    [Fact]
    public void Making_a_folder_sweeps_first_and_deleting_it_takes_everything_inside()
    {
        Orphan("run-orphan");

        var folder = ClaimedFolder.Create("run-", root);
        File.WriteAllText(Path.Combine(folder.Path, "a.png"), "");
        Directory.CreateDirectory(Path.Combine(folder.Path, "home"));

        Assert.False(Exists("run-orphan"));
        Assert.StartsWith(Path.Combine(root, "run-"), folder.Path);
        Assert.True(File.Exists(Path.Combine(folder.Path, ClaimedFolder.ClaimFileName)));
        folder.Dispose();
        Assert.False(Directory.Exists(folder.Path));
        Assert.Empty(Directory.EnumerateFileSystemEntries(root));
    }

    [Fact]
    public void A_claim_lasts_as_long_as_the_process_that_holds_it_even_when_killed()
    {
        // The system's own flock tool takes the same kind of lock as a claim; -o keeps it in that process alone.
        if (!File.Exists("/usr/bin/flock"))
            return;
        var claim = Path.Combine(Orphan("run-held"), ClaimedFolder.ClaimFileName);
        using var holder = Process.Start(
            new ProcessStartInfo("/usr/bin/flock", ["-o", claim, "sleep", "600"])
        )!;
        try
        {
            // The process needs a moment to take the lock, and a sweep before that would delete
            // the folder. Should flock exit early, the assertion ends the loop.
            while (!HeldElsewhere(claim))
            {
                Assert.False(holder.HasExited, "flock could not take the claim");
                Thread.Sleep(10);
            }
            Assert.Equal(0, ClaimedFolder.Sweep("run-", root));
            Assert.True(Exists("run-held"));
        }
        finally
        {
            // The tree includes the sleep that flock started. Waiting for the exit matters: the
            // lock goes with the process, and the next sweep must find it gone.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        Assert.Equal(1, ClaimedFolder.Sweep("run-", root));
        Assert.False(Exists("run-held"));
    }

    /// <summary>
    /// Tries to open the claim for itself alone, which fails with an IOException while another
    /// process has it locked. The claim file must exist, as a missing one throws the same kind of
    /// exception. On success the stream closes at once, so the probe does not keep the claim.
    /// </summary>
    private static bool HeldElsewhere(string claim)
    {
        try
        {
            using var _ = new FileStream(
                claim,
                FileMode.Open,
                FileAccess.ReadWrite,
                FileShare.None
            );
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
