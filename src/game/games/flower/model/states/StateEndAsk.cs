using Kestova;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// Settles the end of a level: waits for the pots' animations, then decides from the board whether it is a
/// space-out, a time-out, a win or the player's own quit, and opens that end's window. A win takes effect once per
/// attempt, however many requests to settle reach the state afterwards.
/// </summary>
public sealed class StateEndAsk(QuillaGameBase game) : StateBase(game)
{
    private FINISH_TYPE m_FinishType;

    // Set by the first success of this attempt: a time-out during the last clear is followed by the success check
    // of the same clear, and neither may advance the level, refund energy or open the victory window again.
    private bool succeeded;

    public override GameState m_GameState => GameState.EndAsk;

    /// <summary>How the level ended, as last settled.</summary>
    public FINISH_TYPE FinishType => m_FinishType;

    public override void OnEnter(object?[] args)
    {
        base.OnEnter(args);
        QuillaFlowerManager.Instance.FlowerGraphicBack();
        if (succeeded || args.Length == 0 || args[0] is not FINISH_TYPE requested)
            return;
        m_FinishType = requested;
        if (requested == FINISH_TYPE.SELF)
        {
            SettleMent();
            return;
        }
        // Still animating: the end of the animations settles.
        if (QuillaFlowerPotManager.Instance.AnimatingPotExits())
            return;
        m_FinishType = FINISH_TYPE.NONE;
        SettleMent();
    }

    protected override void AddEventListener() =>
        Listen(EventEnum.QUILLA_POT_ANIMATE_END, OnPotAnimateEnd);

    private void OnPotAnimateEnd(BaseEvent evt)
    {
        if (m_IsEnter)
            SettleMent();
    }

    /// <summary>Decides the end from the board; the requested end only chose when to look.</summary>
    private void SettleMent()
    {
        if (succeeded)
            return;
        var stats = QuillaGameDataStatsManager.Instance;
        var level = QuillaGameMsgManager.Instance;
        if (!QuillaFlowerPotManager.Instance.IsEmptySiteExits())
        {
            m_FinishType = FINISH_TYPE.NOSITES;
            stats.SetGameFailType(FINISH_TYPE.NOSITES);
            UIManager.Instance.OpenWindow(UINameConst.UILevelSpaceOutTips);
        }
        else if (level.GetRemainTimeFloat() <= 0 && !level.CheckScoreTotal())
        {
            m_FinishType = FINISH_TYPE.TIMEOVER;
            stats.SetGameFailType(FINISH_TYPE.TIMEOVER);
            UIManager.Instance.OpenWindow(UINameConst.UILevelFailedTimeOut);
        }
        else if (level.CheckScoreTotal())
        {
            m_FinishType = FINISH_TYPE.SUCCESS;
            stats.SetGameFailType(FINISH_TYPE.SUCCESS);
            Succeed();
        }
        else
        {
            stats.SetGameFailType(FINISH_TYPE.SELF);
            UIManager.Instance.OpenWindow(UINameConst.UILevelFailed);
        }
    }

    private void Succeed()
    {
        succeeded = true;
        AudioManager.Instance.StopAllMusic();
        var items = ItemModel.Instance;
        var storage = QuillaFlowerStorageManager.Instance;
        if (!items.IsUnlimitedItem(ResourceId.Energy))
        {
            var reason = new Reason
            {
                reason = ItemChangeReason.PlayLevel,
                data1 = storage
                    .GetMainLevel()
                    .ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            items.Add((int)ResourceId.Energy, 1, reason, dispatchEvent: false);
        }
        UIManager.Instance.CloseWindow(UINameConst.UILevelBuyProp);
        UIManager.Instance.CloseWindow(UINameConst.UILevelPause);
        QuillaGameDataStatsManager.Instance.SetGamePass();
        storage.MainLevelFinish();
        UILevelSettlementController.HandOverWin();
        Hollowmere.Activity.BattlePass.ActivityBattlePassManager.Instance.OnEventGameVictory(null);
        QuillaFlowerAudioManager.Instance.PlayerSound(QuillaAudioName.QUILLA_FLW_SUCCESS);
        UIManager.Instance.OpenWindow(UINameConst.UILevelSettlementvictory);
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_RESTART_GAME_WIN)
        );
    }
}
