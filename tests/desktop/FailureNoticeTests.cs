namespace Quilla.Desktop.Tests;

/// <summary>A start that fails says why on standard error and, for a player without a terminal, in a message box.</summary>
/// <remarks>Standard error is the process's own, so nothing else runs beside these.</remarks>
[Collection(EngineCollection.Name)]
public sealed class FailureNoticeTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quilla-notice").FullName;
    private readonly Action<string> previous = FailureNotice.Show;
    private readonly TextWriter standardError = Console.Error;

    public void Dispose()
    {
        FailureNotice.Show = previous;
        Console.SetError(standardError);
        Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("/dev/null/player")]
    [InlineData("a file")]
    public void A_data_folder_that_cannot_be_used_is_shown_in_a_message_box_with_the_same_line(
        string folder
    )
    {
        if (folder == "a file")
        {
            folder = Path.Combine(root, "file");
            File.WriteAllText(folder, "not a folder");
        }
        var shown = new List<string>();
        FailureNotice.Show = shown.Add;
        var error = new StringWriter();
        Console.SetError(error);

        var code = Program.Main(["--data-dir", folder]);

        Assert.Equal(1, code);
        var line = Assert.Single(shown);
        Assert.Contains("cannot write", line);
        Assert.Equal(line + Environment.NewLine, error.ToString());
    }
}
