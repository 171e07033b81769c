using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Game.GameCore.QuillaGame;
using Quilla.Desktop;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Playtest.Bot;
using Quilla.Playtest.Driving;

namespace Quilla.Bench;

/// <summary>
/// Whether a long session grows: the real game in its window plays from the player's next level up to a later one
/// with the playtest's bot, and on the home before and after, each time settled in the same way and after a full
/// blocking collection, it samples the managed heap, the resident set, the scene's objects and the textures.
/// </summary>
internal static class GrowthBench
{
    /// <summary>The level offered on the home when the second sample is taken, unless told otherwise.</summary>
    public const int DefaultToLevel = 60;

    private const double Mib = 1024 * 1024;

    // Game seconds the home may take to come back, and is then left alone so its openings settle before a sample.
    private const double HomePatience = 60;
    private const double HomeSettleSeconds = 5;

    // The bot's random choices, fixed so that two runs on the same folder play alike.
    private const int Seed = 0;

    // The home is sampled on the way too when the run passes this level, to tell steady growth from a step,
    // unless the run is told to sample it every so many levels.
    private const int MidwayLevel = 30;

    /// <exception cref="InvalidOperationException">The bot could not reach the home or win a level.</exception>
    public static void Run(
        DesktopHost host,
        int toLevel,
        int? every = null,
        CompileTally? compiles = null
    )
    {
        GameRandom.Seed(Seed);
        var hands = new WindowHands(host);
        var bot = new PlayBot(hands, new Random(Seed), Console.Out);
        try
        {
            bot.GoHome(HomePatience);
            var from = QuillaLevelWindows.MainLevel;
            if (toLevel < from + 2)
                throw new InvalidOperationException(
                    $"the player's next level is {from}: the run needs a level at least two past it, not {toLevel}"
                );
            var before = Settle(hands, from);
            compiles?.Report($"up to the home offering level {from}");
            var playFrom = hands.Frames;
            var started = Stopwatch.GetTimestamp();
            // The first level loads what every level shares (the board's templates, the flowers' pictures, the
            // level's music), which the home then keeps: sampled after it too, to tell that from growth.
            bot.Play([from]);
            bot.GoHome(HomePatience);
            var warm = Settle(hands, QuillaLevelWindows.MainLevel);
            compiles?.Report($"in level {from}, up to the home offering level {warm.Level}");
            var next = from + 1;
            foreach (var stop in Stops(next, toLevel, every))
            {
                bot.Play([.. Enumerable.Range(next, stop - next)]);
                bot.GoHome(HomePatience);
                var midway = Settle(hands, QuillaLevelWindows.MainLevel);
                compiles?.Report($"from there up to the home offering level {midway.Level}");
                next = stop;
            }
            bot.Play([.. Enumerable.Range(next, toLevel - next)]);
            var took = Stopwatch.GetElapsedTime(started);
            bot.GoHome(HomePatience);
            var after = Settle(hands, QuillaLevelWindows.MainLevel);
            compiles?.Report($"from there up to the home offering level {after.Level}");
            Console.WriteLine(
                $"played levels {from} to {toLevel - 1} in {hands.Frames - playFrom} frames, {took.TotalMinutes:0.0} minutes"
            );
            Console.WriteLine(Growth(before, after));
            Console.WriteLine(AgainstGoal(before, after));
            foreach (var line in WhatChanged(before, after))
                Console.WriteLine(line);
            Console.WriteLine(Growth(warm, after));
            foreach (var line in WhatChanged(warm, after))
                Console.WriteLine(line);
        }
        catch (PlaytestFailure e)
        {
            throw new InvalidOperationException(e.Message, e);
        }
    }

    // The levels short of the last at which the home is sampled on the way: every so many from the first, or the
    // midway level alone.
    private static IEnumerable<int> Stops(int next, int toLevel, int? every) =>
        every is { } n
            ? Enumerable
                .Range(0, int.MaxValue)
                .Select(i => next - 1 + n * (i + 1))
                .TakeWhile(l => l < toLevel)
        : next < MidwayLevel && MidwayLevel < toLevel ? [MidwayLevel]
        : [];

    // The home left alone for a few seconds, then everything collectable collected, then measured.
    private static Sample Settle(WindowHands hands, int level)
    {
        hands.Steps((int)(HomeSettleSeconds * GameTime.StepsPerSecond));
        var sample = Sample.Take(level);
        Console.WriteLine(sample);
        return sample;
    }

    // What a long stretch of play may add to the resident set on the home, from the first sample to the last.
    private const double MostGrowthPercent = 5;

