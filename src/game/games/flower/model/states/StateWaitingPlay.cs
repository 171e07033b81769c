using Kestova.Config.QuillaLevel;

namespace Game.GameCore.QuillaGame;

/// <summary>The board is ready and takes input, but the timer waits for the first touch or booster.</summary>
public sealed class StateWaitingPlay(QuillaGameBase game) : StateBase(game)
{
    public override GameState m_GameState => GameState.WaitingPlay;

    public override void OnEnter(object?[] args)
    {
        base.OnEnter(args);
        TriggerBoosterTutorial();
        QuillaGamePromptManager.Instance.StartCheck();
        QuillaFlowerPotManager.Instance.FlowerGraphicCheck();
    }

    public override void Update(float deltaTime) =>
        QuillaGamePromptManager.Instance.Update(deltaTime);

    // The booster that unlocks at this main level gets its tutorial, once.
    private static void TriggerBoosterTutorial()
    {
        if (QuillaLevelConfigManager.Instance.LevelPropList is not { Count: > 0 } rows)
            return;
        var mainLevel = QuillaFlowerStorageManager.Instance.GetMainLevel();
        var row = rows.Find(r => r.UnlockLevel == mainLevel);
        GuideTrigger? trigger = row?.Itemid switch
        {
            (int)ResourceId.QXScissor => GuideTrigger.PropItem1,
            (int)ResourceId.QXGlove => GuideTrigger.PropItem2,
            (int)ResourceId.QXFrozenAlarmClock => GuideTrigger.PropItem3,
            _ => null,
        };
        if (trigger is not { } due || GuideSubSystem.Instance is not { } guides)
            return;
        if (!guides.isFinished(due))
            guides.Trigger(due);
    }
}
