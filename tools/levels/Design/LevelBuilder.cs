/*
 * Places a blueprint's pots, vases and shelves on the board and derives the level's table row from
 * that placement. Build makes the layout first, because the row counts its pots, vases and layers
 * from it. LayerQuotas decides how many flowers each layer holds, and both the row and Groups rest
 * on it; LevelDesigner calls Groups repeatedly while it deepens a board. Nothing is kept between
 * calls and no file is written.
 */
using System.Globalization;
using Kestova.Config.QuillaLevel;
using Quilla.Levels.Dealing;
using FrameInfo = Game.GameCore.QuillaGame.FrameInfo;
using LevelInfo = Game.GameCore.QuillaGame.LevelInfo;
using PotAlgorithm = Game.GameCore.QuillaGame.Developers.PotAlgorithm;
using PotInfo = Game.GameCore.QuillaGame.PotInfo;

namespace Quilla.Levels.Design;

/// <summary>Turns a blueprint into the level's table row and its layout file.</summary>
public static class LevelBuilder
{
    /// <summary>
    /// LevelDesigner puts up to three pots in a far row and two in a near one without measuring
    /// them. Three take 3 * 2.0 + 2 * 0.55 = 7.1 of the 7.2 allowed, so a slightly wider pot or gap
    /// would overflow the view.
    /// </summary>
    private const float PotWidth = 2.0f;
    private const float VaseWidth = 0.84f;
    private const float Gap = 0.55f;
    /// <summary>
    /// Spare shelf length for both ends together, not for each end.
    /// </summary>
    private const float ShelfMargin = 0.5f;

    /// <summary>Widest row, in board units, that each view shows whole.</summary>
    public static float MaxRowWidth(int viewType) => viewType == FarView ? 7.2f : 5.0f;

    /// <summary>
    /// Hand-made levels pass these view numbers as plain 1 and 2, so a new value must be changed
    /// there too. The helpers here treat any number but FarView as near.
    /// </summary>
    public const int FarView = 1;
    public const int NearView = 2;

    // Rows sit this far apart in layout units, and the block of rows is centred a little low so that the flowers
    // standing on the top row stay clear of the top bar.
    private static float RowSpacing(int viewType) => viewType == FarView ? 2.4f : 2.5f;

    private static float BlockCentre(int viewType) => viewType == FarView ? -0.62f : -0.65f;

    // A shelf's centre lies 0.4 board units below the feet of its pots; layout y is scaled on the way to the board.
    private static float ShelfDrop(int viewType) => viewType == FarView ? 0.4f : 0.42f;

    /// <summary>
    /// Gaps lie only between items, so "PVP" is 2.0 + 0.84 + 2.0 + 2 * 0.55 = 5.94. Any letter but
    /// P counts as a vase. The row must not be empty, or the width comes out negative.
    /// </summary>
    public static float RowWidth(string row) =>
        row.Sum(c => c == 'P' ? PotWidth : VaseWidth) + Gap * (row.Length - 1);

    public static (Level Row, LevelInfo Layout) Build(
        Blueprint plan,
        IReadOnlyList<int> kinds,
        int time,
        int hardness
    )
    {
        var layout = Layout(plan);
        var row = Row(plan, layout, kinds, time, hardness);
        return (row, layout);
    }

    /// <summary>
    /// Depths has one entry per letter, counted through all rows from the top left. With rows "PPP"
    /// and "VPV", the first vase reads Depths[3].
    /// </summary>
    private static LevelInfo Layout(Blueprint plan)
    {
        var layout = new LevelInfo
        {
            id = plan.Level,
            viewType = plan.ViewType,
            potList = [],
            frameList = [],
        };
        var spacing = RowSpacing(plan.ViewType);
        // The top row sits half the block's height above its centre. Two near rows give -0.65 +
        // 2.5 / 2 = 0.6, and the second row lies at -1.9.
        var top = BlockCentre(plan.ViewType) + spacing * (plan.Rows.Count - 1) / 2f;
        var item = 0;
        for (var r = 0; r < plan.Rows.Count; r++)
        {
            var text = plan.Rows[r];
            var y = Round(top - r * spacing);
            var width = RowWidth(text);
            // x is the left edge of the next item, starting so that the row is centred on 0. For
            // "PVP" it starts at -2.97, which puts the centres at -1.97, 0 and 1.97.
            var x = -width / 2f;
            foreach (var c in text)
            {
                var w = c == 'P' ? PotWidth : VaseWidth;
                layout.potList!.Add(
                    new PotInfo
                    {
                        m_Id = item + 1,
                        m_Layer = plan.Depths[item],
                        m_PosX = Round(x + w / 2f),
                        m_PosY = y,
                        m_Type = c == 'P' ? PotAlgorithm.TypePot : PotAlgorithm.TypeVase,
                    }
                );
                x += w + Gap;
                // Runs on across rows and is not reset, since ids and Depths are numbered over the
                // whole board.
                item++;
            }
            // "PP" is 4.55 wide and needs 5.05, so it skips 5.0 and takes 5.8, rank 4, which is
            // look 105 in paint 1. A row too wide for every shelf gets -1 here and the widest
            // shelf below.
            var rank = Catalogue.ShelfWidths.ToList().FindIndex(s => s >= width + ShelfMargin);
            layout.frameList!.Add(
                new FrameInfo
                {
                    m_Id = r + 1,
                    m_ExcelId = Catalogue.ShelfLook(
                        plan.Paint,
                        rank < 0 ? Catalogue.ShelfWidths.Count - 1 : rank
                    ),
                    m_PosX = 0,
                    m_PosY = Round(y - ShelfDrop(plan.ViewType)),
                }
            );
        }
        return layout;
    }

