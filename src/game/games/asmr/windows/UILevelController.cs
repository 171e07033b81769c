using System.Collections;
using System.Globalization;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace ASMR;

/// <summary>
/// The HUD over a running makeover level: its steps on a bar (done, current, to come), the share done, the
/// progress of a rubbing step, the vibration switch and the way out, which asks first.
/// </summary>
[Window(UINameConst.UIASMRLevel)]
public sealed class UILevelController : UIWindowController
{
    public const string CellTemplate = "Asmr/Templates/UILevelSelect";
    public const string LeaveQuestion = "&key.UI_ASMR_level_exit";
    public const string LeaveTitle = "&key.UI_level_exit_title";
    public const string LeaveButton = "&key.UI_level_exit_leave";
    public const string StayButton = "&key.UI_lava_stay";
    public const string NoticePath = "MainWorld/Common/Templates/UIPopupNotice";

    /// <summary>Seconds after a step ends before the next one lights up.</summary>
    public const float NextMarkerDelay = 0.8f;

    /// <summary>Canvas units the step list scrolls a frame towards its end.</summary>
    public const float ScrollStep = 10;

    /// <summary>The narrowest gap between two steps before the steps themselves shrink.</summary>
    public const float MinCellSpacing = 4;

    /// <summary>Room kept clear at each end of the bar.</summary>
    public const float BarInset = 6;

    /// <summary>The current step's marker is drawn a little wider than its cell.</summary>
    private const float CurrentMarkerWidth = 96;

    private RectTransform? _content_RT;
    private RectTransform? _viewPort_RT;
    private Label? _completePercentText;
    private Slider? _completeBar;
    private SceneObject? _sub_process_obj;
    private SceneObject? _step_obj;
    private SceneObject? m_Vibratte_On_obj;
    private SceneObject? m_Vibratte_Off_obj;
    private Slider? _progressBar;
    private UILevelData? _uiLevelData;
    private StorageASMRLevelInfo? _s_LevelInfo;
    private HorizontalLayoutGroup? _cellRow;
    private float _cellSpacing;
    private readonly List<LevelCell> _lcells = [];
    private bool _canClicked = true;

    public IReadOnlyList<LevelCell> Cells => _lcells;

    public static void Open(ASMRLevel asmrLevel) =>
        UIManager.Instance.OpenWindow(
            UINameConst.UIASMRLevel,
            new UILevelData { ASMRLevel = asmrLevel }
        );

    public static UILevelController? GetWindow() =>
        UIManager.Instance?.GetOpenedWindowByPath<UILevelController>(UINameConst.UIASMRLevel);

    public static void Close() => GetWindow()?.DoClose();

    private ASMRLevel? Level => _uiLevelData?.ASMRLevel;

    public override bool OnBack()
    {
        OnClickClose();
        return true;
    }

    protected override void PrivateAwake()
    {
        _content_RT = GetItem("Root/Scroll View/Viewport/Content")?.RectTransform;
        _viewPort_RT = GetItem("Root/Scroll View/Viewport")?.RectTransform;
        _cellRow = _content_RT?.SceneObject.GetComponent<HorizontalLayoutGroup>();
        _cellSpacing = _cellRow?.Spacing ?? 0;
        _completePercentText = GetItem<Label>("Root/ScheduleBG/Title");
        _completeBar = GetItem<Slider>("Root/ScheduleBG");
        _sub_process_obj = GetItem("Root/Scrollbar");
        _step_obj = GetItem("Root/SpeedButton");
        m_Vibratte_On_obj = GetItem("Root/VibratteOn");
        m_Vibratte_Off_obj = GetItem("Root/VibratteOff");
        _progressBar = _sub_process_obj?.GetComponent<Slider>();
        Percent(0);
        _sub_process_obj?.SetActive(false);
        _step_obj?.SetActive(false);
        GetItem("Root/PlayButton")?.SetActive(false);
        GetItem("Root/BtDebug")?.SetActive(false);
        m_Vibratte_On_obj?.SetActive(false);
        m_Vibratte_Off_obj?.SetActive(false);
        BindEvent("Root/CloseButton", null, _ => OnClickClose());
        BindEvent("Root/VibratteOn", null, _ => OnVibratteClick());
        BindEvent("Root/VibratteOff", null, _ => OnVibratteClick());
    }

