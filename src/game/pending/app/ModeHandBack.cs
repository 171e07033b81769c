using System.Collections;
using Framework;
using Quilla.Engine;

/// <summary>
/// How a play mode whose game is absent ends: a frame after its state was entered, it asks for the way the real
/// game asks for when it ends, so the flow never strands the player in an empty mode.
/// </summary>
internal static class ModeHandBack
{
    public static void NextFrame(StatusType mode, StatusType target, params object?[] objs) =>
        CoroutineManager.Instance?.StartCoroutine(HandBack(mode, target, objs));

    private static IEnumerator HandBack(StatusType mode, StatusType target, object?[] objs)
    {
        yield return Wait.Frame;
        if (SceneFsm.Instance is { } fsm && fsm.GetCurrSceneType() == mode)
            fsm.ChangeState(target, objs);
    }
}
