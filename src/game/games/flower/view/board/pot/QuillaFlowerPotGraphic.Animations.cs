using System.Collections;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

public sealed partial class QuillaFlowerPotGraphic
{
    /// <summary>Pause between a move landing and three alike starting to merge, seconds.</summary>
    public const float MergeDelay = 0.3f;

    /// <summary>The merge plays this long before the flowers give way to the bouquet.</summary>
    public const float ClearDelay = 0.15f;

    /// <summary>The bouquet's time on the pot before the layer behind comes forward.</summary>
    public const float ClearWait = 1.13f;

    /// <summary>Time the layer behind takes to come forward, and a new hidden layer to appear.</summary>
    public const float EnterTime = 0.5f;
    public const float CreateHiddenTime = 0.5f;

    /// <summary>A booster animation that has nothing to show still holds the pot this long.</summary>
    public const float IdleBoosterTime = 0.5f;

    private const int SmallScissors = 1;

    /// <summary>After a move: merge and clear three alike, bring the layer behind forward, show the next one.</summary>
    public void PlayOptAnimation(POT_OPT_ANIMATE_TYPE type)
    {
        StopRoutine(ref m_OptCoroutine);
        SetInput(false);
        m_OptCoroutine = Run(OptSteps(type));
    }

    private IEnumerator OptSteps(POT_OPT_ANIMATE_TYPE type)
    {
        if (type is POT_OPT_ANIMATE_TYPE.CLEAR_ONLY or POT_OPT_ANIMATE_TYPE.CLEAR_ENTER_FLW)
        {
            yield return Wait.Seconds(MergeDelay);
            FlowerClearAnimation();
            yield return Wait.Seconds(ClearDelay);
            FlowerClear();
            yield return Wait.Seconds(ClearWait);
        }
        if (type is POT_OPT_ANIMATE_TYPE.CLEAR_ENTER_FLW or POT_OPT_ANIMATE_TYPE.FLW_ENTER_ONLY)
        {
            FlowerEnter();
            yield return Wait.Seconds(EnterTime);
            if (CreateHidden())
                yield return Wait.Seconds(CreateHiddenTime);
        }
        PlayOptAnimationFinish();
    }

    /// <summary>After a booster cut: wait for the cut, then refill the layers as the model says.</summary>
    public void PlayPrepropOptAnimation(POT_OPT_ANIMATE_TYPE type)
    {
        StopRoutine(ref m_OptCoroutine);
        SetInput(false);
        m_OptCoroutine = Run(PrepropSteps(type));
    }

    private IEnumerator PrepropSteps(POT_OPT_ANIMATE_TYPE type)
    {
        if (m_PrepropDelay > 0)
        {
            yield return Wait.Seconds(m_PrepropDelay);
            m_PrepropDelay = 0;
        }
        switch (type)
        {
            case POT_OPT_ANIMATE_TYPE.ENTER_NEW_HIDDEN or POT_OPT_ANIMATE_TYPE.ENTER_ONLY:
                FlowerEnter();
                yield return Wait.Seconds(EnterTime);
                if (CreateHidden())
                    yield return Wait.Seconds(CreateHiddenTime);
                break;
            case POT_OPT_ANIMATE_TYPE.OPR_HIDDEN:
                yield return Wait.EndOfFrame;
                if (CreateHidden())
                    yield return Wait.Seconds(CreateHiddenTime);
                break;
            default:
                yield return Wait.Seconds(IdleBoosterTime);
                break;
        }
        PlayOptAnimationFinish();
    }

    private void SetInput(bool on)
    {
        foreach (var flower in m_FlowerDic.Values)
            if (flower.IsAlive())
                flower.SetOptState(on);
        SetOptState(on);
    }

    private void FlowerClearAnimation()
    {
        foreach (var flower in m_FlowerDic.Values)
            if (flower.IsAlive())
                flower.ClearAnimation();
    }

    /// <summary>The front row leaves the board and a bouquet of its kind takes its place.</summary>
    private void FlowerClear()
    {
        var kind = -1;
        foreach (var flower in m_FlowerDic.Values.ToList())
        {
            if (kind == -1)
                kind = flower.FlowerItem?.m_Id ?? -1;
            QuillaFlowerManager.Instance.ClearFlower(flower);
        }
        m_FlowerDic.Clear();
        QuillaFlowerEffectManager.Instance.AddEffect(
            QuillaConstString.GAME_POT_CLEAR,
            Transform.Position,
            [kind]
        );
    }

    /// <summary>The layer behind steps forward and unlocks; missing front flowers are made from the model.</summary>
    private void FlowerEnter()
    {
        foreach (var (site, flower) in m_FlowerHiddenDic)
            m_FlowerDic[site] = flower;
        UpdateLayerMsg();
        m_FlowerHiddenDic.Clear();
        QuillaFlowerPotManager.Instance.CreateChargeFlower(GetPotId(), m_FlowerDic, true);
        foreach (var flower in m_FlowerDic.Values)
        {
            flower.SetOptState(false);
            flower.SetAsAppear();
        }
    }

    /// <summary>Whether the model showed a further hidden layer, whose graphics then arrive through <see cref="PutFlower"/>.</summary>
    private bool CreateHidden() =>
        QuillaFlowerPotManager.Instance.CreateHiddenAllow(GetPotId(), true);

    private void PlayOptAnimationFinish()
    {
        m_OptCoroutine = null;
        QuillaFlowerPotManager.Instance.ClearOptAnimation(GetPotId());
        SetInput(true);
        UpdateLayerMsg();
    }