    public override void OnOpenWindow(object?[] objs)
    {
        _uiLevelData = objs is [UILevelData data, ..] ? data : null;
        if (Level is not { } level)
            return;
        BuildCells(level);
        RefreshVibration(level);
    }

    private void BuildCells(ASMRLevel level)
    {
        _lcells.Clear();
        if (_content_RT is null)
            return;
        foreach (var child in _content_RT.Children.ToArray())
        {
            if (child.SceneObject.Name != "Image")
                SceneObject.DestroyImmediate(child.SceneObject);
        }
        var steps = level.LevelContext.StepList;
        var template = UIRoot.Instance?.LoadTemplate(CellTemplate);
        for (var i = 0; i < steps.Count; i++)
        {
            if (template?.Instantiate(_content_RT) is not { } made)
                break;
            var cell = made.AddComponent<LevelCell>();
            cell.InitData(steps[i], i + 1, steps.Count);
            cell.SetIcon(StepIcon.Of(level, steps[i]));
            _lcells.Add(cell);
        }
        FitCells();
        Percent(0);
    }

    /// <summary>
    /// Keeps every step inside the bar: a long level first closes the gaps between its steps, then draws the
    /// steps smaller, all by the same amount.
    /// </summary>
    private void FitCells()
    {
        if (_cellRow is null || _viewPort_RT is null || _lcells.Count == 0)
            return;
        var n = _lcells.Count;
        var cell = _lcells[0].SceneObject.RectTransform?.Rect.Width ?? 0;
        var room = _viewPort_RT.Rect.Width - 2 * BarInset;
        if (cell <= 0 || room <= 0)
            return;
        // The row spans n - 1 steps from the first centre to the last, plus one current marker at its widest.
        var marker = MathF.Max(cell, CurrentMarkerWidth);
        float Span(float scale, float gap) => (n - 1) * (cell * scale + gap) + marker * scale;
        var spacing = _cellSpacing;
        var scale = 1f;
        if (Span(1, spacing) > room)
            spacing = MathF.Max(
                MinCellSpacing,
                (room - marker - (n - 1) * cell) / Math.Max(1, n - 1)
            );
        if (Span(1, spacing) > room)
            scale = (room - (n - 1) * spacing) / ((n - 1) * cell + marker);
        // The row lays cells out at their own width; drawn smaller, each gives back the rest of it.
        _cellRow.Spacing = spacing - cell * (1 - scale);
        foreach (var c in _lcells)
            c.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
    }

    private void RefreshVibration(ASMRLevel level)
    {
        var supported = level.IsHapticsSupported();
        m_Vibratte_On_obj?.SetActive(supported && !level.LevelContext.NotVibratte);
        m_Vibratte_Off_obj?.SetActive(supported && level.LevelContext.NotVibratte);
    }

    // The share done, written inside its bar, which fills to it.
    private void Percent(int complete)
    {
        if (_completePercentText is not null)
            _completePercentText.Text = complete.ToString(CultureInfo.InvariantCulture) + "%";
        if (_completeBar is not null)
            _completeBar.Value = Math.Clamp(complete / 100f, 0, 1);
    }

    public void GoToNextStep(int stepIndexAdd, int complete)
    {
        Percent(complete);
        if (stepIndexAdd - 1 >= 0 && stepIndexAdd - 1 < _lcells.Count)
            _lcells[stepIndexAdd - 1].SetState(LevelCell.State.Finished);
        // The level plays the next step at once; only its marker waits.
        if (stepIndexAdd >= 0 && stepIndexAdd < _lcells.Count)
            _lcells[stepIndexAdd].ShowReached();
        StartRoutine(NextMarker());
    }

    private IEnumerator NextMarker()
    {
        yield return Wait.Seconds(NextMarkerDelay);
        _step_obj?.SetActive(false);
        if (Level is not { } level)
            yield break;
        var index = level.LevelContext.StepIndex;
        if (index < _lcells.Count)
            _lcells[index].SetState(LevelCell.State.Actvie);
        if (index <= 3 || _content_RT is null || _viewPort_RT is null)
            yield break;
        var limit = _content_RT.Rect.Height - _viewPort_RT.Rect.Height;
        if (limit <= 0)
            yield break;
        while (_content_RT.AnchoredPosition.Y < limit)
        {
            _content_RT.AnchoredPosition += new System.Numerics.Vector2(0, ScrollStep);
            yield return Wait.Frame;
        }
    }

