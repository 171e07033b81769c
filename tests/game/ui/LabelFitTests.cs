using System.Text.RegularExpressions;
using Hollowmere.Config;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;

namespace Quilla.Game.Tests.Ui;

/// <summary>
/// Every label has room for its text in every locale: a longer German or Russian word, or a Japanese line
/// that cannot break at a space, must not run past its box or over its neighbours.
/// </summary>
public sealed partial class LabelFitTests : WindowTest
{
    // Drawn by the game's own typeface, so they measure alike on every machine.
    private static readonly string[] Locales = ["en", "de", "fr", "pt", "es", "it", "ru"];

    // Drawn from the system's fonts. Their faces differ from machine to machine, but nearly every CJK face
    // sets its ideographs, kana and hangul one em wide, so the measure holds wherever such a face exists.
    private static readonly string[] CjkLocales = ["jp", "kr", "zh", "zht"];

    // A label may overhang its box by a hair: a glyph's side bearing is drawn in the padding.
    private const float Slack = 2;

    // Captions side by side count as one size when they differ by no more than this, in canvas units.
    private const float EvenSizeSlack = 2;

    // Placeholders are filled with something about as wide as what the game writes there.
    private const string Filler = "88";

    [GeneratedRegex(@"\{\d+[^}]*\}|%s")]
    private static partial Regex Placeholder();

    // The game's own typeface measures as the player sees it; the system's default is narrower or wider.
    private static readonly Lazy<int> Typeface = new(() =>
        Fonts.RegisterBuiltIn(
            new Quilla.Engine.Assets.BuiltInResources(
                Path.Combine(PackedContent.Folder!, "builtin")
            )
        )
    );

    [PackedFact]
    public void Every_label_holds_its_text_in_the_latin_and_cyrillic_locales() =>
        AssertEveryLabelFits(Locales);

    [CjkFact]
    public void Every_label_holds_its_text_in_the_cjk_locales() => AssertEveryLabelFits(CjkLocales);

    // Buttons that the player sees together, side by side or stacked at one width, by window and the path under
    // which they stand: the settings window's, and the two answers of the flush level's leave question.
    private static readonly (string Template, string Body, string[] Buttons)[] ButtonGroups =
    [
        (
            "MainWorld/Common/Templates/UIPopupSet",
            "Root/BGGroup/BG/",
            ["MiddleButtonGroup1/ChatButton", "MiddleButtonGroup1/LanguageButton"]
        ),
        (
            "MainWorld/Common/Templates/UIPopupSet",
            "Root/BGGroup/BG/",
            ["MiddleButtonGroup2/FacebookButton", "MiddleButtonGroup2/DeleteButton"]
        ),
        (
            "FlushGame/Templates/UIFlushGamePopupNotice",
            "Root/ButtonGroup/",
            ["ButtonReturn", "ButtonNew"]
        ),
    ];

    [PackedFact]
    public void Each_group_of_buttons_seen_together_reads_at_one_size_in_the_latin_and_cyrillic_locales() =>
        AssertGroupsReadEvenly(Locales);

    [CjkFact]
    public void Each_group_of_buttons_seen_together_reads_at_one_size_in_the_cjk_locales() =>
        AssertGroupsReadEvenly(CjkLocales);