    private static string AgainstGoal(Sample a, Sample b)
    {
        var percent = (b.Resident - a.Resident) * 100.0 / a.Resident;
        var met = percent <= MostGrowthPercent ? "met" : "not met";
        return $"the resident set on the home from level {a.Level} to level {b.Level}: {percent:+0.0;-0.0;0.0} %, "
            + $"load {Load.Now()} (at most {MostGrowthPercent:0} %: {met})";
    }

    private static string Growth(Sample a, Sample b) =>
        $"growth from level {a.Level} to level {b.Level}: "
        + $"managed heap {Change(a.Heap / Mib, b.Heap / Mib, "MiB")}, "
        + $"resident {Change(a.Resident / Mib, b.Resident / Mib, "MiB")} "
        + $"(anonymous {Change(a.ResidentKinds.Anonymous / Mib, b.ResidentKinds.Anonymous / Mib, "MiB")}, "
        + $"mapped files {Change(a.ResidentKinds.Files / Mib, b.ResidentKinds.Files / Mib, "MiB")}), "
        + $"scene objects {Change(a.SceneObjects, b.SceneObjects)} ({Change(a.InScene, b.InScene)} in the scene), "
        + $"components {Change(a.Components, b.Components)}, "
        + $"updating behaviours {Change(a.Behaviours, b.Behaviours)}, "
        + $"textures {Change(a.Textures.Count, b.Textures.Count)} holding {Change(a.TextureBytes / Mib, b.TextureBytes / Mib, "MiB")}, "
        + $"listeners {Change(a.Listeners, b.Listeners)}, "
        + $"shader programs {Change(a.Programs.Live, b.Programs.Live)}; "
        + "anonymous by kind: "
        + string.Join(
            ", ",
            AnonymousMemory.Kinds.Select(k =>
                $"{k} {Change(a.Native.Of(k) / Mib, b.Native.Of(k) / Mib, "MiB")}"
            )
        )
        + $", C heaps {Change(a.Native.Heaps.Count, b.Native.Heaps.Count)}, threads {Change(a.Native.Threads, b.Native.Threads)}";

    // Where the difference lies: the branches of the scene whose trees changed size, a few levels down from the
    // roots, and the textures come or gone.
    private static IEnumerable<string> WhatChanged(Sample a, Sample b)
    {
        foreach (var path in a.Branches.Keys.Union(b.Branches.Keys).Order(StringComparer.Ordinal))
        {
            var (from, to) = (
                a.Branches.GetValueOrDefault(path),
                b.Branches.GetValueOrDefault(path)
            );
            if (from != to)
                yield return $"  scene {path}: {from.Objects} -> {to.Objects} objects, {from.Components} -> {to.Components} components";
        }
        // Textures of one name (the renderer's scratch targets) are told apart by their size.
        var before = a.Textures.CountBy(t => t).ToDictionary();
        var after = b.Textures.CountBy(t => t).ToDictionary();
        foreach (var ((name, bytes), count) in after)
        {
            for (var i = before.GetValueOrDefault((name, bytes)); i < count; i++)
                yield return $"  texture come: {name} ({bytes / Mib:0.0} MiB)";
        }
        foreach (var ((name, bytes), count) in before)
        {
            for (var i = after.GetValueOrDefault((name, bytes)); i < count; i++)
                yield return $"  texture gone: {name} ({bytes / Mib:0.0} MiB)";
        }
    }

    private static string Change(double from, double to, string unit = "")
    {
        var suffix = unit.Length > 0 ? " " + unit : "";
        var format = unit.Length > 0 ? "0.0" : "0";
        var percent = from == 0 ? "" : $" ({(to - from) / from * 100:+0.0;-0.0;0.0} %)";
        return $"{from.ToString(format)} -> {to.ToString(format)}{suffix}{percent}";
    }

    private sealed record Sample(
        int Level,
        long Heap,
        long Resident,
        (long Anonymous, long Files) ResidentKinds,
        (int Resources, long ResourceBytes, long MemoryCacheBytes, long GlyphBytes) Graphics,
        (int Live, int Made) Programs,
        (long Methods, long IlBytes) Compiled,
        long SceneObjects,
        int InScene,
        int Components,
        int Behaviours,
        IReadOnlyList<(string Name, long Bytes)> Textures,
        int Listeners,
        IReadOnlyDictionary<string, (int Objects, int Components)> Branches,
        bool Focused,
        AnonymousMemory.Split Native
    )
    {
        public long TextureBytes => Textures.Sum(t => t.Bytes);

        /// <summary>Collects everything it can, twice around the finalisers, compacting the large objects too.</summary>
        public static Sample Take(int level)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            using var process = Process.GetCurrentProcess();
            var (inScene, components) = Census.InScene();
            return new Sample(
                level,
                GC.GetTotalMemory(forceFullCollection: false),
                process.WorkingSet64,
                ResidentByKind(),
                Census.Graphics(),
                GlPrograms.Count(),
                (
                    System.Runtime.JitInfo.GetCompiledMethodCount(),
                    System.Runtime.JitInfo.GetCompiledILBytes()
                ),
                Census.SceneObjects,
                inScene,
                components,
                Census.UpdatingBehaviours,
                Census.Textures(),
                EventDispatcher.HasInstance ? EventDispatcher.Instance.ListenerCount : 0,
                BranchSizes(),
                Host.Current.Window.HasFocus,
                AnonymousMemory.Take()
            );
        }

