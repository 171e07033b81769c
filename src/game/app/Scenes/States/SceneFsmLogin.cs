using Gameplay;

/// <summary>The login screen. Its window logs in and then asks the machine to enter the game.</summary>
public sealed class SceneFsmLogin : IFsmState
{
    public const string LoginWindow = "Home/UILogin";

    public StatusType Type => StatusType.Login;

    public void Enter(object?[]? objs)
    {
        if (UIManager.Instance.OpenHomeWindow(LoginWindow) is not null)
            return;
        // Without a login window nobody could ever leave this screen; the game is playable without a login, so
        // it goes on the way the window does once its attempt has ended.
        MyMain.Game?.InitManager();
        SceneFsm.Instance!.EnterGame();
    }

    public void Tick(float deltaTime) { }

    public void LateTick(float deltaTime) { }

    public void Exit() => Quilla.Engine.Tweens.Tweening.KillAll(complete: true);
}
