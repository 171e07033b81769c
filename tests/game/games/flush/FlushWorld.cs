/*
 * Builds the world that flush flow tests run in and takes it down afterwards. The constructor
 * resets the managers, swaps the flow's window and scene hooks for ones that only record, and
 * fills the tables; a derived test may then replace tables with Entries or Levels before it starts
 * a visit. xUnit makes a new instance for each test case, so the lists start empty.
 */
using Framework;
using Hollowmere.Config.FlushGame;
using Home.Games.FlushGame;
using KestSDK.Storage;
using Newtonsoft.Json;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Tests;

namespace Quilla.Game.Tests.Flush;

/// <summary>
/// The flush game's flow on a fresh engine and save, with its tables in memory and the windows it opens, the
/// windows it closes and the scene moves it asks for written down. Two entries of three levels each by default.
/// </summary>
public abstract class FlushWorld : IDisposable
{
    protected readonly ConfigFixture Config = new();
    protected readonly List<(string Path, object?[] Args)> Opened = [];
    protected readonly List<(string Path, bool Destroy)> Closed = [];
    protected readonly List<(StatusType Target, object?[] Args)> Moves = [];
    protected readonly List<string> Raised = [];
    protected readonly SaveHarness Save;

    /// <summary>
    /// Order matters: the singletons are reset before Flow is first touched, so the hooks land on
    /// the new manager, and the event manager is initialised before its dispatcher is used.
    /// </summary>
    protected FlushWorld()
    {
        TestWorld.Begin();
        Save = new SaveHarness();
        Singleton<FlushGameManager>.Reset();
        Singleton<global::Game.EventManager>.Reset();
        global::Game.EventManager.Instance.Init();
        Flow.WindowOpener = (path, args) => Opened.Add((path, args));
        Flow.WindowCloser = (path, destroy) => Closed.Add((path, destroy));
        Flow.SceneChanger = (target, args) => Moves.Add((target, args));
        // The loop variable is new in each pass, so each handler records its own event's name.
        foreach (
            var name in new[]
            {
                EventEnum.FlushGame_UI_StartNextLevel,
                EventEnum.FlushGame_UI_FinishedAll,
            }
        )
            global::Game.EventManager.Instance.UIEvtDispatcher!.AddEvent(
                name,
                () => Raised.Add(name)
            );
        // Entry 1 starts at level 1 and needs 3 screw wins; entry 2 starts at level 4 and needs 5.
        Entries((1, 1, 3), (2, 4, 5));
        // Ids 1 to 3 fall in group 1 and 4 to 6 in group 2, matching the entries' first levels.
        Levels(Enumerable.Range(1, 6).Select(id => Level(id, group: id <= 3 ? 1 : 2)).ToArray());
        Config.Files["Configs/Module/flushgame_flushgameresouse"] = "[]";
        Config.Files["Configs/Module/flushgame_flushlevelconfig"] = "[]";
    }

    /// <summary>
    /// The managers are reset before the config and the test world go, so the next test cannot meet
    /// this one's hooks.
    /// </summary>
    public void Dispose()
    {
        Singleton<FlushGameManager>.Reset();
        Singleton<global::Game.EventManager>.Reset();
        Config.Dispose();
        TestWorld.End();
        GC.SuppressFinalize(this);
    }

    protected static FlushGameManager Flow => FlushGameManager.Instance;

    /// <summary>
    /// Looked up on each use rather than kept, so after Save.Restart it reads the reloaded save.
    /// </summary>
    protected StorageFlushGameLevelInfo Progress => Save.Root<StorageGlobal>().FlushGame;

    /// <summary>Entries as (id, first level, screw levels won that open it).</summary>
    protected void Entries(params (int Id, int First, int Needs)[] entries) =>
        Config.Files["Configs/Module/flushgame_flushgameselect"] = JsonConvert.SerializeObject(
            entries.Select(e => new
            {
                e.Id,
                FlushGameLevelId = e.First,
                UnlockType = 2,
                UnlockParma = new[] { e.Needs },
                UnlockKey = "flush_unlock_tip",
                RewardId = new[] { 201 },
                RewardCount = new[] { 100 },
            })
        );

    /// <summary>
    /// LevelId is left unset, which means no screw phase; a test that wants one sets it on the
    /// returned row.
    /// </summary>
    protected static FlushGameLevel Level(int id, int group = 1, int type = 1, int share = 0) =>
        new()
        {
            Id = id,
            LevelGroupId = group,
            Gametype = type,
            FinishNum = share,
            LevelRewards1 = [202],
            LevelRewardsAmount1 = [5],
        };

    /// <summary>
    /// Replaces the whole table, so rows from the constructor that are not passed again are gone.
    /// </summary>
    protected void Levels(params FlushGameLevel[] rows) =>
        Config.Files["Configs/Module/flushgame_flushgamelevel"] = JsonConvert.SerializeObject(rows);

    /// <summary>
    /// Sets the stored count directly; no screw level is played.
    /// </summary>
    protected void WinScrewLevels(int count) => Save.Root<StorageScrewMatch>().CurLevel = count;

    /// <summary>Plays the current level's hands-on phase to its end.</summary>
    protected static void FinishLevel() => Flow.SetFlushFinished(true);
}
