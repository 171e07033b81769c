using Quilla.Engine;

namespace Hollowmere.Activity.BattlePass;

/// <summary>What a level cell asks of the pass window that lists it.</summary>
public interface IPassListView
{
    void OnRewardGuideOver();
    void OnClick_CollectAllReward();
    void ShowBubble(Transform target);
}
