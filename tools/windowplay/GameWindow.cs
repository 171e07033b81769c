using System.Diagnostics;

namespace Quilla.WindowPlay;

/// <summary>
/// The game's desktop program in a window of an X display, on a data folder of its own: started offline with the
/// developer log on, pressed and dragged by xdotool at the window's scale, pictured by ImageMagick's import.
/// Points are in the game's screen units, 768 x 1366 with the origin at the bottom left, as in the playtests.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly Process _game;
    private readonly string _display;
    private readonly string _log;
    private int _mark;

    // The windows of a start that leave the home free.
    private static readonly string[] HomeWindows = ["UILogin", "Waiting", "UIHomeMain"];

    public string Id { get; }
    public int Width { get; }
    public int Height { get; }

    private GameWindow(
        Process game,
        string display,
        string dataDir,
        string id,
        int width,
        int height
    )
    {
        _game = game;
        _display = display;
        _log = Path.Combine(dataDir, "developer.log");
        Id = id;
        Width = width;
        Height = height;
    }

    /// <summary>Starts the game on a fresh copy of the save and waits until its home is up and settled.</summary>
    public static GameWindow Start(
        Repo repo,
        string display,
        string save,
        string dataDir,
        string output
    )
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, true);
        Copy(save, dataDir);
        var info = new ProcessStartInfo(repo.Game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "--data-dir", dataDir, "--offline", "--developer" })
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        var game = Process.Start(info)!;
        var text = new StreamWriter(output) { AutoFlush = true };
        game.OutputDataReceived += (_, e) => text.WriteLine(e.Data);
        game.ErrorDataReceived += (_, e) => text.WriteLine(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        string id = "";
        for (var i = 0; i < 120 && id.Length == 0; i++)
        {
            Thread.Sleep(500);
            id =
                Xdotool(
                        display,
                        "search",
                        "--pid",
                        $"{game.Id}",
                        "--onlyvisible",
                        "--name",
                        "^Quilla$"
                    )
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries)
                    .FirstOrDefault()
                ?? "";
        }
        if (id.Length == 0)
            throw new InvalidOperationException("the game's window did not show");
        var geometry = Xdotool(display, "getwindowgeometry", "--shell", id)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .ToDictionary(p => p[0], p => p[1]);
        var window = new GameWindow(
            game,
            display,
            dataDir,
            id,
            int.Parse(geometry["WIDTH"]),
            int.Parse(geometry["HEIGHT"])
        );
        window.WaitFor(
            line => line.Contains("[UI] open MainWorld/Common/Templates/UIHomeMain"),
            60
        );
        Thread.Sleep(6000); // the home's rewards and bars come in
        // A window the home shows on its own (an offer, a notice) is closed with Escape, as its cross would.
        for (var i = 0; i < 4 && window.Opened().Any(w => !HomeWindows.Any(w.EndsWith)); i++)
        {
            window.Mark();
            Xdotool(display, "key", "--window", id, "Escape");
            Thread.Sleep(3000);
        }
        window._mark = 0;
        return window;
    }

    /// <summary>From now on, <see cref="Opened"/> looks only at the windows that open after this point.</summary>
    public void Mark() => _mark = Lines().Count;

    /// <summary>The game's windows opened since the mark, by their template paths, as its log names them.</summary>
    public List<string> Opened() =>
        [
            .. Lines()
                .Skip(_mark)
                .Where(l => l.Contains("[UI] open "))
                .Select(l => l[(l.IndexOf("[UI] open ", StringComparison.Ordinal) + 10)..].Trim()),
        ];

    public bool WaitFor(Func<string, bool> line, double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (Lines().Skip(_mark).Any(line))
                return true;
            Thread.Sleep(200);
        }
        return false;
    }

    private List<string> Lines()
    {
        if (!File.Exists(_log))
            return [];
        using var stream = new FileStream(
            _log,
            FileMode.Open,
            FileAccess.Read,
            FileShare.ReadWrite | FileShare.Delete
        );
        using var reader = new StreamReader(stream);
        // Only whole lines: the piece after the last line break is a line still being written (or nothing), and
        // counting it in a mark would skip the first line that comes after.
        var parts = reader.ReadToEnd().Split('\n');
        return [.. parts[..^1]];
    }

    public (int X, int Y) Pixel(double x, double y) =>
        ((int)Math.Round(x * Width / 768), (int)Math.Round((1366 - y) * Height / 1366));

    public void Press(double x, double y)
    {
        var (px, py) = Pixel(x, y);
        Xdotool(_display, "mousemove", "--window", Id, $"{px}", $"{py}", "click", "1");
    }

    /// <summary>Presses at one point, moves the mouse there evenly over a third of a second, and lets go.</summary>
    public void Drag(double x1, double y1, double x2, double y2)
    {
        var (ax, ay) = Pixel(x1, y1);
        var (bx, by) = Pixel(x2, y2);
        List<string> args =
        [
            "mousemove",
            "--window",
            Id,
            $"{ax}",
            $"{ay}",
            "mousedown",
            "1",
            "sleep",
            "0.08",
        ];
        for (var k = 1; k <= 6; k++)
            args.AddRange([
                "mousemove",
                "--window",
                Id,
                $"{ax + (bx - ax) * k / 6}",
                $"{ay + (by - ay) * k / 6}",
                "sleep",
                "0.05",
            ]);
        args.AddRange(["sleep", "0.08", "mouseup", "1"]);
        Xdotool(_display, [.. args]);
    }

    /// <summary>The window as it shows now.</summary>
    public Picture Grab()
    {
        // xwd reads the window without holding the whole display, as import does while it works: an import left
        // waiting on a window that went away stops every other program on the display.
        var info = new ProcessStartInfo("xwd") { RedirectStandardOutput = true };
        foreach (var a in new[] { "-id", Id, "-silent" })
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display;
        using var process = Process.Start(info)!;
        using var bytes = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();
        return Picture.FromXwd(bytes.ToArray());
    }

    /// <summary>Keeps a picture of the window as a PNG.</summary>
    public void Shot(string path)
    {
        Grab().Save(path);
    }

    public void Dispose()
    {
        if (!_game.HasExited)
        {
            _game.Kill();
            _game.WaitForExit(10000);
        }
        _game.Dispose();
    }

    private static string Xdotool(string display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var text = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
