/*
 * Finds names of texts, sprites, clips and sounds by searching code, tables, templates, scenes and
 * locale files, and checks that ContentIndex knows each of them. Every such test gathers pairs of
 * place and name, keeps those the index lacks and passes them to AssertNone, which reports them in
 * one failure. Code is matched by patterns and not compiled, so a name is seen when it is a
 * literal or a constant that can be looked up, while a name computed at run time is passed over.
 * The readers near the end, from CodeLines to Rows, supply the input for the whole class.
 */
using System.Text.RegularExpressions;
using Kestova;
using Newtonsoft.Json.Linq;
using Quilla.Engine.Audio;
using Quilla.Engine.Templates;

namespace Quilla.Game.Tests.Assets;

/// <summary>
/// Every text, sprite, clip and sound that the templates, the tables and the code name is in the content: a name
/// that is missing shows as a bare key, an empty picture or silence, and nothing else would notice.
/// </summary>
public sealed partial class ContentReferenceTests
{
    /// <summary>Table columns holding sprite names, with the atlas they are read from (a column's name in braces).</summary>
    private static readonly (string File, string Atlas, string[] Columns)[] SpriteColumns =
    [
        ("configs/global/item.json", "{atlasName}", ["pic_res", "pic_res_big", "pic_res_special"]),
        // The reward icons are read from the item-icon atlas, whatever atlas the row itself names.
        (
            "configs/global/rewards.json",
            "ResItemAtlas",
            ["image", "imageBig", "imageShop", "goldImage"]
        ),
        ("configs/global/shop.json", "shop", ["icon"]),
        ("configs/global/bundle.json", "shop", ["icon", "bundleImage"]),
        ("configs/room/room.json", "RoomAtlas", ["mapImgComplete", "mapImgUndone"]),
        (
            "configs/module/global_starchest.json",
            "shop/stars",
            ["MainIcon", "ShowIcon", "RewardShow"]
        ),
        ("configs/module/skin_skin.json", "", ["Icon", "ResourceShow", "Mask"]),
        (
            "configs/quillagameconfig/excelconfig/quillalevel_flower.json",
            "flower",
            ["PicName", "PicSelect", "BunchPic"]
        ),
        (
            "configs/quillagameconfig/excelconfig/quillalevel_obstacle.json",
            "level-windows",
            ["Icon"]
        ),
        ("configs/asmr/asmr_level.json", "AsmrCommon", ["Icon"]),
        ("configs/module/flushgame_flushgameselect.json", "CoomonAtlas", ["Icon"]),
        ("configs/usergroup/endless_treasure.json", "{AtlasName}", ["ImageName"]),
    ];

    /// <summary>Table columns holding a sound effect's name, played as it stands.</summary>
    private static readonly (string File, string Column)[] SoundNameColumns =
    [
        ("configs/module/flushgame_flushgamelevel.json", "ToolSound"),
    ];

    /// <summary>Table columns holding ids of the sound table; 0 plays nothing.</summary>
    private static readonly (string File, string Column)[] SoundIdColumns =
    [
        ("configs/room/roomnode.json", "sound"),
        ("configs/room/roomnode.json", "oneTimeSound"),
        ("configs/room/roomnode.json", "starSfx"),
        ("configs/room/room.json", "soundId"),
        ("configs/room/roomanimtimeline.json", "starSfx"),
        ("configs/room/roomanimtimeline.json", "sound"),
    ];

    /// <summary>Texts whose key code builds from a table row: the pattern, the table, the column filling it.</summary>
    private static readonly (string Pattern, string File, string Column)[] BuiltKeys =
    [
        ("UI_boost_name_{0}", "configs/global/boost.json", "id"),
        ("UI_boost_desc_{0}", "configs/global/boost.json", "id"),
    ];

    /// <summary>Names that are absent on purpose, by kind and the start of the name, each with its reason.</summary>
    private static readonly (string Kind, string Prefix, string Reason)[] Absent = [];

    // A call, not the declaration of a method of that name ("void PlaySound(Level level, ...").
    [GeneratedRegex(
        """(?<!void )\b(?:PlaySound|PlayMusic|TryPlaySound|PlayerSound)\(\s*([\w.]+|"[^"]*")"""
    )]
    private static partial Regex SoundCall();

