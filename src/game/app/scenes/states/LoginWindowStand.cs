using Gameplay;

/// <summary>
/// The login window's part of the flow where the window cannot be opened (a world without an interface): the
/// attempt ends at once, the way the window ends it, by starting the managers and entering the game.
/// </summary>
internal static class LoginWindowStand
{
    /// <summary>Opens the login window, or ends the login at once when it cannot be opened.</summary>
    public static void Open()
    {
        if (
            UIRoot.Instance is null
            || UIManager.Instance.OpenWindow(SceneFsmLogin.LoginWindow) is null
        )
            Finish();
    }

    public static void Finish()
    {
        MyMain.Game?.InitManager();
        ItemAutoClaimModel.Instance.ClaimInitItem();
        SceneFsm.Instance!.EnterGame();
    }
}
