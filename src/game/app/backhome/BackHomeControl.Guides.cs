using System.Collections;
using Game.GameCore.QuillaGame;

public static partial class BackHomeControl
{
    private const int FirstLevel = 1;
    private const int BigScissorsItem = 1005;
    private const int AddTimeItem = 1006;
    private const int DyeItem = 1007;

    /// <summary>Offers the first home tutorial that is due, or says the home has none to show.</summary>
    public static IEnumerator GuideLogic()
    {
        // A press kept for after the tutorial stays kept; any other was not meant for what the tutorial shows.
        var waits = KeptPressWaits();
        if (CheckMainGuide())
        {
            if (!waits)
                HeldPresses?.DropKeptTap();
            SetInput(true);
            UIHomeMainController.HideBubbles();
        }
        else
        {
            EventDispatcher.Instance.DispatchEvent(EventEnum.BackHomeStep, "guide");
        }
        yield break;
    }

    /// <summary>True when a home tutorial was started: the decoration point, the first level, the decorate button, or a booster just unlocked.</summary>
    public static bool CheckMainGuide()
    {
        if (DueMainGuide() is not { } trigger)
            return false;
        if (trigger == GuideTrigger.DecoPoint)
            Home?.ShowPlayGuide();
        GuideSubSystem.Instance!.Trigger(trigger);
        return true;
    }

    /// <summary>The home tutorial that this arrival would start, if any; nothing is started.</summary>
    internal static GuideTrigger? DueMainGuide()
    {
        var guide = GuideSubSystem.Instance;
        if (guide is null)
            return null;
        var level = QuillaFlowerStorageManager.Instance.GetMainLevel();
        if (!guide.isFinished(GuideTrigger.DecoPoint))
            return GuideTrigger.DecoPoint;
        if (level == FirstLevel && !guide.isFinished(GuideTrigger.LevelBtnClick))
            return GuideTrigger.LevelBtnClick;
        if (level > FirstLevel && !guide.isFinished(GuideTrigger.ShowDecoClick))
            return GuideTrigger.ShowDecoClick;
        var unlocked =
            Kestova.Config.QuillaLevel.QuillaLevelConfigManager.Instance.LevelPropList?.FirstOrDefault(
                row => row.UnlockLevel == level
            );
        return unlocked?.Itemid switch
        {
            BigScissorsItem when !guide.isFinished(GuideTrigger.LevelBtnItem1Click) =>
                GuideTrigger.LevelBtnItem1Click,
            AddTimeItem when !guide.isFinished(GuideTrigger.LevelBtnItem2Click) =>
                GuideTrigger.LevelBtnItem2Click,
            DyeItem when !guide.isFinished(GuideTrigger.LevelBtnItem3Click) =>
                GuideTrigger.LevelBtnItem3Click,
            _ => null,
        };
    }
}
