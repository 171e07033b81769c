using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using Quilla.Engine;
using Quilla.Engine.Storage;

namespace Quilla.Local.Server;

/// <summary>
/// The local server's state in one SQLite file in the data folder, so that it survives a restart. Tokens are kept
/// only as hashes. One connection, one caller at a time.
/// </summary>
public sealed partial class ServerStore : IDisposable
{
    public const string FileName = "server.db";

    /// <summary>The log of claims kept beside the database.</summary>
    public const string ClaimsFileName = ClaimLedger.FileName;

    private readonly Lock gate = new();
    private readonly SqliteConnection connection;
    private readonly ClaimLedger claimLedger;

    public ServerStore(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        claimLedger = new ClaimLedger(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            connection = Open(path);
        }
        catch (Exception e) when (DamagedDatabase.IsDamage(e))
        {
            // The server's copy is rebuilt from what the game sends next; the damaged file stays for a look.
            var aside = DamagedDatabase.SetAside(path);
            Log.Error(
                $"The local server's store {path} is damaged ({e.Message}); it was kept as {aside} and a new one started."
            );
            connection = OpenOrRefuse(path);
        }
        catch (SqliteException e)
        {
            throw Refusal(path, e);
        }
        RecordKnownClaims();
    }

    private static SqliteConnection OpenOrRefuse(string path)
    {
        try
        {
            return Open(path);
        }
        catch (SqliteException e)
        {
            throw Refusal(path, e);
        }
    }

    // A full or failing disk, or something else standing at the file's name: the store is left as it is.
    private static IOException Refusal(string path, SqliteException e) =>
        new(
            "The local server's store cannot be opened: "
                + (DamagedDatabase.DiskTrouble(e, path) ?? $"{path}: {e.Message}")
                + ".",
            e
        );

