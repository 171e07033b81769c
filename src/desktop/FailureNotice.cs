using System.Runtime.InteropServices;
using System.Text;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>
/// Shows the one line of a failure that stops the game, or that loses what the player does, in a message box too,
/// for a player who started it from the desktop and sees no standard error. Without a display the box cannot
/// show, and the line on standard error is all.
/// </summary>
internal static class FailureNotice
{
    /// <summary>
    /// Characters in a line of the box at most. The system's box is as wide as its longest line and cuts what the
    /// screen cannot hold at both ends: at this width its plain font keeps it well inside a 1024-pixel screen.
    /// </summary>
    internal const int LineWidth = 72;

    /// <summary>What shows the line: the system's message box, unless a test replaces it.</summary>
    internal static Action<string> Show { get; set; } = line => ShowUntilAnswered(Fitted(line));

    /// <summary>
    /// The text broken into lines of at most <paramref name="width"/> characters: at spaces, else after a path's
    /// slash or another mark inside a long word (a file's path), else wherever the width runs out.
    /// </summary>
    internal static string Fitted(string text, int width = LineWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.ReplaceLineEndings("\n").Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var rest = word;
                while (rest.Length > 0)
                {
                    var room = line.Length == 0 ? width : width - line.Length - 1;
                    if (rest.Length <= room)
                    {
                        if (line.Length > 0)
                            line.Append(' ');
                        line.Append(rest);
                        break;
                    }
                    if (line.Length > 0 && rest.Length <= width)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                        continue;
                    }
                    // A word longer than a line: as much as fits, cut after a mark where one lies in it.
                    if (line.Length > 0)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }
                    var cut = rest.LastIndexOfAny(Separators, width - 1) + 1;
                    if (cut < width / 2)
                        cut = rest.LastIndexOfAny(Marks, width - 1) + 1;
                    if (cut < width / 2)
                        cut = width;
                    lines.Add(rest[..cut]);
                    rest = rest[cut..];
                }
            }
            lines.Add(line.ToString());
        }
        return string.Join('\n', lines).TrimEnd('\n');
    }

    // Where a long word is best cut: after a folder of a path, else after another mark.
    private static readonly char[] Separators = ['/', '\\'];
    private static readonly char[] Marks = ['-', '_', '.', ',', ':', ';', '\''];

    /// <summary>
    /// Shows <paramref name="text"/> and waits until the box is answered, or until the player or the system asks the
    /// game to end (SIGTERM, or Ctrl+C in a terminal): the box blocks the thread it runs on, so it runs on one of
    /// its own, and an end asked for meanwhile goes on at once, as it does without a box. The box then goes with
    /// the process.
    /// </summary>
    internal static void ShowUntilAnswered(string text) =>
        ShowUntilAnswered(text, ShowMessageBox, QuitSignals);

    /// <param name="box">Shows the text and returns once it is answered.</param>
    /// <param name="onQuit">Calls its argument when an end is asked for; what it returns stops listening.</param>
    internal static void ShowUntilAnswered(
        string text,
        Action<string> box,
        Func<Action, IDisposable> onQuit
    )
    {
        using var done = new ManualResetEventSlim();
        using (onQuit(done.Set))
        {
            var showing = new Thread(() =>
            {
                try
                {
                    box(text);
                }
                finally
                {
                    done.Set();
                }
            })
            {
                IsBackground = true,
                Name = "message box",
            };
            showing.Start();
            done.Wait();
        }
    }

    // SIGTERM and SIGINT while the box shows; whoever else listens for them (the running game) hears them too.
    private static IDisposable QuitSignals(Action quit)
    {
        void Heard(PosixSignalContext context)
        {
            context.Cancel = true;
            quit();
        }
        return new Both(
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Heard),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Heard)
        );
    }

    private sealed class Both(IDisposable first, IDisposable second) : IDisposable
    {
        public void Dispose()
        {
            first.Dispose();
            second.Dispose();
        }
    }

    private static unsafe void ShowMessageBox(string text) =>
        SDL_ShowSimpleMessageBox(
            SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR,
            DesktopWindow.Title,
            text,
            null
        );
}
