namespace Quilla.Engine.Storage;

/// <summary>
/// A fresh folder in the temporary folder that this process claims while it works in it: a lock file inside, which
/// the system lets go of when the process ends, even when it is killed. Making one first sweeps away the folders of
/// the same prefix whose claim went that way, so a killed run leaves nothing behind for long. A folder is deleted
/// when its work is done, or kept for a person to look at (then no sweep takes it).
/// </summary>
public sealed class ClaimedFolder : IDisposable
{
    /// <summary>The lock file inside a claimed folder; it holds the owner's process id.</summary>
    public const string ClaimFileName = ".claim";

    private FileStream? claim;

    private ClaimedFolder(string path, FileStream claim)
    {
        Path = path;
        this.claim = claim;
    }

    public string Path { get; }

    /// <summary>
    /// Sweeps the ownerless folders of <paramref name="prefix"/> in <paramref name="root"/> (the temporary folder by
    /// default), then makes and claims a new one, named the prefix, the time (UTC) and a random ending, such as
    /// <c>quilla-shots-20261231-041301-kq3vd0ax</c>.
    /// </summary>
    public static ClaimedFolder Create(string prefix, string? root = null)
    {
        root ??= System.IO.Path.GetTempPath();
        Sweep(prefix, root);
        var path = System.IO.Path.Combine(
            root,
            $"{prefix}{DateTime.UtcNow:yyyyMMdd-HHmmss}-{System.IO.Path.GetRandomFileName().Replace(".", "")}"
        );
        Directory.CreateDirectory(path);
        // Locked under a name no sweep looks at, then renamed: the lock goes with the file, so a sweep never sees
        // the claim in the moment between its creation and its lock.
        var taking = System.IO.Path.Combine(path, ClaimFileName + ".new");
        var stream = new FileStream(
            taking,
            FileMode.CreateNew,
            FileAccess.ReadWrite,
            FileShare.None
        );
        stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        stream.Flush();
        File.Move(taking, System.IO.Path.Combine(path, ClaimFileName));
        return new ClaimedFolder(path, stream);
    }

    /// <summary>
    /// Deletes the folders of <paramref name="prefix"/> in <paramref name="root"/> that hold a claim no process
    /// holds any more; folders claimed by a live process, kept ones and others are left alone. Returns how many went.
    /// </summary>
    public static int Sweep(string prefix, string? root = null)
    {
        root ??= System.IO.Path.GetTempPath();
        var swept = 0;
        IEnumerable<string> folders;
        try
        {
            folders = Directory.EnumerateDirectories(root, prefix + "*").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var folder in folders)
        {
            try
            {
                using var orphan = new FileStream(
                    System.IO.Path.Combine(folder, ClaimFileName),
                    FileMode.Open,
                    FileAccess.ReadWrite,
                    FileShare.None
                );
                // Held while deleting, so no other sweep takes the same folder at once.
                Directory.Delete(folder, recursive: true);
                swept++;
            }
            // Claimed by a live process, not claimed at all, or taken by another sweep first.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return swept;
    }

    /// <summary>Deletes the folder with everything in it.</summary>
    public void Delete()
    {
        if (claim is null)
            return;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        finally
        {
            // Should the delete fail, the folder's claim is free and a later sweep takes it.
            Release();
        }
    }

    /// <summary>Lets go of the folder and leaves it where it is, for a person to look at: no sweep takes it.</summary>
    public void Keep()
    {
        if (claim is null)
            return;
        // The claim goes while still held, so no sweep finds it free in between.
        File.Delete(System.IO.Path.Combine(Path, ClaimFileName));
        Release();
    }

    private void Release()
    {
        claim?.Dispose();
        claim = null;
    }

    /// <summary>Deletes the folder unless it was kept.</summary>
    public void Dispose() => Delete();
}