    /// <summary>Cuts this pot's flowers after a delay; the small scissors show themselves at the pot.</summary>
    public void PrepropEffectScissors(int scissorsType, List<FlowerChecker> checkers, float delay)
    {
        // The board's data lost these flowers already: while the shears come, none may be picked up and moved.
        foreach (var checker in checkers)
            if (
                FlowersOf(checker)?.GetValueOrDefault(checker.m_PosIndex) is { } waiting
                && waiting.IsAlive()
            )
                waiting.SetOptState(false);
        StopRoutine(ref m_PrepropCoroutine);
        m_PrepropCoroutine = Run(CutSteps(scissorsType, checkers, delay));
        m_PrepropDelay = delay + 0.1f;
    }

    private IEnumerator CutSteps(int scissorsType, List<FlowerChecker> checkers, float delay)
    {
        yield return Wait.Seconds(delay);
        if (scissorsType == SmallScissors)
            QuillaFlowerEffectManager.Instance.AddEffect(
                QuillaConstString.GAME_SCISSORS_SMALL,
                Transform.Position,
                []
            );
        foreach (var checker in checkers)
            PrepropClearFlower(checker, scissorsType == SmallScissors);
        m_PrepropCoroutine = null;
    }

    private void PrepropClearFlower(FlowerChecker checker, bool smallScissors)
    {
        var map = FlowersOf(checker);
        if (map is null || !map.Remove(checker.m_PosIndex, out var flower) || !flower.IsAlive())
            return;
        flower.CutAnimation(smallScissors);
    }

    private Dictionary<int, QuillaFlowerGraphic>? FlowersOf(FlowerChecker checker) =>
        checker.m_IsOuter ? m_FlowerDic
        : checker.m_IsHidden ? m_FlowerHiddenDic
        : null;

    /// <summary>The pot of the flower that a watering can brings forward: its old graphic goes after the swap.</summary>
    public void GotoExchangeOutFlow(FlowerChecker bringOut, FlowerChecker sendBehind)
    {
        StopRoutine(ref m_ExchangeOutCoroutine);
        m_ExchangeOutCoroutine = Run(ExchangeOutSteps(bringOut));
    }

    private IEnumerator ExchangeOutSteps(FlowerChecker bringOut)
    {
        if (DeleteByFlowerCheckerWithoutGraphic(bringOut) is { } old)
            _exchange2DelList.Add(old);
        yield return Wait.Seconds(QuillaFlowerEffectInfo.Current.exchangeDelayTime);
        DeleteQueued();
        yield return Wait.Frame;
        m_ExchangeOutCoroutine = null;
        QuillaFlowerPotManager.Instance.CheckAllExchangePots();
    }

    /// <summary>The pot of the flower that a watering can sends behind: the can pours and the flower changes.</summary>
    public void GotoExchangeHideFlow(FlowerChecker bringOut, FlowerChecker sendBehind)
    {
        WandEffect();
        if (m_FlowerDic.TryGetValue(sendBehind.m_PosIndex, out var shown) && shown.IsAlive())
            shown.ExchangeAnimation();
        StopRoutine(ref m_ExchangeHideCoroutine);
        m_ExchangeHideCoroutine = Run(ExchangeHideSteps(sendBehind));
    }

    private IEnumerator ExchangeHideSteps(FlowerChecker sendBehind)
    {
        if (DeleteByFlowerCheckerWithoutGraphic(sendBehind) is { } old)
            _exchange2DelList.Add(old);
        yield return Wait.Seconds(QuillaFlowerEffectInfo.Current.exchangeDelayTime);
        DeleteQueued();
        m_ExchangeHideCoroutine = null;
    }

    private void DeleteQueued()
    {
        foreach (var flower in _exchange2DelList)
            if (flower.IsAlive())
                flower.OnDelete();
        _exchange2DelList.Clear();
    }

    public void WandEffect() =>
        QuillaFlowerEffectManager.Instance.AddEffect(
            QuillaConstString.GAME_WAND_SMALL,
            Transform.Position,
            []
        );

    /// <summary>Builds the graphics that the model's first two filled layers need and this pot lacks.</summary>
    public void CreateFlowerByData(int potId)
    {
        if (m_PotData is null || potId != GetPotId())
            return;
        var layerClass = 0;
        foreach (var layer in m_PotData.m_FlowerLayer.OrderBy(p => p.Key).Select(p => p.Value))
        {
            if (!layer.Any(k => k != 0))
                continue;
            layerClass++;
            if (layerClass > QuillaFlowerGraphic.HiddenLayer)
                break;
            var map =
                layerClass == QuillaFlowerGraphic.FrontLayer ? m_FlowerDic : m_FlowerHiddenDic;
            for (var site = 0; site < layer.Length; site++)
                if (layer[site] != 0 && !map.ContainsKey(site))
                    QuillaFlowerManager.Instance.InitFlowerMagicWand(
                        potId,
                        layer[site],
                        site,
                        layerClass
                    );
        }
    }

    /// <summary>Takes one flower graphic out of its layer and out of the model, leaving it alive.</summary>
    public QuillaFlowerGraphic? DeleteByFlowerCheckerWithoutGraphic(FlowerChecker checker)
    {
        var map = checker.m_IsOuter ? m_FlowerDic : m_FlowerHiddenDic;
        return map.Remove(checker.m_PosIndex, out var flower)
            ? QuillaFlowerManager.Instance.ClearFlowerWithoutGraphic(flower)
            : null;
    }

    public void DeleteByFlowerChecker(FlowerChecker checker)
    {
        var map =
            checker.m_IsOuter ? m_FlowerDic
            : checker.m_IsHidden ? m_FlowerHiddenDic
            : null;
        if (map is not null && map.Remove(checker.m_PosIndex, out var flower))
            QuillaFlowerManager.Instance.ClearFlower(flower);
    }
}
