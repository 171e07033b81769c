namespace Quilla.Engine.Platform;

/// <summary>The platform the engine runs on; headless until a host attaches its own.</summary>
public static class Host
{
    public static IPlatform Current { get; private set; } = new HeadlessPlatform();

    public static void Attach(IPlatform platform) => Current = platform;
}
