using Kestova;
using KestSDK.Asset;

/// <summary>The home after a level: the home window and music come back and the return sequence runs.</summary>
public sealed class SceneFsmBackHome : IFsmState
{
    public StatusType Type => StatusType.BackHome;

    /// <summary><paramref name="objs"/>[0], when a flag, says whether an interstitial may follow.</summary>
    public void Enter(object?[]? objs)
    {
        UIHomeMainController.ShowUI(false, false, null);
        _ = VersionManager.Instance;
        // Only a flag in front counts; a screw level's return kind does not.
        BackHomeControl.IsShowInter = objs is [bool showInter, ..] && showInter;
        AudioManager.Instance.PlayMusic(SceneFsmHome.HomeMusic, true);
        BackHomeControl.BackHomeLogic();
        BackHomeControl.ListenForQuitKey();
        ActivityManager.Instance.TryPullActivityRes();
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit()
    {
        UIHomeMainController.HideUI(false, false, null);
        UIHomeMainController.HideBubbles();
    }
}
