using System.Numerics;
using Framework;
using Game.GameCore.QuillaGame;
using Hollowmere.Config;
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Game.Tests.Common;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Tests;
using GameEngine = Quilla.Engine.Engine;
using LevelConfig = Kestova.Config.QuillaLevel.QuillaLevelConfigManager;

namespace Quilla.Game.Tests.Games.Flower.Model;

/// <summary>
/// A flower level on a small real board: a fresh engine, an empty save, a wallet with the level's items, the level
/// table in memory and a board object with the layers the managers look for. The level is built, not started.
/// </summary>
public abstract class FlowerLevelWorld : LevelWorld
{
    protected const int LevelId = 7;
    protected const int Kind = 11;
    protected const int OtherKind = 12;
    protected const float LevelSeconds = 100;

    /// <summary>The world's config files: the level tables and whatever a test adds.</summary>
    protected MemoryConfigSource Files => Config;
    protected readonly List<string> Heard = [];

    protected SceneObject Board = null!;
    protected QuillaGameBase Game = null!;

    protected FlowerLevelWorld()
        : base(Items())
    {
        // The switch outlives an engine boot; a level entry turns it off and its exit back on.
        Quilla.Engine.Input.Pointer.MultiTouchEnabled = true;
        Files[LevelSheet] = $"[{{\"Id\": {LevelId}, \"Time\": {LevelSeconds}, \"Flwgroups\": 2}}]";
        Files[LevelPropSheet] = "[]";
        foreach (
            var name in new[] { EventEnum.QUILLA_RESTART_GAME_WIN, EventEnum.QUILLA_EXIT_GAME }
        )
            EventDispatcher.Instance.AddEventListener(name, e => Heard.Add(e.type));
    }

    protected const string LevelSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_level";
    protected const string LevelPropSheet =
        "Configs/QuillaGameConfig/ExcelConfig/quillalevel_levelprop";

    protected static QuillaGameMsgManager Numbers => QuillaGameMsgManager.Instance;

    protected static StorageQXGame Progress => QuillaFlowerStorageManager.Instance.GameStorage;

    protected static int MainLevel => QuillaFlowerStorageManager.Instance.GetMainLevel();

    protected static List<TableItem> Items() =>
        [
            EnergyRow(),
            new()
            {
                id = (int)ResourceId.QXScissor,
                type = 1,
                max = 99,
                name = "shears",
            },
            new()
            {
                id = (int)ResourceId.QXGlove,
                type = 1,
                max = 99,
                name = "glove",
            },
            new()
            {
                id = (int)ResourceId.QXFrozenAlarmClock,
                type = 1,
                max = 99,
                name = "clock",
            },
            new()
            {
                id = (int)ResourceId.QXLargeScissors,
                type = 1,
                max = 99,
                name = "big shears",
            },
            new()
            {
                id = (int)ResourceId.QXAddTime,
                type = 1,
                max = 99,
                name = "time",
                effectValue1 = 30,
            },
            new()
            {
                id = (int)ResourceId.QXDye,
                type = 1,
                max = 99,
                name = "can",
            },
            new()
            {
                id = (int)ResourceId.QXWinStreakScissors,
                type = 1,
                max = 99,
                name = "streak shears",
            },
            new()
            {
                id = (int)ResourceId.QXWinStreakAddTime,
                type = 1,
                max = 99,
                name = "streak time",
                effectValue1 = 10,
            },
            new()
            {
                id = (int)ResourceId.QXWinStreakDye,
                type = 1,
                max = 99,
                name = "streak can",
            },
        ];

    /// <summary>
    /// Two pots of one layer each and a vase: two groups in all, with a free site left on the second pot.
    /// </summary>
    protected static Level SmallLevel() =>
        new()
        {
            m_Id = LevelId,
            m_Count = 6,
            m_Time = LevelSeconds,
            m_ContinousTime = Level.DefaultContinousTime,
            m_FlowerPotList =
            [
                Pot(1, 0, [Kind, Kind, OtherKind]),
                Pot(2, 1, [OtherKind, OtherKind, 0]),
                Pot(3, 2, [Kind, 0, 0]),
            ],
            m_SiteList = [new Vector3(-1, 1, 0), new Vector3(1, 1, 0), new Vector3(0, -1, 0)],
        };

    protected static FlowerPot Pot(int id, int site, params int[][] layers)
    {
        var pot = new FlowerPot { m_Id = id, m_Site = site };
        for (var i = 0; i < layers.Length; i++)
            pot.m_FlowerLayer[i] = layers[i];
        return pot;
    }

    /// <summary>Builds the attempt on a bare board, as the scene controller does after the deal.</summary>
    protected void Build(Level? level = null)
    {
        Board = new SceneObject("Board");
        foreach (var layer in new[] { "PotLayer", "FrameLayer", "ObsLayer", "EffectLayer" })
            new SceneObject(
                layer,
                Board.Transform.Find("Root") ?? new SceneObject("Root", Board.Transform).Transform
            );
        var kinds = QuillaLevelsData.Instance;
        kinds.Init();
        foreach (var kind in new[] { Kind, OtherKind })
            kinds.m_FlowerList.Add(new FlowerItem { m_Id = kind, m_Name = $"kind {kind}" });
        Game = new QuillaGameBase(
            new QuillaGameData
            {
                m_MainGame = Board,
                m_Level = (level ?? SmallLevel()).CloneInstance(),
            }
        );
    }

    /// <summary>Builds the attempt, lays out its board and goes straight to play.</summary>
    protected void Play(Level? level = null)
    {
        Build(level);
        Game.EnterGame();
        Request(GameState.Playing);
    }

    /// <summary>Asks for a state the way every sender does.</summary>
    protected static void Request(GameState state, FINISH_TYPE? end = null) =>
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(EventEnum.QUILLA_SWITCH_STATE, [state, end])
        );

    /// <summary>A clear of <paramref name="groups"/> whole groups made by a move.</summary>
    protected static void MoveClear(int groups = 1)
    {
        for (var i = 0; i < groups; i++)
            EventDispatcher.Instance.DispatchEventImmediately(
                new BaseEvent(EventEnum.QUILLA_FLOWER_CLEAR, [3, new[] { Kind, Kind, Kind }])
            );
    }

    /// <summary>Moves a front flower to another site, as a finished drag does.</summary>
    protected static void Move(int fromPot, int fromSite, int toPot, int toSite)
    {
        var flower = QuillaFlowerPotManager.Instance.GetPotGraphic(fromPot)!.FrontFlowers[fromSite];
        QuillaFlowerManager.Instance.PutInFlowerOptDrag(
            fromPot,
            fromSite,
            toPot,
            toSite,
            flower.FlowerItem!.m_Id,
            flower
        );
    }

    protected static void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            GameEngine.Step();
    }

    protected static void Seconds(double seconds) =>
        Frames((int)Math.Round(seconds * GameTime.StepsPerSecond));

    protected static int Held(ResourceId id) => ItemModel.Instance.GetNum(id);

    protected override void CleanUpLevel()
    {
        Game?.ExitGame();
        QuillaLevelsData.Instance.Clear();
        QuillaLevelsData.Release();
        QuillaGameDataStatsManager.Release();
        Manager<LevelConfig>.Reset();
        Singleton<global::GlobalConfigManager>.Reset();
    }
}
