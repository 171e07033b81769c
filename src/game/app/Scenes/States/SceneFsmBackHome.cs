using KestSDK.Asset;

/// <summary>The home after a level; it stays current until the next move.</summary>
public sealed class SceneFsmBackHome : IFsmState
{
    public StatusType Type => StatusType.BackHome;

    public void Enter(object?[]? objs)
    {
        _ = VersionManager.Instance;
        // Only a flag in front says whether an interstitial may follow; a screw level's return kind does not.
        BackHomeControl.IsShowInter = objs is [bool showInter, ..] && showInter;
        RoomManager.Instance?.Show();
        UIHomeMainController.ShowUI(false, false, null);
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit() { }
}
