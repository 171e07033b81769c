using Newtonsoft.Json;
using Quilla.Engine.Storage;

namespace KestSDK;

public sealed partial class IAPManager
{
    // Transactions already granted to the player, so that a redelivered one is never granted twice.
    private const string GrantedTransactionsKey = "granted_transactions";
    private const int GrantedTransactionsKept = 200;

    private readonly List<string> grantedTransactions = [];

    /// <summary>The kept records, in the order they were made; for tests and the debug overlay.</summary>
    public IReadOnlyCollection<UnfulfilledPayment> UnfulfilledPayments =>
        unfulfilledPayments.Values;

    // A record of an earlier run that holds a receipt was paid for and waits for its completion.
    private void LoadPayments()
    {
        if (!Preferences.HasKey(UNFULFILLED_PAYMENTS_KEY))
            return;
        try
        {
            var text = Utils.ReadFromLocal(UNFULFILLED_PAYMENTS_KEY, "");
            if (text.Length == 0)
                return;
            var loaded = JsonConvert.DeserializeObject<Dictionary<string, UnfulfilledPayment>>(
                text
            );
            foreach (var (productId, record) in loaded ?? [])
            {
                if (record.Status == PaymentStatus.PREPARED && record.Receipt.Length > 0)
                    record.pending = true;
                unfulfilledPayments[productId] = record;
            }
        }
        catch (Exception e)
            when (e
                    is JsonException
                        or FormatException
                        or System.Security.Cryptography.CryptographicException
            )
        {
            Quilla.Engine.Log.Error($"The unfulfilled payments could not be read: {e.Message}");
        }
    }

    /// <summary>
    /// Writes the save and the preferences to the disk now; false when they could not be written. Replaceable so
    /// that a test can look at the disk at that moment.
    /// </summary>
    internal static Func<bool> KeepOnDisk { get; set; } = WriteSaveAndPreferences;

    private static bool WriteSaveAndPreferences()
    {
        if (Storage.StorageManager.HasInstance)
            Storage.StorageManager.Instance.WriteUnwritten();
        return Preferences.Save();
    }

    private void SavePayments() =>
        Utils.SaveToLocal(
            UNFULFILLED_PAYMENTS_KEY,
            JsonConvert.SerializeObject(unfulfilledPayments)
        );

    private void LoadGranted()
    {
        if (!Preferences.HasKey(GrantedTransactionsKey))
            return;
        try
        {
            var ids = JsonConvert.DeserializeObject<List<string>>(
                Utils.ReadFromLocal(GrantedTransactionsKey, "[]")
            );
            foreach (var id in ids ?? [])
                if (!grantedTransactions.Contains(id))
                    grantedTransactions.Add(id);
        }
        catch (Exception e)
            when (e
                    is JsonException
                        or FormatException
                        or System.Security.Cryptography.CryptographicException
            )
        {
            Quilla.Engine.Log.Error($"The granted transactions could not be read: {e.Message}");
        }
    }

    private void RememberGranted(string transactionId)
    {
        if (transactionId.Length == 0 || grantedTransactions.Contains(transactionId))
            return;
        grantedTransactions.Add(transactionId);
        if (grantedTransactions.Count > GrantedTransactionsKept)
            grantedTransactions.RemoveAt(0);
        Utils.SaveToLocal(GrantedTransactionsKey, JsonConvert.SerializeObject(grantedTransactions));
    }
}
