using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Storage;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// Refills items over server time: each row with an <c>autoClaim</c> gains that many units every
/// <c>autoClaimInterval</c> seconds up to its maximum, while the player is logged in. Intervals that pass while the
/// game is closed are granted by the first pass after the next start. Also makes the first-run grants and counts
/// play time.
/// </summary>
public sealed class ItemAutoClaimModel : Framework.Manager<ItemAutoClaimModel>
{
    private const ulong MillisecondsPerSecond = 1000;
    private const double TickSeconds = 1;
    private const int StartBonusSeconds = 2;
    private const int TodayBatchSeconds = 30;
    private const ulong ThirtyMinutes = 1800;

    /// <summary>The event raised when the return to the home finishes.</summary>
    public const string BackHomeEvent = "ON_BACK_MAIN_HOME";

    private readonly List<TableItem> refills = [];
    private bool initialised;
    private Subscriptions? events;
    private double lastTick;
    private int onLineTime;
    private int todayOnLineTime;

    private static WalletSources Sources => ItemModel.Sources;

    private static StorageCurrency Save => Sources.Save();

    private static ulong Now => Sources.ServerTime();

    /// <summary>Seconds of play counted since the start or the last return home.</summary>
    public int OnLineTime => onLineTime;

    /// <summary>Reads the refill rows from the item table; running it again replaces them.</summary>
    public void InitCfg()
    {
        refills.Clear();
        foreach (var row in Sources.Rows())
        {
            if (row.autoClaim != 0)
                refills.Add(row);
        }
    }

    public void Init()
    {
        if (initialised)
            return;
        events ??= DisposeOnDestroy(new Subscriptions());
        events.Listen(ItemEventNames.ItemChange, OnItemChange);
        events.Listen(BackHomeEvent, OnBackHome);
        foreach (var (_, record) in Save.AutoClaimItems)
            record.IsCD = true;
        onLineTime = 0;
        AutoClaimItem();
        Sources.Global().TodayPlayerOnLineTime += StartBonusSeconds;
        initialised = true;
    }

    public void Release()
    {
        if (!initialised)
            return;
        initialised = false;
        events?.Dispose();
    }

    /// <summary>Grants every item's first-run amount once per profile; a refused grant is not retried.</summary>
    public void ClaimInitItem()
    {
        var save = Save;
        if (save.IsInit)
            return;
        foreach (var row in Sources.Rows())
        {
            if (row.initialNum == 0)
                continue;
            ItemModel.Instance.Add(
                row.id,
                row.initialNum,
                new GameBIManager.ItemChangeReasonArgs
                {
                    reason = ItemChangeReason.CreateProfile,
                    data1 = row.id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                },
                false
            );
        }
        save.IsInit = true;
    }

    /// <summary>Milliseconds to the item's next refill (negative when overdue); −1 without a refill record.</summary>
    public long GetNextClaimCD(int id)
    {
        if (!Save.AutoClaimItems.TryGetValue(id, out var record))
            return -1;
        var interval =
            (long)(Sources.Row(id)?.autoClaimInterval ?? 0) * (long)MillisecondsPerSecond;
        return (long)record.Timestamp + interval - (long)Now;
    }

    /// <summary>Milliseconds until energy is full; 0 when it is.</summary>
    public long MilisecondsBeforeEnergyFull()
    {
        const int energy = (int)ResourceId.Energy;
        var wallet = ItemModel.Instance;
        var missing = wallet.GetItemMax(energy) - wallet.GetNum(energy);
        if (missing <= 0)
            return 0;
        var next = GetNextClaimCD(energy);
        if (missing == 1)
            return next;
        var interval =
            (long)(Sources.Row(energy)?.autoClaimInterval ?? 0) * (long)MillisecondsPerSecond;
        return next + interval * (missing - 1);
    }

    /// <summary>Starts every stopped refill interval now and runs a pass.</summary>
    public void OnFailEvt(BaseEvent evt)
    {
        foreach (var (_, record) in Save.AutoClaimItems)
        {
            if (record.IsCD)
                continue;
            record.IsCD = true;
            record.Timestamp = Now;
        }
        AutoClaimItem();
    }

    protected override void OnUpdate() => OnFrame(Quilla.Engine.GameTime.UnscaledNow);

    /// <summary>The frame's step, in unscaled seconds: a refill pass and one second of play time each second.</summary>
    public void OnFrame(double unscaledSeconds)
    {
        if (!initialised || unscaledSeconds - lastTick <= TickSeconds)
            return;
        lastTick = unscaledSeconds;
        AutoClaimItem();
        onLineTime++;
        todayOnLineTime++;
        if (todayOnLineTime >= TodayBatchSeconds)
        {
            Sources.Global().TodayPlayerOnLineTime += (ulong)todayOnLineTime;
            todayOnLineTime = 0;
        }
    }

    /// <summary>
    /// Grants every interval that has passed, up to the maximum. The record keeps the start of the interval not yet
    /// granted, so time already elapsed in it carries over.
    /// </summary>
    public void AutoClaimItem()
    {
        if (!Sources.LoggedIn())
            return;
        var now = Now;
        var wallet = ItemModel.Instance;
        foreach (var row in refills)
        {
            if (wallet.IsNumMax(row.id))
                continue;
            var record = RecordOf(row.id, now);
            // A record stamped after now means the clock was set back: the interval starts again now, so the wait
            // shown never exceeds one interval.
            if (record.Timestamp > now)
                record.Timestamp = now;
            var interval = (ulong)row.autoClaimInterval * MillisecondsPerSecond;
            var due = record.Timestamp + interval;
            if (due > now)
                continue;
            while (!wallet.IsNumMax(row.id))
            {
                wallet.Add(row.id, row.autoClaim, ReasonFor(row.id), true);
                var next = due + interval;
                if (next > now || interval == 0)
                    break;
                due = next;
            }
            record.Timestamp = due;
        }
    }

    private static StorageAutoClaimItem RecordOf(int id, ulong now)
    {
        if (Save.AutoClaimItems.TryGetValue(id, out var record))
            return record;
        var created = new StorageAutoClaimItem
        {
            Id = id,
            IsCD = true,
            Timestamp = now,
        };
        Save.AutoClaimItems[id] = created;
        return created;
    }

    private static GameBIManager.ItemChangeReasonArgs? ReasonFor(int id) =>
        id == (int)ResourceId.Energy
            ? new GameBIManager.ItemChangeReasonArgs { reason = ItemChangeReason.TimeEnergy }
            : null;

    // A spend from a full stock starts a fresh interval; a spend below the maximum leaves the running one alone.
    private void OnItemChange(BaseEvent evt)
    {
        if (evt is not ItemChangeEvent change || change.Delta > 0)
            return;
        if (!refills.Exists(r => r.id == change.Id))
            return;
        if (change.Count - change.Delta != ItemModel.Instance.GetItemMax(change.Id))
            return;
        RecordOf(change.Id, Now).Timestamp = Now;
    }

    private void OnBackHome(BaseEvent evt)
    {
        var global = Sources.Global();
        global.PlayerOnLineTime += (ulong)onLineTime;
        onLineTime = 0;
        if (!global.IsSendOnLineBI && global.PlayerOnLineTime >= ThirtyMinutes)
        {
            global.IsSendOnLineBI = true;
            GameBIManager.Instance.SendGameEvent(GameEventType.GameEventTimespend30M);
        }
    }
}
