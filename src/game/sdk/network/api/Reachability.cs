namespace KestSDK.Network.API;

/// <summary>Where the API client samples whether the network is reachable.</summary>
public static class Reachability
{
    public const int NotReachable = 0;
    public const int ViaCarrier = 1;
    public const int ViaLocalNetwork = 2;

    /// <summary>Answers one of the three values; the host sets it (say to report none when run offline).</summary>
    public static Func<int> Source { get; set; } = () => ViaLocalNetwork;

    internal static int Sample()
    {
        try
        {
            return Source();
        }
        catch (Exception)
        {
            return NotReachable;
        }
    }
}