    /// <summary>
    /// Group 1 is the type, 2 the name, 3 the value. A string keeps its quotes in group 3, which is
    /// how later steps tell the sound name "12" from the sound id 12.
    /// </summary>
    [GeneratedRegex("""const\s+(string|int)\s+(\w+)\s*=\s*("[^"]*"|-?\d+)\s*;""")]
    private static partial Regex Constant();

    /// <summary>
    /// The last character may not be a dot or a slash, so a path that ends a sentence, as in
    /// "clips/pop.", gives clips/pop.
    /// </summary>
    [GeneratedRegex(@"\bclips/[\w./-]*[\w-]")]
    private static partial Regex ClipPath();

    /// <summary>
    /// Matches text between two quotes with no backslash in it; group 1 is the text without the
    /// quotes.
    /// </summary>
    [GeneratedRegex("\"([^\"\\\\]*)\"")]
    private static partial Regex StringLiteral();

    /// <summary>
    /// The whole string must be a key, so one mentioned inside a longer sentence is not taken.
    /// Group 1 leaves out the prefix: "&amp;key.UI_button_ok" gives UI_button_ok. The letter after
    /// UI_ must be lower case.
    /// </summary>
    [GeneratedRegex(@"^(?:&key\.)?(UI_[a-z][A-Za-z0-9_]*)$")]
    private static partial Regex TextKey();

    /// <summary>
    /// Needs a lower-case start and at least one slash, and allows no dot: "kit/paper" fits,
    /// "paper" and "kit/paper.png" do not. It only proposes candidates; the sprite test also
    /// compares the first folder with those below art/.
    /// </summary>
    [GeneratedRegex(@"^[a-z][\w-]*(?:/[\w-]+)+$")]
    private static partial Regex SpritePath();

    // A folder and a sprite name passed side by side: "kit/", "dim" or QuillaBoardSprites.Ice, "badge".
    [GeneratedRegex("""(?:"([\w/-]+/)"|\b([A-Z]\w*\.\w+|[A-Z]\w*))\s*,\s*"([\w-]+)"\s*[,)]""")]
    private static partial Regex FolderAndName();

    /// <summary>
    /// Takes the whole attribute, which may list several clips; ClipPath then picks the paths out
    /// of it.
    /// </summary>
    [GeneratedRegex(@"\banimator=""([^""]*)""")]
    private static partial Regex AnimatorAttribute();

    /// <summary>
    /// Keys come from code literals, table cells, scene labels and BuiltKeys; templates are left to
    /// TemplateChecker, whose findings are joined on at the end.
    /// </summary>
    [Fact]
    public void Every_text_key_named_anywhere_is_written_in_every_locale()
    {
        var named = new List<(string Where, string Key)>();
        foreach (var (file, line) in CodeLines())
        foreach (Match literal in StringLiteral().Matches(line))
        {
            if (TextKey().Match(literal.Groups[1].Value) is { Success: true } key)
                named.Add((file, key.Groups[1].Value));
        }
        // Looks at the plain values directly in a row; lists and objects inside a cell are not
        // entered.
        foreach (var (file, row) in TableRows())
        foreach (var cell in row.Properties().Select(p => p.Value).OfType<JValue>())
        {
            if (cell.Value is string text && TextKey().Match(text) is { Success: true } key)
                named.Add((file, key.Groups[1].Value));
        }
        // Labels in world scenes (the flower board's praise) name their key as "term".
        named.AddRange(SceneValues("term"));
        // Fills the pattern once per row: with id 3, "UI_boost_name_{0}" becomes UI_boost_name_3.
        // Such keys never stand whole in code, so the search for literals cannot find them.
        foreach (var (pattern, file, column) in BuiltKeys)
        foreach (var row in Rows(file))
            named.Add((file, string.Format(null, pattern, row[column])));
        var texts = ContentIndex.Texts.Value;
        // The checker may report other faults as well, so its findings are filtered by how the
        // message starts. If that wording changes, the filter must change with it, or template
        // keys drop out of this test.
        var templateErrors = TemplateChecker
            .CheckFolder(
                ContentIndex.Path("ui"),
                new TemplateCheckOptions(TextKeyExists: texts.Contains)
            )
            .Where(e => e.Message.StartsWith("no text key", StringComparison.Ordinal))
            .Select(e => e.ToString());

        var missing = named.Where(n => !texts.Contains(n.Key)).Select(n => $"{n.Where}: {n.Key}");

        AssertNone(missing.Concat(templateErrors), "text");
    }

