namespace KestSDK.SDKEvents;

/// <summary>A login succeeded.</summary>
public sealed class LoginEvent : Subject<LoginEvent>;

/// <summary>The account logged in on another device, so the refresh token was refused.</summary>
public sealed class AccountLoginOtherDeviceEvent : Subject<AccountLoginOtherDeviceEvent>
{
    public AccountLoginOtherDeviceEvent Data() => this;
}

/// <summary>The attribution SDK's device id changed.</summary>
public sealed class AdjustIdUpdatedEvent : Subject<AdjustIdUpdatedEvent>;

/// <summary>The A/B-test request ended; <see cref="success"/> when its reply was handled.</summary>
public sealed class ABTestRequestFinishEvent : Subject<ABTestRequestFinishEvent>
{
    public bool success;

    public ABTestRequestFinishEvent Data(bool success)
    {
        this.success = success;
        return this;
    }
}

/// <summary>The config hub stored a fresh answer from the server.</summary>
public sealed class ConfigHubUpdatedEvent : Subject<ConfigHubUpdatedEvent>;
