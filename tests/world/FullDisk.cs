using System.Diagnostics;

namespace Quilla.Tests;

/// <summary>
/// A small file system of its own (a size-limited tmpfs) that a test can fill to the last byte and empty again, so
/// that a store meets a full disk as a player's machine gives it. Mounting needs the superuser on Linux; elsewhere
/// <see cref="Missing"/> says why the test cannot run.
/// </summary>
public sealed class FullDisk : IDisposable
{
    private const string Size = "4m";
    private const int FillerBlock = 64 * 1024;

    private static readonly Lazy<string?> WhyMissing = new(Probe);

    private FullDisk(string root) => Root = root;

    /// <summary>The mounted folder; the test's data goes below it.</summary>
    public string Root { get; }

    private string Filler => Path.Combine(Root, "filler");

    /// <summary>Why no disk of this kind can be made here, or null when one can.</summary>
    public static string? Missing() => WhyMissing.Value;

    public static FullDisk Mount()
    {
        var root = Directory.CreateTempSubdirectory("quilla-full-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={Size}", "tmpfs", root);
        return new FullDisk(root);
    }

    /// <summary>Writes a filler file until the disk refuses another byte.</summary>
    public void Fill()
    {
        // Unbuffered, so that the refused write is not tried again when the stream closes.
        using var filler = new FileStream(
            Filler,
            FileMode.Append,
            FileAccess.Write,
            FileShare.None,
            bufferSize: 0
        );
        var block = new byte[FillerBlock];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full: what is left is less than a block; take that too, a byte at a time.
        }
        try
        {
            while (true)
            {
                filler.Write(block, 0, 1);
            }
        }
        catch (IOException) { }
    }

    /// <summary>Gives the space back, as a player does who clears some room.</summary>
    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "-l", Root);
        Directory.Delete(Root);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
            return "a tmpfs of limited size is made on Linux only";
        if (Environment.UserName != "root")
            return "mounting a tmpfs needs the superuser";
        try
        {
            using var disk = Mount();
            return null;
        }
        catch (Exception e)
        {
            return $"no tmpfs could be mounted here: {e.Message}";
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(
            new ProcessStartInfo(program, arguments)
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            }
        )!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new IOException($"{program} {string.Join(' ', arguments)} failed: {errors}");
    }
}

/// <summary>A test that needs a disk to fill; skipped, saying why, where none can be mounted.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (FullDisk.Missing() is { } why)
            Skip = why;
    }
}
