/*
 * Feeds script text to ScriptParser and compares the result with commands built by hand, or with
 * the exception it throws. Lines() pairs each valid line with the command it must give, while play
 * is checked apart, property by property. The refusal cases put the bad line second in a script,
 * so that the reported line number is tested along with the reason. Words, which splits a line at
 * spaces and quotes, is also called directly.
 */
using System.Numerics;
using Quilla.Engine.Platform;
using Quilla.Playtest.Script;

namespace Quilla.Playtests;

/// <summary>Reading scripts: every command as written in a script, and the mistakes a writer makes.</summary>
public sealed class ScriptParserTests
{
    /// <summary>
    /// Two numbers joined by a comma give a ScreenPoint, a name or path a PathEnd. Leaving out an
    /// optional last word has its own result: until falls back on DefaultPatience, while file, save
    /// and damage carry null. The values of save, seed and server-save stay text ("3"), but the
    /// last word of damage becomes a number. A clock amount adds up its units, so +1d12h30m is 36.5
    /// hours and fills the first argument; a date fills the second, and the other argument is null.
    /// </summary>
    public static TheoryData<string, Command> Lines() =>
        new()
        {
            { "wait 2", new Wait(2) },
            { "wait 0.25", new Wait(0.25) },
            { "until ButtonOk", new Until(new PathEnd("ButtonOk"), ScriptParser.DefaultPatience) },
            {
                "until UIPopupNotice/ButtonOk 3",
                new Until(new PathEnd("UIPopupNotice/ButtonOk"), 3)
            },
            { "gone UIPopupNotice 1.5", new Gone(new PathEnd("UIPopupNotice"), 1.5) },
            { "click \"Button (1)\"", new Click(new PathEnd("Button (1)")) },
            { "click 384,683", new Click(new ScreenPoint(new Vector2(384, 683))) },
            { "click -5,12.5", new Click(new ScreenPoint(new Vector2(-5, 12.5f))) },
            {
                "drag Row6 10,20",
                new Drag(new PathEnd("Row6"), new ScreenPoint(new Vector2(10, 20)))
            },
            {
                "drag 40,300 700,300 hold",
                new Drag(
                    new ScreenPoint(new Vector2(40, 300)),
                    new ScreenPoint(new Vector2(700, 300)),
                    Hold: true
                )
            },
            { "release", new Release() },
            { "pinch Face 200", new Pinch(new PathEnd("Face"), 200) },
            { "pinch 384,683 -80", new Pinch(new ScreenPoint(new Vector2(384, 683)), -80) },
            { "type \"say \\\"hi\\\"\"", new TypeText("say \"hi\"") },
            { "key back", new PressKey(Key.Back) },
            { "key LeftShift+A", new PressKey(Key.A, [Key.LeftShift]) },
            { "scene flower-editor", new OpenScene("flower-editor") },
            { "file project/a.csv", new FileHolds("project/a.csv", null) },
            { "file developer.log \"a b\"", new FileHolds("developer.log", "a b") },
            { "shot shots/home.PNG", new Shot("shots/home.PNG") },
            { "tree", new Tree() },
            { "save StorageQXGame.mainLevel", new Save("StorageQXGame.mainLevel", null) },
            { "save StorageQXGame.mainLevel 3", new Save("StorageQXGame.mainLevel", "3") },
            { "seed StorageQXGame.mainLevel 60", new SeedSave("StorageQXGame.mainLevel", "60") },
            { "expect Title \"Daily reward\"", new Expect(new PathEnd("Title"), "Daily reward") },
            { "error \"Missing sprite\"", new ExpectError("Missing sprite") },
            { "monkey 30", new Monkey(30) },
            { "clock +2h", new MoveClock(TimeSpan.FromHours(2), null) },
            { "clock +1d12h30m", new MoveClock(new TimeSpan(1, 12, 30, 0), null) },
            { "clock -90s", new MoveClock(TimeSpan.FromSeconds(-90), null) },
            {
                "clock 2027-01-01T09:00Z",
                new MoveClock(null, new DateTimeOffset(2027, 1, 1, 9, 0, 0, TimeSpan.Zero))
            },
            { "background +10m", new Background(TimeSpan.FromMinutes(10)) },
            { "restart", new Restart() },
            { "damage DownLoad/android/ui.hw", new Damage("DownLoad/android/ui.hw", null) },
            { "damage DownLoad/android/ui.hw 100", new Damage("DownLoad/android/ui.hw", 100) },
            { "intact DownLoad/android/ui.hw", new Intact("DownLoad/android/ui.hw") },
            {
                "restart \"quilla://open?route=coupon&couponId=A\"",
                new Restart("quilla://open?route=coupon&couponId=A")
            },
            {
                "server-save StorageQXGame.mainLevel 57",
                new ServerSave("StorageQXGame.mainLevel", "57")
            },
        };

    /// <summary>
    /// Assert.Single fails when a line yields no command or more than one. Commands are compared by
    /// their own equality; the Number and Text of the parsed line are left to a test of their own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_reads_as_its_command(string line, Command expected) =>
        Assert.Equal(expected, Assert.Single(ScriptParser.Parse(line)).Command);

