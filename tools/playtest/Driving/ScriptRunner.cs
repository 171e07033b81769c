using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using Quilla.Playtest.Bot;
using Quilla.Playtest.Script;
using SkiaSharp;
using Wait = Quilla.Playtest.Script.Wait;

namespace Quilla.Playtest.Driving;

/// <summary>How a run of script lines ended.</summary>
public enum Outcome
{
    Passed,
    Failed,

    /// <summary>The script asked to restart the game; the lines after <see cref="ScriptRunner.StoppedAt"/> remain.</summary>
    Restart,
}

/// <summary>
/// Carries out script lines on a headless game. Pointer lines go through the raw input queue, so the real hit
/// test decides what they reach. After every frame the error log is checked, and an unexpected error fails the line.
/// </summary>
public sealed class ScriptRunner(
    HeadlessGame game,
    ErrorWatch errors,
    string scriptName,
    string outputFolder,
    int seed,
    TextWriter output,
    ProgressReport? progress = null
)
{
    /// <summary>Frames from press to release of a click.</summary>
    public const int ClickFrames = Gestures.TapFrames;

    /// <summary>Frames a drag takes between press and release.</summary>
    public const int DragFrames = Gestures.DragFrames;

    /// <summary>Game seconds a press waits for its target to show and take input.</summary>
    public const double PressPatience = 10;

    /// <summary>Game seconds between two actions of the monkey, at most.</summary>
    public const double MonkeyMaxPause = 0.4;

    /// <summary>Frames stepped by this runner.</summary>
    public long Frames { get; private set; }

    // Set by a lenient line: errors still reach the error log but fail nothing.
    private bool lenient;

    /// <summary>The line the run stopped at: the failed line or the restart.</summary>
    public ScriptLine? StoppedAt { get; private set; }

    public Outcome Run(IEnumerable<ScriptLine> lines)
    {
        foreach (var line in lines)
        {
            StoppedAt = line;
            progress?.Line(line, Frames);
            try
            {
                if (line.Command is Restart)
                    return Outcome.Restart;
                Carry(line);
                FailOnErrors();
            }
            catch (PlaytestFailure e)
            {
                Report(line, e.Message);
                return Outcome.Failed;
            }
            catch (Exception e)
            {
                // A fault of the game outside any hook, or of the driver: still reported with the screen.
                Report(line, $"stopped by an unexpected error: {e}");
                return Outcome.Failed;
            }
        }
        StoppedAt = null;
        if (errors.NeverSeen() is [var first, ..])
        {
            Report(null, $"the error \"{first}\" was expected but never came");
            return Outcome.Failed;
        }
        return Outcome.Passed;
    }

    private void Carry(ScriptLine line)
    {
        switch (line.Command)
        {
            case Wait w:
                Steps(FramesOf(w.Seconds));
                break;
            case Until u:
                WaitFor(u.Target, u.Seconds, visible: true);
                break;
            case Gone g:
                WaitFor(g.Target, g.Seconds, visible: false);
                break;
            case Click c:
                Tap(PointWhenReady(c.Target));
                break;
            case Drag d:
                Swipe(PointWhenReady(d.From), PointOf(d.To), DragFrames, d.Hold);
                break;
            case Release:
                LiftHeld();
                break;
            case Pinch p:
                LiftHeld();
                Gestures.Pinch(
                    game.Input,
                    PointWhenReady(p.At),
                    Gestures.PinchStart,
                    p.Change,
                    DragFrames,
                    Steps
                );
                break;
            case TypeText t:
                TypeInto(t.Text);
                break;
            case PressKey k:
                Gestures.PressKey(game.Input, game.Platform.TextInput, k.Key, k.Held, Steps);
                break;
            case ServerSave s:
                ServerProfile.Change(game.Server, s.Path, s.Value);
                break;
            case Shot s:
                output.WriteLine($"shot {SavePicture(s.File)}");
                break;
            case Fill f:
                output.WriteLine(MeasureFill(FramesOf(f.Seconds)));
                break;
            case Tree:
                output.Write(TreePrinter.Format(TargetFinder.Everything().ToList()));
                break;
            case Save s:
                CheckSave(s);
                break;
            case SeedSave s:
                SaveWriter.Write(s.Path, s.Value);
                output.WriteLine($"{s.Path} := {s.Value}");
                break;
            case Expect e:
                CheckText(e);
                break;
            case Apart a:
                CheckApart(a);
                break;
            case ExpectError e:
                errors.Announce(e.Fragment);
                break;
            case Lenient:
                lenient = true;
                break;
            case AllFeatures:
            case Developer:
            case OpenScene:
                // Taken before the game started.
                break;
            case Play { Game: PlayedGame.Screw } p:
                Bot(line).PlayScrew(p.Levels);
                break;
            case Play { Game: PlayedGame.Bonus }:
                Bot(line).PlayBonus();
                break;
            case Play p:
                Bot(line).Play(p.Levels);
                break;
            case StartLevel:
                Bot(line).Enter();
                break;
            case MoveOnce:
                Bot(line).MoveOnce();
                break;
            case FinishLevel:
                Bot(line).Finish();
                break;
            case CrowdLevel:
                Bot(line).Crowd();
                break;
            case LevelScore s:
                CheckScore(s);
                break;
            case GoHome h:
                Bot(line).GoHome(h.Seconds);
                break;
            case Monkey m:
                RunMonkey(m.Seconds, new Random(MonkeySeed(seed, line.Number)));
                break;
            case AdsFill a:
                Quilla.Local.Ads.LocalAdMediation.Fill = a.Fill;
                break;
            case SentAdEvents e:
                CheckSentAdEvents(e);
                break;
            case MoveClock { By: { } by }:
                game.Clock.Move(by);
                break;
            case MoveClock { To: { } to }:
                game.Clock.Set(to);
                break;
            case Background b:
                // As a minimised window, through the window's own rule: no frame runs while it is away, then the
                // return.
                game.Platform.Window.SetMinimised(true);
                game.Clock.Move(b.Away);
                game.Platform.Window.SetMinimised(false);
                Steps(1);
                break;
            case Give g:
                ItemGrant.Carry(g);
                Steps(1);
                break;
            case Browser b:
                game.Platform.HasBrowser = b.Present;
                break;
            case Network n:
                KestSDK.Network.API.Reachability.Source = n.Online
                    ? static () => KestSDK.Network.API.Reachability.ViaLocalNetwork
                    : static () => KestSDK.Network.API.Reachability.NotReachable;
                Steps(1);
                break;
            case Damage d:
                DamageFile(d);
                break;
            case Intact i:
                CheckIntact(i);
                break;
            case FileHolds f:
                CheckFile(f);
                break;
            case Pref p:
                if (!Quilla.Engine.Storage.Preferences.HasKey(p.Key))
                    throw new PlaytestFailure($"the preferences hold nothing under {p.Key}");
                output.WriteLine($"{p.Key} is kept");
                break;
            default:
                throw new PlaytestFailure($"{line.Command.GetType().Name} is not carried out here");
        }
    }

    private void DamageFile(Damage damage)
    {
        var path = Path.Combine(game.Platform.DataFolder, damage.File);
        if (!File.Exists(path))
            throw new PlaytestFailure($"no file {damage.File} in the data folder to damage");
        if (damage.KeepBytes is { } keep)
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
            file.SetLength(Math.Min(keep, file.Length));
        }
        else
            File.Delete(path);
    }

    private void CheckIntact(Intact intact)
    {
        var path = Path.Combine(game.Platform.DataFolder, intact.File);
        if (!File.Exists(path))
            throw new PlaytestFailure($"{intact.File} is missing from the data folder");
        if (!Quilla.Engine.Assets.Bundle.TryOpen(path, out var bundle, out var error))
            throw new PlaytestFailure($"{intact.File} does not open: {error}");
        bundle?.Dispose();
    }

    private void CheckFile(FileHolds check)
    {
        var path = Path.Combine(game.Platform.DataFolder, check.File);
        if (!File.Exists(path))
            throw new PlaytestFailure($"{check.File} is missing from the data folder");
        var text = File.ReadAllText(path);
        if (check.Text is { } wanted && !text.Contains(wanted, StringComparison.Ordinal))
            throw new PlaytestFailure(
                $"{check.File} does not hold \"{wanted}\"; it reads: {Shortened(text)}"
            );
        output.WriteLine($"{check.File}: {Shortened(text)}");
    }

    private static string Shortened(string text)
    {
        const int Shown = 300;
        var line = text.ReplaceLineEndings(" | ").Trim();
        return line.Length <= Shown ? line : line[..Shown] + "...";
    }

    private static int FramesOf(double seconds) =>
        (int)Math.Round(seconds * GameTime.StepsPerSecond);

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            game.Step();
            Frames++;
            progress?.Frame(Frames);
            FailOnErrors();
        }
    }

    private void FailOnErrors()
    {
        if (errors.TakeUnexpected() is [var first, .. var more] && !lenient)
            throw new PlaytestFailure(
                more.Count == 0
                    ? $"error in the log: {first}"
                    : $"error in the log: {first}{Environment.NewLine}(and {more.Count} more in the error log)"
            );
    }

    private void WaitFor(Target target, double seconds, bool visible)
    {
        var left = FramesOf(seconds);
        while (TargetFinder.IsVisible(target, TargetFinder.OnScreen()) != visible)
        {
            if (left-- <= 0)
                throw new PlaytestFailure(
                    visible
                        ? $"{target} did not show within {seconds:0.##} s"
                        : $"{target} was still visible after {seconds:0.##} s"
                );
            Steps(1);
        }
    }

    private static Vector2 PointOf(Target target)
    {
        var point =
            TargetFinder.PointOf(target, TargetFinder.OnScreen())
            ?? throw new PlaytestFailure($"nothing visible is called {target}");
        if (!TargetFinder.Screen.Contains(point))
            throw new PlaytestFailure(
                $"{target} lies outside the {GameScreen.Width} x {GameScreen.Height} screen"
            );
        return point;
    }

    // Waits, frame by frame, until a press on the target would reach it: shown, on the screen, nothing in front of
    // it, interactable, and standing still enough that the same point has reached it for as long as a tap lasts (a
    // window's first frame may not be laid out yet, and its appear animation moves and grows it). A point on the
    // screen is pressed at once, and so is a place on the board, which takes presses through the world.
    private Vector2 PointWhenReady(Target target)
    {
        if (target is not PathEnd end)
            return PointOf(target);
        var left = FramesOf(PressPatience);
        Vector2? held = null;
        var steady = 0;
        while (true)
        {
            var whyNot = Readiness(end, held, out var point, out var inWorld);
            if (whyNot is null && inWorld)
                return point;
            if (whyNot is null)
            {
                steady = held == point ? steady + 1 : 1;
                held = point;
                if (steady >= SteadyFrames)
                    return point;
            }
            else
            {
                held = null;
                steady = 0;
                if (left <= 0)
                    throw new PlaytestFailure($"{whyNot} (after {PressPatience:0.##} s)");
            }
            left--;
            Steps(1);
        }
    }

    /// <summary>Frames in a row that one press point must reach its target before it is pressed.</summary>
    public const int SteadyFrames = Gestures.TapFrames;

    // Null when a press would reach the target now, at the point held so far while that still does, else at its
    // middle; otherwise why not.
    private static string? Readiness(
        PathEnd target,
        Vector2? held,
        out Vector2 point,
        out bool inWorld
    )
    {
        point = default;
        inWorld = false;
        if (TargetFinder.Find(target, TargetFinder.OnScreen()) is not { } entry)
            return $"nothing visible is called {target}";
        // A touch on a screw board counts only while the board takes one: a screw pressed while the level's start
        // windows are still closing, or a box is on its way in, would be dropped without a word.
        if (ScrewBoardReader.IsScrew(entry.Path) && !ScrewBoardReader.TakesTap())
            return $"{target}: the screw board takes no touch now ({ScrewBoardReader.WhyNoTap()})";
        if (
            BoardReader.IsPlace(entry.Path)
            || ScrewBoardReader.IsScrew(entry.Path)
            || MakeoverSceneReader.IsPart(entry.Path)
        )
        {
            point = entry.ScreenRect.Center;
            inWorld = true;
            return null;
        }
        if (held is { } kept && PressReadiness.WhyNot(entry, kept) is null)
        {
            point = kept;
            return null;
        }
        point = entry.ScreenRect.Center;
        if (!TargetFinder.Screen.Contains(point))
            return $"{target} lies outside the {GameScreen.Width} x {GameScreen.Height} screen";
        return PressReadiness.WhyNot(entry, point) is { } why
            ? $"{target} does not take input: {why}"
            : null;
    }

    private void Tap(Vector2 at)
    {
        LiftHeld();
        Gestures.Tap(game.Input, at, Steps);
    }

    // Where a held drag left the finger down; the next press lifts it first.
    private Vector2? held;

    private void LiftHeld()
    {
        if (held is not { } at)
            return;
        held = null;
        Gestures.Release(game.Input, at, Steps);
    }

    private void PressAndRelease(Key key) =>
        Gestures.PressKey(game.Input, game.Platform.TextInput, key, Steps);

    // As on the window's keyboard: what is typed reaches the game only while a field has turned text input on, so
    // typing with none doing so is a mistake of the script or a fault of the field, never text handed to a field
    // that did not ask for it.
    private void TypeInto(string text)
    {
        if (!game.Platform.TextInput.IsActive)
            throw new PlaytestFailure(
                "nothing takes typing: no field has turned text input on, so the window would send no text"
            );
        Gestures.Type(game.Input, game.Platform.TextInput, text, Steps);
    }

    private void Swipe(Vector2 from, Vector2 to, int frames, bool hold = false)
    {
        LiftHeld();
        Gestures.Swipe(game.Input, from, to, frames, Steps, release: !hold);
        if (hold)
            held = to;
    }

    // Taps mostly, with some drags, anywhere on the screen; the same seed and line give the same presses.
    private void RunMonkey(double seconds, Random random)
    {
        var end = Frames + FramesOf(seconds);
        while (Frames < end)
        {
            var at = RandomPoint(random);
            if (random.NextDouble() < 0.7)
                Tap(at);
            else
                Swipe(at, RandomPoint(random), random.Next(4, DragFrames));
            Steps(random.Next(1, FramesOf(MonkeyMaxPause)));
        }
    }

    private PlayBot Bot(ScriptLine line) =>
        new(new Hands(this), new Random(MonkeySeed(seed, line.Number)), output);

    /// <summary>The runner's pointer and frames, lent to the bot.</summary>
    private sealed class Hands(ScriptRunner runner) : IPointerHands
    {
        public long Frames => runner.Frames;

        public void Tap(Vector2 at) => runner.Tap(at);

        public void Drag(Vector2 from, Vector2 to) => runner.Swipe(from, to, DragFrames);

        public void Steps(int frames) => runner.Steps(frames);

        public void Press(Key key) => runner.PressAndRelease(key);
    }

    // HashCode would differ from one process to the next; this mix is the same in every run.
    public static int MonkeySeed(int seed, int line) => unchecked(seed * 1_000_003 + line);

    private static Vector2 RandomPoint(Random random) =>
        new(random.NextSingle() * GameScreen.Width, random.NextSingle() * GameScreen.Height);

    // Kinds and reasons are matched by the end of their names, so "RewardVideoDisplaySuccess" will do.
    private void CheckSentAdEvents(SentAdEvents e)
    {
        var count = game.ReceivedEvents()
            .Where(r => r.Type == nameof(KestSDK.Network.API.Protocol.BiEventCommon))
            .Select(r =>
                KestSDK.Network.API.Protocol.BiEventCommon.Parser.ParseFrom(
                    KestSDK.Network.API.Protocol.BiEvent.Parser.ParseFrom(r.Data).Payload
                )
            )
            .Select(c => c.CommonMonetizationAdEvent)
            .Count(ad =>
                ad is not null
                && ad.Placement == e.Placement
                && ad.MonetizationEventType.ToString()
                    .EndsWith(e.Kind, StringComparison.OrdinalIgnoreCase)
                && (
                    e.Reason is null
                    || ad.Reason.ToString().EndsWith(e.Reason, StringComparison.OrdinalIgnoreCase)
                )
            );
        output.WriteLine($"sent {e.Kind} {e.Placement}: {count}");
        if (count != e.Count)
            throw new PlaytestFailure(
                $"the server received {count} {e.Kind} events of {e.Placement}, not {e.Count}"
            );
    }

    private void CheckSave(Save s)
    {
        var value = SaveReader.Read(s.Path);
        output.WriteLine($"{s.Path} = {value}");
        if (s.Expected is { } expected && value != expected)
            throw new PlaytestFailure($"{s.Path} is {value}, not {expected}");
    }

    private void CheckScore(LevelScore s)
    {
        if (
            !QuillaGameMsgManager.HasInstance
            || QuillaGameMsgManager.Instance.GetGameState() == GameState.None
        )
            throw new PlaytestFailure("score: no level is on");
        var level = QuillaGameMsgManager.Instance;
        output.WriteLine($"score = {level.GetScoreString()}");
        if (s.Expected is { } expected && level.GetCurrentScore() != expected)
            throw new PlaytestFailure(
                $"{level.GetCurrentScore()} flowers are cleared, not {expected}"
            );
    }

    private static void CheckText(Expect e)
    {
        if (e.Target is not PathEnd end)
            throw new PlaytestFailure("expect needs an object, not a point");
        var visible = TargetFinder.OnScreen();
        if (TargetFinder.Find(end, visible) is null)
            throw new PlaytestFailure($"nothing visible is called {end}");
        var texts = TargetFinder.TextsOf(end, visible);
        if (!texts.Any(t => t.Contains(e.Text, StringComparison.Ordinal)))
            throw new PlaytestFailure(
                texts.Count == 0
                    ? $"{end} shows no text, not \"{e.Text}\""
                    : $"{end} shows \"{string.Join("\", \"", texts)}\", not \"{e.Text}\""
            );
    }

    private static void CheckApart(Apart a)
    {
        var visible = TargetFinder.OnScreen();
        UiTreeEntry Found(Target target) =>
            target is PathEnd end
                ? TargetFinder.Find(end, visible)
                    ?? throw new PlaytestFailure($"nothing visible is called {end}")
                : throw new PlaytestFailure("apart needs objects, not points");
        var (first, second) = (Found(a.First), Found(a.Second));
        if (first.ScreenRect.Overlaps(second.ScreenRect))
            throw new PlaytestFailure(
                $"{first.Path} {Where(first.ScreenRect)} lies over {second.Path} {Where(second.ScreenRect)}"
            );
    }

    private static string Where(Rect r) =>
        string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]"
        );

    // Draws each frame as the window would, its kept picture redrawn where it changed, counting the pixels filled.
    private string MeasureFill(int frames)
    {
        var (w, h) = (GameScreen.Width, GameScreen.Height);
        using var surface = SKSurface.Create(
            new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul)
        );
        var screen = (double)w * h;
        double drawn = 0,
            whole = 0,
            bare = 0,
            most = 0;
        for (var i = 0; i < frames; i++)
        {
            Steps(1);
            FillMeter.Reset();
            FillMeter.On = true;
            try
            {
                GamePicture.Draw(surface.Canvas, w, h);
            }
            finally
            {
                FillMeter.On = false;
            }
            drawn += FillMeter.Pixels / screen;
            most = Math.Max(most, FillMeter.Pixels / screen);
            whole += FillMeter.Whole(w, h);
            bare += FillMeter.Whole(w, h, culled: false);
        }
        var n = Math.Max(1, frames);
        return FormattableString.Invariant(
            $"fill: {drawn / n:0.00} screens a frame drawn ({most:0.00} at most) over {frames} frames; drawn whole {whole / n:0.00}, with nothing left out {bare / n:0.00}"
        );
    }

    private string SavePicture(string file)
    {
        var path = Path.GetFullPath(file, outputFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, HeadlessGame.Picture());
        return path;
    }

    private void Report(ScriptLine? line, string message)
    {
        var where = line is null ? scriptName : $"{scriptName}:{line.Number}: {line.Text}";
        output.WriteLine($"FAILED {where}");
        foreach (var part in message.ReplaceLineEndings("\n").Split('\n'))
            output.WriteLine($"  {part}");
        output.WriteLine("visible:");
        output.Write(TreePrinter.Format(TargetFinder.Everything().ToList()));
        try
        {
            var name = line is null ? "failure.png" : $"failure-line{line.Number}.png";
            output.WriteLine($"picture: {SavePicture(name)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"picture: none ({e.Message})");
        }
    }
}
