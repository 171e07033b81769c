/// <summary>Calls into the host app's own screens; none is wired in this game.</summary>
public static class CallBridgeUtility
{
    public static void OpenLevelPausePanel(int dif, Action? callback) { }
}
