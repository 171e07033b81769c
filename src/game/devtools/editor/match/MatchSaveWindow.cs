/*
 * Takes a level's size, id and colour settings, and previews the colours as swatches.
 * MatchEditorWindow opens it through Show, which unlocks the settings for a new level and locks
 * them for an existing one. Edits to the colour fields update m_ColorNum and m_ColorIndex, from
 * which UpdateColor redraws the swatches.
 */
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace MatchEditor;

/// <summary>The save window of a new or existing level: size, id, colour count and colour offset.</summary>
public sealed class MatchSaveWindow : Behaviour
{
    public const string NoId = "关卡id不能为空";
    private const string ColorGroup = "ContentGroup/ColorGroup";

    public InputField? m_WidthInput;
    public InputField? m_HeightInput;
    public InputField? m_IDInput;
    public InputField? m_ColorNumInput;
    public InputField? m_ColorIndexInput;
    public bool m_IsNew;
    public int m_ColorNum = 5;
    public int m_ColorIndex;

    protected override void OnCreate()
    {
        m_WidthInput = MatchParts.Find<InputField>(this, "ContentGroup/Width/InputField");
        m_HeightInput = MatchParts.Find<InputField>(this, "ContentGroup/Height/InputField");
        m_IDInput = MatchParts.Find<InputField>(this, "ContentGroup/ID/InputField");
        m_ColorNumInput = MatchParts.Find<InputField>(this, "ContentGroup/ColorNum/InputField");
        m_ColorIndexInput = MatchParts.Find<InputField>(this, "ContentGroup/ColorIndex/InputField");
        m_ColorNumInput?.OnValueChanged.AddListener(text =>
        {
            // Text that is not a whole number, such as a field just emptied, keeps the last count;
            // the offset below works alike.
            if (MatchParts.TryWhole(text, out var count))
                m_ColorNum = count;
            UpdateColor();
        });
        m_ColorIndexInput?.OnValueChanged.AddListener(text =>
        {
            if (MatchParts.TryWhole(text, out var offset))
                m_ColorIndex = offset;
            UpdateColor();
        });
        MatchParts.OnClick(this, "ContentGroup/ButtonGroup/ButtonSave", OnSave);
        MatchParts.OnClick(this, "ContentGroup/ButtonGroup/ButtonCancel", OnClose);
    }

    public void Show(bool is_new)
    {
        SceneObject.SetActive(true);
        m_IsNew = is_new;
        // The id field is left out, so it stays editable for an existing level too.
        foreach (
            var field in new[] { m_WidthInput, m_HeightInput, m_ColorIndexInput, m_ColorNumInput }
        )
            if (field is not null)
                field.ReadOnly = !is_new;
        // An existing level keeps what its fields hold; the defaults below are for new ones.
        if (!is_new)
            return;
        if (m_ColorIndexInput is not null)
            m_ColorIndexInput.Text = "0";
        if (m_ColorNumInput is not null)
            m_ColorNumInput.Text = "5";
    }

    /// <summary>Shows the colour swatches from the offset on, wrapping round the count.</summary>
    public void UpdateColor()
    {
        if (Transform.Find(ColorGroup) is not { } group)
            return;
        // The loop below only switches swatches on, so those of an earlier count must be hidden
        // first.
        foreach (var child in group.Children)
            child.SceneObject.SetActive(false);
        // A count of zero or less shows no swatch, and the loop body is then never entered, so the
        // remainder cannot divide by zero.
        for (var i = 0; i < m_ColorNum; i++)
        {
            // The remainder keeps the sign of i + offset, so a negative offset reaches no swatch.
            var k = (i + m_ColorIndex) % m_ColorNum + 1;
            // With count 5 and offset 3, i from 0 to 4 gives Image4, Image5, Image1, Image2,
            // Image3. A number with no matching child is skipped.
            group.Find($"Image{k}")?.SceneObject.SetActive(true);
        }
    }

    public void OnSave()
    {
        if (string.IsNullOrEmpty(m_IDInput?.Text))
            MatchParts.Tip(NoId);
        else
            OnClose();
    }

    public void OnClose() => SceneObject.SetActive(false);
}
