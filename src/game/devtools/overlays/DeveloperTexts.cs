/// <summary>What decides whether the developer texts show: the build kind of the settings and the panel's switches.</summary>
internal static class DeveloperTexts
{
    /// <summary>The build kind of the settings, or null when the build carries no settings.</summary>
    public static VersionStatus? BuildKind()
    {
        try
        {
            return ConfigurationController.Instance.version;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    public static bool IsReleaseKind => BuildKind() is VersionStatus.RELEASE;

    /// <summary>Whether the panel's switches let the frame-rate and status texts show.</summary>
    public static bool SwitchesShow =>
        DebugModel.Instance is { CloseDebug: false, CloseFPS: false };
}
