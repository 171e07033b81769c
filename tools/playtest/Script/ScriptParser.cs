/*
 * Turns a script's text into numbered commands before the game starts, so that a line that cannot
 * be read ends the run before a frame is played. Parse goes through the lines: Words splits one,
 * ParseCommand picks the command by its first word and the number of words after it, and small
 * converters such as Seconds, Levels and ClockMove check the arguments. They report trouble as a
 * FormatException without knowing the line, and Parse adds the number. File names are judged here
 * by their text alone; nothing is opened.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quilla.Engine.Platform;

namespace Quilla.Playtest.Script;

/// <summary>
/// Reads a playtest script: one command a line, words apart by spaces, a word in double quotes when it holds
/// spaces (a backslash escapes a quote or a backslash inside), and lines that begin with # ignored.
/// </summary>
public static partial class ScriptParser
{
    /// <summary>Game seconds that until and gone wait when the line names none.</summary>
    public const double DefaultPatience = 10;

    /// <summary>Game seconds <c>home</c> is given to find its way back when the script names none.</summary>
    public const double HomePatience = 60;

    /// <exception cref="ScriptException">A line is not a command; it says which and why.</exception>
    public static List<ScriptLine> Parse(string text)
    {
        var lines = new List<ScriptLine>();
        // Counts blank lines and comments too, so numbers match what an editor shows. A restart
        // depends on this: the next process parses a copy of the whole text and skips the lines up
        // to the number it was given.
        var number = 0;
        foreach (var raw in text.ReplaceLineEndings("\n").Split('\n'))
        {
            number++;
            var line = raw.Trim();
            // A # counts only at the start of a line. In "click X # note" the last two words are
            // arguments, and the line fails with the usage of click.
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            try
            {
                lines.Add(new ScriptLine(number, line, ParseCommand(Words(line))));
            }
            catch (FormatException e)
            {
                // The first bad line ends the parsing, so a caller gets either the whole script or
                // one error, not the lines read so far.
                throw new ScriptException(number, e.Message);
            }
        }
        return lines;
    }

    /// <summary>Splits a line into words, honouring double quotes.</summary>
    /// <exception cref="FormatException">A quote is left open.</exception>
    public static List<string> Words(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        // Tells an empty word from no word: "" in quotes sets it without adding a character, so an
        // empty argument is kept, while a run of spaces adds nothing.
        var inWord = false;
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quoted)
            {
                // Only a quote or a backslash can be escaped; before other characters the
                // backslash stays, so a quoted \n remains two characters. The index moves on so
                // that the escaped character is not read again as a closing quote. Outside quotes
                // a backslash is an ordinary character.
                if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                    word.Append(line[++i]);
                else if (c == '"')
                    quoted = false;
                else
                    word.Append(c);
            }
            else if (c == '"')
            {
                // A quote may open in the middle of a word, and closing it does not end the word:
                // a"b c"d is the single word ab cd.
                quoted = true;
                inWord = true;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (inWord)
                    words.Add(word.ToString());
                word.Clear();
                inWord = false;
            }
            else
            {
                word.Append(c);
                inWord = true;
            }
        }
        // The end of the line closes no quote, since a text cannot run on to the next line.
        if (quoted)
            throw new FormatException("a quote is left open");
        // No space follows the last word, so it is added here.
        if (inWord)
            words.Add(word.ToString());
        return words;
    }

    /// <summary>
    /// Needs at least one word, which Parse ensures by skipping blank lines.
    /// </summary>
    private static Command ParseCommand(List<string> w)
    {
        var name = w[0];
        var args = w.Count - 1;
        // The arms are tried from top to bottom, so a special form must stand before the general
        // one: "play screw 3-5" and "play bonus" come before the plain "play", which would read
        // those words as levels, and "restart offline" before the arm that expects a link. A known
        // name with the wrong number of words matches no command arm and falls through to its
        // usage; a name not in the table gets the list of known ones. A word with a bad value,
        // such as "wait soon", fails in its converter instead.
        return name switch
        {
            "wait" when args == 1 => new Wait(Seconds(w[1])),
            "until" when args is 1 or 2 => new Until(
                Target.Parse(w[1]),
                args == 2 ? Seconds(w[2]) : DefaultPatience
            ),
            "gone" when args is 1 or 2 => new Gone(
                Target.Parse(w[1]),
                args == 2 ? Seconds(w[2]) : DefaultPatience
            ),
            "click" when args == 1 => new Click(Target.Parse(w[1])),
            "drag" when args == 2 => new Drag(Target.Parse(w[1]), Target.Parse(w[2])),
            "drag" when args == 3 && w[3] == "hold" => new Drag(
                Target.Parse(w[1]),
                Target.Parse(w[2]),
                Hold: true
            ),
            "release" when args == 0 => new Release(),
            "pinch" when args == 2 => new Pinch(Target.Parse(w[1]), Distance(w[2])),
            "type" when args == 1 => new TypeText(w[1]),
            "key" when args == 1 => KeyChord(w[1]),
            "shot" when args == 1 => new Shot(PngFile(w[1])),
            "fill" when args == 1 => new Fill(Seconds(w[1])),
            "tree" when args == 0 => new Tree(),
            "save" when args is 1 or 2 => new Save(w[1], args == 2 ? w[2] : null),
            "seed" when args == 2 => new SeedSave(w[1], w[2]),
            "expect" when args == 2 => new Expect(Target.Parse(w[1]), w[2]),
            "apart" when args == 2 => new Apart(Target.Parse(w[1]), Target.Parse(w[2])),
            "error" when args == 1 => new ExpectError(w[1]),
            "lenient" when args == 0 => new Lenient(),
            "all-features" when args == 0 => new AllFeatures(),
            "developer" when args == 0 => new Developer(),
            "scene" when args == 1 => new OpenScene(SceneNamed(w[1])),
            "file" when args is 1 or 2 => new FileHolds(DataFile(w[1]), args == 2 ? w[2] : null),
            "play" when args >= 1 && w[1] == "screw" => new Play(
                w.Skip(2).SelectMany(Levels).ToList(),
                PlayedGame.Screw
            ),
            "play" when args == 1 && w[1] == "bonus" => new Play([], PlayedGame.Bonus),
            "play" => new Play(w.Skip(1).SelectMany(Levels).ToList()),
            "start" when args == 0 => new StartLevel(),
            "finish" when args == 0 => new FinishLevel(),
            "move" when args == 0 => new MoveOnce(),
            "crowd" when args == 0 => new CrowdLevel(),
            "score" when args is 0 or 1 => new LevelScore(args == 1 ? Count(w[1], 0) : null),
            "monkey" when args == 1 => new Monkey(Seconds(w[1])),
            "home" when args is 0 or 1 => new GoHome(args == 1 ? Seconds(w[1]) : HomePatience),
            "clock" when args == 1 => ClockMove(w[1]),
            "background" when args == 1 => new Background(Away(w[1])),
            "restart" when args == 1 && w[1] == "offline" => new Restart(Offline: true),
            "restart" when args is 0 or 1 => new Restart(args == 1 ? Link(w[1]) : null),
            "pref" when args == 1 => new Pref(w[1]),
            "server-save" when args == 2 => new ServerSave(w[1], w[2]),
            "ads" when args == 1 => new AdsFill(AdFillNamed(w[1])),
            "sent" when args is 3 or 4 => new SentAdEvents(
                Count(w[1], 0),
                w[2],
                w[3],
                args == 4 ? w[4] : null
            ),
            "give" when args == 2 => new Give(Count(w[1], 1), Count(w[2], 1)),
            "network" when args == 1 && w[1] is "on" or "off" => new Network(w[1] == "on"),
            "browser" when args == 1 && w[1] is "on" or "off" => new Browser(w[1] == "on"),
            "damage" when args is 1 or 2 => new Damage(
                DataFile(w[1]),
                args == 2 ? Count(w[2], 0) : null
            ),
            "intact" when args == 1 => new Intact(DataFile(w[1])),
            _ when Usage.TryGetValue(name, out var usage) => throw new FormatException(
                $"usage: {usage}"
            ),
            _ => throw new FormatException(
                $"unknown command \"{name}\" (known: {string.Join(", ", Usage.Keys)})"
            ),
        };
    }

    /// <summary>
    /// Serves both error arms of ParseCommand: the value is shown when a command's words do not
    /// fit, and the keys are the list shown for an unknown name. A new command needs an arm in the
    /// switch to work and an entry here to have its usage shown.
    /// </summary>
    private static readonly Dictionary<string, string> Usage = new()
    {
        ["wait"] = "wait SECONDS",
        ["until"] = "until TARGET [SECONDS]",
        ["gone"] = "gone TARGET [SECONDS]",
        ["click"] = "click TARGET",
        ["drag"] = "drag TARGET TARGET [hold]",
        ["release"] = "release",
        ["pinch"] = "pinch TARGET DISTANCE",
        ["type"] = "type TEXT",
        ["key"] = "key NAME | key HELD+NAME",
        ["shot"] = "shot FILE.png",
        ["fill"] = "fill SECONDS",
        ["tree"] = "tree",
        ["save"] = "save PATH [VALUE]",
        ["seed"] = "seed PATH VALUE",
        ["expect"] = "expect TARGET TEXT",
        ["apart"] = "apart TARGET TARGET",
        ["error"] = "error TEXT",
        ["lenient"] = "lenient",
        ["play"] = "play [screw] [LEVEL | FIRST-LAST ...] | play bonus",
        ["start"] = "start",
        ["finish"] = "finish",
        ["move"] = "move",
        ["crowd"] = "crowd",
        ["score"] = "score [CLEARED]",
        ["monkey"] = "monkey SECONDS",
        ["home"] = "home [SECONDS]",
        ["clock"] = "clock +2h | clock -30m | clock 2027-01-01T09:00Z",
        ["background"] = "background +2m",
        ["restart"] = "restart [LINK | offline]",
        ["pref"] = "pref KEY",
        ["server-save"] = "server-save PATH VALUE",
        ["ads"] = "ads fill | ads nofill | ads fail",
        ["sent"] = "sent COUNT KIND PLACEMENT [REASON]",
        ["give"] = "give ITEM COUNT",
        ["network"] = "network on | network off",
        ["browser"] = "browser on | browser off",
        ["damage"] = "damage FILE [BYTES]",
        ["intact"] = "intact FILE",
        ["scene"] = $"scene {string.Join(" | ", Quilla.Desktop.DeveloperScenes.Names)}",
        ["file"] = "file FILE [TEXT]",
    };

    // A file of the data folder, named relative to it; the driver touches nothing outside that folder.
    private static string DataFile(string text) =>
        !Path.IsPathRooted(text) && !text.Replace('\\', '/').Split('/').Contains("..")
            ? text
            : throw new FormatException($"\"{text}\" is not a file of the data folder");

    /// <summary>
    /// The link is passed on as it was written, not in the form Uri would give it; the parse only
    /// checks that it is absolute.
    /// </summary>
    private static string Link(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out _)
            ? text
            : throw new FormatException($"\"{text}\" is not a link (expected scheme://path?query)");

    private static Quilla.Local.Ads.SimulatedAdFill AdFillNamed(string text) =>
        text switch
        {
            "fill" => Quilla.Local.Ads.SimulatedAdFill.Fill,
            "nofill" => Quilla.Local.Ads.SimulatedAdFill.NoFill,
            "fail" => Quilla.Local.Ads.SimulatedAdFill.FailToShow,
            _ => throw new FormatException($"\"{text}\" is not fill, nofill or fail"),
        };

    /// <summary>
    /// Zero is allowed. The invariant culture makes 0.5 mean a half on any machine, and exponents
    /// work, so 1e2 is 100. Not-a-number fails the comparison with zero, and infinity, which would
    /// make a wait without end, fails the last test.
    /// </summary>
    private static double Seconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s)
        && s >= 0
        && double.IsFinite(s)
            ? s
            : throw new FormatException($"\"{text}\" is not a number of seconds");

    // Screen units a pinch spreads by; negative closes it, and the fingers may not cross.
    private static float Distance(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
        && float.IsFinite(d)
        && d > -Bot.Gestures.PinchStart
            ? d
            : throw new FormatException(
                $"\"{text}\" is not a distance above -{Bot.Gestures.PinchStart}"
            );

    // One level ("7") or a run of them ("1-200"), first to last.
    private static IEnumerable<int> Levels(string text)
    {
        // Splits at the first dash. A second one stays in the right half, so "1-2-3" fails because
        // "2-3" is not a level number, and "-5" fails on its empty left half.
        var dash = text.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
            return [Level(text)];
        // Both ends belong to the run: "3-5" gives 3, 4 and 5, a count of 5 - 3 + 1 = 3, and "4-4"
        // gives one level.
        var (first, last) = (Level(text[..dash]), Level(text[(dash + 1)..]));
        return last >= first
            ? Enumerable.Range(first, last - first + 1)
            : throw new FormatException($"\"{text}\" runs backwards");
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, with no sign, space or separator. Zero and numbers too
    /// large for an int are refused with the same message.
    /// </summary>
    private static int Level(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"\"{text}\" is not a level number");

    /// <summary>
    /// The caller sets the lowest value that makes sense: "sent" may expect 0 events and "damage"
    /// may cut a file to 0 bytes, but "give" needs an item and an amount of at least 1.
    /// </summary>
    private static int Count(string text, int least) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= least
            ? n
            : throw new FormatException($"\"{text}\" is not a whole number of at least {least}");

    // "LeftShift+A": the keys before the last are held while the last is pressed.
    private static PressKey KeyChord(string text)
    {
        // An empty part is refused by KeyNamed, so "A+" and "+A" both fail. A single name gives an
        // empty list of held keys, and the order written is kept, since held keys are pressed in
        // that order.
        var keys = text.Split('+').Select(KeyNamed).ToList();
        return new PressKey(keys[^1], keys[..^1]);
    }

    /// <summary>
    /// Checked while parsing, so a misspelt scene is reported with its line and the known names
    /// before the game starts.
    /// </summary>
    private static string SceneNamed(string text) =>
        Quilla.Desktop.DeveloperScenes.Names.Contains(text)
            ? text
            : throw new FormatException(
                $"\"{text}\" is not a developer scene (known: {string.Join(", ", Quilla.Desktop.DeveloperScenes.Names)})"
            );

    /// <summary>
    /// Enum.TryParse also accepts numbers, even ones that stand for no key, so IsDefined has to
    /// follow it. Upper and lower case are treated alike.
    /// </summary>
    private static Key KeyNamed(string text) =>
        Enum.TryParse<Key>(text, ignoreCase: true, out var key)
        && key != Key.None
        && Enum.IsDefined(key)
            ? key
            : throw new FormatException(
                $"\"{text}\" is not a key (known: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})"
            );

    /// <summary>
    /// Looks at the ending alone, in either case, so "menu.PNG" passes.
    /// </summary>
    private static string PngFile(string text) =>
        text.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? text
            : throw new FormatException($"\"{text}\" is not a .png file");

    // A time away is an amount forward, written as the clock line writes one.
    private static TimeSpan Away(string text) =>
        text.StartsWith('+') && ClockMove(text).By is { } by
            ? by
            : throw new FormatException($"\"{text}\" is not a time away such as +2m or +1h");

    /// <summary>
    /// A leading sign makes the text an amount to move by; anything else must be a date and time to
    /// set. Exactly one of By and To is filled in, and Away relies on that when it takes By after
    /// seeing a plus.
    /// </summary>
    private static MoveClock ClockMove(string text)
    {
        if (text[0] is '+' or '-')
        {
            var match = Span().Match(text[1..]);
            if (!match.Success)
                throw new FormatException(
                    $"\"{text}\" is not an amount of time such as +2h, +1d12h or -90s"
                );
            var by = TimeSpan.Zero;
            // The group matches once for each unit, and Captures keeps them all where the group's
            // Value would hold just the last. For "+1d12h" the parts are 1d and 12h, which add up
            // to 36 hours.
            foreach (Capture part in match.Groups["part"].Captures)
            {
                // The last character is the unit and the rest is digits, as the pattern ensures;
                // the default arm of the switch can therefore only mean s.
                var amount = long.Parse(part.Value[..^1], CultureInfo.InvariantCulture);
                by += part.Value[^1] switch
                {
                    'd' => TimeSpan.FromDays(amount),
                    'h' => TimeSpan.FromHours(amount),
                    'm' => TimeSpan.FromMinutes(amount),
                    _ => TimeSpan.FromSeconds(amount),
                };
            }
            // The sign stands once, in front, and covers the whole sum: "-1h30m" moves back 90
            // minutes.
            return new MoveClock(text[0] == '-' ? -by : by, null);
        }
        // A time written without an offset is read as UTC, not in the machine's zone, so a script
        // means the same instant everywhere. One with an offset keeps it: 09:00+02:00 is 07:00
        // UTC.
        return DateTimeOffset.TryParse(
            text,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal,
            out var to
        )
            ? new MoveClock(null, to)
            : throw new FormatException($"\"{text}\" is neither +AMOUNT nor a date and time");
    }

    /// <summary>
    /// Needs at least one part and nothing between parts, so "2h 5m" and "1.5h" do not match. The
    /// units may come in any order and repeat, since the parts are simply added. Letters must be
    /// lower case.
    /// </summary>
    [GeneratedRegex(@"^(?<part>\d{1,9}[dhms])+$")]
    private static partial Regex Span();
}