    private static SqliteConnection Open(string path)
    {
        var opened = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()
        );
        try
        {
            opened.Open();
            using var command = opened.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL;";
            command.ExecuteNonQuery();
            DamagedDatabase.Check(opened);
            command.CommandText = Schema;
            command.ExecuteNonQuery();
            return opened;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS players (id INTEGER PRIMARY KEY AUTOINCREMENT, device_id TEXT NOT NULL UNIQUE, push_token TEXT NOT NULL DEFAULT '');
        CREATE TABLE IF NOT EXISTS tokens (hash TEXT PRIMARY KEY, player_id INTEGER NOT NULL, kind TEXT NOT NULL, expires INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS profiles (player_id INTEGER PRIMARY KEY, json TEXT NOT NULL, version INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS forced_profiles (player_id INTEGER PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS personas (player_id INTEGER PRIMARY KEY, data BLOB NOT NULL);
        CREATE TABLE IF NOT EXISTS claims (player_id INTEGER NOT NULL, kind TEXT NOT NULL, item TEXT NOT NULL, PRIMARY KEY (player_id, kind, item));
        CREATE TABLE IF NOT EXISTS batches (id INTEGER PRIMARY KEY AUTOINCREMENT, sent_at INTEGER NOT NULL, count INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS events (seq INTEGER PRIMARY KEY AUTOINCREMENT, batch INTEGER NOT NULL, payload_type TEXT NOT NULL, data BLOB NOT NULL);
        CREATE TABLE IF NOT EXISTS payments (payment_id TEXT PRIMARY KEY, player_id INTEGER NOT NULL, product_id TEXT NOT NULL, status INTEGER NOT NULL, created INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS bindings (kind TEXT NOT NULL, account_id TEXT NOT NULL, player_id INTEGER NOT NULL, PRIMARY KEY (kind, account_id));
        CREATE TABLE IF NOT EXISTS support (seq INTEGER PRIMARY KEY AUTOINCREMENT, player_id INTEGER NOT NULL, data BLOB NOT NULL);
        """;

    /// <summary>
    /// The player of a device, created on its first login. A new player's id is drawn from the device id rather
    /// than counted from 1, so that players of different data folders do not all share the first id, and a store
    /// started afresh after damage gives the device back the id its save already holds. An id another device
    /// holds already moves on to the next free one.
    /// </summary>
    public ulong PlayerOfDevice(string deviceId)
    {
        lock (gate)
        {
            if (
                Scalar("SELECT id FROM players WHERE device_id = $d", ("$d", deviceId))
                is long known
            )
                return (ulong)known;
            var id = FirstPlayerIdOf(deviceId);
            while (Scalar("SELECT 1 FROM players WHERE id = $i", ("$i", id)) is not null)
                id = id % HighestPlayerId + 1;
            Execute(
                "INSERT INTO players (id, device_id) VALUES ($i, $d)",
                ("$i", id),
                ("$d", deviceId)
            );
            return (ulong)id;
        }
    }

    // Some records keep a player id in a signed 32-bit field, so ids stay within that.
    private const long HighestPlayerId = int.MaxValue;

    /// <summary>The id a device is first offered, the same in every store.</summary>
    internal static long FirstPlayerIdOf(string deviceId)
    {
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(deviceId));
        return (long)(
                System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(digest)
                % HighestPlayerId
            ) + 1;
    }

    /// <summary>Keeps a new token of a kind for a player until <paramref name="expires"/> (ms since 1970).</summary>
    public void AddToken(string token, ulong playerId, string kind, ulong expires)
    {
        lock (gate)
            Execute(
                "INSERT OR REPLACE INTO tokens (hash, player_id, kind, expires) VALUES ($h, $p, $k, $e)",
                ("$h", Hash(token)),
                ("$p", (long)playerId),
                ("$k", kind),
                ("$e", (long)expires)
            );
    }

    /// <summary>The player holding a live token of the kind, or null for an unknown or expired one.</summary>
    public ulong? PlayerOfToken(string token, string kind, ulong now)
    {
        lock (gate)
        {
            var found = Scalar(
                "SELECT player_id FROM tokens WHERE hash = $h AND kind = $k AND expires > $n",
                ("$h", Hash(token)),
                ("$k", kind),
                ("$n", (long)now)
            );
            return found is long id ? (ulong)id : null;
        }
    }

    /// <summary>Drops every token of a player, as a login on another device does.</summary>
    public void DropTokens(ulong playerId)
    {
        lock (gate)
            Execute("DELETE FROM tokens WHERE player_id = $p", ("$p", (long)playerId));
    }

    public void SetPushToken(ulong playerId, string pushToken)
    {
        lock (gate)
            Execute(
                "UPDATE players SET push_token = $t WHERE id = $p",
                ("$t", pushToken),
                ("$p", (long)playerId)
            );
    }

    public string PushToken(ulong playerId)
    {
        lock (gate)
            return Scalar("SELECT push_token FROM players WHERE id = $p", ("$p", (long)playerId))
                    as string
                ?? "";
    }

    /// <summary>The stored profile (JSON, version), or null when the player has none.</summary>
    public (string Json, ulong Version)? Profile(ulong playerId)
    {
        lock (gate)
        {
            using var command = Command(
                "SELECT json, version FROM profiles WHERE player_id = $p",
                ("$p", (long)playerId)
            );
            using var reader = command.ExecuteReader();
            return reader.Read() ? (reader.GetString(0), (ulong)reader.GetInt64(1)) : null;
        }
    }

    /// <summary>Keeps the player's profile; a profile a device sent is no longer imposed on the others.</summary>
    public void SaveProfile(ulong playerId, string json, ulong version)
    {
        lock (gate)
        {
            Execute(
                "INSERT OR REPLACE INTO profiles (player_id, json, version) VALUES ($p, $j, $v)",
                ("$p", (long)playerId),
                ("$j", json),
                ("$v", (long)version)
            );
            Execute("DELETE FROM forced_profiles WHERE player_id = $p", ("$p", (long)playerId));
        }
    }

    /// <summary>
    /// Keeps a profile that every device of the player must take as it is (a support fix, say), until one of them
    /// sends a profile based on it.
    /// </summary>
    public void ForceProfile(ulong playerId, string json, ulong version)
    {
        lock (gate)
        {
            SaveProfile(playerId, json, version);
            Execute(
                "INSERT OR IGNORE INTO forced_profiles (player_id) VALUES ($p)",
                ("$p", (long)playerId)
            );
        }
    }

    /// <summary>Whether the player's profile is imposed on every device.</summary>
    public bool IsProfileForced(ulong playerId)
    {
        lock (gate)
            return Scalar(
                "SELECT 1 FROM forced_profiles WHERE player_id = $p",
                ("$p", (long)playerId)
            )
                is not null;
    }

    public byte[]? Personas(ulong playerId)
    {
        lock (gate)
            return Scalar("SELECT data FROM personas WHERE player_id = $p", ("$p", (long)playerId))
                as byte[];
    }

    public void SavePersonas(ulong playerId, byte[] data)
    {
        lock (gate)
            Execute(
                "INSERT OR REPLACE INTO personas (player_id, data) VALUES ($p, $d)",
                ("$p", (long)playerId),
                ("$d", data)
            );
    }

    /// <summary>
    /// Marks an item of a kind claimed; false when it already was, by this store or by the second record of
    /// claims, which outlives a damaged store.
    /// </summary>
    /// <exception cref="InvalidOperationException">The second record could not keep the claim, which then does not count.</exception>
    public bool Claim(ulong playerId, string kind, string item, string deviceId = "")
    {
        lock (gate)
        {
            if (IsClaimedHere(playerId, kind, item))
                return false;
            // The second record first, with the device: a server stopped between the two writes keeps a claim
            // that names its device. Were the store first, the next start would copy the claim into the second
            // record as no device's, and the device that made it, asking again, would be refused unnamed.
            // A claim the record could not keep does not count: the request fails, and the device that asked keeps
            // what it owes until the server can say.
            if (!claimLedger.Add(playerId, kind, item, deviceId))
                throw new InvalidOperationException(
                    $"the claim of {kind} {item} could not be kept in {ClaimsFileName}"
                );
            return Execute(
                    "INSERT OR IGNORE INTO claims (player_id, kind, item) VALUES ($p, $k, $i)",
                    ("$p", (long)playerId),
                    ("$k", kind),
                    ("$i", item)
                ) == 1;
        }
    }

    public bool IsClaimed(ulong playerId, string kind, string item)
    {
        lock (gate)
            return IsClaimedHere(playerId, kind, item);
    }

    private bool IsClaimedHere(ulong playerId, string kind, string item) =>
        claimLedger.Contains(playerId, kind, item)
        || Scalar(
            "SELECT 1 FROM claims WHERE player_id = $p AND kind = $k AND item = $i",
            ("$p", (long)playerId),
            ("$k", kind),
            ("$i", item)
        )
            is not null;

    /// <summary>
    /// Whether <paramref name="deviceId"/> made the claim itself, as its second record keeps it: a claim known only
    /// to the database, or kept before claims named their device, is no device's.
    /// </summary>
    public bool ClaimedBy(ulong playerId, string kind, string item, string deviceId)
    {
        lock (gate)
            return deviceId.Length > 0 && claimLedger.Claimant(playerId, kind, item) == deviceId;
    }

    // Claims of a store kept before the second record existed are copied into it once.
    private void RecordKnownClaims()
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT player_id, kind, item FROM claims";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var (player, kind, item) = (
                (ulong)reader.GetInt64(0),
                reader.GetString(1),
                reader.GetString(2)
            );
            if (!claimLedger.Contains(player, kind, item))
                claimLedger.Add(player, kind, item);
        }
    }

    /// <summary>Keeps one received batch of analytics records.</summary>
    public void AddBatch(ulong sentAt, IReadOnlyList<(string Type, byte[] Data)> events)
    {
        lock (gate)
        {
            Execute("BEGIN");
            Execute(
                "INSERT INTO batches (sent_at, count) VALUES ($s, $c)",
                ("$s", (long)sentAt),
                ("$c", events.Count)
            );
            var batch = (long)Scalar("SELECT last_insert_rowid()")!;
            foreach (var (type, data) in events)
                Execute(
                    "INSERT INTO events (batch, payload_type, data) VALUES ($b, $t, $d)",
                    ("$b", batch),
                    ("$t", type),
                    ("$d", data)
                );
            Execute("COMMIT");
        }
    }

    /// <summary>The sizes of the received batches, in arrival order.</summary>
    public IReadOnlyList<int> BatchSizes()
    {
        lock (gate)
        {
            using var command = Command("SELECT count FROM batches ORDER BY id");
            using var reader = command.ExecuteReader();
            var sizes = new List<int>();
            while (reader.Read())
                sizes.Add(reader.GetInt32(0));
            return sizes;
        }
    }

    /// <summary>Every received analytics record (its payload type and bytes), in arrival order.</summary>
    public IReadOnlyList<(string Type, byte[] Data)> Events()
    {
        lock (gate)
        {
            using var command = Command("SELECT payload_type, data FROM events ORDER BY seq");
            using var reader = command.ExecuteReader();
            var events = new List<(string, byte[])>();
            while (reader.Read())
                events.Add((reader.GetString(0), (byte[])reader.GetValue(1)));
            return events;
        }
    }

    public void Dispose()
    {
        lock (gate)
            connection.Dispose();
    }

    private static string Hash(string token) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    private SqliteCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    private int Execute(string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    private object? Scalar(string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }
}
