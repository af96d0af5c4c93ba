using System.Data.Common;
using System.Runtime.CompilerServices;
using Microsoft.Data.Sqlite;

namespace Kelvane.Server.Storage;

/// <summary>
/// A command for a statement that a busy path runs again and again. SQLite compiles a statement for
/// every new command, which costs more than running it; the writer's connection lives as long as
/// the host, so there each text keeps one compiled command. PostgreSQL connections prepare their
/// frequent statements themselves, so there a fresh command is made and disposed each time.
/// </summary>
public readonly struct Statement : IDisposable
{
    private static readonly ConditionalWeakTable<SqliteConnection, Dictionary<string, SqliteCommand>> Compiled = new();

    private readonly bool owned;

    private Statement(DbCommand command, bool owned)
    {
        Command = command;
        this.owned = owned;
    }

    public DbCommand Command { get; }

    public static Statement For(DbConnection connection, DbTransaction? transaction, string sql)
    {
        if (connection is SqliteConnection sqlite)
        {
            // A connection is used by one caller at a time, and so is its table of commands.
            var commands = Compiled.GetOrCreateValue(sqlite);
            if (!commands.TryGetValue(sql, out var kept))
            {
                kept = sqlite.CreateCommand();
                kept.CommandText = sql;
                commands.Add(sql, kept);
            }
            kept.Parameters.Clear();
            kept.Transaction = (SqliteTransaction?)transaction;
            return new Statement(kept, owned: false);
        }

        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return new Statement(command, owned: true);
    }

    public Statement With(string name, object? value)
    {
        Sql.Add(Command, name, value);
        return this;
    }

    public Task<int> ExecuteAsync() => Command.ExecuteNonQueryAsync();

    /// <summary>The first row's two integer columns, or none when the statement gave no row.</summary>
    public async Task<(long, long)?> PairAsync()
    {
        await using var reader = await Command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return null;
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    public void Dispose()
    {
        if (owned) Command.Dispose();
    }
}
