/*
 * Keeps the flowers of one pot in two maps keyed by site, front and hidden. SetData supplies the
 * FlowerPot whose m_Id names this pot to QuillaFlowerPotManager, so it has to run before anything
 * that relies on the id. The put methods fill a free site and leave an occupied one untouched;
 * PutFlowerOut frees a front site again.
 */
using System.Numerics;
using Quilla.Engine;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// Stand-in for the pot view until it arrives: it holds its flower views by site, takes no pointer, and ends
/// every animation at once so that the board comes to rest.
/// </summary>
public class QuillaFlowerPotGraphic : Behaviour
{
    private readonly Dictionary<int, QuillaFlowerGraphic> front = [];
    private readonly Dictionary<int, QuillaFlowerGraphic> hidden = [];
    private FlowerPot? pot;

    public bool OptAllow { get; set; } = true;

    public IReadOnlyDictionary<int, QuillaFlowerGraphic> FrontFlowers => front;

    public void SetData(FlowerPot data) => pot = data;

    public void Init(object?[] args) { }

    /// <summary>
    /// Gives -1 until SetData has run, and that -1 is then what the manager receives and what
    /// PutFlowerExchange writes into a flower's PotId.
    /// </summary>
    public int GetPotId() => pot?.m_Id ?? -1;

    public bool IsInAreaRange(Vector3 point) => false;

    public bool HasEmpty() =>
        QuillaFlowerPotManager.Instance.GetPotEntity(GetPotId())?.HasEmptySite() ?? false;

    public float GetDistance(float x, float y) =>
        Vector2.Distance(
            new Vector2(x, y),
            new Vector2(Transform.Position.X, Transform.Position.Y)
        );

    public int GetPosIndex(Vector3 point) => -1;

    public void CheckFlowerGraphic() { }

    public void CreateFlowerByData(int potId) { }

    public void GotoExchangeOutFlow(FlowerChecker forward, FlowerChecker back) =>
        QuillaFlowerPotManager.Instance.CheckAllExchangePots();

    public void GotoExchangeHideFlow(FlowerChecker forward, FlowerChecker back) { }

    public void WandEffect() { }

    public void PlayOptAnimation(POT_OPT_ANIMATE_TYPE type) =>
        QuillaFlowerPotManager.Instance.ClearOptAnimation(GetPotId());

    public void PlayPrepropOptAnimation(POT_OPT_ANIMATE_TYPE type) =>
        QuillaFlowerPotManager.Instance.ClearOptAnimation(GetPotId());

    public void PrepropEffectScissors(int clearType, List<FlowerChecker> flowers, float delay) { }

    public void PutFlower(QuillaFlowerGraphic flower, int site, int normal)
    {
        // Only a normal of exactly 1 selects the front map; 0 or 2 both go to hidden. If the site
        // is taken, the flower keeps its previous Normal.
        var set = normal == 1 ? front : hidden;
        if (set.TryAdd(site, flower))
            flower.Normal = normal;
    }

    public void PutFlowerExchange(QuillaFlowerGraphic flower, int site)
    {
        // Leaves before PotId and PosIndex change, so a refused flower still carries its old
        // place.
        if (!front.TryAdd(site, flower))
            return;
        flower.PotId = GetPotId();
        flower.PosIndex = site;
    }

    public void PutFlowerOut(int site) => front.Remove(site);

    public void PutFront() { }

    public void PutAfter() { }

    public void DrawFrame() { }

    public void SetDebugModel() { }

    public void UpdateLayerMsg() { }
}
