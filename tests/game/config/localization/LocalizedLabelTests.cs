/*
 * Tests how LocalizeRichTextLabel drives the engine Label on the same scene object: it looks up
 * its term, writes the text, and applies the font, outline and spacing of the current locale. The
 * constructor loads an English and a German table and replaces the static font loader, then each
 * test builds a label by hand or from a template and advances frames so that the component starts.
 * Locale changes are mostly made while the object is inactive, so that enabling it has to bring
 * the text up to date. CleanUp must put the static loader and the localization back, since other
 * tests share them.
 */
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Config.Localization;

/// <summary>The localized label on the engine's label: keys, literals, locale catch-up, styles and fades.</summary>
public sealed class LocalizedLabelTests : SdkWorldTest
{
    // Made in the constructor, after the world's boot: a save made before it would belong to the old world.
    private readonly LocaleHarness locales;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the loader as it was
    /// before the test replaced it.
    /// </summary>
    private readonly Func<string, object?> previousFonts = LocaleFontResources.Load;

    /// <summary>
    /// The width of 3 is what the Outline row of the style test expects to find on the label.
    /// </summary>
    private static readonly FontMaterial Outlined = new(
        Color.Black,
        3,
        Color.Black,
        new System.Numerics.Vector2(0, -2)
    );

    public LocalizedLabelTests()
    {
        // The tables have to be loaded before MatchLanguage chooses among them. With the harness's
        // default en-US device the tests start in English, so "Retry" is the text before any
        // switch.
        locales = new LocaleHarness();
        locales.MainFile("en", ("UI_BUTTON_Retry", "Retry"));
        locales.MainFile("de", ("UI_BUTTON_Retry", "Nochmal"));
        locales.Load();
        LocaleHarness.Texts.MatchLanguage();
        // German draws with its own family and an outlined style, and spaces its letters out.
        LocaleFontResources.Load = path =>
            path switch
            {
                "Tessaryn/Fonts/De/Tessaryn_De SDF" => new FontAsset("GermanFace"),
                "Tessaryn/Fonts/De/Tessaryn_De SDF Outline" => Outlined,
                "Tessaryn/Fonts/RXL Settings De" => new RXLSettings
                {
                    List =
                    [
                        new RXLSettingParam
                        {
                            // Each spacing entry is named after a material and sets one value
                            // only. The style test therefore sees 4 and 0 for Outline, and 0 and 6
                            // for Material.
                            Name = "Tessaryn_De SDF Outline",
                            CharacterSpacing = 4,
                        },
                        new RXLSettingParam { Name = "Tessaryn_De SDF Material", LineSpacing = 6 },
                    ],
                },
                _ => null,
            };
    }

    /// <summary>
    /// The font loader is static and outside the harness's care, so it is restored here, beside the
    /// harness's own dispose.
    /// </summary>
    protected override void CleanUp()
    {
        LocaleFontResources.Load = previousFonts;
        locales.Dispose();
    }

    /// <summary>
    /// Gives the label a font family and spacings of 1 that no locale setup uses, so a test can
    /// tell kept values from replaced ones. The style field is private and is set by reflection,
    /// which fails with a null reference if the field is renamed. Term and style are both in place
    /// before the caller runs the first frame.
    /// </summary>
    private static (SceneObject Object, Label Label, LocalizeRichTextLabel Localized) NewLabel(
        string? term,
        string style = ""
    )
    {
        var o = new SceneObject("Text", null, ui: true);
        var label = o.AddComponent<Label>();
        label.FontFamily = "OwnFace";
        label.Spacing = new TextSpacing(Character: 1, Line: 1);
        var localized = o.AddComponent<LocalizeRichTextLabel>();
        localized.Term = term;
        typeof(LocalizeRichTextLabel)
            .GetField(
                "m_Matrial",
                System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic
            )!
            .SetValue(localized, style);
        return (o, label, localized);
    }

