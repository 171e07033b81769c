using System.Diagnostics;
using Quilla.Engine.Storage;

namespace Quilla.Local.Tests.Network;

/// <summary>
/// The socket.io server package, installed once per test process from the npm registry into a folder of its own
/// under the system's temporary folder.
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

    private static string Install()
    {
        // Gone when the process's tests end; the runner may end the process without letting it clean up, and then
        // a later run sweeps it.
        var claimed = ClaimedFolder.Create("quilla-socketio-");
        Quilla.Tests.TestRunEnd.Then(_ => claimed.Delete());
        var folder = claimed.Path;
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
        return folder;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
