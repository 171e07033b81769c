using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>An edit panel of the level editor: shown or hidden as a whole, its close button hides it.</summary>
public abstract class QuillaDevelopPanel : Behaviour
{
    protected Button? m_CloseBtn;

    protected override void OnCreate()
    {
        m_CloseBtn = Find<Button>("Panel/Close");
        m_CloseBtn?.OnClick.AddListener(Hide);
        FindParts();
    }

    /// <summary>Finds the panel's inputs and buttons and wires them.</summary>
    protected abstract void FindParts();

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        Refresh();
    }

    public void Hide() => SceneObject.SetActive(false);

    public bool IsShow() => SceneObject.ActiveSelf;

    public virtual void Refresh() { }

    protected T? Find<T>(string path)
        where T : Component => EditorParts.Find<T>(this, path);

    protected void OnClick(string path, Action action) =>
        Find<Button>(path)?.OnClick.AddListener(action);
}