    [Fact]
    public void A_keyed_label_shows_its_text_on_start_and_catches_up_with_the_locale_when_enabled()
    {
        var (o, label, _) = NewLabel("UI_BUTTON_Retry");
        Frames(1);
        Assert.Equal("Retry", label.Text);

        // The locale changes while the object is inactive, and no frame runs before the assertion,
        // so enabling alone has to refresh the text.
        o.SetActive(false);
        LocaleHarness.Texts.SetCurrentLocale("de", false);
        o.SetActive(true);

        Assert.Equal("Nochmal", label.Text);
    }

    [Fact]
    public void A_literal_with_its_key_cleared_survives_a_locale_change()
    {
        var (o, label, localized) = NewLabel("UI_BUTTON_Retry");
        Frames(1);

        // The second argument clears the term. Without a term, enabling the object has nothing to
        // look up and leaves the literal alone.
        localized.SetText("12 / 30", true);
        o.SetActive(false);
        LocaleHarness.Texts.SetCurrentLocale("de", false);
        o.SetActive(true);

        Assert.Equal("12 / 30", label.Text);
        Assert.Null(localized.Term);
    }

    [Fact]
    public void Null_text_changes_neither_text_nor_key()
    {
        var (_, label, localized) = NewLabel("UI_BUTTON_Retry");
        Frames(1);

        // Null is ignored as a whole: even with the clearing flag set, the term stays.
        localized.SetText(null, true);

        Assert.Equal("Retry", label.Text);
        Assert.Equal("UI_BUTTON_Retry", localized.Term);
    }

    [Fact]
    public void A_missing_key_shows_the_key_without_a_log()
    {
        // Errors logged during setup are dropped first, so the final count covers this label only.
        // The lookup strips the "&key." marker and shows the rest.
        Errors.Clear();
        var (_, label, _) = NewLabel("&key.UI_nowhere");
        Frames(1);

        Assert.Equal("UI_nowhere", label.Text);
        Assert.Empty(locales.Warnings);
        Assert.True(Errors.Count == 0, string.Join("\n", Errors));
    }

    /// <summary>
    /// With no style the label keeps its own family and spacings of 1. With a style it takes the
    /// German family and both spacings from the entry of that material, where a value the entry
    /// leaves unset becomes 0 instead of staying 1. Only Outline has a font material here, hence
    /// the width of 3.
    /// </summary>
    [Theory]
    [InlineData("", "OwnFace", 0f, 1f, 1f)]
    [InlineData("Material", "GermanFace", 0f, 0f, 6f)]
    [InlineData("Outline", "GermanFace", 3f, 4f, 0f)]
    public void The_style_decides_what_the_locale_brings(
        string style,
        string family,
        float outline,
        float characterSpacing,
        float lineSpacing
    )
    {
        LocaleHarness.Texts.SetCurrentLocale("de", false);
        var (_, label, _) = NewLabel("UI_BUTTON_Retry", style);
        Frames(1);

        Assert.Equal(family, label.FontFamily);
        Assert.Equal(outline, label.OutlineWidth);
        Assert.Equal(characterSpacing, label.Spacing.Character);
        Assert.Equal(lineSpacing, label.Spacing.Line);
    }

    /// <summary>
    /// The alpha goes 0, 1/3, 2/3, 1 over three frames. The callback comes one frame later, so it
    /// is still unset when the alpha has reached 1 and set after the fourth frame.
    /// </summary>
    [Fact]
    public void A_fade_steps_the_alpha_once_a_frame_and_calls_back_after_the_last_step()
    {
        var (_, label, localized) = NewLabel(null);
        label.Color = Color.White.WithAlpha(0);
        var alphas = new List<float>();
        var called = false;

        localized.DoFade(1, 0.1f, () => called = true);
        alphas.Add(label.Color.A);
        for (var i = 0; i < 3; i++)
        {
            Frames(1);
            alphas.Add(label.Color.A);
        }
        Assert.False(called);
        Frames(1);

        Assert.Equal([0f, 1f / 3, 2f / 3, 1f], alphas, new ToleranceComparer(1e-5f));
        Assert.True(called);
    }

