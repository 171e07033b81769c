using Klugin;

namespace Quilla.Local.Plugins;

/// <summary>A desktop has no platform account sign-in.</summary>
public sealed class LocalPlatformSignIn : IPlatformSignInService
{
    public bool IsSupported => false;
}
