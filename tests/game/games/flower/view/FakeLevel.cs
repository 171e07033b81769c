/*
 * Stands in for the running level behind IQuillaLevelPort, so windows can be tested without a
 * board. Tests set the properties a window reads, and the methods only record the calls in lists
 * and counters. Nothing here plays the level: a revive or a give-up leaves State as it was.
 */
using Game.GameCore.QuillaGame;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>A running level as the windows see it, set by each test, with what the windows asked of it.</summary>
internal sealed class FakeLevel : IQuillaLevelPort
{
    public GameState State { get; set; } = GameState.Playing;
    public bool AcceptsPlayInput { get; set; } = true;
    public string LevelLabel { get; set; } = "Level 24";
    public float RemainingTime { get; set; } = 222;
    public string RemainingTimeText { get; set; } = "03:42";
    public float Suns { get; set; }
    public int ReviveCount { get; set; }
    public bool HasIceLeft { get; set; } = true;
    public int PlayedDifficulty { get; set; }
    public int MainLevel { get; set; } = 24;
    public int NextDifficulty { get; set; }
    /// <summary>
    /// Built on every read, so it follows a MainLevel changed by the test.
    /// </summary>
    public PlayRequest Next => new(StatusType.QuillaGame, MainLevel);

    public List<int> BoostersUsed { get; } = [];
    public List<FINISH_TYPE> Revives { get; } = [];
    public int MaskShows { get; private set; }
    public int MaskHides { get; private set; }
    public int GiveUps { get; private set; }

    /// <summary>
    /// Raises the same count the tests set beforehand, so a paid revive shows as a change from 1 to
    /// 2.
    /// </summary>
    public void AddReviveCount(int count) => ReviveCount += count;

    public void Revive(FINISH_TYPE finishType) => Revives.Add(finishType);

    public void UseBooster(int itemId) => BoostersUsed.Add(itemId);

    public void ShowMask() => MaskShows++;

    public void HideMask() => MaskHides++;

    public void GiveUp() => GiveUps++;
}
