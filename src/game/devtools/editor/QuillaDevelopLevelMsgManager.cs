/*
 * Sets a layout against the level table row with the same id and turns the comparison into text
 * for the level check panel and other callers. The texts about a layout pass through WithRow,
 * which deals with a missing layout or row, so the callbacks handed to it work on a row and layout
 * that both exist. Container figures come from Counts and LayerRanges, which read m_Layer as the
 * index of a container's deepest layer, starting at 0. ProposeFlowers combines the newest unlocked
 * kinds with a random draw, so repeated calls can give different lists.
 */
using System.Globalization;
using System.Text;
using Kestova.Config.QuillaLevel;
using KestSDK;
using LevelRow = Kestova.Config.QuillaLevel.Level;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>
/// The level check's texts: a layout set against its row of the level table, as totals, layer ranges, verdicts and
/// a proposed list of flower kinds. The forms without an argument read the layout open in the editor.
/// </summary>
public sealed class QuillaDevelopLevelMsgManager
{
    public const string NoRowFormat = "表中无此配置Level{0}";
    private const int LayersPerLine = 3;
    /// <summary>
    /// Doubles as the number of flowers in a group: Flwgroups * 3 is taken as the level's flower
    /// total.
    /// </summary>
    private const int SitesPerPot = 3;
    private const int VaseType = 1;

    private static readonly Framework.SingletonSlot<QuillaDevelopLevelMsgManager> slot = new(() =>
        new QuillaDevelopLevelMsgManager()
    );
    /// <summary>
    /// Keeps the decimal point the same whatever the machine's regional settings.
    /// </summary>
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public static QuillaDevelopLevelMsgManager Instance => slot.Value;

    /// <summary>The generator of each proposal's random part; a fresh one per call unless a test fixes it.</summary>
    public static Func<Random> NewRandom { get; set; } = static () => new Random();

    /// <summary>
    /// Read afresh on each use; null when the editor is absent or no level is open, which WithRow
    /// turns into an empty text.
    /// </summary>
    private static LevelInfo? Open => QuillaDevelopMain.Instance?.GetLevelInfo();

    public string GetInputString() =>
        WithRow(Open, row => $"时长:{row.Time}\n花朵组数:{row.Flwgroups}\n花朵种类:{row.Flwkinds}");

    public string GetCalString() =>
        WithRow(
            Open,
            (row, layout) =>
            {
                var (total, vases) = Counts(layout);
                // The cast comes before the division to keep the fraction: 10 groups over 12
                // counted layers give 30 / 12 = 2.50.
                var perPot = (float)(row.Flwgroups * SitesPerPot) / total;
                var time = (double)row.Time / total;
                return $"总盆数:{total}\n"
                    + "盆均花朵:"
                    + perPot.ToString("F2", Numbers)
                    + "\n"
                    + $"花瓶数:{vases},花盆数:{total - vases}\n"
                    + "平均时长:"
                    + time.ToString("F2", Numbers);
            }
        );

    public string GetLayerRange() =>
        WithRow(
            Open,
            (_, layout) =>
            {
                var ranges = LayerRanges(layout);
                var text = new StringBuilder();
                for (var i = 0; i < ranges.Count; i++)
                {
                    text.Append($"第{i + 1}层[ {ranges[i].Least}, {ranges[i].Most}]");
                    // Layers are shown from 1 and broken after every third; four layers print as
                    // three joined by '|', a line break, then the fourth.
                    if ((i + 1) % LayersPerLine == 0)
                        text.Append('\n');
                    else if (i < ranges.Count - 1)
                        text.Append('|');
                }
                return text.ToString();
            }
        );

    public string GetLayerRange(LevelInfo? layout) =>
        WithRow(
            layout,
            (_, info) => string.Join("|", LayerRanges(info).Select(r => $"{r.Least},{r.Most}"))
        );

    public string DataInputCheckString() =>
        WithRow(
            Open,
            row =>
            {
                var kinds =
                    row.Flwkinds * 6 > row.Flwgroups * SitesPerPot
                        ? "种类数配置合法"
                        : "种类数配置非法";
                var unlocked = row.Flwkinds > 2 ? "解锁数不足" : "解锁数足够";
                // The per-layer numbers must add up to the flower total, 30 for 10 groups. An
                // empty list sums to 0 and is compared like any other; only null reports missing
                // data.
                var layers =
                    row.Layerflws is null ? "Layerflws没数据"
                    : row.Layerflws.Sum() == row.Flwgroups * SitesPerPot ? "数量配置正确"
                    : "每层数之和不等于总数";
                return $"{kinds}|{unlocked}|{layers}";
            }
        );

    public string GetExcelConfig() =>
        WithRow(
            Open,
            row =>
                (
                    row.Layerflws is { } layers
                        ? $"Layerflws配置:[{string.Join(",", layers)}]\n"
                        : "Layerflws没有配置"
                )
                + $"putinlayer1_3配置:{row.Putinlayer1_3}  "
                + $"putinlayer1_2配置:{row.Putinlayer1_2}\n"
                + $"putinlayer2_3配置:{row.Putinlayer2_3}  "
                + $"putinlayer2_2配置:{row.Putinlayer2_2}\n"
        );

    /// <summary>The kinds the level's row fixes, when it does; otherwise a proposal.</summary>
    public string GetFlowerList() =>
        WithRow(
            Open,
            (row, layout) =>
                row.Flwkindsid is { Count: > 0 } chosen
                    ? PrintList(chosen) + ">>Excel已配置"
                    : ProposeFlowers(row, layout.id)
        );

