namespace Klugin;

/// <summary>Root of the plug-in layer; absent: no plug-in started.</summary>
public sealed class SDK
{
    private static readonly SDK Instance = new();

    public AdjustPlugin? adjustPlugin;

    public static SDK GetInstance() => Instance;

    public void Initialize(bool lowPower) { }
}
