namespace Home.SM;

/// <summary>
/// A window shown before a screw level starts, from the screw game's popup queue. Closing it lets the queue show
/// its next window, and starts play on the board that queued it when none is left.
/// </summary>
public abstract class ScrewStartHintBase : ScrewWindowBase
{
    /// <summary>The board that asked for this window; the running screw level's unless the caller named another.</summary>
    protected ScrewMatchData? board;

    protected void TakeBoard(ScrewMatchData? named) =>
        board = named ?? ScrewWindows.Game.InGameData;

    /// <summary>Closes, then shows the queue's next window or starts play.</summary>
    protected void CloseAndStart(Action? first = null)
    {
        var starting = board;
        CloseThen(() =>
        {
            first?.Invoke();
            if (!ScrewServices.NextPopup())
                starting?.SetGameState(EGameState.InGame);
        });
    }
}
