using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kelvane.Desktop.Backend;

/// <summary>
/// Looks at the built-in backend's data before the backend opens it, so that a damaged database is named
/// to the player instead of ending the game: the folder must be a folder, and the database file, when
/// there is one, must read as a whole SQLite database. Nothing here changes the file. "Start fresh"
/// moves the damaged data aside under a name of its own, so it is still there for a rescue.
/// </summary>
public static class EmbeddedDataCheck
{
    public const string DatabaseFileName = "kelvane.db";
    public const string DamagedSuffix = ".damaged-";

    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    /// <summary>Throws <see cref="DamagedDataException"/> when the data in <paramref name="dataFolder"/> cannot be used.</summary>
    public static void Verify(string dataFolder)
    {
        if (File.Exists(dataFolder))
            throw new DamagedDataException(dataFolder, "a file stands where the game's data folder should be");
        var database = Path.Combine(dataFolder, DatabaseFileName);
        if (Directory.Exists(database))
            throw new DamagedDataException(database, "a folder stands where the game's database file should be");
        if (!File.Exists(database)) return;

        var header = new byte[SqliteHeader.Length];
        int read;
        try
        {
            using var file = new FileStream(database, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length == 0) return; // an empty file is a database nobody wrote to yet
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DamagedDataException(database, $"the file cannot be read ({e.Message})", e);
        }
        if (read < header.Length || !header.AsSpan().SequenceEqual(SqliteHeader))
            throw new DamagedDataException(database, "the file is not a game database");

        try
        {
            // Read-only: the check neither creates nor checkpoints anything into the file.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var answer = check.ExecuteScalar() as string;
            if (!string.Equals(answer, "ok", StringComparison.Ordinal))
                throw new DamagedDataException(database, $"the database is damaged ({answer ?? "no answer to its check"})");
        }
        catch (SqliteException e)
        {
            throw new DamagedDataException(database, $"the database is damaged ({e.Message})", e);
        }
    }

    /// <summary>Whether a start failure means damaged data rather than something else (a port taken, say).</summary>
    public static DamagedDataException? AsDamage(Exception failure, string dataFolder) => failure switch
    {
        DamagedDataException damaged => damaged,
        SqliteException { SqliteErrorCode: 11 or 26 } sqlite => new DamagedDataException(Path.Combine(dataFolder, DatabaseFileName), $"the database is damaged ({sqlite.Message})", sqlite),
        _ => null,
    };

    /// <summary>
    /// Moves the damaged data out of the way (the database with its journal files, or whatever stands in
    /// the folder's place) and returns where it went; the backend then starts with a new, empty database.
    /// </summary>
    public static string MoveAside(DamagedDataException damage)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = damage.Path + DamagedSuffix + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++) target = damage.Path + DamagedSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        if (Directory.Exists(damage.Path)) Directory.Move(damage.Path, target);
        else File.Move(damage.Path, target);
        foreach (var journal in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(damage.Path + journal)) File.Move(damage.Path + journal, target + journal);
        return target;
    }
}
