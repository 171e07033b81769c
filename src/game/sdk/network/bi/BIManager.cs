using Google.Protobuf;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;

namespace KestSDK.Network.BI;

/// <summary>
/// The analytics client: queues every analytics record, backs the queue up while it changes, and sends batches
/// of up to 128 records to the server every 16 seconds, filling each record's common facts as it leaves.
/// </summary>
public sealed partial class BIManager
{
    public const int BATCH_SIZE = 128;
    public const int MAX_QUEUE_SIZE = 4096;
    public const string LOCAL_BI_LOG_KEY = "local_bi";
    public const float LOCAL_BACKUP_INTERVAL = 2.0f;
    public const float EVENT_SENT_INTERVAL = 16.0f;
    public const int SEND_MAX_RETRY = 5;

    private static readonly Framework.SingletonSlot<BIManager> slot = new(() => new BIManager());

    private readonly Queue<BiEvent> eventQueue = new();
    private readonly Lock queueLock = new();
    private bool eventQueueDirty;
    private float localBackupTimer;
    private float eventSendTimer;
    private bool restored;

    private BIManager()
    {
        TimerManager.Instance.AddDelegate(Tick);
        ManagerBehaviour.Instance.AddApplicationFocusDelegate(OnApplicationFocus);
        ManagerBehaviour.Instance.AddApplicationPauseDelegate(OnApplicationPause);
    }

    /// <summary>The client, created on first use.</summary>
    public static BIManager Instance => slot.Value;

    /// <summary>Records waiting in the queue.</summary>
    public int QueuedCount
    {
        get
        {
            lock (queueLock)
                return eventQueue.Count;
        }
    }

    /// <summary>Drops the client so that the next use makes a fresh one, as a new run of the app would.</summary>
    internal static void Reset()
    {
        slot.End();
    }

    /// <summary>Queues a protocol message under its class name, then forwards it to the trackers when it names a game event.</summary>
    public void SendEvent(IMessage message)
    {
        Append(message.GetType().Name, message.ToByteString());
        ForwardOnSend(message);
    }

    public void SendEvent(string payloadType, ByteString payload) => Append(payloadType, payload);

    public void SendEvent(string payloadType, byte[] payload) =>
        Append(payloadType, ByteString.CopyFrom(payload));

    public void SendEvent(string payloadType, string payload) =>
        Append(payloadType, ByteString.CopyFromUtf8(payload));

    /// <summary>Wraps one of the common payload messages in its case of the common event and queues it.</summary>
    /// <exception cref="ArgumentException">The message is none of the common payloads.</exception>
    public void SendCommonEvent(IMessage message)
    {
        var common = new BiEventCommon();
        switch (message)
        {
            case BiEventCommon.Types.SessionEvent e:
                common.SessionEvent = e;
                break;
            case BiEventCommon.Types.IapDetail e:
                common.IapDetail = e;
                break;
            case BiEventCommon.Types.ErrorEvent e:
                common.ErrorEvent = e;
                break;
            case BiEventCommon.Types.DebugEvent e:
                common.DebugEvent = e;
                break;
            case BiEventCommon.Types.CommonGameEvent e:
                common.CommonGameEvent = e;
                break;
            case BiEventCommon.Types.CommonOpsEvent e:
                common.CommonOpsEvent = e;
                break;
            case BiEventCommon.Types.CommonMonetizationAdEvent e:
                common.CommonMonetizationAdEvent = e;
                break;
            case BiEventCommon.Types.CommonMonetizationIAPEvent e:
                common.CommonMonetizationIAPEvent = e;
                break;
            default:
                throw new ArgumentException(
                    $"{message.GetType().Name} is not a common analytics payload",
                    nameof(message)
                );
        }
        SendEvent(common);
    }

    /// <summary>Writes the backup now; the ad logic calls it just before an ad takes over the screen.</summary>
    public void LocalBackupImmediately()
    {
        localBackupTimer = 0;
        eventQueueDirty = false;
        Backup();
    }

    /// <summary>
    /// Start-up: puts the records of the last run's backup in front of the queue, continues the stored session and
    /// ticks it once. Only the first call restores; a backup that cannot be read is discarded.
    /// </summary>
    public void Start()
    {
        if (!restored)
        {
            restored = true;
            Restore();
        }
        LoadSessionState();
        SessionTick();
    }

    /// <summary>The frame tick, in seconds of frame time.</summary>
    public void Tick(float dt)
    {
        sessionTimer += dt;
        if (sessionTimer >= SESSION_CHECK_INTERVAL)
        {
            sessionTimer = 0;
            SessionTick();
        }

        localBackupTimer += dt;
        if (localBackupTimer > LOCAL_BACKUP_INTERVAL && eventQueueDirty)
        {
            localBackupTimer = 0;
            eventQueueDirty = false;
            Backup();
        }

        eventSendTimer += dt;
        if (eventSendTimer > EVENT_SENT_INTERVAL && QueuedCount > 0 && ReadyToSend())
            TakeBatch();
    }

    private static bool ReadyToSend()
    {
        var api = APIManager.Instance;
        return api.HasNetwork && api.Inited && Storage.StorageManager.Instance.Inited;
    }

    /// <summary>Sees every record as it is queued, whatever happens to the queue later; for tests.</summary>
    internal static Action<BiEvent>? Appended { get; set; }

    private void Append(string payloadType, ByteString payload)
    {
        var record = new BiEvent { PayloadType = payloadType, Payload = payload };
        Appended?.Invoke(record);
        lock (queueLock)
        {
            while (eventQueue.Count > MAX_QUEUE_SIZE - 1)
            {
                Log.Warning("local bi queue full, removing old events");
                eventQueue.Dequeue();
            }
            eventQueue.Enqueue(record);
            eventQueueDirty = true;
        }
    }

    private void TakeBatch()
    {
        eventSendTimer = 0;
        var common = CommonRecord.Find();
        var batch = new CSendEvents();
        lock (queueLock)
        {
            for (var i = 0; i < BATCH_SIZE && eventQueue.TryDequeue(out var record); i++)
            {
                try
                {
                    record.Common ??= FillCommon();
                    if (common is not null && record.Common is not null)
                        record.Common.PlayerId = common.PlayerId;
                    if (ChangeableConfigGroups() is { } groups && record.Common is not null)
                        record.Common.Abtests = groups;
                    if (record.Common is not null)
                        foreach (var (key, group) in common!.Abtests)
                            record.Common.AbtestMap[key] = group;
                }
                catch (Exception e)
                {
                    Log.Error(e.Message);
                }
                batch.BiEvents.Add(record);
            }
        }
        eventQueueDirty = true;
        ManagerBehaviour.Instance.StartRoutine(SendBatch(batch, 0));
    }

    private System.Collections.IEnumerator SendBatch(CSendEvents batch, int retry)
    {
        if (retry > 0)
            yield return Wait.Seconds(MathF.Pow(2, retry));
        while (!APIManager.Instance.HasNetwork)
            yield return Wait.Seconds(MathF.Pow(2, Math.Max(retry, 1)));
        batch.SentAt = DeviceHelper.CurrentTimeMillis();
        APIManager.Instance.Send<CSendEvents, SSendEvents>(
            batch,
            _ =>
            {
                localBackupTimer = 0;
                eventQueueDirty = false;
                Backup();
            },
            (_, _, _) =>
            {
                if (retry < SEND_MAX_RETRY)
                    ManagerBehaviour.Instance.StartRoutine(SendBatch(batch, retry + 1));
            }
        );
    }
}
