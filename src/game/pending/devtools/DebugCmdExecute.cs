/// <summary>The developer commands; absent: no command runs, so every switch keeps its starting value.</summary>
public static class DebugCmdExecute
{
    /// <summary>While set, every tutorial counts as finished.</summary>
    public static bool isFBVersion;
}
