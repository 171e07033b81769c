using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace MatchEditor;

/// <summary>
/// The match-level editor's main window: the level shown, a tip line that every window speaks through, and the
/// buttons that open the save and load windows. Saving, loading and starting are not built: the windows only
/// check what is typed and show or hide one another.
/// </summary>
public sealed class MatchEditorWindow : Behaviour
{
    public const float TipSeconds = 2;

    /// <summary>The step every window runs each time it is shown.</summary>
    public const string ShowStep = "OnShow";

    public static MatchEditorWindow? Instance { get; private set; }

    public Label? TipText;
    public Label? LevelText;
    public SceneObject? TipGO;
    public SceneObject? SaveWindowGO;
    public SceneObject? OpenWindowGO;
    public SceneObject? AddTargetWindowGO;
    public Button? Btn_LoadLevel;
    public Button? Btn_NewLevel;

    protected override void OnCreate()
    {
        Instance = this;
        TipText = MatchParts.Find<Label>(this, "Tip/Text");
        LevelText = MatchParts.Find<Label>(this, "Top/LevelBox/LevelText");
        TipGO = MatchParts.FindObject(this, "Tip");
        SaveWindowGO = MatchParts.FindObject(this, "ContentGroup/SaveWindow");
        OpenWindowGO = MatchParts.FindObject(this, "ContentGroup/LoadWindow");
        AddTargetWindowGO = MatchParts.FindObject(this, "ContentGroup/AddTargetWindow");
        Btn_LoadLevel = MatchParts.Find<Button>(this, "Top/ButtonLoad");
        Btn_NewLevel = MatchParts.Find<Button>(this, "Top/ButtonNew");
        if (LevelText is not null)
            LevelText.Text = "";
        Btn_LoadLevel?.OnClick.AddListener(LoadLevel);
        Btn_NewLevel?.OnClick.AddListener(NewLevel);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Shows the tip for two seconds; an earlier tip's timer still hides the object when its time is up.</summary>
    public void ShowTip(string text)
    {
        if (TipText is not null)
            TipText.Text = text;
        TipGO?.SetActive(true);
        StartRoutine(CommonUtils.DelayWork(TipSeconds, () => TipGO?.SetActive(false)));
    }

    /// <summary>Runs the show step of every window that is open again.</summary>
    public void Refresh()
    {
        if (Transform.Find("ContentGroup") is not { } group)
            return;
        foreach (var child in group.Children.ToArray())
            if (child.SceneObject.ActiveSelf)
                child.SceneObject.SendMessage(ShowStep, requireReceiver: false);
    }

    public void ShowAddTargetWindow() => AddTargetWindowGO?.SetActive(true);

    public void NewLevel() => ShowNewWindow(true);

    public void ShowNewWindow(bool is_new) =>
        SaveWindowGO?.GetComponent<MatchSaveWindow>()?.Show(is_new);

    public void LoadLevel() => OpenWindowGO?.SetActive(true);

    public void SetLevel(int lid)
    {
        if (LevelText is not null)
            LevelText.Text = lid.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SaveLevel() { }
}
