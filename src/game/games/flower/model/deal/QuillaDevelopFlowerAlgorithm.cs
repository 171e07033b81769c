using System.Numerics;
using Kestova.Config.QuillaLevel;
using Newtonsoft.Json;
using Quilla.Engine;
using LevelRow = Kestova.Config.QuillaLevel.Level;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>
/// The level builder: reads a level's row and layout file and deals its flower groups into the pots' layers, by the
/// row's rules where they can be met and by an automatic deal where they cannot.
/// </summary>
public sealed partial class QuillaDevelopFlowerAlgorithm
{
    public const string LayoutPath = "Configs/QuillaGameConfig/LevelConfig/QuillaLevel_{0}";
    private const string TitleFormat = "第{0}关";
    private const float SiteZ = -0.1f;

    private static readonly Framework.SingletonSlot<QuillaDevelopFlowerAlgorithm> slot = new(() =>
        new QuillaDevelopFlowerAlgorithm()
    );

    // A layout file's text and its parse on the thread pool, for the next read of that file.
    private sealed record LayoutAhead(string Path, string Text, Task<LevelInfo?> Layout);

    private static LayoutAhead? layoutAhead;

    /// <summary>Groups each kind may supply in one level.</summary>
    public int m_DefaultFlwGroup = 2;

    public static QuillaDevelopFlowerAlgorithm Instance => slot.Value;

    /// <summary>The dealt level for a level start; null, with the reason logged, when it cannot be built.</summary>
    public Level? TransferLevelInfo(int levelId, bool randomLevel) =>
        TryTransferLevelInfo(levelId, randomLevel, out var level) == DealOutcome.Dealt
            ? level
            : null;

    /// <summary>
    /// Builds the level and says why when it could not: a missing row or layout will not mend itself, while a
    /// failed deal may succeed when tried again.
    /// </summary>
    public DealOutcome TryTransferLevelInfo(int levelId, bool randomLevel, out Level? level)
    {
        level = null;
        var row = FindRow(levelId);
        if (row is null)
        {
            Log.Error($"level {levelId}: no row in the level table");
            return DealOutcome.NoRow;
        }
        var layout = ReadLayout(levelId);
        if (layout is null)
            return DealOutcome.NoLayout;
        var pots = SeparateFlower(layout, out _, randomLevel);
        if (pots is null)
        {
            Log.Error($"level {levelId}: the deal failed");
            return DealOutcome.NoDeal;
        }
        level = BuildLevel(levelId, row, layout, pots);
        return DealOutcome.Dealt;
    }

    /// <summary>Deals the level; <paramref name="useRule"/> tells whether the rule passes made the deal.</summary>
    public List<PotAlgorithm>? SeparateFlower(int levelId, out bool useRule, bool randomLevel)
    {
        useRule = false;
        var layout = ReadLayout(levelId);
        return layout is null ? null : SeparateFlower(layout, out useRule, randomLevel);
    }

