using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace Quilla.Local.Store;

/// <summary>
/// What the simulated store remembers between runs, in one file of the data folder: purchases that were paid and
/// not yet confirmed by the game, the non-consumables the player owns, and the history of every transaction paid.
/// Written at once after each change, as a store's own records outlive the game.
/// </summary>
public sealed class StoreLedger(string path)
{
    public const string FileName = "store.json";

    public List<PaidPurchase> Unconfirmed { get; private set; } = [];

    public List<string> Owned { get; private set; } = [];

    /// <summary>Every transaction the player paid for, oldest first, as a store's order history lists them.</summary>
    public List<string> Paid { get; private set; } = [];

    public static StoreLedger Open(string dataFolder)
    {
        var ledger = new StoreLedger(Path.Combine(dataFolder, FileName));
        ledger.Load();
        return ledger;
    }

    public void Save()
    {
        var text = JsonConvert.SerializeObject(
            new Contents(Unconfirmed, Owned, Paid),
            Formatting.Indented
        );
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }

    private void Load()
    {
        if (!File.Exists(path))
            return;
        try
        {
            var contents = JsonConvert.DeserializeObject<Contents>(File.ReadAllText(path));
            Unconfirmed = contents?.Unconfirmed ?? [];
            Owned = contents?.Owned ?? [];
            Paid = contents?.Paid ?? [];
        }
        catch (JsonException e)
        {
            // Purchases paid and not yet delivered may be in there: kept for a look, never written over.
            var aside = DamagedFile.SetAside(path);
            Log.Error(
                $"The store's records {path} are damaged ({e.Message}); they were kept as {aside} and new ones started."
            );
        }
        catch (IOException e)
        {
            Log.Error($"The store's records {path} could not be read and start empty: {e.Message}");
        }
    }

    private sealed record Contents(
        List<PaidPurchase> Unconfirmed,
        List<string> Owned,
        List<string>? Paid
    );
}

/// <summary>One purchase the player paid for: its product, the store's transaction id and receipt.</summary>
public sealed record PaidPurchase(string ProductId, string TransactionId, string Receipt);