    /// <summary>
    /// A term attribute alone must bring the component along. "Styled" also declares the component
    /// itself, and must end up with one instead of two; "Plain" has no term and gets none.
    /// </summary>
    [Fact]
    public void A_template_label_with_a_key_carries_the_localized_label()
    {
        var library = new TemplateLibrary(
            new MemoryTemplateSource()
                .Add("kit/styles", "<Styles />")
                .Add(
                    "win",
                    """
                    <Node name="W">
                      <Label name="Title" term="UI_BUTTON_Retry" />
                      <Label name="Styled" term="UI_BUTTON_Retry">
                        <Component type="LocalizeRichTextLabel" m_Matrial="Outline" />
                      </Label>
                      <Label name="Plain" text="x" />
                    </Node>
                    """
                )
        );

        var window = library.Instantiate("win")!;

        var title = window
            .Transform.Find("Title")!
            .SceneObject.GetComponent<LocalizeRichTextLabel>();
        Assert.Equal("UI_BUTTON_Retry", title?.Term);
        Assert.Single(
            window.Transform.Find("Styled")!.SceneObject.GetComponents<LocalizeRichTextLabel>()
        );
        Assert.Null(
            window.Transform.Find("Plain")!.SceneObject.GetComponent<LocalizeRichTextLabel>()
        );
        Frames(1);
        Assert.Equal(
            "Retry",
            window.Transform.Find("Title")!.SceneObject.GetComponent<Label>()!.Text
        );
    }

    [Fact]
    public void Text_that_code_writes_on_the_engine_label_outlives_the_key()
    {
        var library = new TemplateLibrary(
            new MemoryTemplateSource()
                .Add("kit/styles", "<Styles />")
                .Add(
                    "win",
                    """
                    <Node name="W">
                      <Label name="Early" term="UI_BUTTON_Retry" />
                      <Label name="Late" term="UI_BUTTON_Retry" />
                    </Node>
                    """
                )
        );
        var window = library.Instantiate("win")!;
        Label Of(string name) => window.Transform.Find(name)!.SceneObject.GetComponent<Label>()!;

        // "Early" is written before the first frame, so starting the component must not overwrite
        // it. "Late" is written after the key's text was already shown, so enabling in a new
        // locale must not overwrite it either.
        Of("Early").Text = "3 coins";
        Frames(1);
        Of("Late").Text = "5 coins";
        window.SetActive(false);
        LocaleHarness.Texts.SetCurrentLocale("de", false);
        window.SetActive(true);

        Assert.Equal("3 coins", Of("Early").Text);
        Assert.Equal("5 coins", Of("Late").Text);

        // Setting the term again ties the label back to its key and shows the German text at once,
        // without a frame.
        Of("Late").SceneObject.GetComponent<LocalizeRichTextLabel>()!.SetTerm("UI_BUTTON_Retry");
        Assert.Equal("Nochmal", Of("Late").Text);
    }

    /// <summary>
    /// The suffix is the last word of the name once an "(Instance)" mark is gone, so the first row
    /// gives "Outline". A closing parenthesis is cut while the opening one stays, and a name
    /// without spaces comes back whole.
    /// </summary>
    [Theory]
    [InlineData("Tessaryn_En SDF Outline (Instance)", "Outline")]
    [InlineData("Tessaryn_Zh SDF Shadow", "Shadow")]
    [InlineData("Tessaryn_Jp SDF (Glow)", "(Glow")]
    [InlineData("Plain", "Plain")]
    public void A_material_name_gives_its_style_suffix(string material, string suffix)
    {
        Assert.Equal(suffix, LocalizeRichTextLabel.GetMaterialSuffix2(material));
    }

    /// <summary>
    /// Thirds have no exact float form, so the fade's steps are compared within a tolerance.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values that count as equal need equal hashes, and nearby floats would hash apart; one
        /// constant meets that rule.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
