namespace Quilla.Engine;

/// <summary>
/// Whether this run is a development build: the host turns it on for Debug builds and for runs that ask for the
/// developer tools. Developer aids show only while it is on; players never see them.
/// </summary>
public static class DevelopmentBuild
{
    public static bool On { get; set; }
}