    /// <summary>A proposal of kinds for a layout, also written to the developer log.</summary>
    public string GetFlowerList(LevelInfo? layout) =>
        WithRow(
            layout,
            (row, info) =>
            {
                // Proposes even when the row fixes its kinds in Flwkindsid, unlike the form
                // without an argument. Without a layout or row this callback is not run, so
                // nothing is logged.
                var list = ProposeFlowers(row, info.id);
                DebugUtil.Log($"flowerList{info.id}=>{list}");
                return list;
            }
        );

    /// <summary>The layout's view type, pots and vases (each counted once per layer); zeros without a row.</summary>
    public (int viewType, int pots, int vases) GetLevelMsg(LevelInfo? layout)
    {
        if (layout is null || FindRow(layout.id) is null)
            return (0, 0, 0);
        var (total, vases) = Counts(layout);
        return (layout.viewType, total - vases, vases);
    }

    public string PrintList(List<int>? list) => string.Join(",", list ?? []);

    /// <summary>
    /// Copies property by property: one added to Flower has to be added here too, or the copies
    /// will lack it.
    /// </summary>
    public List<Flower> CloneFlowerList(List<Flower> flowers) =>
        [
            .. flowers.Select(f => new Flower
            {
                Id = f.Id,
                Name = f.Name,
                FlowerType = f.FlowerType,
                Color = f.Color,
                UnlockLevel = f.UnlockLevel,
                Des = f.Des,
            }),
        ];

    // The newest kinds first (those unlocked at the level, then at each level below, until there are enough), then
    // a random draw from the other unlocked kinds.
    private string ProposeFlowers(LevelRow row, int level)
    {
        // A separate list, because kinds are removed from it below and the configured list must
        // keep them.
        var unlocked = CloneFlowerList([
            .. (QuillaLevelConfigManager.Instance.FlowerList ?? []).Where(f =>
                f.UnlockLevel <= level
            ),
        ]);
        var target = QuillaDevelopFlowerAlgorithm.FreshKindCount(row);
        var newest = new List<Flower>();
        // Whole unlock levels are added at a time. At level 10 with a target of 3, one kind at 10,
        // none at 9 and two at 8 end the loop after 8. Kinds with an unlock level of 0 or less can
        // only come in through the random draw.
        for (var unlock = level; unlock > 0 && newest.Count < target; unlock--)
            newest.AddRange(unlocked.Where(f => f.UnlockLevel == unlock));
        if (newest.Count < target)
            return "解锁花种类不足";
        // The last level added may overshoot the target. The kinds cut here stay in unlocked, so
        // the draw can still pick them.
        newest.RemoveRange(target, newest.Count - target);
        // Taken out so that the draw cannot list a kind twice.
        foreach (var flower in newest)
            unlocked.Remove(flower);
        // Assumes target is no larger than Flwkinds, as rest is the size the remaining list is cut
        // down to.
        var rest = row.Flwkinds - target;
        if (unlocked.Count < rest)
            return "剩下花种类不足";
        var random = NewRandom();
        // Draws by discarding: with 8 kinds left and a rest of 5, three random ones go. The
        // survivors keep their configured order and follow the newest.
        while (unlocked.Count > rest)
            unlocked.RemoveAt(random.Next(unlocked.Count));
        return string.Join(",", newest.Concat(unlocked).Select(f => f.Id));
    }

    private readonly record struct LayerRange(int Least, int Most);

    // One flower per container at least, three per pot and one per vase at most.
    private static List<LayerRange> LayerRanges(LevelInfo layout)
    {
        var pots = layout.potList ?? [];
        // Max throws on an empty sequence, hence the 0; a layout without containers still gets one
        // range, 0 to 0.
        var deepest = pots.Count == 0 ? 0 : pots.Max(p => p.m_Layer);
        var ranges = new List<LayerRange>();
        for (var layer = 0; layer <= deepest; layer++)
        {
            // A container takes part in each layer down to its m_Layer. Pots with m_Layer 0 and 2
            // and a vase with 1 give the ranges 3 to 7, 2 to 4 and 1 to 3.
            var here = pots.Where(p => layer == 0 || p.m_Layer >= layer).ToList();
            var vases = here.Count(p => p.m_Type == VaseType);
            var potsHere = here.Count - vases;
            ranges.Add(new LayerRange(potsHere + vases, SitesPerPot * potsHere + vases));
        }
        return ranges;
    }

    // Containers counted once per layer they hold, and the vases among them.
    private static (int Total, int Vases) Counts(LevelInfo layout)
    {
        // An m_Layer of 2 means three layers, hence the + 1. Pots with m_Layer 0 and 2 and a vase
        // with 1 total 1 + 3 + 2 = 6, of which 2 are vases.
        var pots = layout.potList ?? [];
        return (
            pots.Sum(p => p.m_Layer + 1),
            pots.Where(p => p.m_Type == VaseType).Sum(p => p.m_Layer + 1)
        );
    }

    private static LevelRow? FindRow(int id) =>
        QuillaLevelConfigManager.Instance.LevelList?.Find(row => row.Id == id);

    private static string WithRow(LevelInfo? layout, Func<LevelRow, string> text) =>
        WithRow(layout, (row, _) => text(row));

    /// <summary>
    /// A null layout gives an empty text and a layout without a row gives the message naming its
    /// id; text runs only when both are there.
    /// </summary>
    private static string WithRow(LevelInfo? layout, Func<LevelRow, LevelInfo, string> text)
    {
        if (layout is null)
            return "";
        return FindRow(layout.id) is { } row
            ? text(row, layout)
            : string.Format(NoRowFormat, layout.id);
    }
}
