using Kestova;
using KestSDK.Storage;
using Quilla.Engine.Storage;
using Reason = Kestova.GameBIManager.ItemChangeReasonArgs;

/// <summary>
/// The one way a reward reaches the wallet. Whatever earns a reward also marks the save that it did (a level won,
/// an entry cleaned, a claim made); the grant must never reach the disk without its mark, nor the mark without
/// its grant. A reward is either paid at once, in the same write of the save as its mark, or kept owed in the
/// save, written before or with its mark, and paid later by a window's collect or at the next start, once.
/// </summary>
public static class RewardLedger
{
    private static StorageManager Save => StorageManager.Instance;

    private static StorageDictionary<string, StorageOwedReward> Book =>
        Save.GetStorage<StorageCurrency>().OwedRewards;

    /// <summary>
    /// Grants the rewards now and writes the save in this frame: a mark the caller made in this frame, in the
    /// save or the preferences, reaches the disk in the same transaction as the grant.
    /// </summary>
    public static void PayNow(
        IEnumerable<(int Id, int Count)> rewards,
        Reason reason,
        bool dispatchEvent = true
    )
    {
        foreach (var (id, count) in rewards)
            ItemModel.Instance.Add(id, count, reason.Copy(), dispatchEvent);
        WriteThisFrame();
    }

    /// <summary>
    /// Writes the save in this frame, with what the caller marked in it: for a reward that is itself a mark of the
    /// save, such as a pass now owned, whose payment was kept elsewhere until now.
    /// </summary>
    public static void WriteNow() => WriteThisFrame();

    /// <summary>
    /// As <see cref="PayNow(IEnumerable{ValueTuple{int, int}}, Reason, bool)"/>, each reward with a reason of
    /// its own.
    /// </summary>
    public static void PayNow(
        IEnumerable<(int Id, int Count, Reason Reason)> rewards,
        bool dispatchEvent = true
    )
    {
        foreach (var (id, count, reason) in rewards)
            ItemModel.Instance.Add(id, count, reason, dispatchEvent);
        WriteThisFrame();
    }

    /// <summary>
    /// Keeps the rewards owed under <paramref name="key"/> and writes the save in this frame, with the mark the
    /// caller made in it. A key that is owed already stays as it was, so a mark met twice owes once. With
    /// <paramref name="awaitsServer"/> the grant waits for the game server's word on its mark instead of the next
    /// start, and is on the disk when this returns, before any request about it goes out.
    /// </summary>
    public static void Owe(
        string key,
        IEnumerable<(int Id, int Count)> rewards,
        Reason reason,
        bool awaitsServer = false
    )
    {
        if (!Save.Inited || Book.ContainsKey(key))
            return;
        var owed = new StorageOwedReward
        {
            Reason = (int)reason.reason,
            Detail = reason.data1 ?? "",
            AwaitsServer = awaitsServer,
        };
        foreach (var (id, count) in rewards)
            if (count != 0)
                owed.Items[id] = owed.Items.GetValueOrDefault(id) + count;
        Book[key] = owed;
        WriteThisFrame();
        if (awaitsServer)
            Preferences.Save();
    }

    /// <summary>
    /// Sets what an owed <paramref name="key"/> pays once the server's answer names it, in the same write as
    /// whatever the caller marks in this frame. The key still waits to be paid by <see cref="Pay"/>.
    /// </summary>
    public static void Fill(string key, IEnumerable<(int Id, int Count)> rewards)
    {
        if (!Save.Inited || !Book.TryGetValue(key, out var owed))
            return;
        owed.Items.Clear();
        foreach (var (id, count) in rewards)
            if (count != 0)
                owed.Items[id] = owed.Items.GetValueOrDefault(id) + count;
        WriteThisFrame();
    }

    /// <summary>Whether <paramref name="key"/> is owed and not yet paid.</summary>
    public static bool IsOwed(string key) => Save.Inited && Book.ContainsKey(key);

    /// <summary>What <paramref name="key"/> owes, in order; empty when nothing is.</summary>
    public static List<(int Id, int Count)> Owed(string key) =>
        Save.Inited && Book.TryGetValue(key, out var owed)
            ? [.. owed.Items.Select(p => (p.Key, p.Value))]
            : [];

    /// <summary>
    /// Pays what <paramref name="key"/> owes and forgets it in the same write of the save. Returns what was paid:
    /// empty when nothing was owed, so a second call pays nothing.
    /// </summary>
    public static List<(int Id, int Count)> Pay(string key, bool dispatchEvent = true)
    {
        if (!Save.Inited || !Book.TryGetValue(key, out var owed))
            return [];
        var paid = PayOut(owed, dispatchEvent);
        Book.Remove(key);
        WriteThisFrame();
        return paid;
    }

    /// <summary>Drops what <paramref name="key"/> owes without paying it: its mark was never made.</summary>
    public static void Forget(string key)
    {
        if (!Save.Inited || !Book.ContainsKey(key))
            return;
        Book.Remove(key);
        WriteThisFrame();
    }

    /// <summary>The keys owed that wait for the game server's word, in the order they were earned.</summary>
    public static List<string> AwaitingServer(string prefix) =>
        Save.Inited
            ?
            [
                .. Book.Where(p =>
                        p.Value.AwaitsServer && p.Key.StartsWith(prefix, StringComparison.Ordinal)
                    )
                    .Select(p => p.Key),
            ]
            : [];

    /// <summary>The item totals that <see cref="PayAllOwed"/> would pay now, in order.</summary>
    public static List<(int Id, int Count)> DueAtStart()
    {
        var totals = new OrderedDictionary<int, int>();
        if (Save.Inited)
            foreach (var owed in Book.Values.Where(o => !o.AwaitsServer))
            foreach (var (id, count) in owed.Items)
                totals[id] = totals.GetValueOrDefault(id) + count;
        return [.. totals.Select(p => (p.Key, p.Value))];
    }

    /// <summary>
    /// Pays everything owed that waits for nothing but a start, in the order it was earned, and forgets it in
    /// the same write: the home does so on each arrival. Returns the item totals paid, in order.
    /// </summary>
    public static OrderedDictionary<int, int> PayAllOwed(bool dispatchEvent = false)
    {
        var totals = new OrderedDictionary<int, int>();
        if (!Save.Inited)
            return totals;
        var due = Book.Where(p => !p.Value.AwaitsServer).ToList();
        if (due.Count == 0)
            return totals;
        foreach (var (key, owed) in due)
        {
            foreach (var (id, count) in PayOut(owed, dispatchEvent))
                totals[id] = totals.GetValueOrDefault(id) + count;
            Book.Remove(key);
        }
        WriteThisFrame();
        return totals;
    }

    private static List<(int Id, int Count)> PayOut(StorageOwedReward owed, bool dispatchEvent)
    {
        var reason = new Reason((ItemChangeReason)owed.Reason) { data1 = owed.Detail };
        var paid = new List<(int, int)>();
        foreach (var (id, count) in owed.Items)
        {
            ItemModel.Instance.Add(id, count, reason.Copy(), dispatchEvent);
            paid.Add((id, count));
        }
        return paid;
    }

    // The save is one document in the preferences, and the preferences keep a frame's changes in one transaction:
    // writing the document now puts what changed in the save this frame on the disk together.
    private static void WriteThisFrame()
    {
        if (Save.Inited)
            Save.SaveToLocal();
    }
}
