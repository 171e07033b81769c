/*
 * Reads the command line and either prints a loudness report or runs the packer once. Main
 * declares the options, rejects bad usage before any work starts, and hands the values to Run,
 * whose return value becomes the exit code. That code is 0 for success, 1 when the content has
 * errors, and 2 for bad usage or a run that could not be carried out. Errors go to standard error,
 * results to standard output.
 */
using System.CommandLine;
using Quilla.Pack.Checks;

namespace Quilla.Pack;

/// <summary>Entry point of the content packer.</summary>
public static class Program
{
    private const int BadUsage = 2;

    public static int Main(string[] args)
    {
        var contentOption = new Option<string>("--content")
        {
            Description = "The content folder to read.",
            HelpName = "DIR",
            Required = true,
        };
        // Not marked as required, because --loudness works without it; the validator on the root
        // command demands it in the other case.
        var outOption = new Option<string?>("--out")
        {
            Description = "Where the packed tree goes (outside the content folder).",
            HelpName = "DIR",
        };
        // The lower bound matters on a single core, where 1 / 2 is 0 in whole numbers.
        var jobsOption = new Option<int>("--jobs")
        {
            Description = "Threads that render at once (default: half the cores).",
            HelpName = "N",
            DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2),
        };
        // The number ends up as MaxDegreeOfParallelism, which throws on 0 and takes -1 to mean no
        // limit, so both are turned away here.
        jobsOption.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1)
                r.AddError("--jobs needs a positive number");
        });
        var forceOption = new Option<bool>("--force")
        {
            Description = "Pack everything, whatever changed.",
        };
        var loudnessOption = new Option<bool>("--loudness")
        {
            Description =
                "Render every sound and print how loud and sharp each is, by mode; packs nothing.",
        };
        var root = new RootCommand("Turns content/ into atlases, sounds, bundles and the manifest.")
        {
            contentOption,
            outOption,
            jobsOption,
            forceOption,
            loudnessOption,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(outOption) is null && !r.GetValue(loudnessOption))
                r.AddError("--out is needed, unless --loudness is given");
        });
        // Validators report through the parse result, so a missing --out also ends here. Only the
        // first error is shown.
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            Console.Error.WriteLine($"pack: {parsed.Errors[0].Message} (see --help)");
            return BadUsage;
        }
        root.SetAction(r =>
            Run(
                r.GetValue(contentOption)!,
                r.GetValue(outOption),
                r.GetValue(jobsOption),
                r.GetValue(forceOption),
                r.GetValue(loudnessOption)
            )
        );
        return parsed.Invoke();
    }

    /// <summary>
    /// The output may be null only together with loudness; the root validator guarantees this, and
    /// the packing branch relies on it.
    /// </summary>
    private static int Run(string content, string? output, int jobs, bool force, bool loudness)
    {
        // Comes first and returns at once, so --out, --jobs and --force have no effect beside it.
        if (loudness)
        {
            Console.WriteLine(
                Sound.Loudness.Report(Sound.Loudness.OfFolder(Path.Combine(content, "sounds")))
            );
            return 0;
        }

        PackResult result;
        try
        {
            result = new Packer(CheckerRegistry.CreateDefault()).Run(
                new PackOptions(content, output!, jobs, force)
            );
        }
        catch (Exception e)
            when (e
                    is IOException
                        or UnauthorizedAccessException
                        or ArgumentException
                        or InvalidDataException
            )
        {
            // Failures of the run as a whole arrive here, such as an output folder inside the
            // content (ArgumentException) or a lock held too long (IOException). Content errors
            // come back in the result instead.
            Console.Error.WriteLine($"pack: error: {e.Message}");
            return 2;
        }
        // Error paths are relative to the content folder and are made absolute for display, so
        // they hold whatever the working directory is.
        foreach (var error in result.Errors)
        {
            // "file(line): error: text" is the form that build tools list as a clickable error.
            var shown = error with
            {
                File = Path.Combine(Path.GetFullPath(content), error.File),
            };
            Console.Error.WriteLine(shown.ToString());
        }
        var seconds = result.Elapsed.TotalSeconds;
        if (!result.Succeeded)
        {
            Console.Error.WriteLine($"pack: {result.Errors.Count} error(s) ({seconds:0.00} s)");
            return 1;
        }
        // Only reached without errors, so packed and unchanged together make up all planned
        // bundles.
        Console.WriteLine(
            result.NothingChanged
                ? $"pack: nothing changed, {result.Unchanged} bundle(s) up to date ({seconds:0.00} s)"
                : $"pack: {result.Packed} bundle(s) packed, {result.Unchanged} unchanged, {result.Removed} removed, "
                    + $"{result.OtherFiles} other file(s) written ({seconds:0.00} s)"
        );
        return 0;
    }
}
