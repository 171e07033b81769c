using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>The events of a cut made by a booster or a revive, scored like a clear and blocking the board meanwhile.</summary>
public static class ClearEvents
{
    /// <summary>Clear type of the big shears' animation.</summary>
    public const int BigScissors = 0;

    /// <summary>Clear type of the small shears' animation.</summary>
    public const int SmallScissors = 1;

    /// <summary>Raises the booster clear of these flowers, then the board's booster block.</summary>
    public static void RaiseBoosterClear(IReadOnlyList<FlowerChecker> flowers)
    {
        var kinds = new int[flowers.Count];
        for (var i = 0; i < kinds.Length; i++)
            kinds[i] = flowers[i].m_Id;
        var bus = global::EventDispatcher.Instance;
        bus.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_FLOWER_CLEAR, [kinds.Length, kinds, true])
        );
        bus.DispatchEventImmediately(new BaseEvent(EventEnum.QUILLA_PROP_BLOCK));
    }
}
