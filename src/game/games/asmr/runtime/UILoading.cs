using Kestova.Config.ASMR;

namespace ASMR;

/// <summary>
/// The way into a makeover level and back out, through the transition. The mode's own loading window is never put
/// on screen on the way, so closing it finds none.
/// </summary>
public static class UILoading
{
    public enum LoadingType
    {
        Enter = 0,
        Leave = 1,
    }

    public static void Open(LoadingType type, Action? cbOnFinish, Level? levelConfig)
    {
        if (SceneFsm.Instance is not { } fsm)
            return;
        switch (type)
        {
            case LoadingType.Enter:
                fsm.ChangeState(StatusType.Transition, StatusType.Asmr, levelConfig);
                break;
            case LoadingType.Leave:
                fsm.ChangeState(StatusType.Transition, StatusType.BackHome, false);
                break;
            default:
                return;
        }
        cbOnFinish?.Invoke();
    }

    /// <summary>Closes the mode's loading window when one is on screen; none ever is, so it does nothing.</summary>
    public static void Close(Action? cbOnFinish = null) { }
}
