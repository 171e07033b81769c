using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Physics;

namespace ASMR;

/// <summary>
/// Placed in a level's scene: while the pointer is held on an operate target, triggers it, at most once every
/// <see cref="interval"/> seconds. Time adds up while nothing is held, so the first hold after a rest triggers at once.
/// </summary>
public sealed class MouseDown : Behaviour
{
    public float interval = 1;
    public float totalTime;

    protected override void OnUpdate()
    {
        totalTime += GameTime.Delta;
        if (totalTime < interval || !Pointer.IsHeld)
            return;
        totalTime = 0;
        if (Model.CurrentLevel?._asmrCanmera is not { } camera)
            return;
        // The level is seen through an orthographic camera, so what lies under the pointer is what a ray meets.
        var point = Input_Click_Handle.World(camera, Pointer.Position);
        Physics2D.OverlapPoint(point)?.SceneObject.GetComponent<OperateTarget>()?.ExcuteTask();
    }
}

/// <summary>An object of a level's scene that a held pointer triggers (<see cref="MouseDown"/>).</summary>
public class OperateTarget : Behaviour
{
    public virtual void ExcuteTask() { }
}

/// <summary>Goes away when triggered and starts <see cref="TimeLineId"/> in the running step.</summary>
public sealed class OperateTarget_MoseDown : OperateTarget
{
    public int TimeLineId;

    public override void ExcuteTask()
    {
        if (TimeLineId < 0)
            return;
        SceneObject.SetActive(false);
        Model.CurrentLevel?.CurStepFacade?.RunTimeLine(TimeLineId);
    }
}

/// <summary>Shrinks its object to <see cref="FitScale"/> on screens no longer than 16:10, such as tablets.</summary>
public sealed class AdjustPadRoot : Behaviour
{
    public float FitScale = 0.5f;

    protected override void OnCreate()
    {
        if (CommonUtils.IsLE_16_10())
            Transform.LocalScale = new Vector3(FitScale, FitScale, FitScale);
    }
}
