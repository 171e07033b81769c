/*
 * Carries unsent analytics records over from one run to the next. Backup writes the whole queue to
 * the preferences as one Base64 protobuf message, after StoredForm has blanked the secrets, and
 * Restore puts those records back ahead of newer ones. Restore has to come before the first
 * Backup, which overwrites or deletes the same key.
 */
using Google.Protobuf;
using KestSDK.Network.API.Protocol;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace KestSDK.Network.BI;

public sealed partial class BIManager
{
    private void Backup()
    {
        BiEvent[] copy;
        // The lock covers only the copy, so encoding and writing do not hold up threads that queue
        // records.
        lock (queueLock)
            copy = [.. eventQueue];
        // An emptied queue must remove the old backup, or the next run would restore and send
        // those records again.
        if (copy.Length == 0)
        {
            if (Preferences.HasKey(LOCAL_BI_LOG_KEY))
                Preferences.DeleteKey(LOCAL_BI_LOG_KEY);
            return;
        }
        var stored = new CSendEvents();
        foreach (var record in copy)
            stored.BiEvents.Add(StoredForm(record));
        Preferences.SetString(LOCAL_BI_LOG_KEY, Convert.ToBase64String(stored.ToByteArray()));
    }

    private void Restore()
    {
        if (Preferences.HasKey(LOCAL_BI_LOG_KEY))
        {
            try
            {
                var stored = CSendEvents.Parser.ParseFrom(
                    Convert.FromBase64String(Preferences.GetString(LOCAL_BI_LOG_KEY))
                );
                // A queue only grows at its end, so it is emptied and rebuilt: stored A, B and
                // fresh C become A, B, C. The size limit is not applied here; the next Append
                // drops the oldest records beyond it.
                lock (queueLock)
                {
                    var fresh = eventQueue.ToArray();
                    eventQueue.Clear();
                    foreach (var record in stored.BiEvents)
                        eventQueue.Enqueue(record);
                    foreach (var record in fresh)
                        eventQueue.Enqueue(record);
                    eventQueueDirty = true;
                }
            }
            catch (Exception e) when (e is FormatException or InvalidProtocolBufferException)
            {
                Log.Warning("discarded an unreadable analytics backup: " + e.Message);
            }
        }
        // Deleted even when unreadable; restored records then live only in memory until the dirty
        // flag brings the next backup.
        Preferences.DeleteKey(LOCAL_BI_LOG_KEY);
    }

    // The preferences are not enciphered, so the two secrets that analytics carry are blanked on the way in:
    // a store receipt and the push token. Records sent from memory keep them.
    private static BiEvent StoredForm(BiEvent record)
    {
        if (record.PayloadType != nameof(BiEventCommon))
            return record;
        BiEventCommon payload;
        try
        {
            payload = BiEventCommon.Parser.ParseFrom(record.Payload);
        }
        catch (InvalidProtocolBufferException)
        {
            return record;
        }
        switch (payload.PayloadCase)
        {
            case BiEventCommon.PayloadOneofCase.IapDetail
                when payload.IapDetail.IapStep == BiEventCommon.Types.IapStep.Callback
                    && payload.IapDetail.Data.Length > 0:
                payload.IapDetail.Data = "";
                break;
            case BiEventCommon.PayloadOneofCase.CommonGameEvent
                when payload.CommonGameEvent.CommonGameEventType
                    == BiEventCommon.Types.CommonGameEventType.FirebaseIdUpdated
                    && payload.CommonGameEvent.Params.Count > 0:
                for (var i = 0; i < payload.CommonGameEvent.Params.Count; i++)
                    payload.CommonGameEvent.Params[i] = "";
                break;
            default:
                return record;
        }
        // The record is the very object waiting in the queue, so the blanks go into a clone.
        var blanked = record.Clone();
        blanked.Payload = payload.ToByteString();
        return blanked;
    }
}
