using Kelvane.Server.Storage;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>
/// Writes that arrive together are committed together: one that fails must leave nothing behind
/// and take none of the others with it, and each caller hears only its own outcome.
/// </summary>
public class DatabaseWriteTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_failing_write_among_many_at_once_rolls_back_alone(bool postgres)
    {
        await using var storage = await TestStorage.CreateAsync(postgres);
        Skip.IfNot(storage.Available, $"PostgreSQL is not configured ({TestStorage.PostgresVariable} is not set)");
        var options = new BackendOptions();
        storage.Apply(options);
        await using var database = Database.Create(options);
        await database.WriteAsync((c, tx) => c.RunAsync("CREATE TABLE marks (n BIGINT PRIMARY KEY)", tx));

        // Odd writes fail after writing their row, some by throwing, some by breaking a constraint.
        var writes = Enumerable.Range(0, 200).Select(n => Task.Run(() => database.WriteAsync(async (c, tx) =>
        {
            await c.RunAsync("INSERT INTO marks (n) VALUES (@n)", tx, ("n", (long)n));
            if (n % 4 == 1) throw new InvalidOperationException($"refused {n}");
            if (n % 4 == 3) await c.RunAsync("INSERT INTO marks (n) VALUES (@n)", tx, ("n", (long)n));
            return n;
        }))).ToArray();
        var outcomes = await Task.WhenAll(writes.Select(async w =>
        {
            try { return (await w, (Exception?)null); }
            catch (Exception e) { return (-1, e); }
        }));

        for (var n = 0; n < outcomes.Length; n++)
        {
            if (n % 2 == 0) Assert.Equal((n, (Exception?)null), outcomes[n]);
            else Assert.NotNull(outcomes[n].Item2);
        }
        Assert.Contains(outcomes, o => o.Item2 is InvalidOperationException { Message: "refused 1" });
        var kept = await database.ReadAsync(async c => await c.RowsAsync("SELECT n FROM marks ORDER BY n", null, r => r.Long(0)));
        Assert.Equal(Enumerable.Range(0, 100).Select(i => 2L * i), kept);
    }

    /// <summary>
    /// A single movement runs without a savepoint of its own. Refused before it changed anything,
    /// it fails alone and the others are kept; should it fail after changing a row, nothing of its
    /// batch may be kept. Either way every caller told of a success finds its row, and no other.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_single_movement_that_fails_keeps_nothing_and_every_answered_one_is_kept(bool breakAfterWriting)
    {
        await using var storage = await TestStorage.CreateAsync(postgres: false);
        var options = new BackendOptions();
        storage.Apply(options);
        await using var database = Database.Create(options);
        await database.WriteAsync((c, tx) => c.RunAsync("CREATE TABLE marks (n BIGINT PRIMARY KEY)", tx));

        // Every fourth write is refused before it writes, or breaks after writing its row.
        var writes = Enumerable.Range(0, 200).Select(n => Task.Run(() => database.WriteAsync(async (c, tx) =>
        {
            if (n % 4 == 1 && !breakAfterWriting) throw new InvalidOperationException($"refused {n}");
            await c.RunAsync("INSERT INTO marks (n) VALUES (@n)", tx, ("n", (long)n));
            if (n % 4 == 1) throw new InvalidOperationException($"broke after writing {n}");
            return n;
        }, guarded: true))).ToArray();
        var outcomes = await Task.WhenAll(writes.Select(async w =>
        {
            try { return (Succeeded: true, Fault: (Exception?)null, Value: await w); }
            catch (Exception e) { return (Succeeded: false, Fault: e, Value: -1); }
        }));

        var kept = (await database.ReadAsync(async c => await c.RowsAsync("SELECT n FROM marks", null, r => r.Long(0)))).ToHashSet();
        for (var n = 0; n < outcomes.Length; n++)
        {
            Assert.Equal(outcomes[n].Succeeded, kept.Contains(n));
            if (n % 4 == 1) Assert.False(outcomes[n].Succeeded);
            if (breakAfterWriting) continue;
            if (n % 4 == 1) Assert.Equal($"refused {n}", outcomes[n].Fault!.Message);
            else Assert.Equal((true, (Exception?)null, n), outcomes[n]);
        }
    }
}
