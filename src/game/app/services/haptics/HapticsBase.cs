namespace Kestova.Haptics;

/// <summary>Base of the vibration handlers: initialised once, released once, and silent unless a handler plays.</summary>
public class HapticsBase
{
    protected bool init;

    public bool Avaiable { get; protected set; }

    public bool IsHapticsSupported { get; protected set; } = true;

    /// <summary>False when already initialised.</summary>
    public virtual bool Init()
    {
        if (init)
            return false;
        init = true;
        return true;
    }

    /// <summary>False when not initialised.</summary>
    public virtual bool Release()
    {
        if (!init)
            return false;
        init = false;
        return true;
    }

    /// <summary>The device's own short buzz; the base handler cannot set a duration.</summary>
    public virtual void Vibrate(long milliseconds) =>
        Device.DeviceServices.Vibrator?.VibrateDefault();

    public virtual void Haptics(HapticTypes type) { }
}
