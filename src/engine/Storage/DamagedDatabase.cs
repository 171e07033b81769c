using Microsoft.Data.Sqlite;

namespace Quilla.Engine.Storage;

/// <summary>
/// Telling a damaged SQLite file from a disk that is full or failing, and setting a damaged one aside so that a new
/// file can start in its place while nothing of the old one is lost.
/// </summary>
public static class DamagedDatabase
{
    // Side files of the write-ahead log; they belong to the database and move with it.
    private static readonly string[] SideSuffixes = ["-wal", "-shm"];

    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    // The input/output error of a read that found the file shorter than its header says it is.
    private const int SqliteIoErrorShortRead = SqliteIoError | (2 << 8);

    // Below this the disk counts as full: the shared-memory index alone takes 32 KiB, a log frame a page more.
    private const long FullDiskBytes = 1024 * 1024;

    /// <summary>
    /// True when <paramref name="e"/>, met while the file is opened and first read, says the file's content cannot
    /// be read as a database. A file cut short (by a copy gone wrong, or beside the write-ahead log of a killed
    /// process) reads as a short read and is damage too; any other input/output error is the disk's, not the
    /// file's (<see cref="DiskTrouble"/>).
    /// </summary>
    public static bool IsDamage(Exception e) =>
        e is DamagedFileException
        || e
            is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase }
                or SqliteException { SqliteExtendedErrorCode: SqliteIoErrorShortRead };

    /// <summary>
    /// When <paramref name="e"/> is the disk's fault rather than the file's (the disk is full, or it refused a read
    /// or a write), the sentence that tells the player so, naming <paramref name="path"/>; null otherwise. Such a
    /// file is never set aside: once the disk is well again it opens as it was.
    /// </summary>
    public static string? DiskTrouble(Exception e, string path) =>
        e switch
        {
            SqliteException { SqliteErrorCode: SqliteFull } => Full(path, e),
            SqliteException { SqliteErrorCode: SqliteIoError } when !IsDamage(e) => IsFull(path)
                ? Full(path, e)
                : $"the disk holding {path} failed to read or write it ({e.Message}); it was left as it is",
            _ => null,
        };

    private static string Full(string path, Exception e) =>
        $"the disk holding {path} is full ({e.Message}); free some space and start again, the file was left as it is";

    // SQLite words a refused write of its index or log as an input/output error; the room left tells the two apart.
    private static bool IsFull(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            return new DriveInfo(folder).AvailableFreeSpace < FullDiskBytes;
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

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
