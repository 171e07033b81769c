using Quilla.Pack.Checks;

namespace Quilla.Pack;

/// <summary>Entry point of the content packer.</summary>
public static class Program
{
    private const string Usage = """
        usage: Quilla.Pack --content DIR --out DIR [--jobs N] [--force]
               Quilla.Pack --content DIR --loudness
          --content DIR  the content folder to read
          --out DIR      where the packed tree goes (outside the content folder)
          --jobs N       threads that render at once (default: half the cores)
          --force        pack everything, whatever changed
          --loudness     render every sound and print how loud and sharp each is, by mode; packs nothing
        """;

    public static int Main(string[] args)
    {
        string? content = null,
            output = null;
        var jobs = Math.Max(1, Environment.ProcessorCount / 2);
        var force = false;
        var loudness = false;
        for (var i = 0; i < args.Length; i++)
        {
            string Value() =>
                i + 1 < args.Length
                    ? args[++i]
                    : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--content":
                        content = Value();
                        break;
                    case "--out":
                        output = Value();
                        break;
                    case "--jobs":
                        jobs =
                            int.TryParse(Value(), out var n) && n > 0
                                ? n
                                : throw new ArgumentException("--jobs needs a positive number");
                        break;
                    case "--force":
                        force = true;
                        break;
                    case "--loudness":
                        loudness = true;
                        break;
                    case "--help" or "-h":
                        Console.WriteLine(Usage);
                        return 0;
                    default:
                        throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine($"pack: {e.Message}");
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        if (loudness && content is not null)
        {
            Console.WriteLine(
                Sound.Loudness.Report(Sound.Loudness.OfFolder(Path.Combine(content, "sounds")))
            );
            return 0;
        }
        if (content is null || output is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        PackResult result;
        try
        {
            result = new Packer(CheckerRegistry.CreateDefault()).Run(
                new PackOptions(content, output, jobs, force)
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
            Console.Error.WriteLine($"pack: error: {e.Message}");
            return 2;
        }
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
        Console.WriteLine(
            result.NothingChanged
                ? $"pack: nothing changed, {result.Unchanged} bundle(s) up to date ({seconds:0.00} s)"
                : $"pack: {result.Packed} bundle(s) packed, {result.Unchanged} unchanged, {result.Removed} removed, "
                    + $"{result.OtherFiles} other file(s) written ({seconds:0.00} s)"
        );
        return 0;
    }
}
