using Newtonsoft.Json;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace Quilla.Local.Store;

/// <summary>
/// What the simulated store remembers between runs, in a file of the data folder and a copy beside it: purchases
/// that were paid and not yet confirmed by the game, the non-consumables the player owns, and the history of every
/// transaction paid. Written at once after each change, as a store's own records outlive the game: a real store
/// keeps them away from the device, so losing the file, or finding an older one in its place, must not lose a
/// purchase the player paid for. Each start reads both and keeps what either knows.
/// </summary>
public sealed class StoreLedger(string path)
{
    public const string FileName = "store.json";

    /// <summary>What the copy's name adds to the file's; the copy is written after the file itself.</summary>
    public const string CopyEnding = ".copy";

    private string CopyPath => path + CopyEnding;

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
    /// standing at the file's name) in words that name the file. The copy follows the file; a copy that cannot be
    /// written is reported, and the file alone still holds the records.
    /// </summary>
    public bool TrySave(out string? why)
    {
        var text = JsonConvert.SerializeObject(
            new Contents(Unconfirmed, Owned, Paid),
            Formatting.Indented
        );
        if (!TryWrite(path, text, out why))
            return false;
        if (!TryWrite(CopyPath, text, out var copyWhy))
            Log.Error(copyWhy!);
        return true;
    }

    private static bool TryWrite(string target, string text, out string? why)
    {
        var temporary = target + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
            File.WriteAllText(temporary, text);
            File.Move(temporary, target, overwrite: true);
            why = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"the store's records {target} cannot be written: {e.Message}";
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
        var file = Read(path);
        var copy = Read(CopyPath);
        // A transaction either one lists as paid and not pending was confirmed there: the other is older.
        var confirmed = new[] { file, copy }
            .OfType<Contents>()
            .SelectMany(c =>
                (c.Paid ?? []).Where(t => !c.Unconfirmed.Any(p => p.TransactionId == t))
            )
            .ToHashSet();
        foreach (var kept in new[] { file, copy }.OfType<Contents>())
        {
            foreach (var paid in kept.Unconfirmed)
                if (
                    !confirmed.Contains(paid.TransactionId)
                    && !Unconfirmed.Any(p => p.TransactionId == paid.TransactionId)
                )
                    Unconfirmed.Add(paid);
            Owned = [.. Owned.Union(kept.Owned)];
            Paid = [.. Paid.Union(kept.Paid ?? [])];
        }
    }

    // One of the two files as it stands, or null when it is missing or cannot be read.
    private static Contents? Read(string file)
    {
        if (Directory.Exists(file))
        {
            Log.Error($"The store's records {file} are a folder; they are left out.");
            return null;
        }
        if (!File.Exists(file))
            return null;
        try
        {
            var contents = JsonConvert.DeserializeObject<Contents>(File.ReadAllText(file));
            return contents is null
                ? null
                : new Contents(contents.Unconfirmed ?? [], contents.Owned ?? [], contents.Paid);
        }
        catch (JsonException e)
        {
            // Purchases paid and not yet delivered may be in there: kept for a look, never written over.
            var aside = DamagedFile.SetAside(file);
            Log.Error(
                $"The store's records {file} are damaged ({e.Message}); they were kept as {aside}."
            );
        }
        catch (IOException e)
        {
            Log.Error($"The store's records {file} could not be read: {e.Message}");
        }
        return null;
    }

    private sealed record Contents(
        List<PaidPurchase> Unconfirmed,
        List<string> Owned,
        List<string>? Paid
    );
}

/// <summary>One purchase the player paid for: its product, the store's transaction id and receipt.</summary>
public sealed record PaidPurchase(string ProductId, string TransactionId, string Receipt);
