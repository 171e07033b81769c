using Gameplay;

/// <summary>
/// The login window's part of the flow while the window is not there: its attempt ends at once, the way the
/// window ends it, by starting the managers and entering the game. The game is playable without a login.
/// </summary>
internal static class LoginWindowStand
{
    public static void Finish()
    {
        MyMain.Game?.InitManager();
        SceneFsm.Instance!.EnterGame();
    }
}
