using Framework;
using Timer = Framework.Timer;

/// <summary>The app-wide config loader, timer, pooled events and popup queues, made at the end of start-up.</summary>
public static class GameGlobal
{
    private static ConfigMgr? configMgr;
    private static Timer? timer;
    private static Event? gameEvent;
    private static PopupMgr? popupMgr;

    public static ConfigMgr? ConfigMgr => configMgr;
    public static Timer? Timer => timer;
    public static Event? GameEvent => gameEvent;
    public static PopupMgr? PopupMgr => popupMgr;

    /// <summary>Makes all four afresh, replacing any earlier ones.</summary>
    public static void StartGame()
    {
        configMgr = new ConfigMgr();
        timer = new Timer();
        gameEvent = new Event();
        popupMgr = new PopupMgr();
    }

    /// <summary>As <see cref="StartGame()"/>, with the tables and window queues a test gives.</summary>
    internal static void StartGame(ConfigMgr configs, PopupMgr popups)
    {
        StartGame();
        configMgr = configs;
        popupMgr = popups;
    }

    /// <summary>Ticks the app timer once.</summary>
    public static void Update() => timer?.Update();

    /// <summary>Ends the timer's tasks, empties the config cache and closes the popup queues; the events stay.</summary>
    public static void Dispose()
    {
        timer?.DisposeAll();
        configMgr?.Dispose();
        popupMgr?.Dispose();
    }
}
