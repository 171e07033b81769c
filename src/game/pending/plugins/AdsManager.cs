namespace Klugin;

/// <summary>The ad manager; absent: it starts nothing and holds no provider.</summary>
public sealed class AdsManager
{
    public static AdsManager Instance { get; } = new();

    public void Initialize(bool isLowPowerDevice) { }

    public void Clear() { }
}

/// <summary>The hub through which ad providers report; absent: nobody reports.</summary>
public sealed class AdsEventDispatcher;
