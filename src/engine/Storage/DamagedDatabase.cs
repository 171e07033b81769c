using Microsoft.Data.Sqlite;

namespace Quilla.Engine.Storage;

/// <summary>
/// Telling a damaged SQLite file from other failures, and setting one aside so that a new file can start in its
/// place while nothing of the old one is lost.
/// </summary>
public static class DamagedDatabase
{
    // Side files of the write-ahead log; they belong to the database and move with it.
    private static readonly string[] SideSuffixes = ["-wal", "-shm"];

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteIoError = 10;

    /// <summary>
    /// True when <paramref name="e"/>, met while the file is opened and first read, says the file's content is
    /// damaged, not that it is out of reach. A file cut short beside the write-ahead log of a killed process reads
    /// as an input/output error rather than as a corrupt file; it is set aside whole like any other damage.
    /// </summary>
    public static bool IsDamage(Exception e) =>
        e is DamagedFileException
        || e
            is SqliteException
            {
                SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase or SqliteIoError
            };

    /// <summary>Runs the quick consistency check on an open connection.</summary>
    /// <exception cref="DamagedFileException">The pages fail the check.</exception>
    public static void Check(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        var report = command.ExecuteScalar()?.ToString();
        if (report != "ok")
            throw new DamagedFileException(report);
    }

    /// <summary>Renames the database and its side files beside themselves, and answers the new name.</summary>
    public static string SetAside(string path)
    {
        SqliteConnection.ClearAllPools();
        return DamagedFile.SetAside(path, SideSuffixes);
    }

    /// <summary>The file opened but its pages fail the consistency check.</summary>
    public sealed class DamagedFileException(string? report)
        : Exception($"consistency check failed: {report}");
}
