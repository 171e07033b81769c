/*
 * Turns the driver's arguments into PlaytestOptions, and options back into arguments when a run
 * goes on in a new process. The constructor gathers the symbols into Root, Parse reads the
 * arguments, FirstError picks the one message to show, and Read, which counts on a result without
 * errors, builds the record. ContinueArguments is the way back: the next process parses its list
 * with this same class, so a setting that must outlive a restart needs its place there as well as
 * in Root and Read.
 */
using System.CommandLine;
using System.Globalization;

namespace Quilla.Playtest;

/// <summary>The driver's options and their help texts.</summary>
public sealed class PlaytestCommandLine
{
    private readonly Argument<string> script = new("SCRIPT")
    {
        Description = "The script to run, or - to read it from standard input.",
    };

    /// <summary>
    /// A restart passes its folder on through this option, so the continued process takes it as a
    /// given one and leaves its deletion to the process that created it.
    /// </summary>
    private readonly Option<string?> dataDir = new("--data-dir")
    {
        Description = "Keep player data in DIR (by default a fresh folder, deleted after the run).",
        HelpName = "DIR",
    };

    private readonly Option<int> seed = new("--seed")
    {
        Description =
            "Seed of the game's random numbers and of the monkey; the same seed gives the same run.",
        HelpName = "N",
        DefaultValueFactory = _ => 0,
    };

    private readonly Option<bool> offline = new("--offline")
    {
        Description = "Play without a network: the game sees no connection.",
    };

    private readonly Option<Uri?> resources = new("--resources")
    {
        Description =
            "Fetch manifests and bundles from the resource server at URL instead of the local one.",
        HelpName = "URL",
        CustomParser = Quilla.Desktop.CommandLine.ServerAddress,
    };

    private readonly Option<string?> output = new("--out")
    {
        Description =
            "Write pictures (shots, and the picture of a failure) to DIR; by default the current folder.",
        HelpName = "DIR",
    };

    private readonly Option<string?> progress = new("--progress")
    {
        Description =
            "Keep FILE up to date with the line being carried out and the frames stepped, so that a watcher can tell a stopped game from a slow one.",
        HelpName = "FILE",
    };

    private readonly Option<bool> allFeatures = new("--all-features")
    {
        Description =
            "Turn on what the game keeps switched off, as the game's own option does (a script's all-features line does the same).",
    };

    private readonly Option<bool> developer = new("--developer")
    {
        Description =
            "Show the developer tools, as the game's own option does (a script's developer line does the same).",
    };

    // Set only by the driver itself, when it starts again after a restart line.
    private readonly Option<int> continueAfter = new("--continue-after") { Hidden = true };
    /// <summary>
    /// Kept as text here; Read turns it into a time.
    /// </summary>
    private readonly Option<string?> clockAt = new("--clock-at") { Hidden = true };
    private readonly Option<string?> scriptName = new("--script-name") { Hidden = true };
    private readonly Option<string?> link = new("--link") { Hidden = true };

    public PlaytestCommandLine()
    {
        // An option the driver does not know would otherwise be taken for the script's name.
        script.Validators.Add(result =>
        {
            // With no token there is nothing to judge here. A lone "-" means standard input and
            // passes, while "--sed" is refused.
            var value = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (value.StartsWith('-') && value != "-")
                result.AddError($"{UnknownOption} {value}");
        });
        // A symbol missing from this list is not recognised when parsing, and its text would be
        // taken for the script's name.
        Root = new RootCommand("Plays the game from a script, with no display.")
        {
            script,
            dataDir,
            seed,
            offline,
            resources,
            output,
            progress,
            allFeatures,
            developer,
            continueAfter,
            clockAt,
            scriptName,
            link,
        };
    }

    public RootCommand Root { get; }

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// The first thing wrong with the command line, or null. An unknown option comes first, since it also leaves
    /// the script's name looking like a stray word.
    /// </summary>
    public static string? FirstError(ParseResult result) =>
        result.Errors.Count == 0
            ? null
            : (
                result.Errors.FirstOrDefault(e =>
                    e.Message.StartsWith(UnknownOption, StringComparison.Ordinal)
                ) ?? result.Errors[0]
            ).Message;

    /// <summary>
    /// The validator writes this prefix and FirstError searches for it, so both must go on using
    /// the one constant.
    /// </summary>
    private const string UnknownOption = "unknown option";

    /// <summary>
    /// The values go in by position and must follow the order of PlaytestOptions; several
    /// neighbours are strings, so the compiler would not notice two of them swapped.
    /// </summary>
    public PlaytestOptions Read(ParseResult result) =>
        new(
            result.GetValue(script)!,
            result.GetValue(dataDir),
            result.GetValue(seed),
            result.GetValue(offline),
            result.GetValue(output),
            result.GetValue(continueAfter),
            result.GetValue(clockAt) is { } at
                ? DateTimeOffset.Parse(at, CultureInfo.InvariantCulture)
                : null,
            result.GetValue(scriptName),
            result.GetValue(link),
            result.GetValue(resources),
            result.GetValue(progress),
            result.GetValue(allFeatures),
            result.GetValue(developer)
        );

    /// <summary>The arguments that make a new process go on where a restart left this one.</summary>
    public static List<string> ContinueArguments(
        PlaytestOptions options,
        string scriptFile,
        string dataDir,
        int afterLine,
        DateTimeOffset clock,
        string? startLink = null
    )
    {
        // The "O" format keeps the clock's full precision and offset, so Read gets back the same
        // instant. The script name is carried along because scriptFile is a copy: after any number
        // of restarts, lines are still reported under the first name.
        var args = new List<string>
        {
            "--data-dir",
            dataDir,
            "--seed",
            options.Seed.ToString(CultureInfo.InvariantCulture),
            "--continue-after",
            afterLine.ToString(CultureInfo.InvariantCulture),
            "--clock-at",
            clock.ToString("O", CultureInfo.InvariantCulture),
            "--script-name",
            options.ScriptName ?? ScriptNameOf(options.Script),
        };
        if (options.Offline)
            args.Add("--offline");
        if (options.AllFeatures)
            args.Add("--all-features");
        if (options.Developer)
            args.Add("--developer");
        if (options.Resources is { } address)
            args.AddRange(["--resources", address.AbsoluteUri]);
        // The link comes from the restart line and not from options.Link, so a link serves one
        // start and is not repeated at the next restart.
        if (startLink is not null)
            args.AddRange(["--link", startLink]);
        // Made absolute here, against this process's current folder, so that the path means the
        // same file whatever folder the next process works in.
        if (options.Progress is { } progressFile)
            args.AddRange(["--progress", Path.GetFullPath(progressFile)]);
        if (options.OutputDir is { } outDir)
            args.AddRange(["--out", Path.GetFullPath(outDir)]);
        // A path beginning with "-" would be refused by the validator in the next process.
        args.Add(scriptFile);
        return args;
    }

    public static string ScriptNameOf(string script) => script == "-" ? "stdin" : script;
}
