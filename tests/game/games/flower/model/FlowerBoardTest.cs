using System.Numerics;
using Framework;
using Game.GameCore.QuillaGame;
using Kestova.Config.QuillaLevel;
using Quilla.Engine;
using Quilla.Game.Tests.Common;
using Quilla.Game.Tests.Config;
using Level = Game.GameCore.QuillaGame.Level;

namespace Quilla.Game.Tests.Games.Flower.Model;

/// <summary>
/// Base of the flower board tests: a fresh world, fresh per-level managers, blank templates, tables and layouts in
/// memory, and a record of the flower events raised.
/// </summary>
public abstract class FlowerBoardTest : WorldTest
{
    private readonly ConfigFixture config = new();
    private readonly Dictionary<string, SceneObject> templates = [];
    private readonly List<(string Name, Action<BaseEvent> Listener)> listening = [];

    protected FlowerBoardTest()
    {
        Manager<QuillaLevelConfigManager>.Reset();
        ReleaseManagers();
        FlowerAssets.LoadTemplate = path =>
            templates.TryGetValue(path, out var template)
                ? template
                : templates[path] = new SceneObject(path);
        FlowerAssets.LoadText = path => Layouts.GetValueOrDefault(path);
        FlowerRandom.Create = () => new Random(Seed++);
        foreach (
            var name in new[]
            {
                QuillaGameEvents.QUILLA_FLOWER_CLEAR,
                QuillaGameEvents.QUILLA_DRAG_CLEAR_FLW,
                QuillaGameEvents.QUILLA_SWITCH_STATE,
                QuillaGameEvents.QUILLA_POT_ANIMATE_END,
                QuillaGameEvents.QUILLA_CLEAR_SELECTED,
            }
        )
        {
            Action<BaseEvent> listener = e => Raised.Add(e);
            global::EventDispatcher.Instance.AddEventListener(name, listener);
            listening.Add((name, listener));
        }
    }

    /// <summary>The seed of the next random generator the board asks for.</summary>
    protected int Seed { get; set; } = 1;

    protected MemoryConfigSource Tables => config.Files;

    protected List<string> Errors => config.Errors;

    protected Dictionary<string, string> Layouts { get; } = [];

    protected List<BaseEvent> Raised { get; } = [];

    protected IEnumerable<string> RaisedNames => Raised.Select(e => e.type);

    protected static QuillaFlowerPotManager Pots => QuillaFlowerPotManager.Instance;

    protected static QuillaFlowerManager Flowers => QuillaFlowerManager.Instance;

    protected override void CleanUp()
    {
        foreach (var (name, listener) in listening)
            global::EventDispatcher.Instance.RemoveEventListener(name, listener);
        if (QuillaFlowerPotManager.HasInstance)
            Pots.Clear();
        if (QuillaFlowerManager.HasInstance)
            Flowers.Clear();
        ReleaseManagers();
        FlowerAssets.UseAssetLoader();
        FlowerRandom.Create = () => new Random();
        config.Dispose();
    }

    /// <summary>Builds the board's pieces from the game's own templates, colliders included.</summary>
    protected void UseBoardTemplates() =>
        FlowerAssets.LoadTemplate = path =>
            QuillaBoardTemplates.TryLoad(path) ?? templates.GetValueOrDefault(path);

    /// <summary>A pot record from its layers, front first; a vase when <paramref name="vase"/> is set.</summary>
    protected static FlowerPot Pot(int id, params int[][] layers) => Pot(id, false, layers);

    protected static FlowerPot Vase(int id, params int[] kinds) =>
        Pot(id, true, [.. kinds.Select(kind => new[] { kind, 0, 0 })]);

    protected static FlowerPot Pot(int id, bool vase, params int[][] layers)
    {
        var pot = new FlowerPot
        {
            m_Id = id,
            m_Type = vase ? FlowerPot.TypeVase : FlowerPot.TypePot,
        };
        for (var i = 0; i < layers.Length; i++)
            pot.m_FlowerLayer[i] = layers[i];
        return pot;
    }

    /// <summary>A pot entity with its front loaded, without views.</summary>
    protected static QuillaFlowerPotEntity Entity(FlowerPot pot)
    {
        var entity = new QuillaFlowerPotEntity(pot);
        entity.RefreshSiteData(0);
        return entity;
    }

    /// <summary>A running board of the pots, laid out in a row, with views and flowers.</summary>
    protected void Board(params FlowerPot[] pots) => Board(1f, pots);

    /// <summary>A running board of the pots in a row, <paramref name="spacing"/> board units apart.</summary>
    protected void Board(float spacing, params FlowerPot[] pots)
    {
        var level = new Level { m_Count = pots.Sum(CountFlowers) };
        for (var i = 0; i < pots.Length; i++)
        {
            pots[i].m_Site = i;
            level.m_FlowerPotList.Add(pots[i]);
            level.m_SiteList.Add(new Vector3(i * spacing, 0f, -0.1f));
        }
        Board(level);
    }

    /// <summary>A running board of a dealt level, with views and flowers.</summary>
    protected static void Board(Level level)
    {
        var kinds = level
            .m_FlowerPotList.SelectMany(pot => pot.m_FlowerLayer.Values.SelectMany(layer => layer))
            .Where(kind => kind != 0)
            .Distinct();
        QuillaLevelsData.Instance.m_FlowerList.AddRange(
            kinds.Select(kind => new FlowerItem { m_Id = kind, m_Name = $"kind {kind}" })
        );
        var game = new QuillaGameBase(null, level);
        Flowers.SetGameMain(game);
        Pots.SetGameMain(game);
        Pots.InitPots(level.m_FlowerPotList);
    }

    protected static QuillaFlowerPotEntity PotOf(int id) =>
        Pots.GetPotEntity(id) ?? throw new InvalidOperationException($"no pot {id}");

    protected static QuillaFlowerGraphic FlowerAt(int potId, int site) =>
        Pots.GetPotGraphic(potId)!.FrontFlowers[site];

    /// <summary>Moves the front flower at one site to another, as a finished drag does.</summary>
    protected static void Move(int fromPot, int fromSite, int toPot, int toSite)
    {
        var flower = FlowerAt(fromPot, fromSite);
        Flowers.PutInFlowerOptDrag(
            fromPot,
            fromSite,
            toPot,
            toSite,
            flower.FlowerItem!.m_Id,
            flower
        );
    }

    private static int CountFlowers(FlowerPot pot) =>
        pot.m_FlowerLayer.Values.Sum(layer => layer.Count(kind => kind != 0));

    private static void ReleaseManagers()
    {
        QuillaFlowerPotManager.Release();
        QuillaFlowerManager.Release();
        QuillaLevelsData.Release();
        QuillaGameMsgManager.Release();
        QuillaObstacleManager.Release();
        QuillaFlowerEffectManager.Release();
    }
}