    /// <summary>
    /// Applied to stored positions only; x itself keeps its full precision, so errors do not add up
    /// along a row.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 2);

    /// <summary>The number of groups of three the blueprint's board holds.</summary>
    public static int Groups(Blueprint plan) => LayerQuotas(plan, Layout(plan)).Sum() / 3;

    /// <summary>Flowers each layer holds: the front keeps its free sites, layers behind keep a few.</summary>
    public static List<int> LayerQuotas(Blueprint plan, LevelInfo layout)
    {
        var quotas = new List<int>();
        var deepest = layout.potList!.Max(p => p.m_Layer);
        for (var layer = 0; layer <= deepest; layer++)
        {
            // A pot of depth 2 is counted on layers 0, 1 and 2, so counts can only shrink towards
            // the back.
            var pots = layout.potList!.Count(p =>
                p.m_Layer >= layer && p.m_Type == PotAlgorithm.TypePot
            );
            var vases = layout.potList!.Count(p =>
                p.m_Layer >= layer && p.m_Type == PotAlgorithm.TypeVase
            );
            var sites = 3 * pots + vases;
            // FrontFree is for the whole board, while BackFreePerPot is multiplied by the pots
            // that reach this layer; vases add no free sites behind.
            var free = layer == 0 ? plan.FrontFree : (int)Math.Round(pots * plan.BackFreePerPot);
            // However many sites are to stay free, each pot and vase keeps at least one flower on
            // every layer it has.
            quotas.Add(Math.Clamp(sites - free, pots + vases, sites));
        }
        // Whole groups only: trim the deepest layers that can spare a flower.
        var extra = quotas.Sum() % 3;
        // Four pots with depths 1, 0, 0, 1, three free front sites and one free site per pot
        // behind give 9 and 4, 13 in all. One flower is over, so the back layer drops to 3 and the
        // board holds four groups. Starting at the back spares the front layer where possible.
        for (var layer = deepest; extra > 0 && layer >= 0; layer--)
        {
            var records = layout.potList!.Count(p => p.m_Layer >= layer);
            while (extra > 0 && quotas[layer] > records)
            {
                quotas[layer]--;
                extra--;
            }
        }
        return quotas;
    }

    private static Level Row(
        Blueprint plan,
        LevelInfo layout,
        IReadOnlyList<int> kinds,
        int time,
        int hardness
    )
    {
        var quotas = LayerQuotas(plan, layout);
        var groups = quotas.Sum() / 3;
        var frontGroups = quotas[0] / 3;
        // Pairs are served first, spreads get what is left of the front groups, and two-layer
        // groups what is left of all groups. Level 3 has three front groups of four: 0.6 gives 2
        // pairs, 0.2 gives 1 spread, and 1 two-layer group remains.
        var pairs = (int)Math.Round(frontGroups * plan.PairShare);
        var spreads = Math.Min(
            (int)Math.Round(frontGroups * plan.SpreadShare),
            frontGroups - pairs
        );
        // A board with a single layer has nothing behind the front, so it gets no two-layer
        // groups.
        var twoLayer = quotas.Count > 1 ? (int)Math.Round(groups * plan.TwoLayerShare) : 0;
        twoLayer = Math.Max(0, Math.Min(twoLayer, groups - pairs - spreads));
        var pots = layout.potList!.Count(p => p.m_Type == PotAlgorithm.TypePot);
        var vases = layout.potList!.Count - pots;
        // Flower totals are groups times three. An odd two-layer count gives its extra group to
        // Putinlayer2_3: 3 splits into 1 and 2. Pointnum counts sites over all layers, so a pot of
        // depth 1 adds 6 and a vase of depth 1 adds 2.
        return new Level
        {
            Id = plan.Level,
            Hardlevel = hardness,
            Viewtype = plan.ViewType,
            Time = time,
            Flwgroups = groups,
            Flwkinds = kinds.Count,
            Flwkindsid = [.. kinds],
            Randomper = 0,
            Potnum = pots,
            Vasenum = vases,
            Pointnum = layout.potList!.Sum(p =>
                (p.m_Layer + 1) * (p.m_Type == PotAlgorithm.TypePot ? 3 : 1)
            ),
            Flarrange = string.Join("/", plan.Rows),
            Flwnumperpot = MathF.Round(groups * 3f / layout.potList!.Count, 2),
            Flnumall = groups * 3,
            Firstlayercount = quotas[0],
            Layerflws = quotas,
            Putinlayer1_2 = pairs,
            Putinlayer1_3 = spreads,
            Putinlayer2_2 = twoLayer / 2,
            Putinlayer2_3 = twoLayer - twoLayer / 2,
            Putinlayeronly2_2 = 0,
            Putinlayeronly2_3 = 0,
            Diffctrlopen = plan.Assist ? 1 : 0,
            Difflevelsplit = [30, 60, 100],
            Difflevelexpect = [100, 100, 100],
            Xxkindweights = 50,
            Obstacletypenum =
            [
                .. (plan.Ice.Count > 0 ? new[] { 1 } : []),
                .. (plan.Wrap.Count > 0 ? new[] { 2 } : []),
            ],
            Obstacleice = [.. plan.Ice],
            Bouquets = [.. plan.Wrap],
            Clip = 0,
            Levelenv = string.Create(CultureInfo.InvariantCulture, $"shelf_{plan.Paint}"),
        };
    }
}
