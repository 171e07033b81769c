/*
 * Checks how kept times are read, written and used to order scripts. Each test instance has its
 * own temporary folder, deleted on disposal, and Kept puts a list there for ScriptOrder.Read to
 * parse.
 */
namespace Quilla.Playtests;

/// <summary>The scripts start longest first, by the times kept beside them, and a new script before any.</summary>
public sealed class ScriptOrderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-order-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Kept(string text)
    {
        var file = Path.Combine(folder, ScriptOrder.FileName);
        File.WriteAllText(file, text);
        return file;
    }

    [Fact]
    public void Unknown_scripts_go_first_then_the_longest_and_equal_times_by_name()
    {
        var times = ScriptOrder.Read(
            Kept("12.5 b.play\n3 a.play\n\n40.0 long.play\n12.5 a2.play\n7 gone.play\n")
        );

        // The new scripts have no time and count as infinitely long, so they lead, by name. The
        // tie at 12.5 puts a2 before b, and gone.play, timed but not asked for, does not appear.
        var order = ScriptOrder.Of(
            ["a.play", "a2.play", "b.play", "long.play", "new2.play", "new1.play"],
            times
        );

        Assert.Equal(["new1.play", "new2.play", "long.play", "a2.play", "b.play", "a.play"], order);
    }

    [Fact]
    public void The_written_list_reads_back_the_same_and_longest_first()
    {
        // Times are written to one decimal, so 1.24 comes back as 1.2.
        var times = new Dictionary<string, double> { ["x.play"] = 1.24, ["y.play"] = 30 };

        var text = ScriptOrder.Write(times);

        Assert.Equal("30.0 y.play\n1.2 x.play\n", text);
        Assert.Equal(
            new Dictionary<string, double> { ["x.play"] = 1.2, ["y.play"] = 30 },
            ScriptOrder.Read(Kept(text))
        );
    }

    /// <summary>
    /// The first line has no space and so only one part; the second has two, but 1.5s does not
    /// parse as a number.
    /// </summary>
    [Theory]
    [InlineData("fast.play\n")]
    [InlineData("1.5s fast.play\n")]
    public void A_line_that_is_not_a_time_and_a_name_is_refused_with_its_place(string text)
    {
        var file = Kept("2 ok.play\n" + text);

        var e = Assert.Throws<FormatException>(() => ScriptOrder.Read(file));

        Assert.StartsWith($"{file}:2:", e.Message);
    }

    [Fact]
    public void Without_a_kept_list_the_scripts_go_by_name()
    {
        // A missing file reads as an empty list, so all scripts tie and the name decides.
        var times = ScriptOrder.Read(Path.Combine(folder, "none.txt"));

        Assert.Equal(["a.play", "b.play"], ScriptOrder.Of(["b.play", "a.play"], times));
    }
}
