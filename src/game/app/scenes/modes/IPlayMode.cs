/// <summary>
/// A play mode as the way in and out sees it. The mode's scene state implements it, so the transition finds a mode
/// by its target state and knows nothing else of the game: it puts up the curtain, lets the home's pictures go and
/// hands over.
/// </summary>
public interface IPlayMode
{
    /// <summary>How the curtain and the home behave on the way into the mode and back.</summary>
    PlayCurtain Curtain { get; }

    /// <summary>
    /// The request carried by the arguments that follow the target: a request made earlier, or the forms that the
    /// callers of the machine send for this mode.
    /// </summary>
    PlayRequest Ask(IReadOnlyList<object?> args);

    /// <summary>As the way in begins, before the curtain is up: starts what can be read off the game's thread.</summary>
    void Prepare(PlayRequest request) { }

    /// <summary>
    /// Behind the curtain, once the home's pictures have gone and before <see cref="Enter"/>: what the mode does ahead
    /// of the level's build, off the frame that first draws the level (starting the level's reads, building what a
    /// level builds once, putting the pages the level draws first on the graphics card). Each step it yields ends
    /// on a frame of its own that shows only the curtain, when pictures live on a graphics card; on the processor
    /// the steps run one after the other at once. None by default.
    /// </summary>
    IEnumerable<object?> Ready(PlayRequest request) => [];

    /// <summary>
    /// Behind the curtain, once the home has stepped aside: builds the level. The mode's state, entered next with
    /// the same arguments, starts it.
    /// </summary>
    void Enter(PlayRequest request);

    /// <summary>On the way home: whether the level is still on screen; the curtain waits a moment for it to go.</summary>
    bool LevelStillUp => false;

    /// <summary>As the home comes back after a level of this mode, before the home's own return.</summary>
    void Leave() { }

    /// <summary>
    /// On the way back to the login, whatever was running: the mode's level, if one is up, goes at once, with
    /// nothing of the way home (no result, no ad). Every window has been cleared already.
    /// </summary>
    void Abandon() { }
}

/// <summary>How the way into a mode and back looks.</summary>
public sealed record PlayCurtain
{
    /// <summary>False when the mode's own screen takes over at once, both ways, with no curtain.</summary>
    public bool Drawn { get; init; } = true;

    /// <summary>Seconds the curtain stays over the home before the home goes, for a mode slow to build.</summary>
    public float Wait { get; init; }

    /// <summary>Seconds more, after the running tweens have stopped, before the home's windows step aside.</summary>
    public float Settle { get; init; }

    /// <summary>True when the mode's state takes the curtain down itself, once its board is up.</summary>
    public bool LiftedByMode { get; init; }

    /// <summary>What the home does while the mode plays.</summary>
    public HomeAside Home { get; init; } = HomeAside.Hidden;

    /// <summary>The mode's windows show the home blurred behind them: the running tutorial ends and the picture is made.</summary>
    public bool BlursHome { get; init; }

    /// <summary>
    /// True when the curtain stays a frame over the level the mode has entered before its state starts it (its
    /// HUD, its first state, its music), where pictures live on the graphics card: so that building the board and
    /// drawing the level whole for the first time fall on two frames rather than one long one.
    /// </summary>
    public bool StaysOverBuild { get; init; }
}

/// <summary>What the home does while a mode plays.</summary>
public enum HomeAside
{
    /// <summary>Nothing: the room, its camera and the home's windows stay.</summary>
    Stays,

    /// <summary>The room and its camera go and the home's windows move out of sight.</summary>
    Hidden,

    /// <summary>As <see cref="Hidden"/>, but the home's window is switched off rather than moved away.</summary>
    SwitchedOff,

    /// <summary>As <see cref="Hidden"/>; entered straight from the login, the login's windows are cleared instead.</summary>
    HiddenOrLoginCleared,
}

/// <summary>The home as the way in and out of the modes sees it.</summary>
public interface IHomeScene
{
    /// <summary>As any way in or out begins: the back key no longer asks whether to leave the game.</summary>
    void ReleaseBackKey();

    /// <summary>The world behind the home goes: its camera and its room.</summary>
    void PutAway();

    /// <summary>The home's windows step aside for a mode entered from <paramref name="from"/>.</summary>
    void StepAside(HomeAside how, StatusType from);

    /// <summary>The home comes back after a level: its camera, windows and room, the bars as they were before the level.</summary>
    void ComeBack();

    /// <summary>Only the world's camera comes back, for a mode that hands straight to the home.</summary>
    void CameraBack();

    /// <summary>
    /// For a return to the login: the home goes wholly, its shop and window forgotten and its room let go, so that
    /// the next login builds them afresh. The windows themselves are cleared by the caller.
    /// </summary>
    void TearDown();
}
