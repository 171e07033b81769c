/*
 * Checks the authored locale files against one another and against the templates, tables and C#
 * sources that name text keys. Main and Backup each hold one set of files as locale, then key,
 * then text; they are read on first use and shared by the tests. English is the measure for the
 * keys, the slots and the search for untranslated copies. Checks that can miss in many places
 * gather their findings before asserting, so one run lists them together.
 */
using System.Text.RegularExpressions;
using Kestova.Config;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine.Templates;

namespace Quilla.Game.Tests.Config.Localization;

/// <summary>The locale files we author: complete in every locale, and holding every key the content names.</summary>
public sealed partial class LocaleContentTests
{
    private static readonly string[] Locales = Quilla.Game.Tests.Assets.ContentIndex.Locales;

    /// <summary>Table columns that hold text keys, by file below content/; files not written yet are passed over.</summary>
    private static readonly (string File, string Column)[] KeyColumns =
    [
        ("configs/global/item.json", "desc"),
        ("configs/global/pushnotification.json", "text"),
        ("configs/room/room.json", "roomName"),
        ("configs/room/roomnode.json", "nameKey"),
        ("configs/quillagameconfig/excelconfig/quillalevel_obstacle.json", "Desc"),
        ("configs/module/flushgame_flushgameselect.json", "TipId"),
        ("configs/module/flushgame_flushgameselect.json", "UnlockKey"),
    ];

    /// <summary>Windows that show before the downloadable content is ready, so their texts must be built in.</summary>
    private static readonly string[] BootTemplates =
    [
        "Common/UIPopupNotice",
        "HW_Loading/UILoading",
        "HW_PrivacyPolicy",
    ];

    /// <summary>Texts the loading screen, the consent window and the notice ask for in code.</summary>
    private static readonly string[] BootKeys =
    [
        "UI_loading_loading",
        "UI_tips_text1",
        "UI_tips_text2",
        "UI_tips_text3",
        "UI_download_resources_error",
        "UI_update_app_desc_text",
        "UI_button_retry",
        "UI_button_ok",
        "UI_button_yes",
        "UI_button_no",
        "UI_button_cancel",
        "UI_common_notice",
        "UI_no_internet_tips",
        "UI_privacy_title",
        "UI_privacy_content",
        "UI_privacy_agree",
        "UI_privacy_policy",
        "UI_privacy_service",
    ];

    /// <summary>
    /// Group 1 takes a literal Term attribute and group 2 the name after "&amp;key.". A Term
    /// holding braces is skipped, since it is not a plain key: Term="UI_button_ok" matches,
    /// Term="{Title}" does not.
    /// </summary>
    [GeneratedRegex("""\bTerm="([^"{}]+)"|&key\.(\w+)""")]
    private static partial Regex KeyInMarkup();

