using System.Diagnostics;
using System.Reflection;
using Quilla.Engine;

namespace Quilla.Desktop;

/// <summary>Entry point of the game's executable.</summary>
public static class Program
{
    private const int Failed = 1;
    private const int BadUsage = 2;

    /// <summary>Time since the process started, runtime start-up included.</summary>
    public static TimeSpan SinceStart => DateTime.Now - Process.GetCurrentProcess().StartTime;

    /// <summary>Whether this executable was compiled as a Debug build, which always shows the developer tools.</summary>
#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    public static string Version =>
        typeof(Program)
            .Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()
            ?.InformationalVersion
        ?? "0";

    public static int Main(string[] args)
    {
        // Before any thread of the game's own allocates.
        CHeap.Tune();
        var commandLine = new CommandLine();
        var parsed = commandLine.Parse(args);
        if (CommandLine.FirstError(parsed) is { } usageError)
        {
            Console.Error.WriteLine($"quilla: {usageError} (see quilla --help)");
            return BadUsage;
        }
        commandLine.Root.SetAction(result => Play(commandLine.Read(result)));
        return parsed.Invoke();
    }

    // A failure that ends the game: one line on standard error, and the same line in a message box.
    private static void Report(string line)
    {
        Console.Error.WriteLine(line);
        FailureNotice.Show(line);
    }

    private static string NotInstalled(IReadOnlyList<string> libraries) =>
        $"cannot start: {SystemLibraries.Naming(libraries)} not installed (the README's install line brings them)";

    private static int Play(DesktopOptions options)
    {
        // Named all at once, before anything half starts without them.
        if (SystemLibraries.Missing(SystemLibraries.Required) is [_, ..] missing)
        {
            Report($"quilla: {NotInstalled(missing)}");
            return Failed;
        }
        DataFolder? data = null;
        try
        {
            data = DataFolder.Open(options.DataDir ?? DataFolder.DefaultPath());
            var errors = new ErrorLog(data.ErrorLogPath);
            Log.AddSink(new ConsoleAndFileLog(errors));
            // A fault on another thread ends the process regardless; this keeps its story.
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
                errors.Write("fatal", e.ExceptionObject.ToString() ?? "unknown fault");
            // Only a start that holds its data folder keeps a record of what it compiled: a second copy, refused,
            // would leave a record of nearly nothing in place of the last real one.
            StartProfile.Begin();
            if (options.Offline)
                DeviceNetwork.IsReachable = static () => false;
            KestSDK.SDKEvents.LaunchLink.Pending = options.Link;
            GameFeatures.All = options.AllFeatures;
            DevelopmentBuild.On = IsDebugBuild || options.Developer;
            // A developer scene turns the developer log on itself, later; its lines go beside the error log too.
            if (DevelopmentBuild.On || options.Scene is not null)
                KestSDK.DeveloperLog.Writer = new ErrorLog(data.DeveloperLogPath).Write;
            using var host = DesktopHost.Start(
                data.Path,
                new NetworkChoice(options.Offline, options.Server, options.Resources),
                DeveloperScenes.Wiring(options.Scene),
                echoInput: options.EchoInput
            );
            Log.Info($"Quilla {Version}, player data in {data.Path}");
            if (options.Summary.Length > 0)
                Log.Info($"this run: {options.Summary}");
            return host.Run();
        }
        catch (StartupException e)
        {
            Report($"quilla: {e.Message}");
            return Failed;
        }
        catch (Exception e)
        {
            // The player gets one line; the details go where a bug report can pick them up.
            var detail = data == null ? "" : $" (details in {data.ErrorLogPath})";
            if (data != null)
                new ErrorLog(data.ErrorLogPath).Write("fatal", e.ToString());
            Report(
                SystemLibraries.MissingIn(e) is { } library
                    ? $"quilla: {NotInstalled([library])}{detail}"
                    : $"quilla: stopped by an unexpected error: {e.Message}{detail}"
            );
            return Failed;
        }
        finally
        {
            data?.Dispose();
        }
    }
}
