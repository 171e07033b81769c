using Klugin;

namespace KestSDK.Account;

/// <summary>The platform account sign-in for the account: login and logout, where the platform offers it.</summary>
public sealed class AppleLoginManager : SocialLoginWrapper<AppleLoginManager>
{
    protected override UserLoginDispatcher? Dispatcher => SDK.GetInstance().AppleLoginDispatcher;

    protected override IUserLogin? Provider => SDK.GetInstance().AppleLoginService;

    public static bool IsCurrentPlatformSupported() => AppleSignInPlugin.IsSupported;

    public bool CanShowAppleLogin() =>
        !AccountManager.Instance.HasBindApple && IsCurrentPlatformSupported();
}
