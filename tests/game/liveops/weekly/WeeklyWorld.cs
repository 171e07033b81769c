using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Core;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Liveops.Weekly;

/// <summary>
/// The weekly challenge over the small round of <see cref="WeeklyRig"/>, on a server clock the test moves. It is
/// Wednesday 4 March 2026, noon UTC.
/// </summary>
public abstract class WeeklyWorld : SdkWorldTest
{
    protected const int Coin = WeeklyRig.Coin;
    protected const int Booster = WeeklyRig.Booster;
    protected const int Collected = WeeklyRig.Collected;
    protected const int Group = WeeklyRig.Group;

    protected static readonly ulong Monday = Seconds(
        new DateTimeOffset(2026, 3, 2, 0, 0, 0, TimeSpan.Zero)
    );
    protected ulong now = Monday + 2 * WeeklyRound.SecondsPerDay + 12 * 3600;

    protected readonly SaveHarness save;
    private readonly WeeklyRig rig;

    protected WeeklyWorld()
    {
        save = new SaveHarness();
        rig = new WeeklyRig(save, () => now);
    }

    protected Dictionary<string, string> Sheets => rig.Sheets;

    protected static ulong Seconds(DateTimeOffset time) => (ulong)time.ToUnixTimeSeconds();

    protected static WeeklyChallengeModel Model => WeeklyChallengeModel.Instance;

    protected StorageWeeklyChallenge Round => save.Root<StorageHome>().WeeklyChallengeData;

    protected static int Held(int id) => ItemModel.Instance.GetNum(id);

    /// <summary>Quits and starts again on the same save: a new model reads the sheets and the save afresh.</summary>
    protected void Restart()
    {
        save.Manager.SaveToLocal();
        Kill();
    }

    /// <summary>The game dies as a frame ends: a new model starts from what the save last wrote.</summary>
    protected void Kill()
    {
        save.Restart();
        WeeklyRig.ForgetModel();
        rig.UseWallet(save);
    }

    protected static (int Row, int Total, int Start, int End)[] StepsOf(
        IEnumerable<WeeklyChallengeModel.RewardStep>? steps
    ) => [.. (steps ?? []).Select(s => (s.RewardCfgId, s.TotalNum, s.StartNum, s.EndNum))];

    protected override void CleanUp() => rig.Forget();
}
