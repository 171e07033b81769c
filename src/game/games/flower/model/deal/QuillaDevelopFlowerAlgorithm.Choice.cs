using LevelRow = Kestova.Config.QuillaLevel.Level;

namespace Game.GameCore.QuillaGame.Developers;

public sealed partial class QuillaDevelopFlowerAlgorithm
{
    /// <summary>Free-site counts in the order pots are preferred: empty ones, then ones the flowers complete.</summary>
    private static readonly int[] remainOrder = [3, 1, 2];

    // The repair moves one flower a round; a deal of a few dozen pots never needs this many.
    private const int MostRepairRounds = 1000;

    /// <summary>
    /// The pot for the next <paramref name="content"/> flowers of a kind: a free vase first for a single flower,
    /// otherwise at random among the pots with the most preferred number of free sites.
    /// </summary>
    public static PotAlgorithm? GetPot(
        List<PotAlgorithm> candidates,
        int content,
        bool limitLyaer,
        int layer,
        int flowerId,
        bool kindsRemain0
    ) =>
        GetPot(
            candidates,
            content,
            limitLyaer,
            layer,
            flowerId,
            kindsRemain0,
            FlowerRandom.Create()
        );

    /// <summary>
    /// As <see cref="GetPot(List{PotAlgorithm},int,bool,int,int,bool)"/>, after taking out of
    /// <paramref name="candidates"/> the pots of every layer whose quota of flowers is already met.
    /// </summary>
    public static PotAlgorithm? GetPotLimitCount(
        List<PotAlgorithm> allPots,
        List<PotAlgorithm> candidates,
        int content,
        int maxLayer,
        int flowerId,
        LevelRow row,
        bool kindsRemain0
    ) =>
        GetPotLimitCount(
            allPots,
            candidates,
            content,
            maxLayer,
            flowerId,
            row,
            kindsRemain0,
            FlowerRandom.Create()
        );

    /// <summary>Breaks up every pot layer of three alike by trading one of its flowers with another layer; false when one cannot be.</summary>
    public static bool AdjustSameFlowers(List<PotAlgorithm> pots)
    {
        for (var round = 0; round < MostRepairRounds; round++)
        {
            var same = pots.Find(pot => pot.AllSameFlower());
            if (same is null)
                return true;
            var kind = same.Flowers[0];
            var partner = pots.Find(pot => pot.CanExchange(kind));
            if (partner is null)
                return false;
            same.ReleaseOneFlower();
            same.InsertFlower(partner.DoExchange(kind));
        }
        return false;
    }

    private static PotAlgorithm? GetPot(
        List<PotAlgorithm> candidates,
        int content,
        bool limitLayer,
        int layer,
        int flowerId,
        bool kindsRemain0,
        Random random
    )
    {
        bool OnLayer(PotAlgorithm pot) => !limitLayer || pot.Layer == layer;

        if (content == 1)
        {
            var vase = candidates.Find(pot =>
                pot.IsVase
                && !pot.IsFullFlower()
                && OnLayer(pot)
                && pot.InputAllow(flowerId, 1, false)
            );
            if (vase is not null)
                return vase;
        }
        foreach (var free in remainOrder)
        {
            var fitting = candidates
                .Where(pot =>
                    pot.RemainingConent() == free
                    && free >= content
                    && OnLayer(pot)
                    && pot.InputAllow(flowerId, content, kindsRemain0)
                )
                .ToList();
            if (fitting.Count > 0)
                return fitting[random.Next(fitting.Count)];
        }
        return null;
    }

    private static PotAlgorithm? GetPotLimitCount(
        List<PotAlgorithm> allPots,
        List<PotAlgorithm> candidates,
        int content,
        int maxLayer,
        int flowerId,
        LevelRow row,
        bool kindsRemain0,
        Random random
    )
    {
        var quotas = row.Layerflws ?? [];
        for (var layer = 0; layer < maxLayer && layer < quotas.Count; layer++)
        {
            var placed = allPots.Where(pot => pot.Layer == layer).Sum(pot => pot.CurrentCount());
            if (placed >= quotas[layer])
                candidates.RemoveAll(pot => pot.Layer == layer);
        }
        return GetPot(candidates, content, false, -1, flowerId, kindsRemain0, random);
    }
}
