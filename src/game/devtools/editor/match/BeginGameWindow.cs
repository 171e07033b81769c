/*
 * Gathers the level-start page's controls by their template paths and resets its target list
 * whenever the page is shown. OnCreate finds the parts and wires the buttons; OnEnabled then leads
 * to OnShow, which releases the targets and has the target group laid out again. Adding a target
 * goes through MatchEditorWindow, whose Refresh comes back to OnShow by message. A part missing
 * from the template stays null and is skipped where it is used.
 */
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace MatchEditor;

/// <summary>The level-start page: moves, the two difficulty settings, the targets and the booster toggles.</summary>
public sealed class BeginGameWindow : Behaviour
{
    public Transform? m_TargetRoot;
    public SceneObject? m_TargetRaw;
    public InputField? m_StepInput;
    public Button? m_StartButton;
    public InputField? m_ExpandIF;
    public InputField? m_ThresholdIF;
    public InputField? m_FallbackExpandIF;
    public InputField? m_FallbackThresholdIF;
    public InputField? m_StepFallBackIF;
    public Toggle? PreRocket;
    public Toggle? PreBomb;
    public Toggle? PreLightBall;
    public Toggle? WinRocket;
    public Toggle? WinBomb;
    public Toggle? WinLightBall;
    public Toggle? WinFly;
    public InputField? CollectParamInput;
    /// <summary>
    /// Owns the target items: each must be released before it leaves the list, as Release is what
    /// destroys its object.
    /// </summary>
    public readonly List<GameTargetItem> m_Targets = [];

    protected override void OnCreate()
    {
        m_TargetRoot = MatchParts.FindObject(this, "Viewport/Content/TargetGroup")?.Transform;
        m_TargetRaw = MatchParts.FindObject(this, "Viewport/Content/TargetGroup/TargetItem");
        m_StepInput = MatchParts.Find<InputField>(this, "Viewport/Content/StepItem/InputField");
        m_StartButton = MatchParts.Find<Button>(this, "ButtonBegin");
        m_ExpandIF = Field("Viewport/Content/Diffculty/ExpandParam/InputField");
        m_ThresholdIF = Field("Viewport/Content/Diffculty/RefreshThreshold/InputField");
        m_FallbackExpandIF = Field("Viewport/Content/DiffcultyFallback/ExpandParam/InputField");
        m_FallbackThresholdIF = Field(
            "Viewport/Content/DiffcultyFallback/RefreshThreshold/InputField"
        );
        m_StepFallBackIF = Field("Viewport/Content/DiffcultyFallback/FallbackThreshold/InputField");
        PreRocket = Switch("PreRocket");
        PreBomb = Switch("PreBomb");
        PreLightBall = Switch("PreLightBall");
        WinRocket = Switch("WinRocket");
        WinBomb = Switch("WinBomb");
        WinLightBall = Switch("WinLightBall");
        // Looked up by its full path because it sits under Collect, while Switch looks under
        // Boosters.
        WinFly = MatchParts.Find<Toggle>(this, "Viewport/Content/Collect/WinFly");
        CollectParamInput = Field("Viewport/Content/Collect/InputField");
        MatchParts.OnClick(this, "Viewport/Content/ButtonAddTarget", OnAddTarget);
        m_StartButton?.OnClick.AddListener(OnStartGame);
        m_StepInput?.OnValueChanged.AddListener(OnStepChanged);
        // The sample target inside the group is hidden so that it does not show as a target
        // itself.
        m_TargetRaw?.SetActive(false);
    }

    /// <summary>
    /// OnShow has a second caller: MatchEditorWindow.Refresh sends it by name through ShowStep, so
    /// renaming the method would break that route without a compile error.
    /// </summary>
    protected override void OnEnabled() => OnShow();

    /// <summary>Each showing starts with no targets and lays the target group out afresh.</summary>
    public void OnShow()
    {
        // Released before the list is cleared, since clearing first would lose the references
        // needed to destroy the objects.
        foreach (var target in m_Targets)
            target.Release();
        m_Targets.Clear();
        RefreshTargets();
        RefreshDifficulty();
    }

    // Hidden one frame later and shown again a frame after, so that the group's layout is rebuilt.
    public void RefreshTargets()
    {
        // Taken once and captured by both callbacks, so the object hidden is the one shown again;
        // without a group both steps do nothing.
        var group = m_TargetRoot?.SceneObject;
        StartRoutine(
            CommonUtils.DelayWorkFrame(
                1,
                () =>
                {
                    group?.SetActive(false);
                    // Started from inside the first callback so that the two steps fall on
                    // different frames: called in frame 10, the group is hidden in frame 11 and
                    // shown in frame 12.
                    StartRoutine(CommonUtils.DelayWorkFrame(1, () => group?.SetActive(true)));
                }
            )
        );
    }

    public void OnAddTarget() => MatchEditorWindow.Instance?.ShowAddTargetWindow();

    public void OnTargetDelete(GameTargetItem ti) => OnShow();

    public void RefreshDifficulty() { }

    public void OnStartGame() { }

    public void OnStepChanged(string v) { }

    private InputField? Field(string path) => MatchParts.Find<InputField>(this, path);

    private Toggle? Switch(string name) =>
        MatchParts.Find<Toggle>(this, "Viewport/Content/Boosters/" + name);
}
