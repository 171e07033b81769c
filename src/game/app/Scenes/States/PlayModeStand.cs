/// <summary>
/// Ends a play mode whose game cannot start: on the mode's first frame it hands back the way the game does when
/// it ends.
/// </summary>
internal sealed class PlayModeStand
{
    private bool handedBack;

    public void Enter() => handedBack = false;

    /// <summary>Requests <paramref name="target"/> with <paramref name="objs"/> once per entry.</summary>
    public void HandBack(StatusType target, params object?[] objs)
    {
        if (handedBack)
            return;
        handedBack = true;
        SceneFsm.Instance!.ChangeState(target, objs);
    }
}
