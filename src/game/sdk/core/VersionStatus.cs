/// <summary>Which server kind a build talks to.</summary>
public enum VersionStatus
{
    RELEASE = 0,
    DEBUG = 1,
    LOCAL = 2,
}