    /// <summary>
    /// Sprites are named in many ways: table cells, whole paths, a folder beside a name, scene
    /// values, text markup, atlas calls and helpers that wrap them. Each way has its own step below
    /// and adds to one list.
    /// </summary>
    [Fact]
    public void Every_sprite_named_anywhere_is_drawn_in_an_atlas()
    {
        var named = new List<(string Where, string Path)>();
        foreach (var (file, atlas, columns) in SpriteColumns)
        foreach (var row in Rows(file))
        foreach (var column in columns)
        {
            // An empty or absent cell means the row has no such picture, which is allowed.
            if (row[column]?.ToString() is not { Length: > 0 } name)
                continue;
            // An atlas in braces is read from the row: "{atlasName}" with atlasName "icons" and
            // the cell "coin" gives icons/coin. The row must have that column, or the lookup
            // throws. With an empty atlas the cell is already the full path.
            var folder = atlas.StartsWith('{') ? row[atlas.Trim('{', '}')]!.ToString() : atlas;
            named.Add((file, folder.Length == 0 ? name : $"{folder}/{name}"));
        }
        // A slashed string is taken for a sprite only if it starts with one of these folders,
        // which keeps paths of other kinds out of the list.
        var topFolders = Directory
            .EnumerateDirectories(ContentIndex.Path("art"))
            .Select(System.IO.Path.GetFileName)
            .ToHashSet();
        foreach (var (file, line) in CodeLines())
        foreach (Match literal in StringLiteral().Matches(line))
        {
            var text = literal.Groups[1].Value;
            // An atlas's own name ("shop/stars") is a folder, not a sprite.
            if (
                SpritePath().IsMatch(text)
                && topFolders.Contains(text.Split('/')[0])
                && !Directory.Exists(ContentIndex.Path($"art/{text}"))
            )
                named.Add((file, text));
        }
        // Collects constants that hold a folder, told by the slash before the closing quote: const
        // string Ice = "board/ice/"; is stored as Ice with board/ice/. Names may repeat between
        // classes, hence a lookup and not a dictionary.
        var folders = CodeLines()
            .SelectMany(l => Constant().Matches(l.Line))
            .Where(m => m.Groups[3].Value is ['"', .., '/', '"'])
            .ToLookup(m => m.Groups[2].Value, m => m.Groups[3].Value.Trim('"'));
        // Searches the whole text of a file and not single lines, because the folder and the name
        // may stand on two lines of a call.
        foreach (var file in ContentIndex.CodeFiles.Value)
        foreach (Match call in FolderAndName().Matches(File.ReadAllText(file)))
        {
            // A literal folder is used as it is; a constant is looked up by the last part of its
            // name, so QuillaBoardSprites.Ice is found under Ice. An unknown name gives an empty
            // array and is passed over.
            var folder = call.Groups[1].Success
                ? [call.Groups[1].Value]
                : folders[call.Groups[2].Value.Split('.')[^1]].Distinct().ToArray();
            // Only one value can be meant; a constant of two values is left to the other checks.
            if (folder.Length == 1 && topFolders.Contains(folder[0].Split('/')[0]))
                named.Add((System.IO.Path.GetFileName(file), folder[0] + call.Groups[3].Value));
        }
        // Every string constant of the code by its bare name, for Literal to resolve arguments
        // with. Literal gives null when a name has two different values, so an ambiguous constant
        // adds nothing.
        var strings = CodeLines()
            .SelectMany(l => Constant().Matches(l.Line))
            .Where(m => m.Groups[1].Value == "string")
            .ToLookup(m => m.Groups[2].Value, m => m.Groups[3].Value.Trim('"'));
        // RoomArt puts "rooms/" in front when the first part of the value is a room's atlas, since
        // the index knows the sprite by its path below art/.
        named.AddRange(SceneValues("sprite").Select(v => (v.File, RoomArt(v.Text))));
        foreach (
            var (file, text) in LocaleTexts()
                .Concat(MarkupFiles().Select(f => (f, File.ReadAllText(f))))
        )
        foreach (Match markup in SpriteMarkup().Matches(text))
            named.Add((file, markup.Groups[1].Value));
        // Both the atlas and the name must resolve. A call that passes a parameter on gives null
        // here and is followed by SpritesThroughHelpers in the next step.
        foreach (var (file, line) in CodeLines())
        foreach (Match call in AtlasCall().Matches(line))
        {
            var atlas = Literal(call.Groups[1].Value, strings);
            var name = Literal(call.Groups[2].Value, strings);
            if (atlas is not null && name is not null)
                named.Add((file, $"{atlas}/{name}"));
        }
        foreach (var file in ContentIndex.CodeFiles.Value)
            named.AddRange(
                SpritesThroughHelpers(File.ReadAllText(file), strings)
                    .Select(s => (System.IO.Path.GetFileName(file), s))
            );
        // As with texts, only findings that begin with this wording are kept, so the filter
        // depends on the checker's message.
        var templateErrors = TemplateChecker
            .CheckFolder(
                ContentIndex.Path("ui"),
                new TemplateCheckOptions(SpriteExists: ContentIndex.SpriteExists)
            )
            .Where(e => e.Message.StartsWith("no sprite", StringComparison.Ordinal))
            .Select(e => e.ToString());

        var missing = named
            .Where(n => !ContentIndex.SpriteExists(n.Path))
            .Select(n => $"{n.Where}: {n.Path}");

        AssertNone(missing.Concat(templateErrors), "sprite");
    }

