/*
 * Declares the bench's command line with System.CommandLine and checks what was given. The public
 * fields are the options and the one argument, and the constructor gathers them into Root, so a
 * caller parses with Root and then asks the result for values by passing the same field instances.
 * Checks come in two layers: validators on single numbers, which read the typed word through
 * Number, and one on Root that looks at combinations. A failed check adds an error to the parse
 * result and throws nothing, so one command line can collect several.
 */
using System.CommandLine;

namespace Quilla.Bench;

/// <summary>What the bench can be asked to measure, and how: its command line.</summary>
internal sealed class BenchOptions
{
    /// <summary>
    /// Nullable with an arity of zero or one, so leaving the count out is valid and reads as null.
    /// The 600 stands in the help text alone; no default is set here, so the reader of the value
    /// has to supply it.
    /// </summary>
    public readonly Argument<int?> Frames = new("frames")
    {
        Description = "Moving frames to time (600).",
        Arity = ArgumentArity.ZeroOrOne,
    };

    public readonly Option<string?> Shot = new("--shot")
    {
        Description = "Write a picture of the screen at the end.",
        HelpName = "FILE.png",
    };

    /// <summary>
    /// The custom parser turns one word into a pair of numbers. Null is also what an absent option
    /// reads as, so it is the added error, not the null, that marks a bad size.
    /// </summary>
    public readonly Option<(int Width, int Height)?> Size = new("--size")
    {
        Description = "The window's size in pixels.",
        HelpName = "WxH",
        CustomParser = r =>
        {
            // Without a token the empty text goes on to SizeOf, fails there and ends in the same
            // error, where indexing the token list would throw.
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (SizeOf(text) is { } size)
                return size;
            r.AddError($"--size takes WIDTHxHEIGHT, as 540x960, not \"{text}\"");
            return null;
        },
    };

    public readonly Option<string?> Level = new("--level")
    {
        Description =
            "Time the real game on the next level of the player whose data folder this is (a playtest's --data-dir prepares one).",
        HelpName = "DIR",
    };

    /// <summary>
    /// Zero and negative seeds are accepted, since no Positive check is put on this option; the
    /// Root validator asks only that --level is there too.
    /// </summary>
    public readonly Option<int?> DealSeed = new("--deal-seed")
    {
        Description =
            $"With --level: the seed of the shared generator as each entry is asked for, which fixes the board dealt and the flower dragged ({LevelBench.DefaultDealSeed}).",
        HelpName = "N",
    };

    public readonly Option<int?> DragEvery = new("--drag-every")
    {
        Description =
            "With --level: move the pointer only every N frames of the drag, N times as far, as a slow finger does (1).",
        HelpName = "N",
    };

    public readonly Option<string?> Home = new("--home")
    {
        Description = "Time that player's start, the home at rest and the shop's opening.",
        HelpName = "DIR",
    };

    public readonly Option<string?> FirstFrame = new("--first-frame")
    {
        Description =
            "Time that player's start up to the game's own first frame, with the phases of the game's thread.",
        HelpName = "DIR",
    };

    public readonly Option<int?> Starts = new("--starts")
    {
        Description =
            "With --first-frame: start the game N times, each in a process of its own with the floor between, and give the medians.",
        HelpName = "N",
    };

    public readonly Option<string?> Beside = new("--beside")
    {
        Description =
            "With --starts: another build's bench, whose start is run before this one's in each pair (A B A B).",
        HelpName = "BENCH",
    };

    public readonly Option<string?> BesidePlayer = new("--beside-player")
    {
        Description =
            "With --beside: the player's data folder that the other build's starts copy, where each build wants one that its own start has updated (as when the two pack a bundle differently).",
        HelpName = "DIR",
    };

    public readonly Option<string?> Growth = new("--growth")
    {
        Description =
            "Play that player's levels up to --to and compare what the game holds on the home.",
        HelpName = "DIR",
    };

    public readonly Option<int?> To = new("--to")
    {
        Description = $"The last level of a growth run ({GrowthBench.DefaultToLevel}).",
        HelpName = "LEVEL",
    };

    public readonly Option<int?> Every = new("--every")
    {
        Description = "Sample the home every N levels of a growth run.",
        HelpName = "N",
    };

    public readonly Option<bool> Compiles = new("--compiles")
    {
        Description =
            "Count what the runtime compiles between a growth run's samples, or before a home run's first frame.",
    };

