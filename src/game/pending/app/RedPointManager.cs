namespace Framework;

/// <summary>The red dots that mark news on the home's buttons; absent: there is no news.</summary>
public sealed class RedPointManager : Singleton<RedPointManager>
{
    public void Init() { }
}
