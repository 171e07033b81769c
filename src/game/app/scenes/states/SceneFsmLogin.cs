using Quilla.Engine.Tweens;

/// <summary>The login screen: its window logs in and then asks the machine to enter the game.</summary>
public sealed class SceneFsmLogin : IFsmState
{
    public const string LoginWindow = "Home/UILogin";

    public StatusType Type => StatusType.Login;

    public void Enter(object?[]? objs) => LoginWindowStand.Open();

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit() => Tweening.KillAll(complete: true);
}
