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

    /// <summary>
    /// Writes the records whole, or leaves the file as it was and answers why not (a full disk, or something else
    /// standing at the file's name) in words that name the file.
    /// </summary>
    public bool TrySave(out string? why)
    {
        var text = JsonConvert.SerializeObject(
            new Contents(Unconfirmed, Owned, Paid),
            Formatting.Indented
        );
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            why = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"the store's records {path} cannot be written: {e.Message}";
            try
            {
                File.Delete(temporary);
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private void Load()
    {
        if (Directory.Exists(path))
        {
            Log.Error($"The store's records {path} are a folder; the store starts empty.");
            return;
        }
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
