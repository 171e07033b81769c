/*
 * Looks up a slider and its caption once, by their paths below this object, and puts both back to
 * zero each time the object is disabled, so the old progress is gone when it shows again.
 */
using System.Globalization;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>Sets a progress slider and its caption back to zero whenever its object is hidden.</summary>
public sealed class SliderZero : Behaviour
{
    private const string ProgressKey = "&key.UI_loading_progress_text";
    private const string PercentFormat = "#0.0";

    private Slider? m_Slider;
    private LocalizeRichTextLabel? m_Text;

    protected override void OnCreate()
    {
        m_Slider = Transform.Find("Slider")?.SceneObject.GetComponent<Slider>();
        m_Text = Transform
            .Find("Slider/progressinfo")
            ?.SceneObject.GetComponent<LocalizeRichTextLabel>();
    }

    protected override void OnDisabled()
    {
        if (m_Slider is not null)
            m_Slider.Value = 0;
        // The localized text serves as the format string; the number goes in as "0.0", with a
        // point whatever the player's culture.
        var text = string.Format(
            CultureInfo.InvariantCulture,
            LocalizationManager.Instance.GetLocalizedString(ProgressKey),
            0.0.ToString(PercentFormat, CultureInfo.InvariantCulture)
        );
        m_Text?.SetText(text, clearTerm: true);
    }
}
