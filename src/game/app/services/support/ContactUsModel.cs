using System.Globalization;
using Framework;
using KestSDK;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;

/// <summary>
/// The player's thread with support on the server: fetches it, and sends a message with a snapshot of the device
/// and account. It shows the callbacks of the latest request, but each reply answers its own request's callbacks,
/// so a slow list reply can never pass for a sent message.
/// </summary>
public sealed class ContactUsModel : Manager<ContactUsModel>
{
    public SListUserComplainMessage? MessageList { get; private set; }

    public Action? ResultCB { get; private set; }

    public Action? ErrorCB { get; private set; }

    /// <summary>The message most recently sent, as it went out.</summary>
    public UserComplainMessage? TempSendMessage { get; private set; }

    public void ForceInit() { }

    public void GetMessageList(Action? resultCB, Action? errorCB)
    {
        ResultCB = resultCB;
        ErrorCB = errorCB;
        APIManager.Instance.Send<CListUserComplainMessage, SListUserComplainMessage>(
            new CListUserComplainMessage(),
            reply =>
            {
                MessageList = reply;
                resultCB?.Invoke();
            },
            (code, text, _) =>
            {
                errorCB?.Invoke();
                Log.Error($"ContactUs get messageList failed errno = {code} errmsg = {text}");
            }
        );
    }

    public void SenMyMessage(string? email, string message, Action? resultCB, Action? errorCB)
    {
        ResultCB = resultCB;
        ErrorCB = errorCB;
        TempSendMessage = NewMessage(email ?? "", message);
        APIManager.Instance.Send<CSendUserComplainMessage, SSendUserComplainMessage>(
            new CSendUserComplainMessage { Message = TempSendMessage },
            _ => resultCB?.Invoke(),
            (code, text, _) =>
            {
                Log.Error($"ContactUs send message failed errno = {code} errmsg = {text}");
                errorCB?.Invoke();
            }
        );
    }

    /// <summary>The address to offer in the e-mail field: the player's own, else the social account's, else none.</summary>
    public static string GetSubscribeEmailAddress()
    {
        var common = StorageManager.Instance.GetStorage<StorageCommon>();
        if (!string.IsNullOrEmpty(common.Email))
            return common.Email;
        return common.FacebookEmail ?? "";
    }

    private static UserComplainMessage NewMessage(string email, string message)
    {
        var common = StorageManager.Instance.GetStorage<StorageCommon>();
        return new UserComplainMessage
        {
            Message = message,
            MessageType = UserComplainMessage.Types.MessageType.Complain,
            PlayerId = common.PlayerId,
            CreatedAt = DeviceHelper.CurrentTimeMillis(),
            Email = email,
            RevenueUsdCents = common.RevenueUSDCents,
            DeviceType = DeviceHelper.GetDeviceType(),
            DeviceModel = DeviceHelper.GetDeviceModel(),
            DeviceMemory = DeviceHelper.GetTotalMemory().ToString(CultureInfo.InvariantCulture),
            NetworkType = DeviceHelper.GetNetworkStatus().ToString(),
            ResVersion = common.ResVersion,
            NativeVersion = KestNativeBridge
                .GetVersionCode()
                .ToString(CultureInfo.InvariantCulture),
            Platform = DeviceHelper.GetPlatform(),
            LastLevel = 0,
        };
    }
}
