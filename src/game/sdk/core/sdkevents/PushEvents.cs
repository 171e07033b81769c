namespace KestSDK.SDKEvents;

/// <summary>The push service issued a new registration token.</summary>
public sealed class FirebaseInstanceIdReceived : Subject<FirebaseInstanceIdReceived>
{
    public string? FirebaseInstanceId;

    public FirebaseInstanceIdReceived Data(string firebaseInstanceId)
    {
        FirebaseInstanceId = firebaseInstanceId;
        return this;
    }
}

/// <summary>A push message arrived; <see cref="message"/> is the push service's own message object.</summary>
public sealed class FireBaseOnMessageReceivedEvent : Subject<FireBaseOnMessageReceivedEvent>
{
    public object? message;

    public FireBaseOnMessageReceivedEvent Data(object? inMessage)
    {
        message = inMessage;
        return this;
    }
}
