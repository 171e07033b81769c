/*
 * Takes write access to a file away until disposal, by the read-only attribute on Windows, by file
 * mode elsewhere, or through the chattr command when the user is named root. Make picks the way
 * and the private constructor records it, so Dispose undoes the same kind of change that was made.
 */
using System.Diagnostics;

namespace Quilla.Engine.Tests.Storage;

/// <summary>
/// Makes a file read-only for this process until disposed. The superuser writes to any file whatever its mode, so
/// then the file is marked immutable instead.
/// </summary>
internal sealed class ReadOnlyFile : IDisposable
{
    private readonly string path;
    private readonly bool immutable;

    private ReadOnlyFile(string path, bool immutable)
    {
        this.path = path;
        this.immutable = immutable;
    }

    public static ReadOnlyFile Make(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.ReadOnly);
            return new ReadOnlyFile(path, false);
        }
        if (Environment.UserName != "root")
        {
            // This replaces the whole mode, so group and others lose their access too.
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
            return new ReadOnlyFile(path, false);
        }
        Attributes("+i", path);
        return new ReadOnlyFile(path, true);
    }

    public void Dispose()
    {
        if (immutable)
            Attributes("-i", path);
        else if (OperatingSystem.IsWindows())
            File.SetAttributes(path, File.GetAttributes(path) & ~FileAttributes.ReadOnly);
        else
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static void Attributes(string change, string path)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]))!;
        chattr.WaitForExit();
        // A failed chattr throws, so a caller never gets an object for a file that is still
        // writable.
        if (chattr.ExitCode != 0)
            throw new IOException($"chattr {change} {path} failed");
    }
}