    public readonly Option<string?> Pass = new("--pass")
    {
        Description =
            "Time the flower pass's main window, its list dragged, with every feature on.",
        HelpName = "DIR",
    };

    public readonly Option<bool> Physics = new("--physics")
    {
        Description =
            "Time the physics world on a board of 40 panels on 80 hinges, without a window.",
    };

    public readonly Option<bool> Screw = new("--screw")
    {
        Description = "Time the fullest screw board while its screws are taken.",
    };

    /// <summary>
    /// Chooses the screw board by itself, without --screw. The two given together count as one mode
    /// in the Root validator.
    /// </summary>
    public readonly Option<int?> ScrewLevel = new("--screw-level")
    {
        Description = "Time this shipped screw level instead.",
        HelpName = "N",
    };

    public readonly Option<bool> Flush = new("--flush")
    {
        Description = "Time pressed frames of the flush game's brushing.",
    };

    public readonly Option<bool> Video = new("--video")
    {
        Description = "Time a makeover level's video step.",
    };

    /// <summary>
    /// The constant's class is written with its namespace because inside this class the plain name
    /// Floor means this field.
    /// </summary>
    public readonly Option<bool> Floor = new(Quilla.Bench.Floor.Flag)
    {
        Description = "Draw the floor that the speed goals are set against, and print its figures.",
    };

    public readonly Option<bool> BareScene = new(SceneReference.Flag)
    {
        Description = "Draw the bench's own scene bare, without the engine, and print its figures.",
    };

    public readonly Option<bool> NoReference = new("--no-reference")
    {
        Description = "Leave out the floor's runs after the game's and the ratios to them.",
    };

    public readonly Option<bool> NoLayerCache = new("--no-layer-cache")
    {
        Description = "Draw every layer of every frame, for comparing with the kept layers.",
    };

    public readonly Option<bool> Textures = new("--textures")
    {
        Description = "List the textures held after each memory line.",
    };

    public readonly Option<bool> Peaks = new("--peaks")
    {
        Description = "Say where in a level run the resident set stood highest.",
    };

    /// <summary>
    /// Does not set Peaks: the two are separate switches, so code that reads Peaks alone sees false
    /// when only --peak-split was given.
    /// </summary>
    public readonly Option<bool> PeakSplit = new("--peak-split")
    {
        Description = "As --peaks, with what the anonymous memory held at that height.",
    };

    public readonly Option<bool> Threads = new("--threads")
    {
        Description = "Split each processor figure over the threads.",
    };

    /// <summary>
    /// The name comes from a constant that the error in the Root validator uses as well, so the
    /// flag and its message cannot drift apart.
    /// </summary>
    public readonly Option<bool> NewDriverCache = new(DriverCacheRuns.Flag)
    {
        Description =
            "With --home or --level: run it twice, first on a new and empty cache of the driver's compiled programs, as on a fresh machine, then on what that run left, and give both beside each other.",
    };

    public readonly Option<bool> Programs = new("--programs")
    {
        Description =
            "Print each shader program that a way in, a way home or the shop's opening makes, with what it draws, and the home's before the shop.",
    };

    // Given by a --new-driver-cache run to each of its two runs.
    public readonly Option<bool> HandOn = new(DriverCacheRuns.HandOnFlag) { Hidden = true };

