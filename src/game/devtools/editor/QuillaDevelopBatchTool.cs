using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>
/// A batch tool of the editor's bar, shown while no level is open: the first and last level of a range and the
/// button that runs it over them.
/// </summary>
public abstract class QuillaDevelopBatchTool : Behaviour
{
    public InputField? m_StartLevel;
    public InputField? m_EndLevel;
    public Button? m_StartBtn;

    /// <summary>When already true at start-up, the tool neither finds its children nor wires its button.</summary>
    public bool m_Inited;

    protected override void OnCreate()
    {
        if (m_Inited)
            return;
        FindMoreInputs();
        m_StartLevel = EditorParts.Find<InputField>(this, "StartLevel");
        m_EndLevel = EditorParts.Find<InputField>(this, "EndLevel");
        m_StartBtn = EditorParts.Find<Button>(this, "PrintLevelMsg");
        m_StartBtn?.OnClick.AddListener(PrintLevel);
        m_Inited = true;
    }

    /// <summary>Finds the tool's inputs beside the range, before the range's own.</summary>
    protected virtual void FindMoreInputs() { }

    /// <summary>Runs the tool over the typed range.</summary>
    public abstract void PrintLevel();
}
