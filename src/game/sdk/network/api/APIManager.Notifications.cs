using Google.Protobuf;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;

namespace KestSDK.Network.API;

public sealed partial class APIManager
{
    /// <summary>Registers the handler of pushed messages of class <typeparamref name="T"/>; a second one replaces the first.</summary>
    public void RegisterNotification<T>(Action<T> callback)
        where T : class, IMessage
    {
        var key = typeof(T).Name;
        if (notificationCallbacks.ContainsKey(key))
            Log.Info("push callback duplicated, replacing...");
        notificationCallbacks[key] = message => callback((T)message);
    }

    /// <summary>Registers a handler of pushes on the request channel; nothing without that channel.</summary>
    public void OnPush<T>(Action<T> callback)
        where T : class, IMessage => socketIOManager?.RegisterPushCallbacks(callback);

    /// <summary>Unpacks a notification into the message it carries and queues it for its handler.</summary>
    /// <exception cref="InvalidOperationException">The carried class is unknown or its bytes don't parse.</exception>
    public void OnNotification(PNotificationMessage message)
    {
        if (!notificationCallbacks.TryGetValue(message.NotificationType, out var handler))
        {
            Log.Info("notification callback for " + message.NotificationType + " not found");
            return;
        }
        var parser =
            MessageTypes.FindParser(MessageTypes.Namespace + "." + message.NotificationType)
            ?? throw new InvalidOperationException(
                $"no message class named {message.NotificationType}"
            );
        var parsed = parser.ParseFrom(message.NotificationData);
        notificationCallbackQueue.Enqueue(
            new ReplyResult(handler, parsed, message.NotificationType)
        );
    }

    /// <summary>Asks the server to add this client to a notification channel; only over a connected notification channel.</summary>
    public void JoinNotificationChannel(string channelId)
    {
        if (serverNotificaitonManager is not { Connected: true } channel)
        {
            Log.Error("serverNotificaitonManager null or disconnected");
            return;
        }
        StartRoutine(
            channel.Send<CJoinNotificationChannel, SJoinNotificationChannel>(
                new CJoinNotificationChannel { ChannelId = channelId },
                _ => Log.Info("joined channel " + channelId),
                (_, _, _) => Log.Error("failed to join channel " + channelId),
                respCallbakQueue,
                errorCallbackQueue
            )
        );
    }
}
