/// <summary>The home's group animations; absent: there is nothing to move.</summary>
public static class AnimControlManager
{
    public static void AnimShow(
        string group,
        bool isShow,
        bool isImmediately,
        Action? onEnd = null
    ) => onEnd?.Invoke();

    public static void Destory() { }
}

/// <summary>The rooms' completion timelines; absent: a room has none, and the completion comes at once.</summary>
public static class RoomTimeLineManager
{
    public static void PlayRoomAnim(int roomId, Action onComplete) => onComplete();
}

/// <summary>The home's decoration view; absent: it does not exist.</summary>
public sealed class Main_DecorationController
{
    public static Main_DecorationController? Instance => null;

    public void UpdateBubble() { }

    public void ShowBackBtn() { }

    public void Hide() { }
}
