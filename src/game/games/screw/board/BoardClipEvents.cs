using Quilla.Engine;

namespace Home.SM;

/// <summary>
/// Hears the events of the board's clips (a box's lid landing, the hammer's blow, the drill's hole). The board times
/// its own steps by when these events fall, reading them from the clips, so the calls themselves only pass.
/// </summary>
public sealed class BoardClipEvents : Behaviour
{
    public void OnLidShut() { }

    public void OnFistHit() { }

    public void OnDrillDone() { }
}