    public void SetFinishLevel()
    {
        Percent(100);
        if (_lcells.Count > 0)
            _lcells[^1].SetState(LevelCell.State.Finished);
        if (UIManager.Instance.GetOpenedWindowByPath(NoticePath) is not null)
            UIManager.Instance.CloseWindow(NoticePath, destroy: false);
        if (Level is { } level)
            UIGameSuccessController.Open(level);
    }

    /// <summary>Takes new data, with its level's record (made when missing), and builds the step cells again.</summary>
    public void ResetUI(UILevelData data)
    {
        _uiLevelData = data;
        if (data.ASMRLevel is not { } level)
            return;
        var id = level.LevelContext.LevelConfig.Id;
        _s_LevelInfo = Model.GetLevelStorageByLevelId(id) ?? Model.AddLevelStorage(id);
        BuildCells(level);
    }

    /// <summary>Marks group <paramref name="index"/> done and the next one current, with the share done.</summary>
    public void SetGroupProgressUI(int index, int complete)
    {
        Percent(complete);
        if (index >= 0 && index < _lcells.Count)
            _lcells[index].SetState(LevelCell.State.Finished);
        if (index + 1 >= 0 && index + 1 < _lcells.Count)
            _lcells[index + 1].SetState(LevelCell.State.Actvie);
    }

    /// <summary>
    /// Makes group <paramref name="groupIndex"/> current and raises the record (of the last <see cref="ResetUI"/>) to
    /// the share of groups before it, at most 100.
    /// </summary>
    public void SetCellsProgress(int groupIndex, int stepCount, int total, int groupCount)
    {
        if (groupIndex >= 0 && groupIndex < _lcells.Count)
        {
            _lcells[groupIndex].SetState(LevelCell.State.Actvie);
            _lcells[groupIndex].SetProgress(stepCount, total);
        }
        if (_s_LevelInfo is null || groupCount == 0)
            return;
        var reached = Math.Min((int)((float)groupIndex / groupCount * 100), 100);
        if (_s_LevelInfo.MaxComplete < reached)
            _s_LevelInfo.MaxComplete = reached;
    }

    public void ResetCompletePercent() => Percent(0);

    public void ShowProgressBar(bool show) => _sub_process_obj?.SetActive(show);

    public void OnProgressChanged(float value)
    {
        if (_progressBar is not null)
            _progressBar.Value = value;
    }

    /// <summary>Stops the level, closes the HUD and lets the mode's loading window go.</summary>
    public void DoClose()
    {
        Level?.Stop();
        CloseWindowWithinUIMgr(true);
        Model.LeaveAsmr = true;
    }

    public void OnClickClose()
    {
        if (!_canClicked)
            return;
        _canClicked = false;
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = LocalizationManager.Instance.GetLocalizedString(LeaveQuestion),
                // Worded as the other modes ask it, rather than a bare notice with yes and no.
                TitleString = LocalizationManager.Instance.GetLocalizedString(LeaveTitle),
                OKButtonText = LocalizationManager.Instance.GetLocalizedString(LeaveButton),
                CancelButtonText = LocalizationManager.Instance.GetLocalizedString(StayButton),
                HasCancelButton = true,
                OKCallback = Leave,
                CancelCallback = () => _canClicked = true,
                CloseCallback = () => _canClicked = true,
            }
        );
    }

    private void Leave()
    {
        Level?.Stop();
        UILoading.Open(
            UILoading.LoadingType.Leave,
            () =>
            {
                CloseWindowWithinUIMgr(true);
                Model.LeaveAsmr = true;
            },
            null
        );
    }

    public void OnVibratteClick()
    {
        if (Level is not { } level)
            return;
        level.LevelContext.NotVibratte = !level.LevelContext.NotVibratte;
        RefreshVibration(level);
        if (!level.LevelContext.NotVibratte)
            level.VibrationShort();
    }
}
