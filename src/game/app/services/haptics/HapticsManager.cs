namespace Kestova.Haptics;

/// <summary>Plays haptics through one handler, made on first use; silent until <see cref="Init"/>.</summary>
public static class HapticsManager
{
    private static HapticsBase? handler;

    public static bool Active { get; private set; }

    public static HapticsBase Handler => handler ??= new HapticsAndroid();

    /// <summary>Whether a handler exists and can drive the device; never makes one.</summary>
    public static bool Avaiable => handler is { Avaiable: true };

    public static bool IsHapticsSupported() => handler is { IsHapticsSupported: true };

    /// <summary>Safe to call again: the handler initialises only once.</summary>
    public static void Init()
    {
        Active = true;
        Handler.Init();
    }

    public static void Release() => handler?.Release();

    public static void Vibrate(long milliseconds)
    {
        if (Active)
            Handler.Vibrate(milliseconds);
    }

    public static void Haptics(HapticTypes type)
    {
        if (Active)
            Handler.Haptics(type);
    }

    /// <summary>Forgets the handler, as at the start of a run.</summary>
    internal static void Reset()
    {
        handler = null;
        Active = false;
    }
}
