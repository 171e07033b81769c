using System.Diagnostics;

namespace Quilla.WindowPlay;

/// <summary>The checkout this tool runs from, and the built programs it drives.</summary>
public sealed record Repo(string Root)
{
    public string Content => Path.Combine(Root, "content");

    public string Game => Path.Combine(Root, "src/desktop/bin/Release/net10.0/quilla");

    public string Playtest =>
        Path.Combine(Root, "tools/playtest/bin/Release/net10.0/Quilla.Playtest.dll");

    public string Levels =>
        Path.Combine(Root, "tools/levels/bin/Release/net10.0/Quilla.Levels.dll");

    /// <summary>The checkout above this build, or above the current folder for a build kept elsewhere.</summary>
    public static Repo Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
                    return new Repo(dir.FullName);
            }
        }
        throw new InvalidOperationException(
            "run from a build inside the checkout, or from the checkout"
        );
    }

    /// <summary>Runs the playtest driver on a script, on the given data folder; returns what it printed.</summary>
    public string RunPlaytest(string dataDir, string script, int seed = 0)
    {
        var (code, output) = Run(
            "dotnet",
            [Playtest, "--data-dir", dataDir, "--seed", $"{seed}", "-"],
            script
        );
        if (code != 0)
            throw new InvalidOperationException($"the playtest driver failed:\n{output}");
        return output;
    }

    /// <summary>Runs the level tool; returns what it printed.</summary>
    public string RunLevels(params string[] args) => Run("dotnet", [Levels, .. args]).Output;

    public (int Code, string Output) Run(string file, string[] args, string? input = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input is not null,
            WorkingDirectory = Root,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        if (input is not null)
        {
            process.StandardInput.Write(input);
            process.StandardInput.Close();
        }
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }

    /// <summary>
    /// A save that stands just before the given levels: the first three flower levels won by the playtest bot,
    /// every tutorial of the home and of the boosters marked done, the flower level and the screw levels won set.
    /// Made once and kept in the work folder; every try plays on a copy.
    /// </summary>
    public string Save(string work, int flowerLevel, int screwLevelsWon)
    {
        var dir = Path.Combine(work, $"save-f{flowerLevel}-s{screwLevelsWon}");
        if (Directory.Exists(dir))
            return dir;
        var guides = string.Join(
            ",",
            Enumerable.Range(1, 60).Select(i => $"GUIDE_{i}:'GUIDE_{i}'")
        );
        var script = $"""
            click AgreeButton
            gone UILogin 20
            play 1-3
            home
            seed StorageHome.guide.guideFinished {"{"}{guides}{"}"}
            seed StorageQXGame.mainLevel {flowerLevel}
            seed StorageScrewMatch.curLevel {screwLevelsWon}
            restart
            gone UILogin 20
            wait 10
            home
            restart
            gone UILogin 20
            wait 10
            home

            """;
        var making = dir + ".making";
        if (Directory.Exists(making))
            Directory.Delete(making, true);
        RunPlaytest(making, script);
        Directory.Move(making, dir);
        return dir;
    }
}
