/*
 * Reads the count typed for a new target and decides whether the window may close. A readable
 * count hides it and has MatchEditorWindow refresh the windows still open.
 */
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace MatchEditor;

/// <summary>Adds a target: a kind from the drop-down and a count. Neither is kept yet.</summary>
public sealed class AddTargetWindow : Behaviour
{
    public const string NoCount = "没有填写数量";

    public Dropdown? m_TargetDD;
    public InputField? m_NumInput;

    protected override void OnCreate()
    {
        m_TargetDD = MatchParts.Find<Dropdown>(this, "ContentGroup/Dropdown");
        m_NumInput = MatchParts.Find<InputField>(this, "ContentGroup/InputField");
        MatchParts.OnClick(this, "ContentGroup/ButtonGroup/ButtonCancel", OnCancel);
        MatchParts.OnClick(this, "ContentGroup/ButtonGroup/ButtonSave", OnAdd);
    }

    public void OnCancel() => SceneObject.SetActive(false);

    public void OnAdd()
    {
        var typed = m_NumInput?.Text ?? "";
        if (typed.Length == 0)
            MatchParts.Tip(NoCount);
        else if (MatchParts.TryWhole(typed, out _))
        {
            // Hidden before the refresh, which sends OnShow to active windows only, so this window
            // is passed over while an open BeginGameWindow starts afresh.
            SceneObject.SetActive(false);
            MatchEditorWindow.Instance?.Refresh();
        }
    }
}
