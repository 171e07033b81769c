using System.Globalization;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Assets;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace ASMR;

/// <summary>One step on the HUD's bar: to come, current (with its number of the whole) or done.</summary>
public sealed class LevelCell : Behaviour
{
    public enum State
    {
        Normal = 0,
        Actvie = 1,
        Finished = 2,
    }

    private SceneObject? _finished_obj;
    private SceneObject? _active_obj;
    private SceneObject? _normal_obj;
    private Label? _actvieText;
    private Label? _actvieText2;
    private Label? _normalText;
    private Image? _normalIcon;
    private SceneObject? _veil;
    private Image? _normalBack;
    private Sprite? _normalSprite;
    private Sprite? _reachedSprite;
    private Step? _stepConfig;
    private int _stepCount;
    private int _totalStepCount;

    public State Current { get; private set; }

    public Step? StepConfig => _stepConfig;

    protected override void OnCreate()
    {
        _finished_obj = Transform.Find("Image1")?.SceneObject;
        _active_obj = Transform.Find("Image2")?.SceneObject;
        _normal_obj = Transform.Find("Image3")?.SceneObject;
        _actvieText = Transform.Find("Image2/Title1")?.SceneObject.GetComponent<Label>();
        _actvieText2 = Transform.Find("Image2/Title2")?.SceneObject.GetComponent<Label>();
        _normalText = Transform.Find("Image3/Title")?.SceneObject.GetComponent<Label>();
        _normalIcon = Transform.Find("Image3/Icon")?.SceneObject.GetComponent<Image>();
        _veil = Transform.Find("Image3/Veil")?.SceneObject;
        _normalBack = _normal_obj?.GetComponent<Image>();
        _normalSprite = _normalBack?.Sprite;
        _reachedSprite = _active_obj?.GetComponent<Image>()?.Sprite;
    }

    public void InitData(Step? stepConfig, int stepCount, int totalStepCount)
    {
        _stepConfig = stepConfig;
        InitData_New(stepCount, totalStepCount);
    }

    public void InitData_New(int stepCount, int totalStepCount)
    {
        _stepCount = stepCount;
        _totalStepCount = totalStepCount;
        SetState(stepCount == 1 ? State.Actvie : State.Normal);
        var n = stepCount.ToString(CultureInfo.InvariantCulture);
        var total = totalStepCount.ToString(CultureInfo.InvariantCulture);
        Write(_actvieText, n);
        Write(_actvieText2, "/" + total);
        Write(_normalText, n + "/" + total);
    }

    public void InitUI(int stepCount, int totalStepCount, string iconName)
    {
        _stepCount = stepCount;
        _totalStepCount = totalStepCount;
        SetState(State.Normal);
    }

    public void SetState(State state)
    {
        Current = state;
        _finished_obj?.SetActive(state == State.Finished);
        _active_obj?.SetActive(state == State.Actvie);
        _normal_obj?.SetActive(state is not (State.Finished or State.Actvie));
        _veil?.SetActive(true);
        if (_normalBack is not null)
            _normalBack.Sprite = _normalSprite;
    }

    /// <summary>
    /// The level has reached this step while its marker has yet to arrive: its tool shows plainly on the current
    /// step's gold, without the veil of the steps still to come, until the marker makes it the current one.
    /// </summary>
    public void ShowReached()
    {
        _veil?.SetActive(false);
        if (_normalBack is not null && _reachedSprite is not null)
            _normalBack.Sprite = _reachedSprite;
    }

    /// <summary>What a step to come shows under its veil: what it will be done with.</summary>
    public void SetIcon(Sprite? icon)
    {
        if (_normalIcon is null)
            return;
        _normalIcon.Sprite = icon;
        _normalIcon.SceneObject.SetActive(icon is not null);
    }

    public Sprite? Icon => _normalIcon?.Sprite;

    // Steps show no progress of their own.
    public void SetProgress(int stepCount, int totalStepCount) { }

    private static void Write(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
