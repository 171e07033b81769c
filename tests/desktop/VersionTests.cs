/*
 * Holds Program.Version equal to the version in content/bundles.json, read from the repository
 * itself, so raising one without the other fails here.
 */
using Newtonsoft.Json.Linq;

namespace Quilla.Desktop.Tests;

public class VersionTests
{
    [Fact]
    public void The_executable_says_the_version_that_the_settings_show()
    {
        // The settings and the pause window show the packed content's version, "v1_0_0" read as "v1.0.0".
        var settings = JObject.Parse(
            File.ReadAllText(Path.Combine(RepoRoot(), "content", "bundles.json"))
        );
        var shown = settings["version"]!.Value<string>()!.Replace('_', '.');

        // The file's text carries a leading "v" and Program.Version does not, so "v1_0_0" must
        // match "1.0.0".
        Assert.Equal(shown, "v" + Program.Version);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // At the drive's root Parent is null, which ends the walk and leads to the exception.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }
}
