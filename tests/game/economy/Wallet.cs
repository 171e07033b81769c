/*
 * Sets ItemModel over a fixed item table, an empty currency save and a clock held in a field, and
 * gathers the item events raised on it. The constructor begins the test world, then sets the
 * sources, then subscribes; Dispose puts the game's sources back. A derived test changes the
 * wallet through Items, calls Deliver so that queued events arrive in heard, and reads Sent for
 * the recorded changes.
 */
using Hollowmere.Config.Global;
using Kestova;
using KestSDK.Storage;
using Quilla.Tests;

namespace Quilla.Game.Tests.Economy;

/// <summary>A fresh wallet over a small item table and an empty save, on a server clock the test moves.</summary>
public abstract class Wallet : IDisposable
{
    protected const int Coin = 201;
    protected const int Energy = 301;
    protected const int EnergyCap = 5;
    protected const int Shears = 1001;
    protected const int EnergyHour = 310;
    protected const int EnergySlot = 320;
    protected const int TimedShield = 330;
    protected const int Gem = 101;
    protected const ulong Start = 1_800_000_000_000;

    /// <summary>
    /// The sources read this field through a lambda, so assigning to it moves the clock for the
    /// model at once.
    /// </summary>
    protected ulong now = Start;
    protected readonly StorageCurrency save = new();
    protected readonly List<BaseEvent> heard = [];

    /// <summary>
    /// Values after max gather in param: Row(EnergyHour, type, 0, Energy, 1800) gives max 0 and
    /// param [301, 1800]. With none given, param is an empty array, not null.
    /// </summary>
    protected static TableItem Row(int id, int type = 1, int max = 0, params int[] param) =>
        new()
        {
            id = id,
            type = type,
            max = max,
            param = param,
            name = "item" + id,
        };

    /// <summary>
    /// Called from the base constructor, so an override runs before the derived constructor's body
    /// and must not rely on anything set there.
    /// </summary>
    protected virtual List<TableItem> Rows() =>
        [
            Row(Gem),
            Row(Coin),
            Row(Energy, type: 2, max: EnergyCap),
            Row(Shears, type: 1001, max: 100, 0),
            Row(EnergyHour, type: (int)ItemType.AddDuration, 0, Energy, 1800),
            Row(EnergySlot, type: (int)ItemType.AddMaxLimit, 0, Energy, 3),
            new()
            {
                id = TimedShield,
                type = 1,
                max = 1,
                infinity = true,
                infiniityTime = 2,
            },
            new()
            {
                id = 340,
                type = 1,
                price = 30,
                exchange = Coin,
                max = 2,
            },
        ];

    protected Wallet()
    {
        TestWorld.Begin();
        ItemModel.Sources = WalletSources.Fixed(Rows(), save, () => now);
        foreach (
            var name in new[]
            {
                ItemEventNames.ItemChange,
                ItemEventNames.ItemUpdate,
                ItemEventNames.ItemDurationUpdate,
                ItemEventNames.ItemMaxUpdate,
            }
        )
            EventDispatcher.Instance.AddEventListener(name, heard.Add);
    }

    protected static ItemModel Items => ItemModel.Instance;

    protected static List<GameBIManager.ItemChangeRecord> Sent =>
        GameBIManager.Instance.ItemChanges;

    /// <summary>One frame, in which the bus delivers what was queued.</summary>
    protected static void Deliver() => Quilla.Engine.Engine.Step();

    protected static GameBIManager.ItemChangeReasonArgs Why(ItemChangeReason reason) =>
        new() { reason = reason };

    /// <summary>
    /// An override has to call this one, or the static sources keep pointing at this test's save
    /// after it ends.
    /// </summary>
    public virtual void Dispose()
    {
        ItemModel.Sources = WalletSources.Game;
        TestWorld.End();
    }
}
