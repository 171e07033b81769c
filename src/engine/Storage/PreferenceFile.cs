/*
 * Opens the SQLite database of preferences, reads it whole into memory, and hands back both the
 * open connection and the values. Open makes a first attempt through Load and sorts what goes
 * wrong: trouble with the disk leaves the file alone, while damage has the file renamed and Load
 * run once more on a fresh one. Load goes through its steps in a fixed order: access rights,
 * journal mode, consistency check, table, trial write, reading. No state is kept here, so after a
 * success the connection is the caller's to dispose.
 */
using Microsoft.Data.Sqlite;

namespace Quilla.Engine.Storage;

/// <summary>Opens the database file behind the preferences, and sets a damaged one aside.</summary>
internal static class PreferenceFile
{
    public const string FileName = "preferences.db";

    /// <summary>
    /// SQLite's primary result code; its extended read-only variants carry the same SqliteErrorCode
    /// and match too.
    /// </summary>
    private const int SqliteReadOnly = 8;

    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> and reads every value. A damaged file is renamed and a new one
    /// started in its place; a full or failing disk leaves the file alone and is refused.
    /// </summary>
    public static (SqliteConnection Connection, Dictionary<string, PreferenceValue> Values) Open(
        string folder
    )
    {
        var path = Path.Combine(folder, FileName);
        // The order of the catches decides the file's fate. A short read has extended code 10 | (2
        // << 8) = 522: DiskTrouble answers null for it although its primary code is 10, so it
        // falls through to the damage case.
        try
        {
            return Load(path);
        }
        catch (Exception e) when (DamagedDatabase.DiskTrouble(e, path) is { } why)
        {
            throw new PreferencesException($"The preferences store cannot be opened: {why}.", e);
        }
        catch (Exception e) when (DamagedDatabase.IsDamage(e))
        {
            // Load has already disposed its connection, so no handle of its own is on the file
            // while it is renamed.
            var aside = DamagedDatabase.SetAside(path);
            Log.Error(
                $"The preferences store {path} is damaged ({e.Message}); it was kept as {aside} and a new one started."
            );
            try
            {
                return Load(path);
            }
            catch (SqliteException again)
            {
                // There is no third attempt: a SqliteException that is not the disk's ends as
                // Unusable, even if it reports damage again.
                throw DamagedDatabase.DiskTrouble(again, path) is { } why
                    ? new PreferencesException(
                        $"The preferences store cannot be opened: {why}.",
                        again
                    )
                    : Unusable(path, again);
            }
        }
        catch (SqliteException e)
        {
            throw Unusable(path, e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new PreferencesException(
                $"The preferences store {path} cannot be used: {e.Message}",
                e
            );
        }
    }

    private static (SqliteConnection, Dictionary<string, PreferenceValue>) Load(string path)
    {
        // Without pooling, disposing the connection really closes the file, which the renaming in
        // Open relies on.
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString()
        );
        try
        {
            connection.Open();
            RestrictAccess(path);
            // SQLite answers with the mode now in force instead of raising an error when it cannot
            // switch, so the answer has to be compared.
            var mode = Scalar(connection, "PRAGMA journal_mode=WAL;");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new PreferencesException(
                    $"The preferences store {path} cannot use a write-ahead log."
                );
            }
            // Every commit reaches the disk before it counts; the writer runs off the main thread.
            Execute(connection, "PRAGMA synchronous=FULL;");
            DamagedDatabase.Check(connection);
            // The value column has no declared type, so SQLite keeps each value as it was bound: 3
            // stays an integer and 3.0 a real, which is how ReadAll tells the kinds apart.
            Execute(
                connection,
                "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, value);"
            );
            ProbeWrite(connection, path);
            return (connection, ReadAll(connection));
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static Dictionary<string, PreferenceValue> ReadAll(SqliteConnection connection)
    {
        // Ordinal like the store's own frame changes and SQLite's default key comparison, so keys
        // differing only in case stay separate.
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM preferences;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (reader.IsDBNull(1))
            {
                continue;
            }
            // This is the type of the current row's value, not of the column. A blob matches no
            // branch and its key reads as missing.
            var type = reader.GetFieldType(1);
            if (type == typeof(long))
            {
                values[key] = new PreferenceValue(
                    PreferenceKind.Integer,
                    reader.GetInt64(1),
                    0,
                    null
                );
            }
            else if (type == typeof(double))
            {
                values[key] = new PreferenceValue(
                    PreferenceKind.Real,
                    0,
                    reader.GetDouble(1),
                    null
                );
            }
            else if (type == typeof(string))
            {
                values[key] = PreferenceValue.Of(reader.GetString(1));
            }
        }
        return values;
    }

    // Fails at once when the file or its folder is read-only, instead of at the first write of the session: a
    // write-protected file opens without complaint and refuses only writes, so the probe writes and takes it back.
    private static void ProbeWrite(SqliteConnection connection, string path)
    {
        try
        {
            // If a statement fails, ROLLBACK is not reached; Load then disposes the connection,
            // which drops the open transaction. Other codes, such as 5 for a busy file, go on to
            // Open.
            Execute(
                connection,
                "BEGIN IMMEDIATE; INSERT OR REPLACE INTO preferences (key, value) VALUES ('', NULL); ROLLBACK;"
            );
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteReadOnly)
        {
            throw new PreferencesException(
                $"The preferences store {path} is read-only, so nothing of this session could be kept: {e.Message}",
                e
            );
        }
    }

    private static void RestrictAccess(string path)
    {
        // The Windows test must come first, since GetUnixFileMode throws there.
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != OwnerReadWrite)
        {
            // The log's side files take the database file's mode when they are made.
            File.SetUnixFileMode(path, OwnerReadWrite);
        }
    }

    private static PreferencesException Unusable(string path, SqliteException e) =>
        new($"The preferences store {path} cannot be opened for writing: {e.Message}", e);

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        // One call runs all statements in the text in order, as ProbeWrite needs.
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
