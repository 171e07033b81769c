using System.Globalization;
using System.Numerics;
using Kestova.Config.ASMR;
using Quilla.Engine;
using Quilla.Engine.Animation.Rigs;

namespace ASMR;

/// <summary>
/// One entry of a time line: reads its settings and finds its scene objects when made, does its work on
/// <see cref="Run"/>, and at some point finishes, telling its time line when its row asks for that.
/// </summary>
public class ActionBase(
    ASMRCustomerTimeLineFacade timeLineFacade,
    ASMRLevel asmrLevel,
    ASMRAction actionConfig,
    bool isNeedWaitFinished
)
{
    protected readonly ASMRAction _actionConfig = actionConfig;
    protected readonly bool _isNeedWaitFinished = isNeedWaitFinished;
    protected bool _isFinished;
    protected readonly ASMRCustomerTimeLineFacade _timeLineFacade = timeLineFacade;
    protected readonly ASMRLevel _asmrLevel = asmrLevel;

    public ASMRAction ActionConfig => _actionConfig;

    public bool IsNeedWaitFinished => _isNeedWaitFinished;

    public bool IsFinished => _isFinished;

    public virtual void Run() { }

    public virtual void Release() { }

    /// <summary>Marks the action finished and, when its row says so, has its time line check for completion.</summary>
    protected void Finish()
    {
        _isFinished = true;
        if (_actionConfig.FinishedTrigger == 1)
            _timeLineFacade.OnActionFinished(this);
    }

    /// <summary><see cref="Finish"/>, ignored once the action has finished.</summary>
    protected void FinishOnce()
    {
        if (!_isFinished)
            Finish();
    }

    protected List<int>? P => _actionConfig.Parameters;

    /// <summary>The text list Parameters1 to Parameters8.</summary>
    protected List<string>? Pn(int n) =>
        n switch
        {
            1 => _actionConfig.Parameters1,
            2 => _actionConfig.Parameters2,
            3 => _actionConfig.Parameters3,
            4 => _actionConfig.Parameters4,
            5 => _actionConfig.Parameters5,
            6 => _actionConfig.Parameters6,
            7 => _actionConfig.Parameters7,
            8 => _actionConfig.Parameters8,
            _ => null,
        };

    protected static string? First(List<string>? list) => list is [var first, ..] ? first : null;

    /// <summary>The object at a path of child names below the level's scene, inactive ones included.</summary>
    protected Transform? FindPath(string? path) =>
        string.IsNullOrEmpty(path) ? null : _asmrLevel.ASMRLevelRoot?.Transform.Find(path);

    protected T? FindComponent<T>(string? path)
        where T : Component => FindPath(path)?.SceneObject.GetComponent<T>();

    /// <summary>The rig at the path, built from the rig its scene names there when it has not been yet.</summary>
    protected Rig? FindRig(string? path) =>
        FindComponent<Framework.RigGraphic>(path)?.Rig ?? FindComponent<Rig>(path);

    protected static bool TryFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    protected static bool TryInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    protected static float FloatOr(string? text, float fallback) =>
        TryFloat(text, out var v) ? v : fallback;

    protected static int IntOr(string? text, int fallback) =>
        TryInt(text, out var v) ? v : fallback;

    /// <summary>A vector from three floats of a list; the fallback unless the list has three that all parse.</summary>
    protected static Vector3 VectorOr(List<string>? list, Vector3 fallback) =>
        list is { Count: >= 3 }
        && TryFloat(list[0], out var x)
        && TryFloat(list[1], out var y)
        && TryFloat(list[2], out var z)
            ? new Vector3(x, y, z)
            : fallback;

    protected TweenManager? Tweens => _asmrLevel._tweenManager;

    protected TimerHeap.TimerHeapManager? Timers => _asmrLevel._timer;

    /// <summary>
    /// Starts a time line in the step now running. An action whose time line went with an ended step (a video
    /// prepared late, say) starts none: it would count towards a step it never belonged to.
    /// </summary>
    protected ASMRCustomerTimeLineFacade? RunTimeLine(int timeLineId) =>
        _timeLineFacade.IsReleased ? null : _asmrLevel.CurStepFacade?.RunTimeLine(timeLineId);
}

/// <summary>Base of the actions that present the scene without waiting for the player.</summary>
public class NormalAction(
    ASMRCustomerTimeLineFacade timeLineFacade,
    ASMRLevel asmrLevel,
    ASMRAction actionConfig,
    bool isNeedWaitFinished
) : ActionBase(timeLineFacade, asmrLevel, actionConfig, isNeedWaitFinished);

/// <summary>Base of the actions driven by the player's input.</summary>
public class CustomerAction(
    ASMRCustomerTimeLineFacade timeLineFacade,
    ASMRLevel asmrLevel,
    ASMRAction actionConfig,
    bool isNeedWaitFinished
) : ActionBase(timeLineFacade, asmrLevel, actionConfig, isNeedWaitFinished);