        // The resident set as the system splits it: anonymous memory (heaps, pictures on the software driver's
        // "card") and mapped files (the code of the libraries as far as it has run). Zero where there is no /proc.
        private static (long Anonymous, long Files) ResidentByKind()
        {
            const string status = "/proc/self/status";
            if (!File.Exists(status))
                return (0, 0);
            long anonymous = 0,
                files = 0;
            foreach (var line in File.ReadLines(status))
            {
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                    anonymous = Kib(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal))
                    files = Kib(line);
            }
            return (anonymous, files);

            static long Kib(string line) =>
                1024 * long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }

        // How deep below the roots the branches are told apart.
        private const int BranchDepth = 3;

        // Objects and components under each branch of the scene down to a few levels, by the path of names from
        // its root; branches of one path are counted together.
        private static Dictionary<string, (int Objects, int Components)> BranchSizes()
        {
            var sizes = new Dictionary<string, (int Objects, int Components)>();
            foreach (var root in Engine.Engine.Roots)
                Count(root, root.Name, 1);
            return sizes;

            (int Objects, int Components) Count(Transform t, string path, int depth)
            {
                var total = (Objects: 1, Components: t.SceneObject.Components.Count);
                foreach (var child in t.Children)
                {
                    var below =
                        depth < BranchDepth
                            ? Count(child, path + "/" + child.Name, depth + 1)
                            : Whole(child);
                    total = (total.Objects + below.Objects, total.Components + below.Components);
                }
                var (objects, components) = sizes.GetValueOrDefault(path);
                sizes[path] = (objects + total.Objects, components + total.Components);
                return total;
            }

            static (int Objects, int Components) Whole(Transform t) =>
                t
                    .Children.Select(Whole)
                    .Aggregate(
                        (Objects: 1, Components: t.SceneObject.Components.Count),
                        (sum, c) => (sum.Objects + c.Objects, sum.Components + c.Components)
                    );
        }

        public override string ToString() =>
            $"sample on the home offering level {Level}: managed heap {Heap / Mib:0.0} MiB live after a full collection, "
            + $"resident {Resident / Mib:0.0} MiB ({ResidentKinds.Anonymous / Mib:0.0} anonymous, {ResidentKinds.Files / Mib:0.0} of mapped files); {SceneObjects} scene objects not destroyed, {InScene} of them in the scene "
            + $"with {Components} components, {Behaviours} updating behaviours; {Textures.Count} textures holding "
            + $"{TextureBytes / Mib:0.0} MiB of pixels; the graphics library holds {Graphics.Resources} resources of {Graphics.ResourceBytes / Mib:0.0} MiB on the card and caches {Graphics.MemoryCacheBytes / Mib:0.0} MiB of pictures and {Graphics.GlyphBytes / Mib:0.0} MiB of glyphs in memory; {Programs.Live} shader programs held by the OpenGL context, of {Programs.Made} programs and shaders it made; {Compiled.Methods} methods compiled from {Compiled.IlBytes / Mib:0.00} MiB of code; {Listeners} listeners on the app's event bus; "
            // What is kept while the window lacks the focus is not always what is kept while it has it.
            + (Focused ? "the window has the focus" : "the window lacks the focus")
            + Environment.NewLine
            + $"  {Native}";
    }

    /// <summary>The bot's hands on the window: presses go into the window's input queue and each frame is shown.</summary>
    private sealed class WindowHands(DesktopHost host) : IPointerHands
    {
        public long Frames { get; private set; }

        public void Tap(Vector2 at) => Gestures.Tap(host.Input, at, Steps);

        public void Drag(Vector2 from, Vector2 to) =>
            Gestures.Swipe(host.Input, from, to, Gestures.DragFrames, Steps);

        public void Press(Key key) => Gestures.PressKey(host.Input, host.TextInput, key, Steps);

        public void Steps(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                host.StepFrame();
                Frames++;
            }
        }

        // A wait for energy lasts minutes of the machine's clock: the home is drawn at the window's pace meanwhile,
        // as a player's would be, not as fast as the machine allows.
        public void Idle(int frames)
        {
            var pace = new WindowPace();
            for (var i = 0; i < frames; i++)
            {
                host.StepFrame();
                Frames++;
                pace.Wait();
            }
        }
    }
}
