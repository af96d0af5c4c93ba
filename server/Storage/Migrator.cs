using System.Reflection;

namespace Kelvane.Server.Storage;

/// <summary>
/// Applies the numbered SQL scripts embedded in this assembly that the database has not seen yet,
/// all in one transaction. The scripts are shared by both databases; the only difference, the
/// auto-numbered key column, is written as {{id}}.
/// </summary>
public sealed class Migrator(Database database, ILogger<Migrator> logger)
{
    private const long PostgresLockKey = 0x4b656c76616e65; // any constant shared by every server of the database

    public async Task ApplyAsync(CancellationToken ct)
    {
        if (database.Kind == StorageKind.Sqlite)
        {
            // WAL lets readers run beside the writer; it is a property of the file and persists.
            await database.ReadAsync(c => c.RunAsync("PRAGMA journal_mode=WAL;", null), ct);
        }

        var scripts = LoadScripts();
        var applied = await database.WriteAsync(async (connection, transaction) =>
        {
            if (database.Kind == StorageKind.Postgres)
            {
                await connection.RunAsync("SELECT pg_advisory_xact_lock(@key)", transaction, ("key", PostgresLockKey));
            }
            await connection.RunAsync(
                "CREATE TABLE IF NOT EXISTS schema_migrations (version BIGINT PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL)",
                transaction);
            var done = (await connection.RowsAsync("SELECT version FROM schema_migrations", transaction, r => r.Long(0))).ToHashSet();
            var count = 0;
            foreach (var (version, name, sql) in scripts.Where(s => !done.Contains(s.Version)))
            {
                await connection.RunAsync(Dialect(sql), transaction);
                await connection.RunAsync(
                    "INSERT INTO schema_migrations (version, name, applied_at) VALUES (@version, @name, @at)", transaction,
                    ("version", version), ("name", name), ("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
                count++;
            }
            return count;
        });
        if (applied > 0) logger.LogInformation("Applied {Count} schema migrations to {Storage}", applied, database.Kind);
    }

    private string Dialect(string sql) => sql.Replace("{{id}}", database.Kind == StorageKind.Postgres
        ? "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY"
        : "INTEGER PRIMARY KEY AUTOINCREMENT", StringComparison.Ordinal);

    private static List<(long Version, string Name, string Sql)> LoadScripts()
    {
        var assembly = Assembly.GetExecutingAssembly();
        const string prefix = "Kelvane.Server.Storage.Migrations.";
        var scripts = new List<(long, string, string)>();
        foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)))
        {
            var name = resource[prefix.Length..];
            var version = long.Parse(name[..name.IndexOf('_', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
            using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
            scripts.Add((version, name, reader.ReadToEnd()));
        }
        return scripts.OrderBy(s => s.Item1).ToList();
    }
}
