using Hollowmere.Config.FlushGame;
using Kestova.Config.Level;
using Kestova.Config.QuillaLevel;
using Quilla.Levels.Design;
using Quilla.Levels.Screw;
using BonusRow = Hollowmere.Config.BonusScrew.Base;

namespace Quilla.Levels.Tests;

/// <summary>
/// Every table and layout the tool writes, read back and written again, comes out as the shipped file: the
/// writer's bytes hold from one build of the tool to the next, so that generating again changes only what the
/// levels change.
/// </summary>
public partial class WrittenFilesTests
{
    private static readonly ContentWriter Content = new(ShippedLevelTests.FindContent());

    [Fact]
    public void Every_table_is_written_as_it_ships()
    {
        SameSheet<Level>(QuillaLevelConfigManager.LevelSheet);
        SameSheet<Flower>(QuillaLevelConfigManager.FlowerSheet);
        SameSheet<LevelEnv>(QuillaLevelConfigManager.LevelEnvSheet);
        SameSheet<Obstacle>(QuillaLevelConfigManager.ObstacleSheet);
        SameSheet<LevelProp>(QuillaLevelConfigManager.LevelPropSheet);
        SameSheet<Config>(QuillaLevelConfigManager.ConfigSheet);
        SameSheet<GlobalLock>(QuillaLevelConfigManager.GlobalLockSheet);
        SameSheet<UnlockTips>(QuillaLevelConfigManager.UnlockTipsSheet);
        SameSheet<Revive>(QuillaLevelConfigManager.ReviveSheet);
        SameTable<TableLevelConfig>(ScrewLevels.LevelTable);
        SameTable<TableLoop>(ScrewLevels.LoopTable);
        SameTable<TableAdditionPlayConfig>(ScrewLevels.ObstacleTable);
        SameTable<BonusRow>(ScrewLevels.BonusTable);
        SameTable<FlushLevelConfig>(FlushScrewLevels.Table);
    }

    [Fact]
    public void Every_generated_layout_is_written_as_it_ships()
    {
        var generated = 0;
        for (var level = 1; level <= Curriculum.LevelCount; level++)
        {
            var path = Content.LayoutPath(level);
            // A layout saved by the level editor is the editor's text, kept as it is.
            if (ContentWriter.IsHandEdited(path))
                continue;
            // A negative zero reads back as zero: the writer's own "-0" is held below.
            var shipped = NegativeZero().Replace(File.ReadAllText(path), ":0");
            Assert.Equal(shipped, ContentWriter.LayoutText(Content.ReadLayout(level)));
            generated++;
        }
        Assert.True(generated > Curriculum.LevelCount / 2, $"{generated} generated layouts");
    }

    [Fact]
    public void Numbers_are_written_short_and_whole_ones_without_a_fraction()
    {
        var row = new Numbers
        {
            Whole = 3,
            Fraction = -1.9,
            Zero = -0.0,
            Small = 1e-5,
            Single = 0.58f,
        };

        Assert.Equal(
            "[\n{\"Whole\":3,\"Fraction\":-1.9,\"Zero\":-0,\"Small\":1E-05,\"Single\":0.58,\"Name\":null}\n]",
            ContentWriter.Lines([row])
        );
    }

    public sealed class Numbers
    {
        public double Whole;
        public double Fraction;
        public double Zero;
        public double Small;
        public float Single;
        public string? Name;
    }

    [System.Text.RegularExpressions.GeneratedRegex(":-0(?=[,}])")]
    private static partial System.Text.RegularExpressions.Regex NegativeZero();

    private static void SameSheet<T>(string sheet) =>
        Same(Content.SheetPath(sheet), Content.ReadSheet<T>(sheet));

    private static void SameTable<T>(string relativePath) =>
        Same(Path.Combine(Content.Content, relativePath), Content.ReadTable<T>(relativePath));

    private static void Same<T>(string path, IEnumerable<T> rows) =>
        Assert.Equal(File.ReadAllText(path), ContentWriter.Lines(rows) + "\n");
}