    /// <summary>
    /// Clip paths are recognised by their "clips/" start wherever they stand in a code line, an
    /// animator attribute, a state table or a scene's animator value, so the syntax around them
    /// does not matter.
    /// </summary>
    [Fact]
    public void Every_clip_named_anywhere_is_written()
    {
        // StateTables and SceneValues give the same pairs of file and text, which lets one step
        // search both; a single text can yield several clips.
        var named = CodeLines()
            .SelectMany(l => ClipPath().Matches(l.Line).Select(m => (Where: l.File, Clip: m.Value)))
            .Concat(
                MarkupFiles()
                    .SelectMany(f =>
                        AnimatorAttribute()
                            .Matches(File.ReadAllText(f))
                            .SelectMany(a => ClipPath().Matches(a.Groups[1].Value))
                            .Select(m => (Where: f, Clip: m.Value))
                    )
            )
            .Concat(
                StateTables()
                    .Concat(SceneValues("animator"))
                    .SelectMany(t =>
                        ClipPath().Matches(t.Text).Select(m => (Where: t.File, Clip: m.Value))
                    )
            );

        var missing = named
            .Where(n => !ContentIndex.ClipExists(n.Clip))
            .Select(n => $"{n.Where}: {n.Clip}");

        AssertNone(missing, "clip");
    }

