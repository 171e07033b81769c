/*
 * Shows one locale in the language list and reports clicks on it. OnCreate finds the row's parts,
 * then Init fills them and marks the current locale; in the other order the texts would stay
 * unset. A click only calls back, and the window moves the mark through SetSelect.
 */
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Kestova;

/// <summary>One row of the language window: the language's name in itself, and a mark while it is chosen.</summary>
public sealed class UIPopupLanguageItem : Behaviour
{
    private const string ClickSound = "sfx_button_m";

    private Action<string, UIPopupLanguageItem>? clickCallback;
    private Button? buttonSelect;
    private Image? bgImg;
    private Label? languageText;
    private SceneObject? goSelect;
    private Label? selectText;

    public string locale { get; private set; } = "";

    protected override void OnCreate()
    {
        buttonSelect = GetComponent<Button>();
        buttonSelect?.OnClick.AddListener(OnClicked);
        bgImg = Transform.Find("BG")?.SceneObject.GetComponent<Image>();
        languageText = Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        goSelect = Transform.Find("Selected")?.SceneObject;
        selectText = Transform.Find("Selected/Text")?.SceneObject.GetComponent<Label>();
    }

    public void Init(Action<string, UIPopupLanguageItem> callback, string locale)
    {
        clickCallback = callback;
        this.locale = locale;
        // A code the table lacks is shown as it stands: "en" gives "English", an unlisted "pl"
        // gives "pl".
        var name = LanguageModel.Instance.GetCfg().GetValueOrDefault(locale)?.DisStr ?? locale;
        if (languageText is not null)
            languageText.Text = name;
        if (selectText is not null)
            selectText.Text = name;
        SetSelect(locale == LocalizationManager.Instance.GetCurrentLocale());
    }

    public void SetSelect(bool selected) => goSelect?.SetActive(selected);

    /// <summary>
    /// Read from the mark itself, so a row without a "Selected" child never counts as selected.
    /// </summary>
    public bool IsSelected => goSelect?.ActiveSelf ?? false;

    private void OnClicked()
    {
        AudioManager.Instance.PlaySound(ClickSound, 1);
        // The window ignores a click on the row already chosen, though the sound has played.
        clickCallback?.Invoke(locale, this);
    }
}
