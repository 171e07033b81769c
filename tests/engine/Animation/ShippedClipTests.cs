using Quilla.Engine.Animation;

namespace Quilla.Engine.Tests.Animation;

/// <summary>The clips the game ships, read as the packer and the engine read them.</summary>
public class ShippedClipTests
{
    public static TheoryData<string> ShippedClips =>
        new(Directory.GetFiles(Path.Combine(RepoRoot(), "content", "clips"), "*.clip"));

    [Theory]
    [MemberData(nameof(ShippedClips))]
    public void Every_shipped_clip_is_sound(string path)
    {
        Assert.Empty(ClipValidator.Validate(path, File.ReadAllText(path)));
        Assert.True(Clip.Load(path).Length > 0f);
    }

    /// <summary>Full path of a shipped clip by file name.</summary>
    public static string PathOf(string clip) => Path.Combine(RepoRoot(), "content", "clips", clip);

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }
}
