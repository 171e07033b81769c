/// <summary>Haptic touches of the interface; absent: nothing vibrates.</summary>
public static class ShakeManager
{
    public static void SwitchHomeUI() { }
}
