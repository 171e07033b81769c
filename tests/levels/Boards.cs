/*
 * Builds pots, layouts and level rows in a line or two, so that a test shows only the numbers it
 * is about. Pot and Vase make boards that are already dealt, while Layout and Row make the two
 * inputs the dealer works from.
 */
using Kestova.Config.QuillaLevel;
using Quilla.Levels.Dealing;
using LevelInfo = Game.GameCore.QuillaGame.LevelInfo;
using PotInfo = Game.GameCore.QuillaGame.PotInfo;

namespace Quilla.Levels.Tests;

/// <summary>Small hand-written boards and levels for the tests.</summary>
internal static class Boards
{
    public static DealtPot Pot(int id, params int[][] layers) => new(id, false, layers);

    /// <summary>
    /// Each number becomes a layer of its own, standing in the first of three sites: Vase(2, 0, 7)
    /// has an empty front with [7, 0, 0] behind it.
    /// </summary>
    public static DealtPot Vase(int id, params int[] layers) =>
        new(id, true, [.. layers.Select(k => new[] { k, 0, 0 })]);

    /// <summary>
    /// Ids follow the order of the arguments and start at 1, not 0.
    /// </summary>
    public static LevelInfo Layout(params (int Layer, int Type)[] pots) =>
        new()
        {
            id = 7,
            viewType = 1,
            frameList = [],
            potList =
            [
                .. pots.Select(
                    (p, i) =>
                        new PotInfo
                        {
                            m_Id = i + 1,
                            m_Layer = p.Layer,
                            m_Type = p.Type,
                        }
                ),
            ],
        };

    /// <summary>
    /// The count of kinds is taken from the array, so the two cannot disagree. Both arrays are
    /// copied into the row, which keeps it apart from the caller's.
    /// </summary>
    public static Level Row(
        int groups,
        int[] kinds,
        int[] quotas,
        int pairs = 0,
        int spreads = 0,
        int twoLayer = 0
    ) =>
        new()
        {
            Id = 7,
            Time = 120,
            Flwgroups = groups,
            Flwkinds = kinds.Length,
            Flwkindsid = [.. kinds],
            Layerflws = [.. quotas],
            Putinlayer1_2 = pairs,
            Putinlayer1_3 = spreads,
            Putinlayer2_3 = twoLayer,
        };
}
