using System.Globalization;
using Quilla.Engine;

namespace Quilla.Local.Server;

/// <summary>
/// A second record of what each player claimed (mails, coupons), in a file of its own beside the server's store,
/// so that a damaged store never pays the same reward again: a new store starts with the claims this file keeps.
/// One line a claim, appended and flushed to the disk before the claim counts; a torn line is passed over. Each
/// claim keeps the device that made it (empty for claims kept before devices were), so that a device asking again
/// after a reply it never saw can be told apart from another device of the same player.
/// </summary>
internal sealed class ClaimLedger
{
    public const string FileName = "server-claims.log";

    private readonly string path;
    private readonly Dictionary<(ulong Player, string Kind, string Item), string> claims = [];

    public ClaimLedger(string dataFolder)
    {
        path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
            return;
        try
        {
            foreach (var line in File.ReadLines(path))
                if (Parse(line) is var (claim, device))
                    claims.TryAdd(claim, device);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The local server's claims {path} could not be read: {e.Message}");
        }
    }

    public bool Contains(ulong player, string kind, string item) =>
        claims.ContainsKey((player, kind, item));

    /// <summary>The device that made a claim: empty when it is not known, null when there is no such claim.</summary>
    public string? Claimant(ulong player, string kind, string item) =>
        claims.GetValueOrDefault((player, kind, item));

    /// <summary>Keeps a claim on the disk; false when it could not be written.</summary>
    public bool Add(ulong player, string kind, string item, string device = "")
    {
        if (!claims.TryAdd((player, kind, item), device))
            return true;
        try
        {
            using var file = new FileStream(
                path,
                FileMode.Append,
                FileAccess.Write,
                FileShare.Read
            );
            // A line torn by a crash before it ends is completed by the newline that starts the next one.
            var text = string.Create(
                CultureInfo.InvariantCulture,
                $"\n{player}\t{Clean(kind)}\t{Clean(item)}\t{Clean(device)}\n"
            );
            file.Write(System.Text.Encoding.UTF8.GetBytes(text));
            file.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not kept on the disk, so not kept at all: a restart would otherwise forget it or its device.
            claims.Remove((player, kind, item));
            Log.Error($"The local server's claims {path} could not be written: {e.Message}");
            return false;
        }
    }

    // A line of three fields was kept before claims named their device.
    private static ((ulong, string, string) Claim, string Device)? Parse(string line)
    {
        var parts = line.Split('\t');
        return
            parts.Length is 3 or 4
            && ulong.TryParse(
                parts[0],
                NumberStyles.None,
                CultureInfo.InvariantCulture,
                out var player
            )
            && parts[1].Length > 0
            && parts[2].Length > 0
            ? ((player, parts[1], parts[2]), parts.Length == 4 ? parts[3] : "")
            : null;
    }

    private static string Clean(string text) =>
        text.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}
