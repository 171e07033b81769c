using System.Text.RegularExpressions;
using Hollowmere.Config.Global;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.App.Guide;

/// <summary>
/// The shipped guide table: a row waits for its target without a time-out, so each must point at a kind of
/// control that the game registers, speak a text that exists, and name an analytics event that exists.
/// </summary>
public sealed partial class GuideTableTests
{
    private static readonly List<TableGuide> Table = Newtonsoft.Json.JsonConvert.DeserializeObject<
        List<TableGuide>
    >(
        File.ReadAllText(
            Path.Combine(WindowTest.RepositoryRoot, "content", "configs", "global", "guide.json")
        )
    )!;

    [GeneratedRegex(@"Register(?:Target)?\(\s*(?:target,|GuideTargetType\.(\w+))")]
    private static partial Regex Registration();

    // The kinds the game's screens register, read from the source so that a row for a kind nobody registers fails.
    private static HashSet<string> RegisteredKinds()
    {
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        var source = Path.Combine(WindowTest.RepositoryRoot, "src", "game");
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            foreach (Match m in Registration().Matches(text))
                if (m.Groups[1].Success)
                    kinds.Add(m.Groups[1].Value);
            // Tables of (kind, path) pairs registered in a loop.
            if (
                text.Contains("RegisterTarget(type", StringComparison.Ordinal)
                || text.Contains("RegisterTarget(target", StringComparison.Ordinal)
            )
                foreach (Match m in Regex.Matches(text, @"GuideTargetType\.(\w+)"))
                    kinds.Add(m.Groups[1].Value);
        }
        return kinds;
    }

    [Fact]
    public void Every_row_points_at_a_registered_kind_with_a_known_text_and_event()
    {
        var kinds = RegisteredKinds();
        var texts = WindowTest.EnglishTexts();
        Assert.NotEmpty(Table);
        foreach (var row in Table)
        {
            foreach (var type in row.targetTypes)
                Assert.True(
                    kinds.Contains(((GuideTargetType)type).ToString()),
                    $"row {row.id}: nothing registers {(GuideTargetType)type}"
                );
            Assert.True(
                string.IsNullOrEmpty(row.textGuide) || texts.ContainsKey(row.textGuide),
                $"row {row.id}: no text {row.textGuide}"
            );
            Assert.True(
                string.IsNullOrEmpty(row.bi)
                    || Kestova.GameBIManager.TryParseGameEventType(row.bi, out _),
                $"row {row.id}: no event {row.bi}"
            );
        }
        Assert.Equal(Table.Count, Table.Select(r => r.guideId).Distinct().Count());
    }
}
