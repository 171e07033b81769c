/*
 * Turns a configured row into a new action object through one switch on its numeric type, handing
 * each class the same four arguments. Construction can already read settings and look up scene
 * objects, as EasyAnimationAction does, so the level's scene has to be there before the call.
 * Running the action is left to the caller.
 */
using Kestova.Config.ASMR;

namespace ASMR;

/// <summary>Makes the action of a row by its type; a type without a class gives one that does nothing.</summary>
public static class ASMRActionFactory
{
    public static ActionBase CreateAction(
        ASMRCustomerTimeLineFacade timeLineFacade,
        ASMRLevel asmrLevel,
        ASMRAction actionConfig,
        bool isNeedWaitFinished
    )
    {
        var (t, l, c, w) = (timeLineFacade, asmrLevel, actionConfig, isNeedWaitFinished);
        // These numbers are matched against configured rows, so renumbering an arm changes what
        // existing rows do. A type with no arm, such as 6, gets a plain ActionBase: its Run is
        // empty, so IsFinished stays false and the time line is not notified.
        return actionConfig.Type switch
        {
            1 => new ShowHideAction(t, l, c, w),
            4 => new EasySkeletalAnimationAction(t, l, c, w),
            5 => new EasySkeletalSetSkinAction(t, l, c, w),
            7 => new MoveAction(t, l, c, w),
            10 => new EasyAudioPlayAction(t, l, c, w),
            11 => new EasySkeletalAnimationPauseAction(t, l, c, w),
            12 => new EasySkeletalAnimationResumeAction(t, l, c, w),
            13 => new EasyAudioPlayStopAction(t, l, c, w),
            14 => new SkeletalAnimationAction(t, l, c, w),
            15 => new StopAction(t, l, c, w),
            16 => new CameraSzieChangeAction(t, l, c, w),
            17 => new CameraSzieAction(t, l, c, w),
            18 => new DragOrClickAction(t, l, c, w),
            19 => new AttachAction(t, l, c, w),
            20 => new DeAttachAction(t, l, c, w),
            21 => new ClickAction(t, l, c, w),
            22 => new SwipeSingeAction(t, l, c, w),
            23 => new AutoRunTimeLineAction(t, l, c, w),
            24 => new SwipeDoubeAction(t, l, c, w),
            25 => new EasyAnimationAction(t, l, c, w),
            26 => new EndingShowAction(t, l, c, w),
            27 => new ResetAction(t, l, c, w),
            28 => new EasyVideoPlayerClickAction(t, l, c, w),
            29 => new EasyVideoPlayerClickBAction(t, l, c, w),
            30 => new CameraBackgoundColorChangeAction(t, l, c, w),
            31 => new LoadVideoClipAction(t, l, c, w),
            _ => new ActionBase(t, l, c, w),
        };
    }
}