    [Fact]
    public void Play_reads_its_levels()
    {
        var play = Assert.IsType<Play>(Assert.Single(ScriptParser.Parse("play 3 4")).Command);
        Assert.Equal([3, 4], play.Levels);
        // Single levels and ranges may be mixed in one line and keep their order. A range includes
        // both its ends, so 199-201 gives three levels.
        var run = Assert.IsType<Play>(ScriptParser.Parse("play 1 199-201")[0].Command);
        Assert.Equal([1, 199, 200, 201], run.Levels);
        // Without levels the list is present but empty; a null would fail here.
        Assert.Empty(Assert.IsType<Play>(ScriptParser.Parse("play")[0].Command).Levels);
        // This looks at the first command again, "play 3 4": when no game is named, Flower is
        // taken.
        Assert.Equal(PlayedGame.Flower, play.Game);
    }

    [Fact]
    public void Play_names_the_screw_levels_or_a_bonus_level()
    {
        // The game's name stands before the levels and is not read as one of them. The range 1-3
        // is spread out and 7 follows it.
        var screw = Assert.IsType<Play>(ScriptParser.Parse("play screw 1-3 7")[0].Command);
        Assert.Equal(PlayedGame.Screw, screw.Game);
        Assert.Equal([1, 2, 3, 7], screw.Levels);
        var next = Assert.IsType<Play>(ScriptParser.Parse("play screw")[0].Command);
        Assert.Equal((PlayedGame.Screw, 0), (next.Game, next.Levels.Count));
        var bonus = Assert.IsType<Play>(ScriptParser.Parse("play bonus")[0].Command);
        Assert.Equal((PlayedGame.Bonus, 0), (bonus.Game, bonus.Levels.Count));
        // A number that is fine after play or play screw makes a bonus line fail. Only part of the
        // message is compared, so the test leaves open which word it quotes.
        Assert.Contains(
            "not a level number",
            Assert.Throws<ScriptException>(() => ScriptParser.Parse("play bonus 2")).Message
        );
    }

    [Fact]
    public void Blank_lines_and_comments_are_skipped_and_lines_keep_their_numbers()
    {
        // The text holds a comment, a blank line, a padded wait, an indented comment and a click.
        // Skipped lines still count, which puts the two commands at 3 and 5.
        var lines = ScriptParser.Parse("# a comment\n\n  wait 1  \r\n\t# indented\nclick Ok\n");

        Assert.Equal([3, 5], lines.Select(l => l.Number));
        // Text has lost the spaces around the command and the carriage return of its line ending.
        Assert.Equal("wait 1", lines[0].Text);
    }

    /// <summary>
    /// Many cases sit right beside a valid line: pinch takes -80 but not -120, clock goes back by
    /// -90s but background refuses -1m, and LeftShift is a key where Shift is not. In "play 2-" the
    /// range has nothing after its dash, so the message quotes an empty word.
    /// </summary>
    [Theory]
    [InlineData("wait", "usage: wait SECONDS")]
    [InlineData("wait soon", "\"soon\" is not a number of seconds")]
    [InlineData("wait -1", "\"-1\" is not a number of seconds")]
    [InlineData("until", "usage: until TARGET [SECONDS]")]
    [InlineData("click A B", "usage: click TARGET")]
    [InlineData("click Window//Ok", "is not a target")]
    [InlineData("click /Ok", "is not a target")]
    [InlineData("drag A", "usage: drag TARGET TARGET")]
    [InlineData("pinch A", "usage: pinch TARGET DISTANCE")]
    [InlineData("pinch A -120", "\"-120\" is not a distance above -120")]
    [InlineData("damage ../preferences.db", "is not a file of the data folder")]
    [InlineData("damage /etc/hosts", "is not a file of the data folder")]
    [InlineData("damage ui.hw half", "is not a whole number")]
    [InlineData("shot picture.jpg", "is not a .png file")]
    [InlineData("key Escape", "\"Escape\" is not a key")]
    [InlineData("key None", "\"None\" is not a key")]
    [InlineData("key Shift+A", "\"Shift\" is not a key")]
    [InlineData("scene game", "\"game\" is not a developer scene")]
    [InlineData("file ../notes.txt", "is not a file of the data folder")]
    [InlineData("play first", "\"first\" is not a level number")]
    [InlineData("play 0", "\"0\" is not a level number")]
    [InlineData("play 5-3", "\"5-3\" runs backwards")]
    [InlineData("play 2-", "\"\" is not a level number")]
    [InlineData("clock +2x", "is not an amount of time")]
    [InlineData("clock tomorrow", "neither +AMOUNT nor a date")]
    [InlineData("background -1m", "is not a time away")]
    [InlineData("type \"open", "a quote is left open")]
    [InlineData("tap Ok", "unknown command \"tap\"")]
    [InlineData("restart soon", "\"soon\" is not a link")]
    [InlineData("server-save StorageQXGame.mainLevel", "usage: server-save PATH VALUE")]
    public void A_wrong_line_is_refused_with_its_number_and_why(string line, string why)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1\n" + line));

        Assert.Equal(2, e.Line);
        Assert.Contains(why, e.Message);
    }

    /// <summary>
    /// Quotes keep the spaces inside them and may open in the middle of a word: a"b c"d is the one
    /// word "ab cd". An empty pair still counts as a word, and a doubled backslash inside quotes
    /// stands for one.
    /// </summary>
    [Theory]
    [InlineData("click Ok", new[] { "click", "Ok" })]
    [InlineData("  expect   \"Two  spaces\" x ", new[] { "expect", "Two  spaces", "x" })]
    [InlineData("type \"\"", new[] { "type", "" })]
    [InlineData("type a\"b c\"d", new[] { "type", "ab cd" })]
    [InlineData("type \"back\\\\slash\"", new[] { "type", "back\\slash" })]
    public void Words_are_split_at_spaces_outside_quotes(string line, string[] words) =>
        Assert.Equal(words, ScriptParser.Words(line));
}
