/*
 * Shows the clock effect, waits, then adds the configured seconds, announces them and finishes.
 * The routine belongs to PrepropBase, so deletion during the wait adds no time and spends no item.
 */
using System.Collections;
using System.Numerics;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The pre-level clocks: add the item's seconds to the level's time once the clock has shown.</summary>
public abstract class PrepropClockBase(Preprop preprop, Action act, ResourceId item)
    : PrepropBase(preprop, act)
{
    private const float ShowSeconds = 1.2f;
    private static readonly Vector3 EffectPosition = new(1, 1, 1);

    public override void OnExecute()
    {
        QuillaFlowerEffectManager.Instance.AddEffect(
            QuillaConstString.GAME_ADD_TIME,
            EffectPosition
        );
        StartRoutine(AddTime());
    }

    private IEnumerator AddTime()
    {
        yield return Wait.Seconds(ShowSeconds);
        // An item without a config row adds 0 seconds, but the booster still finishes and is
        // spent.
        var seconds = ItemModel.Instance.GetConfigById((int)item)?.effectValue1 ?? 0;
        QuillaGameMsgManager.Instance.AddTime(seconds);
        global::EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_FLOWER_ADD_TIME)
        );
        // Comes last because it starts the next booster, which deletes this one.
        ExecuteFinish();
    }
}
