using Quilla.Engine;

namespace Hollowmere.Activity.BattlePass;

/// <summary>
/// The tutorial steps of one pass's windows: the notice's confirm button, the main window's bar, the first free
/// reward and the golden pass button. Each step's trigger and target share their number.
/// </summary>
public sealed record PassGuides(
    GuideTargetType NoticeTarget,
    GuideTargetType ProcessTarget,
    GuideTargetType FreeRewardTarget,
    GuideTargetType GoldenTarget
)
{
    public static readonly PassGuides Flower = new(
        GuideTargetType.BattlePassNotice,
        GuideTargetType.BattlePassNoticeProcess,
        GuideTargetType.BattlePassFreeReward,
        GuideTargetType.GoldenPassActiveGolden
    );

    public static readonly PassGuides Screw = new(
        GuideTargetType.BattlePassScrewNotice,
        GuideTargetType.BattlePassScrewNoticeProcess,
        GuideTargetType.BattlePassScrewFreeReward,
        GuideTargetType.GoldenPassScrewActiveGolden
    );

    public int Notice => (int)NoticeTarget;
    public int NoticeProcess => (int)ProcessTarget;
    public int FreeReward => (int)FreeRewardTarget;
    public int ActiveGolden => (int)GoldenTarget;

    public GuideTrigger NoticeTrigger => (GuideTrigger)Notice;
    public GuideTrigger ProcessTrigger => (GuideTrigger)NoticeProcess;
    public GuideTrigger FreeRewardTrigger => (GuideTrigger)FreeReward;
    public GuideTrigger GoldenTrigger => (GuideTrigger)ActiveGolden;

    /// <summary>Points one of this pass's steps at a control.</summary>
    public static void Register(GuideTargetType target, RectTransform? rect) =>
        GuideSubSystem.Instance?.RegisterTarget(target, rect);
}