    /// <summary>Deals a layout that is already read; its <c>id</c> names the row whose rules apply.</summary>
    public List<PotAlgorithm>? SeparateFlower(LevelInfo layout, out bool useRule, bool randomLevel)
    {
        useRule = false;
        var row = FindRow(layout.id);
        if (row is null)
        {
            Log.Error($"layout {layout.id}: no row in the level table");
            return null;
        }
        try
        {
            return Deal(layout, row, randomLevel, out useRule);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"layout {layout.id}: {e.Message}");
            useRule = false;
            return null;
        }
        catch (Exception e)
        {
            // Whatever goes wrong while dealing, the level is reported as not built rather than half built.
            Log.Exception(e, $"dealing layout {layout.id}");
            useRule = false;
            return null;
        }
    }

    /// <summary>The layout file of a level; null, with the reason logged, when it is missing or unreadable.</summary>
    public static LevelInfo? ReadLayout(int levelId)
    {
        var path = string.Format(LayoutPath, levelId);
        var text = FlowerAssets.LoadText(path);
        if (string.IsNullOrEmpty(text))
        {
            Log.Error($"level {levelId}: no layout file {path}");
            return null;
        }
        return TakeLayoutAhead(path, text) ?? ParseLayout(text, path);
    }

    /// <summary>
    /// Reads the layout file of the level about to be played and parses it on the thread pool, so that its entry
    /// takes it ready: the first layout of a run costs the game's thread several milliseconds to parse, the
    /// reader's first look at its types. One layout is held, for one entry; a missing file is left to the entry.
    /// </summary>
    public static void ReadLayoutAhead(int levelId)
    {
        var path = string.Format(LayoutPath, levelId);
        if (layoutAhead?.Path == path)
            return;
        layoutAhead = FlowerAssets.LoadText(path) is { Length: > 0 } text
            ? new LayoutAhead(path, text, Task.Run(() => TryParseLayout(text)))
            : null;
    }

    /// <summary>A layout from its JSON text; keys are matched by name and unknown ones ignored. Null when unreadable.</summary>
    public static LevelInfo? ParseLayout(string text, string source)
    {
        try
        {
            return ReadLayoutText(text);
        }
        catch (JsonException e)
        {
            Log.Error($"unreadable layout {source}: {e.Message}");
            return null;
        }
    }

    // The layout read ahead, when it is of this file and the file still holds the text it was parsed from; an
    // unreadable one is parsed again by the caller, which reports it.
    private static LevelInfo? TakeLayoutAhead(string path, string text)
    {
        if (layoutAhead is not { } ahead || ahead.Path != path)
            return null;
        layoutAhead = null;
        return ahead.Text == text ? ahead.Layout.GetAwaiter().GetResult() : null;
    }

    private static LevelInfo? TryParseLayout(string text)
    {
        try
        {
            return ReadLayoutText(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Files saved by the level editor begin with a byte-order mark, which the JSON reader would refuse.
    private static LevelInfo ReadLayoutText(string text) =>
        JsonConvert.DeserializeObject<LevelInfo>(text.TrimStart('\uFEFF'))
        ?? throw new JsonSerializationException("empty layout");

    /// <summary>The empty pot layers of a layout: layer by layer, file order within a layer.</summary>
    public List<PotAlgorithm> GetPotsByConfigJson(int maxLayer, LevelInfo layout)
    {
        var potList =
            layout.potList ?? throw new InvalidDataException("the layout has no pot list");
        var pots = new List<PotAlgorithm>();
        for (var layer = 0; layer < maxLayer; layer++)
        {
            foreach (var pot in potList)
            {
                if (layer == 0 || pot.m_Layer >= layer)
                    pots.Add(new PotAlgorithm(pot.m_Id, layer, pot.m_Type));
            }
        }
        return pots;
    }

    /// <summary>
    /// The kinds of a looping level: the newest unlocked kinds first, then a random draw from the rest; null
    /// when the table cannot supply them.
    /// </summary>
    public List<int>? GetFlowerList(LevelInfo layout)
    {
        var row = FindRow(layout.id);
        if (row is null)
            return null;
        var level = layout.id;
        var candidates = (QuillaLevelConfigManager.Instance.FlowerList ?? [])
            .Where(flower => flower.UnlockLevel <= level)
            .ToList();
        var freshCount = FreshKindCount(row);
        var fresh = new List<Flower>();
        for (var unlock = level; unlock >= 1 && fresh.Count < freshCount; unlock--)
            fresh.AddRange(candidates.Where(flower => flower.UnlockLevel == unlock));
        if (fresh.Count < freshCount)
            return null;
        fresh.RemoveRange(freshCount, fresh.Count - freshCount);
        candidates.RemoveAll(fresh.Contains);
        var rest = row.Flwkinds - freshCount;
        if (candidates.Count < rest)
            return null;
        var random = FlowerRandom.Create();
        while (candidates.Count > rest)
            candidates.RemoveAt(random.Next(candidates.Count));
        return [.. fresh.Select(flower => flower.Id), .. candidates.Select(flower => flower.Id)];
    }

    /// <summary>
    /// How many of a looping level's kinds are the newest unlocked ones: the integer part of the row's share
    /// (so a share below 1 asks for none) times its kinds, and never more than the kinds the level has.
    /// </summary>
    public static int FreshKindCount(LevelRow row) =>
        Math.Clamp(row.Flwkinds * (int)row.Randomper, 0, Math.Max(row.Flwkinds, 0));

    public static List<int> SortRandom(List<int> list) => SortRandom(list, FlowerRandom.Create());

    /// <summary>Total free sites of one layer over the pots.</summary>
    public static int GetLayerEmpty(IEnumerable<PotAlgorithm> pots, int layer) =>
        pots.Where(pot => pot.Layer == layer).Sum(pot => pot.RemainingConent());

    /// <summary>True when no pot layer is empty.</summary>
    public static bool NoEmpLayer(IEnumerable<PotAlgorithm> pots) =>
        !pots.Any(pot => pot.IsEmpty());

    private static List<int> SortRandom(List<int> list, Random random)
    {
        var array = list.ToArray();
        for (var k = array.Length; k >= 2; k--)
        {
            var other = random.Next(k);
            (array[k - 1], array[other]) = (array[other], array[k - 1]);
        }
        return [.. array];
    }

    private static LevelRow? FindRow(int levelId) =>
        QuillaLevelConfigManager.Instance.LevelList?.Find(row => row.Id == levelId);

    private static Level BuildLevel(
        int levelId,
        LevelRow row,
        LevelInfo layout,
        List<PotAlgorithm> pots
    )
    {
        var level = new Level
        {
            m_Id = levelId,
            m_Title = string.Format(TitleFormat, levelId),
            m_Count = row.Flwgroups * 3,
            m_Time = row.Time,
            m_ContinousTime = Level.DefaultContinousTime,
            m_IsSimple = row.Hardlevel,
            m_ViewType = layout.viewType,
            m_FrameList = (layout.frameList ?? []).ConvertAll(frame => frame.CloneInstance()),
        };
        var ids = pots.Select(pot => pot.Id).Distinct().Order().ToList();
        for (var rank = 0; rank < ids.Count; rank++)
        {
            var layers = pots.Where(pot => pot.Id == ids[rank]).OrderBy(pot => pot.Layer).ToList();
            var pot = new FlowerPot
            {
                m_Id = ids[rank],
                m_Site = rank,
                m_Type = layers[0].MType,
            };
            foreach (var layer in layers)
                pot.m_FlowerLayer[layer.Layer] = (int[])layer.Flowers.Clone();
            level.m_FlowerPotList.Add(pot);
            var info = layout.potList!.First(p => p.m_Id == ids[rank]);
            level.m_SiteList.Add(new Vector3(info.m_PosX, info.m_PosY, SiteZ));
        }
        return level;
    }
}
