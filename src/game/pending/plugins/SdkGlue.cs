/// <summary>The deep-link receiver; absent: no link ever arrives.</summary>
public sealed class DeepLinkPlugin
{
    public static DeepLinkPlugin Instance { get; } = new();

    public void Init() { }
}

/// <summary>The consent-form manager; absent: nothing is asked.</summary>
public sealed class UmpManager
{
    public static UmpManager Instance { get; } = new();

    public void Init() { }
}

/// <summary>The performance-tuner plug-in; absent: it tunes nothing.</summary>
public sealed class APTPlugin
{
    public void Initialize() { }
}
