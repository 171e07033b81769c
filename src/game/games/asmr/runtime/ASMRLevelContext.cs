/*
 * Holds the state of one running level: its config row, its steps with the index of the current
 * one, and its storage record. Construction loads these through Model and marks the record as
 * entered, so creating a context already changes stored data. From then on CurrentStepConfig gives
 * the step to run and NextStep moves on, raising the finished flag when it is called on the last
 * step.
 */
using Kestova.Config.ASMR;
using KestSDK.Storage;

namespace ASMR;

/// <summary>What a running level knows of itself: its row, its steps and where it stands, its save record.</summary>
public sealed class ASMRLevelContext
{
    private readonly Level _levelConfig;
    private readonly List<Step> _stepList;
    private int _stepIndex;
    private readonly StorageASMRLevelInfo _current_S_LevelInfo;
    private readonly int _currentMapId;
    private bool _isFinishedAllStep;
    private bool _notVibratte;

    public ASMRLevelContext(Level levelConfig, int currentMapId)
    {
        _levelConfig = levelConfig;
        _currentMapId = currentMapId;
        // A level without a record gets one here, so the field can be used without a null check.
        _current_S_LevelInfo =
            Model.GetLevelStorageByLevelId(levelConfig.Id) ?? Model.AddLevelStorage(levelConfig.Id);
        _current_S_LevelInfo.Entered = true;
        _stepList = Model.GetLevelSteps(levelConfig.Id);
        _notVibratte = Model.Storage.NotVibrate;
    }

    public Level LevelConfig => _levelConfig;

    public List<Step> StepList => _stepList;

    public int StepIndex => _stepIndex;

    public StorageASMRLevelInfo Current_S_LevelInfo => _current_S_LevelInfo;

    public int CurrentMapId => _currentMapId;

    public bool IsFinishedAllStep => _isFinishedAllStep;

    public bool NotVibratte
    {
        get => _notVibratte;
        set
        {
            // The field is a copy of the stored setting; only a real change is written through to
            // storage.
            if (_notVibratte == value)
                return;
            _notVibratte = value;
            Model.Storage.NotVibrate = value;
        }
    }

    public Step? CurrentStepConfig
    {
        get
        {
            if (_stepList.Count == 0)
                return null;
            if (_stepIndex >= _stepList.Count)
                _stepIndex = _stepList.Count - 1;
            return _stepList[_stepIndex];
        }
    }

    public void NextStep()
    {
        _stepIndex++;
        if (_stepIndex < _stepList.Count)
            return;
        // With 3 steps, leaving index 2 gives 3, which goes back to 2 as the flag is raised, so
        // the last step stays readable.
        _stepIndex = Math.Max(0, _stepList.Count - 1);
        _isFinishedAllStep = true;
    }

    public CustomerTimeLine? GetTimeLineById(int timeLineId) =>
        Model.GetCustomerTimeLineByID(timeLineId);

    public ASMRAction? GetActonConfigById(int actionId) => Model.GetActonConfigById(actionId);

    /// <summary>Per cent done, counting the current step as done.</summary>
    public int GetCurrentCompltete() =>
        _stepList.Count == 0 ? 0 : (int)((_stepIndex + 1) / (float)_stepList.Count * 100);
}
