using System.Data.Common;
using Npgsql;

namespace Kelvane.Server.Storage;

/// <summary>
/// The PostgreSQL connections of a server that is given a connection string. Kept apart from
/// <see cref="Database"/> so that a backend on SQLite, such as the one inside the game, never loads Npgsql.
/// </summary>
internal static class PostgresSource
{
    public static DbDataSource Create(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // Several servers share one PostgreSQL; a pool per server far below its connection limit
        // keeps them all within it. Requests beyond the pool wait for a connection.
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        var keys = given.Keys.Cast<string>().Select(k => k.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant()).ToHashSet();
        if (!keys.Overlaps(["maximumpoolsize", "maxpoolsize"])) builder.MaxPoolSize = 20;
        // The few statements every request runs are then parsed and planned once per connection.
        if (!keys.Contains("maxautoprepare")) builder.MaxAutoPrepare = 32;
        return NpgsqlDataSource.Create(builder.ConnectionString);
    }

    /// <summary>
    /// The batch writers of <paramref name="source"/>. Each keeps one connection of the pool: a few
    /// keep the server's log flushing, and the rest of the pool is left to the requests.
    /// </summary>
    public static PostgresBatchWriters BatchWriters(DbDataSource source)
    {
        var npgsql = (NpgsqlDataSource)source;
        var pool = new NpgsqlConnectionStringBuilder(npgsql.ConnectionString).MaxPoolSize;
        return new PostgresBatchWriters(npgsql, Math.Clamp(pool / 4, 1, PostgresBatchWriters.Most));
    }
}
