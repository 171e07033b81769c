using Quilla.Engine;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;

namespace Kestova;

/// <summary>
/// The localized label of every window: shows its key's text in the current locale, or a literal that code
/// sets, with the locale's font, material and spacings for its text style.
/// </summary>
public class LocalizeRichTextLabel : AbstractLocalize
{
    /// <summary>A style whose locales bring font and spacings but keep the label's own outline and shadow.</summary>
    public const string FontOnlyStyle = "Material";

    private const float FadeFramesPerSecond = 30;

    // The text style suffix that comes with the template; empty keeps the label's own font and spacings.
    private string m_Matrial = "";

    [NonCloned]
    private Label? m_RxlText;

    // The text this component last put on the label; anything else there was written by code.
    private string? shown;

    // Set when a template gave the engine's label this key too, until this component first writes the text.
    private bool keyOnLabel;

    /// <summary>Makes every label that a template gives a key carry this component with that key.</summary>
    internal static void AttachToTemplateLabels() =>
        TemplateLibrary.LabelWithTerm = (label, term) =>
        {
            var localized =
                label.SceneObject.GetComponent<LocalizeRichTextLabel>()
                ?? label.SceneObject.AddComponent<LocalizeRichTextLabel>();
            localized.Term = term;
            localized.keyOnLabel = true;
        };

    protected override void OnCreate() => m_RxlText = SceneObject.GetComponent<Label>();

    public override void Localize() => SetText();

    protected override void Refresh()
    {
        if (!string.IsNullOrEmpty(Term) && WrittenByCode())
            Term = null;
        Localize();
    }

    /// <summary>Shows the key's text (the key itself when no table has it), or only applies the font without a key.</summary>
    public void SetText()
    {
        if (string.IsNullOrEmpty(Term))
        {
            SetFont();
            return;
        }
        LocalizationManager.Instance.TryGetLocalizedString(Term, out var text);
        SetText(text ?? "", false);
    }

    /// <summary>Shows a literal; with <paramref name="clearTerm"/> the key is dropped so no later localization replaces it.</summary>
    public void SetText(string? str, bool clearTerm)
    {
        if (str is null)
            return;
        if (GetRxlText() is { } label)
        {
            label.Text = str;
            shown = str;
            SetFont();
            CurrLocalize = LocalizationManager.Instance.GetCurrentLocale();
        }
        else
        {
            Log.Error($"### LocalizeRichTextLabel Component error: {str} ###");
        }
        if (clearTerm)
            Term = null;
    }

    /// <summary>
    /// Whether code gave the label a text of its own through the engine's label since this component last
    /// wrote it: that text stays, as a literal set here would.
    /// </summary>
    private bool WrittenByCode() =>
        GetRxlText() is { } label
        && label.Term is null
        && (shown is not null || keyOnLabel)
        && label.Text != shown;

    /// <summary>The label component beside this one, looked for again when missing.</summary>
    public Label? GetRxlText() => m_RxlText ??= SceneObject.GetComponent<Label>();

    /// <summary>The underlying label, as effects that move its glyphs want it.</summary>
    public Label? GetTmpText() => GetRxlText();

    /// <summary>Applies the locale's font, material and spacings of this label's style.</summary>
    public void SetFont()
    {
        if (string.IsNullOrEmpty(m_Matrial))
            return;
        var manager = LocalizationManager.Instance;
        var label = GetRxlText();
        if (manager.GetLocaleFont() is { } font && label is not null)
            label.FontFamily = font.Family;
        if (
            m_Matrial != FontOnlyStyle
            && manager.GetLocaleMaterial(m_Matrial) is { } material
            && label is not null
        )
        {
            label.OutlineColor = material.OutlineColor;
            label.OutlineWidth = material.OutlineWidth;
            label.ShadowColor = material.ShadowColor;
            label.ShadowOffset = material.ShadowOffset;
        }
        LocalizeRXLSetting();
    }

    /// <summary>Copies the locale's spacings of this label's style onto the label; zero where the locale has none.</summary>
    public void LocalizeRXLSetting()
    {
        if (string.IsNullOrEmpty(m_Matrial) || GetRxlText() is not { } label)
            return;
        var row = LocalizationManager.Instance.GetLocaleParam(m_Matrial);
        label.Spacing = new TextSpacing(
            Character: row.CharacterSpacing,
            Word: row.WordSpacing,
            Line: row.LineSpacing,
            Paragraph: row.ParagraphSpacing
        );
    }

    public string GetText()
    {
        if (GetRxlText() is { } label)
            return label.Text;
        Log.Error($"### LocalizeRichTextLabel Component error: {SceneObject.Name} ###");
        return "";
    }

    public void SetColor(Color color)
    {
        if (GetRxlText() is { } label)
            label.Color = color;
        else
            Log.Error($"### LocalizeRichTextLabel Component error: {SceneObject.Name} ###");
    }

    public Color GetColor() => GetRxlText()?.Color ?? Color.White;

    public void HideAlpha() => SetColor(GetColor().WithAlpha(0));

    public void ShowAlpha() => SetColor(GetColor().WithAlpha(1));

    /// <summary>Effect colours belong to the style's material; this does nothing.</summary>
    public void SetEffectColor(Color color) { }

    /// <summary>Fades the label's alpha to <paramref name="endvalue"/> in steps of a thirtieth of a second, then calls <paramref name="cb"/>.</summary>
    public void DoFade(float endvalue, float duration, Action? cb) =>
        StartRoutine(Fade(endvalue, duration, cb));

    private IEnumerator<object?> Fade(float endvalue, float duration, Action? cb)
    {
        var count = (int)(duration * FadeFramesPerSecond);
        var from = GetColor();
        var delta = count == 0 ? 0 : (endvalue - from.A) / count;
        var start = endvalue > 0 ? 0f : 1f;
        for (var i = 0; i <= count; i++)
        {
            SetColor(from.WithAlpha(i == count ? endvalue : start + delta * i));
            yield return Wait.EndOfFrame;
        }
        cb?.Invoke();
    }

    /// <summary>The style suffix a material name carries: "Tessaryn_En SDF Outline (Instance)" gives "Outline".</summary>
    public static string GetMaterialSuffix2(string materialName)
    {
        const string instanceMark = "(Instance)";
        const string fontMark = "SDF";
        var name = materialName;
        if (name.EndsWith(instanceMark, StringComparison.Ordinal))
            name = name[..name.LastIndexOf(instanceMark, StringComparison.Ordinal)];
        if (name.Contains(fontMark, StringComparison.Ordinal))
            name = name[(name.LastIndexOf(fontMark, StringComparison.Ordinal) + fontMark.Length)..];
        if (name.EndsWith(')'))
            name = name[..name.LastIndexOf(')')];
        return name.Trim();
    }
}
