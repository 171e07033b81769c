namespace Kestova;

/// <summary>Platform tests, fixed for the Android game.</summary>
public static class RunOSType
{
    public const bool IsAndroid = true;
    public const bool IsEditor = false;
    public const bool IsIOS = false;
}