    /// <summary>
    /// Sounds are named directly or by an id of the sound table. Ids are turned into "path/name"
    /// first, so that one check against the index covers both.
    /// </summary>
    [Fact]
    public void Every_sound_the_code_and_the_tables_play_has_a_recipe()
    {
        // A repeated id throws here and fails the test.
        var table = Rows("configs/global/sound.json")
            .ToDictionary(r => (int)r["id"]!, r => $"{r["sound_path"]}/{r["sound_name"]}");
        var named = new List<(string Where, string Sound, AudioType Type)>();
        // Every row of the sound table is checked, whether or not anything refers to it.
        named.AddRange(table.Select(t => ("sound.json", t.Value, AudioType.SOUND)));
        foreach (var (file, column) in SoundIdColumns)
        foreach (var row in Rows(file))
        {
            // An id without a row is entered as "id 57", so that the failure shows the number
            // instead of an exception stopping the search.
            if ((int?)row[column] is { } id and not 0)
                named.Add(
                    ($"{file} {column}", table.GetValueOrDefault(id, $"id {id}"), AudioType.SOUND)
                );
        }
        foreach (var (file, column) in SoundNameColumns)
        foreach (var row in Rows(file))
        {
            if (row[column]?.ToString() is { Length: > 0 } sound)
                named.Add(($"{file} {column}", sound, AudioType.SOUND));
        }
        // Keeps the file beside each match, because Resolve prefers a constant from the file that
        // makes the call.
        var constants = CodeLines()
            .SelectMany(l => Constant().Matches(l.Line).Select(m => (l.File, m)))
            .ToLookup(c => c.m.Groups[2].Value);
        foreach (var (file, line) in CodeLines())
        foreach (Match call in SoundCall().Matches(line))
        {
            // The matched text decides the kind: PlayMusic contains "Music" and is looked up as
            // music, the other calls as sound effects. The index keeps the two apart.
            var type = call.Value.Contains("Music", StringComparison.Ordinal)
                ? AudioType.MUSIC
                : AudioType.SOUND;
            var argument = call.Groups[1].Value;
            // A literal keeps its quotes, like the values in the lookup. An argument that is no
            // known constant, such as a variable, gives no values, and the call is skipped.
            var values = argument.StartsWith('"')
                ? [argument]
                : Resolve(constants[argument.Split('.')[^1]], file);
            foreach (var value in values)
            {
                // Quotes mark a name; a value without them is an integer constant and is taken as
                // an id of the sound table.
                var sound = value.StartsWith('"')
                    ? value.Trim('"')
                    : table.GetValueOrDefault(int.Parse(value, null), $"id {value}");
                // A makeover level plays its sounds from its own folder, so every level must have them; its
                // windows play the interface's own sounds through the game's audio manager.
                var interfaceSound = line[..call.Index]
                    .EndsWith("AudioManager.Instance.", StringComparison.Ordinal);
                // With folders asmrlevel1 and asmrlevel2, a call for "pop" becomes asmrlevel1/pop
                // and asmrlevel2/pop, and both must exist. Files are compared by bare name, so a
                // file elsewhere with the same name is treated alike.
                if (MakeoverFiles.Value.Contains(file) && !interfaceSound)
                    named.AddRange(
                        MakeoverLevelFolders.Value.Select(f => (file, $"{f}/{sound}", type))
                    );
                else
                    named.Add((file, sound, type));
            }
        }

        var missing = named
            .Where(n => !ContentIndex.SoundExists(n.Type, n.Sound))
            .Select(n => $"{n.Where}: {n.Sound}");

        AssertNone(missing, "sound");
    }

    /// <summary>
    /// The other tests are worth only as much as the index's answers, so known names must be found
    /// and invented ones refused. The last sound check makes sure that an effect is not accepted as
    /// music.
    /// </summary>
    [Fact]
    public void The_index_finds_what_is_there_and_misses_what_is_not()
    {
        Assert.True(ContentIndex.SpriteExists("kit/paper"));
        Assert.False(ContentIndex.SpriteExists("kit/no-such-sprite"));
        Assert.True(ContentIndex.ClipExists("clips/window-pop-in"));
        Assert.False(ContentIndex.ClipExists("clips/no-such-clip"));
        Assert.True(ContentIndex.SoundExists(AudioType.SOUND, "sfx_button_m"));
        Assert.True(ContentIndex.SoundExists(AudioType.MUSIC, "calm"));
        Assert.False(ContentIndex.SoundExists(AudioType.MUSIC, "sfx_button_m"));
        Assert.Contains("UI_button_ok", ContentIndex.Texts.Value);
    }

    /// <summary>The values a constant used at a call could hold: the caller's own file first, then anywhere.</summary>
    private static IEnumerable<string> Resolve(
        IEnumerable<(string File, Match Match)> found,
        string file
    )
    {
        var all = found.ToList();
        // If the calling file declares the name itself, other declarations are ignored. Without
        // one, all distinct values found anywhere are returned, and the caller checks each of
        // them.
        var own = all.Where(c => c.File == file).ToList();
        return (own.Count > 0 ? own : all).Select(c => c.Match.Groups[3].Value).Distinct();
    }