    /// <summary>
    /// Field initialisers run before this body, so the options already exist when they are added to
    /// Root and given their validators.
    /// </summary>
    public BenchOptions()
    {
        // The initialiser calls Add for each entry, and this is what makes an option known to the
        // parser. A new field must be listed here too, or its flag is refused as unknown.
        Root = new RootCommand(
            "Opens the game's real window and prints what its frames cost, each figure beside the floor's "
                + "of the same run; with no mode given, the bench's own scene."
        )
        {
            Frames,
            Shot,
            Size,
            Level,
            DealSeed,
            DragEvery,
            Home,
            FirstFrame,
            Starts,
            Beside,
            BesidePlayer,
            Growth,
            To,
            Every,
            Compiles,
            Pass,
            Physics,
            Screw,
            ScrewLevel,
            Flush,
            Video,
            Floor,
            BareScene,
            NoReference,
            NoLayerCache,
            Textures,
            Peaks,
            PeakSplit,
            Threads,
            NewDriverCache,
            Programs,
            HandOn,
        };
        Positive(Frames, "the frame count");
        Positive(Every, "--every");
        Positive(Starts, "--starts");
        Positive(ScrewLevel, "--screw-level");
        Positive(DragEvery, "--drag-every");
        // Stricter than Positive: 1 is refused and 2 is the lowest level accepted. When the option
        // is absent Number gives null, which does not match the pattern, so no error is added.
        To.Validators.Add(r =>
        {
            if (Number(r) is <= 1)
                r.AddError("--to needs a level past the first");
        });
        // Runs on the whole command, since these rules compare options with each other and no
        // single option's validator sees them together.
        Root.Validators.Add(r =>
        {
            // Counts the modes asked for: a folder option counts when it has a value, a switch
            // when it is true, and the screw pair once at most. So --home DIR --video makes 2 and
            // is refused, while --screw --screw-level 5 makes 1. The two arrays are apart because
            // GetValue needs one value type for each. A new mode must be added here or it could be
            // combined with another.
            var modes =
                new[] { Level, Home, FirstFrame, Growth, Pass }.Count(o =>
                    r.GetValue(o) is not null
                )
                + new[] { Physics, Flush, Video, Floor, BareScene }.Count(o => r.GetValue(o))
                + (r.GetValue(Screw) || r.GetValue(ScrewLevel) is not null ? 1 : 0);
            // Zero passes, as giving no mode is a valid request for the bench's own scene.
            if (modes > 1)
                r.AddError("give one thing to measure at a time");
            // Compares with null rather than zero, so --deal-seed 0 counts as given and still
            // needs --level.
            if (r.GetValue(DealSeed) is not null && r.GetValue(Level) is null)
                r.AddError("--deal-seed needs --level DIR");
            if (r.GetValue(DragEvery) is not null && r.GetValue(Level) is null)
                r.AddError("--drag-every needs --level DIR");
            if (r.GetValue(Starts) is not null && r.GetValue(FirstFrame) is null)
                r.AddError("--starts needs --first-frame DIR");
            // Each check looks one link up the chain from --beside-player to --beside, --starts
            // and --first-frame. With --beside-player alone, the one error names --beside; once
            // that is given, the next asks for --starts.
            if (r.GetValue(Beside) is not null && r.GetValue(Starts) is null)
                r.AddError("--beside needs --starts N");
            if (r.GetValue(BesidePlayer) is not null && r.GetValue(Beside) is null)
                r.AddError("--beside-player needs --beside BENCH");
            // Either folder will do, so the error comes only when both are missing. The switch
            // itself is a plain bool, where false means not given.
            if (r.GetValue(NewDriverCache) && r.GetValue(Home) is null && r.GetValue(Level) is null)
                r.AddError($"{DriverCacheRuns.Flag} needs --home DIR or --level DIR");
        });
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Two overloads are needed because Option and Argument each have a Validators list of their
    /// own, which their common base type does not offer.
    /// </summary>
    private static void Positive(Option<int?> option, string what) =>
        option.Validators.Add(r =>
        {
            // Null does not match the pattern, so an absent option or a word such as "abc" adds
            // nothing here. A word of "0" or "-3" is refused.
            if (Number(r) is <= 0)
                r.AddError($"{what} needs a positive number");
        });

    private static void Positive(Argument<int?> argument, string what) =>
        argument.Validators.Add(r =>
        {
            // The count may be left out, and Number then gives null, which passes.
            if (Number(r) is <= 0)
                r.AddError($"{what} needs a positive number");
        });

    // The number given, read from its word: one that is no number is the parser's own error to report.
    private static int? Number(System.CommandLine.Parsing.SymbolResult r) =>
        r.Tokens.Count > 0 && int.TryParse(r.Tokens[0].Value, out var n) ? n : null;

    /// <summary>
    /// The list pattern wants exactly two parts around a small x: "540x960" gives (540, 960), while
    /// "540", "1x2x3" and "540X960" give null. A side of zero or below, or one too large for an
    /// int, gives null as well.
    /// </summary>
    private static (int Width, int Height)? SizeOf(string text) =>
        text.Split('x') is [var w, var h]
        && int.TryParse(w, out var width)
        && int.TryParse(h, out var height)
        && width > 0
        && height > 0
            ? (width, height)
            : null;
}
