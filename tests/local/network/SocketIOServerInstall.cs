using System.Diagnostics;

namespace Quilla.Local.Tests.Network;

/// <summary>
/// The socket.io server package, installed from the npm registry into the user's cache folder the first time a
/// test needs it, and used from there afterwards.
/// </summary>
internal static class SocketIOServerInstall
{
    // The major version whose protocol the client speaks.
    private const string Package = "socket.io@4";
    private static readonly TimeSpan InstallTime = TimeSpan.FromMinutes(3);

    private static readonly Lazy<string> Folder = new(Install);

    /// <summary>The node_modules folder to give Node as NODE_PATH.</summary>
    public static string ModulesFolder => Path.Combine(Folder.Value, "node_modules");

    /// <summary>Why the server cannot run here, or null when Node and npm are on the path.</summary>
    public static string? Missing()
    {
        foreach (var tool in new[] { "node", "npm" })
        {
            if (!OnPath(tool))
                return $"{tool} is not installed, so no socket.io server can run";
        }
        return null;
    }

    // Once a machine: the install is kept in the user's cache folder, so that a test run reaches the registry only
    // the first time. Fetching it anew each run made the run depend on the registry answering within the install
    // time, which a busy machine or a slow registry did not always do.
    private static string Install()
    {
        var cache = Path.Combine(CacheRoot(), "quilla-tests");
        var folder = Path.Combine(cache, "socket.io-4");
        if (Directory.Exists(folder))
            return folder;
        Directory.CreateDirectory(cache);
        // One process installs; others side by side wait for it and use its install.
        using var turn = TakeTurn(Path.Combine(cache, "socket.io-4.lock"));
        if (Directory.Exists(folder))
            return folder;
        var fresh = Path.Combine(cache, $"socket.io-4.new-{Environment.ProcessId}");
        if (Directory.Exists(fresh))
            Directory.Delete(fresh, recursive: true);
        Directory.CreateDirectory(fresh);
        try
        {
            Fetch(fresh);
            // Whole or not at all: a run that sees the folder finds everything in it.
            Directory.Move(fresh, folder);
        }
        finally
        {
            if (Directory.Exists(fresh))
                Directory.Delete(fresh, recursive: true);
        }
        return folder;
    }

    private static void Fetch(string folder)
    {
        var start = new ProcessStartInfo("npm")
        {
            ArgumentList = { "install", "--no-audit", "--no-fund", "--prefix", folder, Package },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var npm = Process.Start(start)!;
        var errors = npm.StandardError.ReadToEndAsync();
        _ = npm.StandardOutput.ReadToEndAsync();
        if (!npm.WaitForExit(InstallTime) || npm.ExitCode != 0)
        {
            if (!npm.HasExited)
                npm.Kill(entireProcessTree: true);
            throw new InvalidOperationException(
                $"npm could not install {Package}: {errors.Result}"
            );
        }
    }

    private static string CacheRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return Path.IsPathFullyQualified(xdg ?? "")
            ? xdg!
            : Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                ".cache"
            );
    }

    // The lock is the system's, dropped when its holder ends however it ends; an install is bounded by the
    // install time, so a wait here is too.
    private static FileStream TakeTurn(string path)
    {
        while (true)
        {
            try
            {
                return new FileStream(
                    path,
                    FileMode.OpenOrCreate,
                    FileAccess.ReadWrite,
                    FileShare.None
                );
            }
            catch (IOException)
            {
                Thread.Sleep(100);
            }
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
