using Kelvane.Server.Http;
using Kelvane.Server.Storage;
using Kelvane.Server.Tests.Infrastructure;
using Npgsql;

namespace Kelvane.Server.Tests;

/// <summary>
/// PostgreSQL's batched writes share a transaction: one that is refused or whose statement fails
/// must leave nothing behind and take none of the others with it, and each caller hears only its
/// own outcome.
/// </summary>
public class BatchedWriteTests
{
    [SkippableFact]
    public async Task A_refused_or_failing_write_among_many_at_once_fails_alone()
    {
        await using var storage = await TestStorage.CreateAsync(postgres: true);
        Skip.IfNot(storage.Available, $"PostgreSQL is not configured ({TestStorage.PostgresVariable} is not set)");
        var options = new BackendOptions();
        storage.Apply(options);
        await using var database = Database.Create(options);
        // Every fifth mark is there already, so writing it again breaks the key inside the batch.
        await database.WriteAsync((c, tx) => c.RunAsync(
            "CREATE TABLE marks (n BIGINT PRIMARY KEY); INSERT INTO marks SELECT n FROM generate_series(3, 299, 5) AS n", tx));

        var writes = Enumerable.Range(0, 300)
            .Select(n => Task.Run(() => database.WriteBatchedAsync(new Mark(n, refused: n % 5 == 1))))
            .ToArray();
        var outcomes = await Task.WhenAll(writes.Select(async w =>
        {
            try { return (Value: await w, Fault: (Exception?)null); }
            catch (Exception e) { return (Value: -1L, Fault: e); }
        }));

        for (var n = 0; n < outcomes.Length; n++)
        {
            switch (n % 5)
            {
                case 1: Assert.Equal($"refused {n}", Assert.IsType<ApiException>(outcomes[n].Fault).Message); break;
                case 3: Assert.Equal(PostgresErrorCodes.UniqueViolation, Assert.IsType<PostgresException>(outcomes[n].Fault).SqlState); break;
                default: Assert.Equal((n, (Exception?)null), outcomes[n]); break;
            }
        }
        var kept = await database.ReadAsync(c => c.RowsAsync("SELECT n FROM marks ORDER BY n", null, r => r.Long(0)));
        Assert.Equal(Enumerable.Range(0, 300).Where(n => n % 5 != 1).Select(n => (long)n), kept);
    }

    /// <summary>Writes its mark, or refuses without writing; players of a few marks each, so that batches sort them.</summary>
    private sealed class Mark(long n, bool refused) : BatchedWrite<long>
    {
        public override string Owner => $"player-{n % 7}";

        internal override NpgsqlBatchCommand Statement() => new("INSERT INTO marks (n) SELECT $1 WHERE NOT $2 RETURNING n")
        {
            Parameters = { new NpgsqlParameter<long> { TypedValue = n }, new NpgsqlParameter<bool> { TypedValue = refused } },
        };

        protected override long ReadResult(NpgsqlDataReader reader) =>
            reader.Read() ? reader.GetInt64(0) : throw ApiException.BadRequest(ErrorCodes.InvalidArgument, $"refused {n}");
    }
}
