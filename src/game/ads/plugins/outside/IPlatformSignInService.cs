namespace Klugin;

/// <summary>The platform account sign-in; where the platform has none it answers that it is unsupported.</summary>
public interface IPlatformSignInService
{
    bool IsSupported { get; }
}