    /// <summary>Fails with every missing name, less the ones absent on purpose, one a line.</summary>
    private static void AssertNone(IEnumerable<string> missing, string kind)
    {
        // The name to excuse is what follows the last ": ", so "shop.json: shop/coin" is compared
        // as shop/coin. Callers that want Absent to work must end their lines that way. While
        // Absent is empty, nothing is excused.
        var left = missing
            .Where(m =>
                !Absent.Any(a =>
                    a.Kind == kind
                    && m[(m.LastIndexOf(": ", StringComparison.Ordinal) + 2)..]
                        .StartsWith(a.Prefix, StringComparison.Ordinal)
                )
            )
            .Distinct()
            .Order()
            .ToList();
        // Repeated lines are merged and sorted first, so the count is of distinct lines and the
        // list keeps its order between runs.
        Assert.True(left.Count == 0, $"{left.Count} {kind}(s) missing:\n{string.Join("\n", left)}");
    }

    /// <summary>The lines of the game's code that are not comments, by file name.</summary>
    private static readonly Lazy<HashSet<string>> MakeoverFiles = new(() =>
        [
            .. ContentIndex
                .CodeFiles.Value.Where(f =>
                    f.Replace('\\', '/').Contains("/games/asmr/", StringComparison.Ordinal)
                )
                .Select(System.IO.Path.GetFileName)
                .OfType<string>(),
        ]
    );

    // The sound folders of the makeover levels, "asmrlevel1" and on.
    private static readonly Lazy<string[]> MakeoverLevelFolders = new(() =>
        Directory.Exists(ContentIndex.Path("sounds"))
            ?
            [
                .. Directory
                    .EnumerateDirectories(ContentIndex.Path("sounds"), "asmrlevel*")
                    .Select(System.IO.Path.GetFileName)
                    .OfType<string>(),
            ]
            : []
    );

    /// <summary>
    /// Lines that start with // are dropped, so an example in a comment is not taken for a use; a
    /// comment after code on the same line stays. Files are read again on each enumeration, and
    /// results carry the bare file name that Resolve and MakeoverFiles compare.
    /// </summary>
    private static IEnumerable<(string File, string Line)> CodeLines() =>
        ContentIndex.CodeFiles.Value.SelectMany(f =>
            File.ReadLines(f)
                .Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal))
                .Select(l => (System.IO.Path.GetFileName(f), l))
        );

    /// <summary>
    /// Folders that do not exist are skipped, as enumerating them would throw. Unlike CodeLines,
    /// this gives full paths, because callers still have to open the files.
    /// </summary>
    private static IEnumerable<string> MarkupFiles() =>
        new[] { "ui", "RoomRes", "Templates" }
            .Select(ContentIndex.Path)
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.xml", SearchOption.AllDirectories));

    /// <summary>
    /// Takes every JSON file in these folders, known to the lists above or not, so a new table's
    /// text keys are checked without being registered.
    /// </summary>
    private static IEnumerable<(string File, JObject Row)> TableRows() =>
        new[] { "configs", "RoomRes/Configs" }
            .Select(ContentIndex.Path)
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.json", SearchOption.AllDirectories))
            .SelectMany(f =>
                AllRows(JToken.Parse(File.ReadAllText(f)))
                    .Select(r => (System.IO.Path.GetFileName(f), r))
            );

    /// <summary>Rows of a table, or of every sheet of a hub file.</summary>
    private static IEnumerable<JObject> AllRows(JToken table) =>
        table switch
        {
            JArray rows => rows.OfType<JObject>(),
            JObject sheets => sheets.Properties().SelectMany(p => AllRows(p.Value)),
            _ => [],
        };

    /// <summary>
    /// A missing file gives no rows and no exception, so a loop over it checks nothing; a test that
    /// depends on a table has to assert that rows came back. Sheets of a hub file are run together,
    /// without their names.
    /// </summary>
    private static IEnumerable<JObject> Rows(string file) =>
        RepoContentExists(file)
            ? AllRows(JToken.Parse(File.ReadAllText(ContentIndex.Path(file))))
            : [];

    /// <summary>
    /// The path is relative to content/, with forward slashes as in the lists above.
    /// </summary>
    private static bool RepoContentExists(string file) => File.Exists(ContentIndex.Path(file));
}
