namespace KestSDK;

/// <summary>The bridge to the app's native side; absent: version code 0.</summary>
public static class KestNativeBridge
{
    public static int GetVersionCode() => 0;
}