    private void AssertGroupsReadEvenly(string[] locales)
    {
        Assert.True(Typeface.Value > 0);
        var uneven = new List<string>();
        ForEveryGroupCaption(
            locales,
            (template, locale, captions) =>
            {
                var sizes = captions.Select(c => (c.Label.PlainText, Size: c.Label.FittedFontSize));
                if (sizes.Max(s => s.Size) - sizes.Min(s => s.Size) > EvenSizeSlack)
                    uneven.Add(
                        $"{template} {locale}: {string.Join(", ", sizes.Select(s => $"\"{s.PlainText}\" at {s.Size:0}"))}"
                    );
            }
        );
        Assert.True(uneven.Count == 0, "uneven captions:\n" + string.Join("\n", uneven));
    }

    // A caption on a pill keeps at least this share of the pill's height clear at each end, so that it stands on
    // the colour rather than running into the rounded ends.
    private const float CaptionEndRoom = 0.3f;

    [PackedFact]
    public void Each_caption_of_a_group_of_buttons_keeps_room_at_its_ends_in_the_latin_and_cyrillic_locales()
    {
        Assert.True(Typeface.Value > 0);
        var cramped = new List<string>();
        ForEveryGroupCaption(
            Locales,
            (template, locale, captions) =>
            {
                foreach (var (label, button) in captions)
                {
                    var room = (button.Rect.Width - label.TextSize.X) / 2;
                    if (room < button.Rect.Height * CaptionEndRoom)
                        cramped.Add(
                            $"{template} {locale}: \"{label.PlainText}\" leaves {room:0} at each end of {button.Rect.Width:0}x{button.Rect.Height:0}"
                        );
                }
            }
        );
        Assert.True(cramped.Count == 0, "cramped captions:\n" + string.Join("\n", cramped));
    }

    // Shows each group's captions in each locale in turn, with the buttons they stand on.
    private void ForEveryGroupCaption(
        string[] locales,
        Action<string, string, (Label Label, Quilla.Engine.RectTransform Button)[]> check
    )
    {
        foreach (var (template, body, buttons) in ButtonGroups)
        {
            var window = Templates.Instantiate(template, Root.mRoot!.Transform)!;
            Quilla.Engine.Ui.UiSystem.UpdateLayout();
            var captions = buttons
                .Select(path => window.Transform.Find(body + path)!.SceneObject)
                .Select(button =>
                {
                    var label = button.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!;
                    return (
                        Label: label,
                        Button: button.RectTransform!,
                        Key: label.Term
                            ?? label
                                .SceneObject.GetComponent<Kestova.LocalizeRichTextLabel>()!
                                .Term!
                    );
                })
                .ToArray();
            foreach (var locale in locales)
            {
                var texts = Texts(locale);
                foreach (var caption in captions)
                    caption.Label.Text = texts[caption.Key];
                check(template, locale, [.. captions.Select(c => (c.Label, c.Button))]);
            }
            Quilla.Engine.SceneObject.DestroyImmediate(window);
        }
    }

    private void AssertEveryLabelFits(string[] locales)
    {
        var overflowing = new List<string>();
        ForEveryLabelText(
            locales,
            (path, label, key, locale, text) =>
            {
                var box = label.SceneObject.RectTransform!.Rect;
                var size = label.TextSize;
                if (size.X > box.Width + Slack || (label.Wrap && size.Y > box.Height + Slack))
                    overflowing.Add(
                        $"{path} {label.SceneObject.Name} ({key}) {locale}: \"{text}\" takes {size.X:0}x{size.Y:0} of {box.Width:0}x{box.Height:0} at {label.FittedFontSize:0} (size {label.FontSize:0}, floor {label.MinFontSize:0})"
                    );
                else if (!CjkLocales.Contains(locale) && BrokenWord(label) is { } broken)
                    overflowing.Add(
                        $"{path} {label.SceneObject.Name} ({key}) {locale}: \"{text}\" breaks the word \"{broken}\""
                    );
            }
        );
        Assert.True(
            overflowing.Count == 0,
            $"{overflowing.Count} label(s) overflow:\n{string.Join("\n", overflowing)}"
        );
    }

    // Text on paper reads at this size or more, the look's floor, where it is not on a tag.
    private const float PaperFloor = 26;

    // The screw, flush and makeover windows' folders, whose lines on paper are held to that floor.
    private static readonly string[] PaperFloorFolders =
    [
        "FlushGame/",
        "Asmr/",
        "Pleyfold/Templates/UI/UIWindow/",
        "Pleyfold/Parts/",
    ];

    [PackedFact]
    public void Every_line_on_paper_in_the_screw_flush_and_makeover_windows_reads_at_the_floor_size_in_the_latin_and_cyrillic_locales() =>
        AssertPaperLinesReadAtTheFloor(Locales);

    [CjkFact]
    public void Every_line_on_paper_in_the_screw_flush_and_makeover_windows_reads_at_the_floor_size_in_the_cjk_locales() =>
        AssertPaperLinesReadAtTheFloor(CjkLocales);

    private void AssertPaperLinesReadAtTheFloor(string[] locales)
    {
        var small = new List<string>();
        ForEveryLabelText(
            locales,
            (path, label, key, locale, text) =>
            {
                if (
                    PaperFloorFolders.Any(f => path.StartsWith(f, StringComparison.Ordinal))
                    && label.Color == PaperText
                    && label.FittedFontSize < PaperFloor - 0.5f
                )
                    small.Add(
                        $"{path} {label.SceneObject.Name} ({key}) {locale}: \"{text}\" reads at {label.FittedFontSize:0}"
                    );
            }
        );
        Assert.True(
            small.Count == 0,
            $"{small.Count} line(s) below the floor:\n{string.Join("\n", small)}"
        );
    }

    // Brown on paper, as the body style draws it.
    private static readonly Quilla.Engine.Color PaperText = Quilla.Engine.Color.FromHex("#7A4A24");

    // Labels whose text code sets from a key it picks (a table's, or its own by the state shown), with their keys.
    private static readonly (string Template, string Label, string[] Keys)[] CodeSetLabels =
    [
        ("FlushGame/Templates/UIFlushEntranceBar", "Text", ["flush_unlock_screw"]),
        (
            "Asmr/Templates/UIMainSelect",
            "DecGroup/Text",
            ["UI_ASMR_about_to_unlock", "UI_ASMR_level_unlocktips", "UI_ASMR_level_lockdesc"]
        ),
        // The home's activity buttons: a timer gives way to these once there is something to claim or it ends.
        ("Activities/Parts/PassInlet", "TimeGroup/TextTime", ["UI_button_claim"]),
        (
            "Activities/WinStreak/Templates/UIPopupWinStreak",
            "TimeGroup/TextTime",
            ["UI_lava_finished"]
        ),
        // The screw boosters' purchase window: the pack's name, and what each booster in it does.
        (
            "Pleyfold/Templates/UI/UIWindow/UIPopItempurchases",
            "Root/BGGroup/UI_Group/UITxt_Hole",
            ["SMAddEmptyHole_X3", "SMHammer_X3", "SMAddCanPlaceScrewBox_X3"]
        ),
        (
            "Pleyfold/Templates/UI/UIWindow/UIPopItempurchases",
            "Root/BGGroup/UI_Group/UITxt_Info",
            ["UI_item_desc_3081", "UI_item_desc_3082", "UI_item_desc_3083"]
        ),
        // The common notice as the makeover and the flush screw board ask whether to leave.
        (
            "MainWorld/Common/Templates/UIPopupNotice",
            "Root/BgPopupBoand/TextTitle",
            ["UI_level_exit_title"]
        ),
        (
            "MainWorld/Common/Templates/UIPopupNotice",
            "Root/ButtonGroup/ButtonNew/PlayText",
            ["UI_level_exit_leave"]
        ),
        (
            "MainWorld/Common/Templates/UIPopupNotice",
            "Root/ButtonGroup/ButtonReturn/PlayText",
            ["UI_lava_stay"]
        ),
        // The star garden's gifts are titled as its own.
        (
            "MainWorld/Common/Templates/CommonGetReward",
            "Root/TitleText",
            ["UI_stars_box_gift_title"]
        ),
        (
            "MainWorld/Common/Templates/CommonGetRewardBox",
            "Root/TitleText",
            ["UI_stars_box_gift_title"]
        ),
    ];

    [PackedFact]
    public void Every_text_code_sets_on_a_label_fits_it_in_the_latin_and_cyrillic_locales() =>
        AssertCodeSetTextsFit(Locales);

    [CjkFact]
    public void Every_text_code_sets_on_a_label_fits_it_in_the_cjk_locales() =>
        AssertCodeSetTextsFit(CjkLocales);

    private void AssertCodeSetTextsFit(string[] locales)
    {
        Assert.True(Typeface.Value > 0);
        var texts = locales.ToDictionary(l => l, Texts);
        var overflowing = new List<string>();
        foreach (var (template, at, keys) in CodeSetLabels)
        {
            var window = Templates.Instantiate(template, Root.mRoot!.Transform)!;
            Quilla.Engine.Ui.UiSystem.UpdateLayout();
            var label = window.Transform.Find(at)!.SceneObject.GetComponent<Label>()!;
            var box = label.SceneObject.RectTransform!.Rect;
            foreach (var key in keys)
            foreach (var locale in locales)
            {
                var text = texts[locale][key];
                label.Text = Placeholder().Replace(text, Filler);
                var size = label.TextSize;
                if (size.X > box.Width + Slack || size.Y > box.Height + Slack)
                    overflowing.Add(
                        $"{template} {at} ({key}) {locale}: \"{text}\" takes {size.X:0}x{size.Y:0} of {box.Width:0}x{box.Height:0}"
                    );
                else if (!CjkLocales.Contains(locale) && BrokenWord(label) is { } broken)
                    overflowing.Add(
                        $"{template} {at} ({key}) {locale}: \"{text}\" breaks the word \"{broken}\""
                    );
            }
            Quilla.Engine.SceneObject.DestroyImmediate(window);
        }
        Assert.True(
            overflowing.Count == 0,
            $"{overflowing.Count} text(s) overflow:\n{string.Join("\n", overflowing)}"
        );
    }

    // The longest text a timer on a time tag shows: days and hours, which code writes out from the texts.
    private const string TimerKey = "UI_TimeFormatWithDay";

    private const string TimeTag = "kit/tag-time";

    [PackedFact]
    public void Every_time_tag_holds_days_and_hours_in_the_latin_and_cyrillic_locales() =>
        AssertTimeTagsFit(Locales);

    [CjkFact]
    public void Every_time_tag_holds_days_and_hours_in_the_cjk_locales() =>
        AssertTimeTagsFit(CjkLocales);

    private void AssertTimeTagsFit(string[] locales)
    {
        Assert.True(Typeface.Value > 0);
        var texts = locales.ToDictionary(l => l, l => Texts(l)[TimerKey]);
        var ui = Path.Combine(RepositoryRoot, "content", "ui");
        var overflowing = new List<string>();
        var seen = 0;
        foreach (var path in new DirectoryTemplateSource(ui).Paths().Order())
        {
            var labels = TimeTagLabels(Path.Combine(ui, path + ".xml")).ToList();
            if (labels.Count == 0)
                continue;
            var window = Templates.Instantiate(path, Root.mRoot!.Transform)!;
            Quilla.Engine.Ui.UiSystem.UpdateLayout();
            foreach (var at in labels)
            {
                var label = window.Transform.Find(at)!.SceneObject.GetComponent<Label>()!;
                var box = label.SceneObject.RectTransform!.Rect;
                seen++;
                foreach (var (locale, format) in texts)
                {
                    label.Text = string.Format(
                        System.Globalization.CultureInfo.InvariantCulture,
                        format,
                        Filler,
                        Filler
                    );
                    var size = label.TextSize;
                    if (size.X > box.Width + Slack || size.Y > box.Height + Slack)
                        overflowing.Add(
                            $"{path} {at} {locale}: \"{label.PlainText}\" takes {size.X:0}x{size.Y:0} of {box.Width:0}x{box.Height:0}"
                        );
                }
            }
            Quilla.Engine.SceneObject.DestroyImmediate(window);
        }
        Assert.True(seen > 0, "no time tag found");
        Assert.True(
            overflowing.Count == 0,
            $"{overflowing.Count} timer(s) overflow:\n{string.Join("\n", overflowing)}"
        );
    }

    // The paths, below a template's root, of the timers that sit on a time tag.
    private static IEnumerable<string> TimeTagLabels(string file)
    {
        var text = File.ReadAllText(file);
        if (!text.Contains(TimeTag, StringComparison.Ordinal))
            yield break;
        var root = System.Xml.Linq.XDocument.Parse(text).Root!;
        foreach (
            var tag in root.Descendants().Where(e => (string?)e.Attribute("sprite") == TimeTag)
        )
        // The tag also frames counts ("DiamondCount/Text"); a timer's label is named for the time it shows.
        foreach (
            var label in tag.Descendants("Label")
                .Where(l =>
                    ((string?)l.Attribute("name") ?? "").Contains("Time", StringComparison.Ordinal)
                )
        )
        {
            var names = label
                .AncestorsAndSelf()
                .TakeWhile(e => e != root)
                .Reverse()
                .Select(e => (string?)e.Attribute("name") ?? "");
            yield return string.Join("/", names);
        }
    }

    /// <summary>
    /// The word a wrapped label of a spaced script splits across two lines, as "Schraubenlev / el" where the word
    /// was too wide for the box; null when every line starts a word.
    /// </summary>
    private static string? BrokenWord(Label label)
    {
        if (!label.Wrap || label.LineCount < 2)
            return null;
        var plain = label.PlainText;
        var line = -1;
        foreach (var glyph in label.Glyphs)
        {
            if (glyph.Line == line || !glyph.Visible)
                continue;
            line = glyph.Line;
            var at = glyph.CharIndex;
            if (
                at > 0
                && at < plain.Length
                && char.IsLetterOrDigit(plain[at - 1])
                && char.IsLetterOrDigit(plain[at])
            )
            {
                var start = at;
                while (start > 0 && char.IsLetterOrDigit(plain[start - 1]))
                    start--;
                var end = at;
                while (end < plain.Length && char.IsLetterOrDigit(plain[end]))
                    end++;
                return plain[start..end];
            }
        }
        return null;
    }

    // Chinese and Japanese break between any two characters, so a sentence can end in a stub of a word or a
    // lone mark that reads as a mistake. A line the text itself breaks may be short: that is its author's choice.
    [CjkFact]
    public void No_wrapped_cjk_text_ends_in_a_stub_on_a_line_of_its_own()
    {
        const int Stub = 2;
        var stubs = new List<string>();
        ForEveryLabelText(
            CjkLocales,
            (path, label, key, locale, text) =>
            {
                var glyphs = label.Glyphs;
                if (!label.Wrap || label.LineCount < 2 || glyphs.IsEmpty)
                    return;
                var last = glyphs[^1].Line;
                var first = int.MaxValue;
                var visible = 0;
                foreach (var glyph in glyphs)
                    if (glyph.Line == last)
                    {
                        first = Math.Min(first, glyph.CharIndex);
                        if (glyph.Visible)
                            visible++;
                    }
                var plain = label.PlainText;
                var wrapped = first > 0 && first <= plain.Length && plain[first - 1] != '\n';
                if (wrapped && visible <= Stub)
                    stubs.Add(
                        $"{path} {label.SceneObject.Name} ({key}) {locale}: \"{text}\" ends in \"{plain[first..]}\""
                    );
            }
        );
        Assert.True(
            stubs.Count == 0,
            $"{stubs.Count} text(s) end in a stub:\n{string.Join("\n", stubs)}"
        );
    }

    // The activities' and system windows' sentences of a spaced script do not leave a short word alone on their
    // last line, as "Come back tomorrow for the next / gift!": their labels balance their lines. A long word may
    // end a sentence on a line of its own; it reads as a line, not as a stub.
    private static readonly string[] EvenlyWrappedFolders =
    [
        "Activities/",
        "MainWorld/System/",
        "Pleyfold/Activities/",
        "Common/UIPopupNotice",
        "MainWorld/Common/Templates/UIPopupNotice",
        "MainWorld/Common/Templates/UIPopupSet",
        "MainWorld/Common/Templates/UIPopupContactUs",
        "MainWorld/Common/Templates/UIPopupLanguage",
        "MainWorld/Common/Templates/UINoticeRateUs",
        "MainWorld/Common/Templates/UIPopupChooseProgress",
        "MainWorld/Common/Templates/UIPopupDeleteNotice",
        "HW_Loading/HW_PrivacyPolicy",
        "Templates/Home/UIPopupDownLoadFail",
        "Templates/Home/UIPopupComingSoon",
        "Templates/Common/UIPopup",
    ];

    [PackedFact]
    public void No_wrapped_sentence_of_an_activity_window_leaves_a_short_word_alone_on_its_last_line()
    {
        const int ShortWord = 8;
        var lone = new List<string>();
        ForEveryLabelText(
            Locales,
            (path, label, key, locale, text) =>
            {
                if (
                    !EvenlyWrappedFolders.Any(f => path.StartsWith(f, StringComparison.Ordinal))
                    || !label.Wrap
                    || label.LineCount < 2
                )
                    return;
                var glyphs = label.Glyphs;
                var last = glyphs[^1].Line;
                var first = int.MaxValue;
                foreach (var glyph in glyphs)
                    if (glyph.Line == last)
                        first = Math.Min(first, glyph.CharIndex);
                var plain = label.PlainText;
                if (first <= 0 || first > plain.Length || plain[first - 1] == '\n')
                    return;
                var tail = plain[first..].Trim();
                if (!tail.Contains(' ') && tail.Length < ShortWord)
                    lone.Add(
                        $"{path} {label.SceneObject.Name} ({key}) {locale}, {label.LineCount} lines: \"{text}\" ends in \"{tail}\""
                    );
            }
        );
        Assert.True(
            lone.Count == 0,
            $"{lone.Count} sentence(s) leave a word alone:\n{string.Join("\n", lone)}"
        );
    }

    // Sets each text of each locale in turn on every label of every window that names a key and has a box.
    private void ForEveryLabelText(
        string[] locales,
        Action<string, Label, string, string, string> check
    )
    {
        Assert.True(Typeface.Value > 0);
        var texts = locales.ToDictionary(l => l, Texts);
        var ui = Path.Combine(RepositoryRoot, "content", "ui");
        foreach (var path in new DirectoryTemplateSource(ui).Paths().Order())
        {
            if (path.StartsWith("kit/", StringComparison.Ordinal))
                continue;
            var window = Templates.Instantiate(path, Root.mRoot!.Transform);
            if (window is null)
                continue;
            Quilla.Engine.Ui.UiSystem.UpdateLayout();
            foreach (var label in window.GetComponentsInChildren<Label>(includeInactive: true))
            {
                var key =
                    label.Term
                    ?? label.SceneObject.GetComponent<Kestova.LocalizeRichTextLabel>()?.Term;
                var box = label.SceneObject.RectTransform?.Rect ?? default;
                if (key is null || box.Width <= 0 || box.Height <= 0)
                    continue;
                foreach (var locale in locales)
                {
                    if (!texts[locale].TryGetValue(key, out var text))
                        continue;
                    label.Text = Placeholder().Replace(text, Filler);
                    check(path, label, key, locale, text);
                }
            }
            Quilla.Engine.SceneObject.DestroyImmediate(window);
        }
    }

    private static Dictionary<string, string> Texts(string locale)
    {
        var texts = new Dictionary<string, string>();
        foreach (
            var file in new[]
            {
                $"common/configs/localeconfig/locale_loading_{locale}.json",
                $"configs/localeconfig/locale_{locale}.json",
            }
        )
        {
            var json = File.ReadAllText(Path.Combine(RepositoryRoot, "content", "texts", file));
            foreach (var row in SheetJson.ReadRows<Dictionary<string, string>>(json) ?? [])
                texts[row["Key"]] = row["Value"];
        }
        return texts;
    }
}

/// <summary>A packed-content test that also needs a system face for Japanese, Korean and Chinese.</summary>
public sealed class CjkFactAttribute : FactAttribute
{
    public CjkFactAttribute()
    {
        if (PackedContent.Folder is null)
            Skip = "the content is not packed (run tools/pack, or set QUILLA_PACKED_CONTENT)";
        else if (!"あ한字".All(c => Fonts.CanDraw(null, c)))
            Skip = "this machine has no font for Japanese, Korean and Chinese";
    }
}
