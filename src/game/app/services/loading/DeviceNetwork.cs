/// <summary>Whether the device can reach the internet; the host answers, and a start told to stay offline says no.</summary>
public static class DeviceNetwork
{
    public static Func<bool> IsReachable { get; set; } = static () => true;
}
