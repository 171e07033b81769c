namespace Framework;

/// <summary>What a red dot is about.</summary>
public enum RedPointType
{
    Theme = 0,
}

/// <summary>The red dots that mark news on the home's buttons; absent: there is no news.</summary>
public sealed class RedPointManager : Singleton<RedPointManager>
{
    public void Init() { }

    public bool IsRedPoint(RedPointType type) => false;
}
