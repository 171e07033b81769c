using Kestova;
using Kestova.Config;
using Newtonsoft.Json;
using Quilla.Engine.Audio;

namespace Quilla.Game.Tests.Assets;

/// <summary>What the authored content holds, read from the repository as the packer reads it.</summary>
public static class ContentIndex
{
    /// <summary>Every locale the content is written in, English first.</summary>
    public static readonly string[] Locales =
    [
        "en",
        "de",
        "fr",
        "pt",
        "es",
        "it",
        "ru",
        "kr",
        "jp",
        "zh",
        "zht",
    ];

    private static readonly Lazy<string> Root = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Quilla.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root");
    });

    // Asset names ignore case, so the index does too.
    private static readonly Lazy<HashSet<string>> Files = new(() =>
        Directory
            .EnumerateFiles(Path(""), "*", SearchOption.AllDirectories)
            .Select(f => System.IO.Path.GetRelativePath(Path(""), f).Replace('\\', '/'))
            .ToHashSet(StringComparer.OrdinalIgnoreCase)
    );

    /// <summary>The keys written in all eleven locales, in the downloadable or the built-in texts.</summary>
    public static readonly Lazy<HashSet<string>> Texts = new(() =>
    {
        HashSet<string>? common = null;
        foreach (var locale in Locales)
        {
            var keys = new[]
            {
                LocaleConfigManager.MainPathPrefix,
                LocaleConfigManager.BackupPathPrefix,
            }
                .Select(prefix => Path(prefix.ToLowerInvariant() + locale + ".json"))
                .Where(File.Exists)
                .SelectMany(f =>
                    JsonConvert.DeserializeObject<List<LocaleItemConfig>>(File.ReadAllText(f))!
                )
                .Where(e => !string.IsNullOrWhiteSpace(e.Value))
                .Select(e => e.Key!);
            if (common is null)
                common = keys.ToHashSet();
            else
                common.IntersectWith(keys);
        }
        return common!;
    });

    /// <summary>The game's own source files, without build output.</summary>
    public static readonly Lazy<string[]> CodeFiles = new(() =>
        Directory
            .EnumerateFiles(
                System.IO.Path.Combine(Root.Value, "src", "game"),
                "*.cs",
                SearchOption.AllDirectories
            )
            .Where(f =>
                !f.Contains(
                    $"{System.IO.Path.DirectorySeparatorChar}obj{System.IO.Path.DirectorySeparatorChar}"
                )
            )
            .ToArray()
    );

    /// <summary>A path below content/.</summary>
    public static string Path(string relative) =>
        System.IO.Path.Combine(Root.Value, "content", relative);

    /// <summary>The sprites atlases carry from other folders, as their paths in the atlas: "ResItemAtlas/coin".</summary>
    private static readonly Lazy<HashSet<string>> Shared = new(() =>
        Directory
            .EnumerateFiles(Path("art"), "_sprites.txt", SearchOption.AllDirectories)
            .SelectMany(f =>
            {
                var atlas = System
                    .IO.Path.GetRelativePath(Path("art"), System.IO.Path.GetDirectoryName(f)!)
                    .Replace('\\', '/');
                return File.ReadLines(f)
                    .Select(l => l.Split('#')[0].Split('=', 2, StringSplitOptions.TrimEntries))
                    .Where(p => p[^1].Length > 0 && Files.Value.Contains($"art/{p[^1]}.svg"))
                    .Select(p => $"{atlas}/{(p.Length == 2 ? p[0] : p[^1].Split('/')[^1])}");
            })
            .ToHashSet(StringComparer.OrdinalIgnoreCase)
    );

    /// <summary>Whether a sprite path ("icons/coin") has its drawing under art/, or its atlas lists one drawn elsewhere.</summary>
    public static bool SpriteExists(string sprite) =>
        Files.Value.Contains($"art/{sprite}.svg") || Shared.Value.Contains(sprite);

    /// <summary>Whether a clip path ("clips/fade-in") is written as a clip or a rig.</summary>
    public static bool ClipExists(string clip) =>
        Files.Value.Contains($"{clip}.clip") || Files.Value.Contains($"{clip}.rig");

    /// <summary>Whether a sound the game asks for by name has a recipe in the folder the name falls in.</summary>
    public static bool SoundExists(AudioType type, string name) =>
        AudioClipPaths.AssetPath(type, name) is { } asset && Files.Value.Contains($"{asset}.sound");
}
