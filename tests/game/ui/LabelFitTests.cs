using System.Text.Json;
using System.Text.RegularExpressions;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;

namespace Quilla.Game.Tests.Ui;

/// <summary>
/// Every single-line label that does not shrink its text has room for that text in every locale our typeface
/// draws: a longer German or Russian word must not run past its box or over its neighbours.
/// </summary>
public sealed partial class LabelFitTests : WindowTest
{
    // Japanese, Korean and Chinese come from the system's fonts, which differ from machine to machine.
    private static readonly string[] Locales = ["en", "de", "fr", "pt", "es", "it", "ru"];

    // A label may overhang its box by a hair: a glyph's side bearing is drawn in the padding.
    private const float Slack = 2;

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
    public void Every_label_that_keeps_its_size_holds_its_longest_text()
    {
        Assert.True(Typeface.Value > 0);
        var texts = Locales.ToDictionary(l => l, Texts);
        var overflowing = new List<string>();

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
                foreach (var locale in Locales)
                {
                    if (!texts[locale].TryGetValue(key, out var text))
                        continue;
                    label.Text = Placeholder().Replace(text, Filler);
                    var size = label.TextSize;
                    if (size.X > box.Width + Slack || (label.Wrap && size.Y > box.Height + Slack))
                        overflowing.Add(
                            $"{path} {label.SceneObject.Name} ({key}) {locale}: \"{text}\" takes {size.X:0}x{size.Y:0} of {box.Width:0}x{box.Height:0} at {label.FittedFontSize:0} (size {label.FontSize:0}, floor {label.MinFontSize:0})"
                        );
                }
            }
            Quilla.Engine.SceneObject.DestroyImmediate(window);
        }

        Assert.True(
            overflowing.Count == 0,
            $"{overflowing.Count} label(s) overflow:\n{string.Join("\n", overflowing)}"
        );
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
            using var stream = File.OpenRead(
                Path.Combine(RepositoryRoot, "content", "texts", file)
            );
            foreach (
                var row in JsonSerializer.Deserialize<List<Dictionary<string, string>>>(stream)
                    ?? []
            )
                texts[row["Key"]] = row["Value"];
        }
        return texts;
    }
}
