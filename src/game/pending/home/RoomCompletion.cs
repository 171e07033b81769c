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
