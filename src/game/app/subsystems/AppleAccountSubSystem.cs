using Framework;

namespace Gameplay;

/// <summary>Sign-in with the platform's own account, which this platform does not offer.</summary>
public sealed class AppleAccountSubSystem : GlobalSystem<AppleAccountSubSystem>
{
    public bool SupportAppleLogin() => false;
}