    /// <summary>
    /// Lazy keeps a failure as well as a result, so a bad file found while reading fails every test
    /// that uses this set with the same message.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Dictionary<string, string>>> Main = new(() =>
        Read(LocaleConfigManager.MainPathPrefix)
    );
    private static readonly Lazy<Dictionary<string, Dictionary<string, string>>> Backup = new(() =>
        Read(LocaleConfigManager.BackupPathPrefix)
    );

    /// <summary>
    /// Reads one file per locale, named by the prefix in lower case, the locale and ".json".
    /// Lowering matters where the file system tells case apart.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Read(string prefix) =>
        Locales.ToDictionary(
            locale => locale,
            locale =>
            {
                var file = prefix.ToLowerInvariant() + locale + ".json";
                var entries = JsonConvert.DeserializeObject<List<LocaleItemConfig>>(
                    RepoContent.Read(file)
                )!;
                var keys = entries.Select(e => e.Key).ToList();
                // Checked before the dictionary is built, because ToDictionary would throw on a
                // repeat without naming the file.
                Assert.True(
                    keys.Count == keys.Distinct().Count(),
                    $"{file} repeats a key: {string.Join(", ", keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key))}"
                );
                // A missing value becomes an empty text, so that the check for empty texts reports
                // it by key.
                return entries.ToDictionary(e => e.Key!, e => e.Value ?? "");
            }
        );

    /// <summary>
    /// Either set will do, and the set may differ from one locale to the next.
    /// </summary>
    private static bool InEveryLocale(string key) =>
        Locales.All(l => Main.Value[l].ContainsKey(key) || Backup.Value[l].ContainsKey(key));

    /// <summary>
    /// Climbs from the test binaries to the folder that holds Quilla.slnx. The path is returned
    /// whether or not anything exists there, which lets callers test for files not written yet.
    /// </summary>
    private static string RepoContentPath(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", relative);
    }

    [Theory]
    [InlineData("main")]
    [InlineData("backup")]
    public void Every_locale_holds_the_same_keys_as_english_each_with_a_text(string set)
    {
        var tables = set == "main" ? Main.Value : Backup.Value;
        var english = tables["en"].Keys.ToHashSet();
        // Without this, files that were all empty would agree with each other and pass.
        Assert.NotEmpty(english);
        foreach (var locale in Locales)
        {
            var table = tables[locale];
            // The sets must match both ways; the message lists the keys the locale lacks, followed
            // by those English lacks.
            Assert.True(
                english.SetEquals(table.Keys),
                $"{set} {locale} differs from English: {string.Join(", ", english.Except(table.Keys).Concat(table.Keys.Except(english)))}"
            );
            var empty = table.Where(e => string.IsNullOrWhiteSpace(e.Value)).Select(e => e.Key);
            Assert.True(
                !empty.Any(),
                $"{set} {locale} has empty texts: {string.Join(", ", empty)}"
            );
        }
    }

    [Fact]
    public void Every_key_the_templates_name_is_written_in_every_locale()
    {
        // The "x" stands for a file name that GetDirectoryName takes off again, leaving the folder
        // content/ui.
        var ui = Path.GetDirectoryName(RepoContentPath("ui/x"))!;
        // The checker can report other kinds of error too, so only those about text keys are kept
        // here.
        var errors = TemplateChecker
            .CheckFolder(ui, new TemplateCheckOptions(TextKeyExists: InEveryLocale))
            .Where(e => e.Message.StartsWith("no text key", StringComparison.Ordinal))
            .Select(e => e.ToString());
        // A second pass searches the raw markup by pattern, and its finds are joined with the
        // checker's, so a key missed by either way is still reported.
        var inMarkup = Directory
            .EnumerateFiles(ui, "*.xml", SearchOption.AllDirectories)
            .SelectMany(f =>
                KeyInMarkup()
                    .Matches(File.ReadAllText(f))
                    .Select(m =>
                        (File: f, Key: m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value)
                    )
            )
            .Where(k => !InEveryLocale(k.Key))
            .Select(k => $"{Path.GetRelativePath(ui, k.File)}: {k.Key}");

        Assert.Empty(errors.Concat(inMarkup));
    }

    [Fact]
    public void Every_key_the_tables_name_is_written_in_every_locale()
    {
        var missing = new List<string>();
        var checkedAny = false;
        foreach (var (file, column) in KeyColumns)
        {
            if (!File.Exists(RepoContentPath(file)))
                continue;
            checkedAny = true;
            foreach (var row in JArray.Parse(RepoContent.Read(file)).OfType<JObject>())
            {
                // An empty or absent cell names no key and is passed over.
                if (row[column]?.ToString() is { Length: > 0 } key && !InEveryLocale(key))
                    missing.Add($"{file} {column}: {key}");
            }
        }

        // Tables that do not exist are skipped above, so this keeps the test from passing when
        // none was read.
        Assert.True(checkedAny);
        Assert.Empty(missing);
    }

    /// <summary>
    /// The obstacle table's text key is the obstacle's name: the new-obstacle window and the progress line of the
    /// level's rewards both show it as a name, so a sentence there reads wrongly in both.
    /// </summary>
    [Fact]
    public void Each_obstacle_s_text_key_gives_its_name()
    {
        var rows = JArray
            .Parse(
                RepoContent.Read("configs/quillagameconfig/excelconfig/quillalevel_obstacle.json")
            )
            .OfType<JObject>()
            .ToList();
        Assert.NotEmpty(rows);
        // Looks in the English main texts only. A key missing there gives null, which does not
        // equal the name and so fails the row.
        foreach (var row in rows)
            Assert.Equal(
                (string?)row["Name"],
                Main.Value["en"].GetValueOrDefault((string)row["Desc"]!)
            );
    }

    /// <summary>
    /// Matches only a string literal that is one whole key. A key put together at run time, such as
    /// "&amp;key." joined with a variable, is not seen.
    /// </summary>
    [GeneratedRegex("\"&key\\.(\\w+)\"")]
    private static partial Regex KeyInCode();

    [Fact]
    public void Every_key_the_code_writes_out_is_written_in_every_locale()
    {
        // Steps from content/ to its parent, the repository root, and down into src/game.
        var game = Path.Combine(Path.GetDirectoryName(RepoContentPath("x"))!, "..", "src", "game");
        // Sources below an obj folder are left out, since the build writes those and nobody
        // authors them.
        var missing = Directory
            .EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f =>
                !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
            )
            .SelectMany(f =>
                KeyInCode()
                    .Matches(File.ReadAllText(f))
                    .Select(m => (File: f, Key: m.Groups[1].Value))
            )
            .Where(k => !InEveryLocale(k.Key))
            .Select(k => $"{Path.GetFileName(k.File)}: {k.Key}");

        Assert.Empty(missing);
    }

    [Fact]
    public void What_shows_before_the_content_is_ready_is_in_the_built_in_texts()
    {
        var ui = Path.GetDirectoryName(RepoContentPath("ui/x"))!;
        var keys = new HashSet<string>(BootKeys);
        // Templates not written yet are passed over.
        var boot = BootTemplates.Where(t =>
            File.Exists(Path.Combine(ui, t + TemplateLibrary.Extension))
        );
        // The check is run for its callback, not its errors: each key it asks about is added to
        // the set. Add gives false for a key already there, so "|| true" keeps a repeated key from
        // counting as unknown.
        TemplateChecker.Check(
            new DirectoryTemplateSource(ui),
            boot,
            new TemplateCheckOptions(TextKeyExists: key => keys.Add(key) || true)
        );

        // Looks in the backup alone, not in either set as InEveryLocale does, because the main
        // texts may not have arrived when these windows show.
        var missing = Locales.SelectMany(l =>
            keys.Where(k => !Backup.Value[l].ContainsKey(k)).Select(k => $"{l}: {k}")
        );

        Assert.Empty(missing);
        // The backup texts help only if their bundle ships with the app, so it must be listed as
        // built in.
        Assert.Contains(
            "texts/common/configs/localeconfig",
            JObject.Parse(RepoContent.Read("bundles.json"))["builtin"]!.Values<string>()
        );
    }

    /// <summary>
    /// Words a language writes as English does, so a text made of them alone is a translation and not a copy;
    /// names and marks that no language translates stand under "*".
    /// </summary>
    private static readonly Dictionary<string, string[]> SameAsEnglish = new()
    {
        ["*"] = ["Quilla", "ID"],
        ["de"] = ["Level", "Vibration", "Version", "Sofa", "online", "OK", "Hammer"],
        ["fr"] = ["Vibration", "Version", "Message", "Table", "Pots", "OK"],
        ["pt"] = ["online", "Popular", "OK"],
        ["es"] = ["Popular", "No"],
        ["it"] = ["online", "OK", "No"],
        ["jp"] = ["OK", "Lv"],
        ["kr"] = ["Lv"],
    };

    // What carries no language of its own: markup, placeholders, other keys' texts, addresses and links.
    [GeneratedRegex(@"<[^>]*>|\{\d+\}|%\{\w+\}|%s|\S+@\S+|https?://\S+")]
    private static partial Regex Untranslatable();

    /// <summary>
    /// Finds a marker word standing alone anywhere, in just this case, or a bracketed word at the
    /// very start, such as "[de] Play".
    /// </summary>
    [GeneratedRegex(@"\b(?:TODO|TBD|FIXME|XXX|Lorem)\b|^\[\w+\]")]
    private static partial Regex Placeholder();

    [Theory]
    [InlineData("main")]
    [InlineData("backup")]
    public void No_locale_shows_an_english_copy_a_placeholder_or_its_bare_key(string set)
    {
        var tables = set == "main" ? Main.Value : Backup.Value;
        var english = tables["en"];
        var found = new List<string>();
        foreach (var locale in Locales)
        {
            // A locale without a list of its own gets only the shared words.
            var allowed = SameAsEnglish["*"]
                .Concat(SameAsEnglish.GetValueOrDefault(locale, []))
                .ToHashSet(StringComparer.Ordinal);
            foreach (var (key, text) in tables[locale])
            {
                // Markup and slots are blanked out before words of two or more letters are
                // compared. If English has "OK {0}", the same text passes in German, where "OK" is
                // allowed, but is reported in Spanish, whose list lacks it. A text of slots alone
                // has no words left and passes. The placeholder test comes first and covers
                // English too.
                if (text == key || Placeholder().IsMatch(text))
                    found.Add($"{locale} {key}: \"{text}\" is a placeholder");
                else if (
                    locale != "en"
                    && text == english.GetValueOrDefault(key)
                    && Regex
                        .Matches(Untranslatable().Replace(text, " "), @"\p{L}{2,}")
                        .Any(w => !allowed.Contains(w.Value))
                )
                    found.Add($"{locale} {key}: \"{text}\" is the English text");
            }
        }

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    // What a text fills in or draws: numbers and names, other keys' texts, sprites and links.
    [GeneratedRegex(@"\{\d+\}|%s|%\{\w+\}|<sprite=[^>]*>|<link=[^>]*>")]
    private static partial Regex Slot();

    [Theory]
    [InlineData("main")]
    [InlineData("backup")]
    public void Every_translation_fills_in_what_the_english_text_does(string set)
    {
        // A dropped "{0}" loses the number the player needs; an extra "{1}" makes the formatting throw.
        var tables = set == "main" ? Main.Value : Backup.Value;
        // Sorting lets a translation change the word order: "{1} of {0}" and "{0} of {1}" both
        // give "{0} {1}". Repeats are kept, so a slot used twice in English must be used twice in
        // the translation.
        static string Slots(string text) =>
            string.Join(
                " ",
                Slot().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)
            );
        var english = tables["en"].ToDictionary(e => e.Key, e => Slots(e.Value));

        // Keys that English lacks are passed over here, as the comparison of key sets reports
        // those. The filter also makes the later lookup in the English table certain to succeed.
        var differ = Locales
            .SelectMany(l => tables[l].Select(e => (Locale: l, e.Key, Slots: Slots(e.Value))))
            .Where(t => english.TryGetValue(t.Key, out var own) && own != t.Slots)
            .Select(t =>
                $"{t.Locale} {t.Key}: \"{t.Slots}\" where English has \"{english[t.Key]}\""
            );

        Assert.Empty(differ);
    }

    [Fact]
    public void A_key_is_kept_in_one_set_so_that_its_two_texts_cannot_drift_apart()
    {
        // English is enough, because another test holds every locale to the English keys of each
        // set.
        Assert.Empty(Main.Value["en"].Keys.Intersect(Backup.Value["en"].Keys));
    }
}
