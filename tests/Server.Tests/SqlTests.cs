using Kelvane.Server.Storage;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>
/// The statement helper's row rules on both databases: a missing row and a NULL both read as none,
/// a query that must give one row fails on none and on two, and whole numbers of any width read as longs.
/// </summary>
public class SqlTests
{
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Rows_are_read_by_the_rules_of_one_none_and_many(bool postgres)
    {
        await using var storage = await TestStorage.CreateAsync(postgres);
        Skip.IfNot(storage.Available, $"PostgreSQL is not configured ({TestStorage.PostgresVariable} is not set)");
        var options = new BackendOptions();
        storage.Apply(options);
        await using var database = Database.Create(options);
        await database.WriteAsync(async (c, tx) =>
        {
            await c.RunAsync("CREATE TABLE marks (n BIGINT PRIMARY KEY, label TEXT NULL)", tx);
            return await c.RunAsync("INSERT INTO marks (n, label) VALUES (1, 'one'), (2, NULL), (3, 'three')", tx);
        });

        await database.ReadAsync(async c =>
        {
            Assert.Equal("one", await c.TextAsync("SELECT label FROM marks WHERE n = @n", null, ("n", 1L)));
            Assert.Null(await c.TextAsync("SELECT label FROM marks WHERE n = @n", null, ("n", 2L)));
            Assert.Null(await c.TextAsync("SELECT label FROM marks WHERE n = @n", null, ("n", 9L)));
            Assert.Null(await c.LongAsync("SELECT MAX(n) FROM marks WHERE n > @n", null, ("n", 9L)));
            // LENGTH() is a 32-bit integer on PostgreSQL.
            Assert.Equal(5L, await c.RowAsync("SELECT LENGTH(label) FROM marks WHERE n = 3", null, r => r.Long(0)));
            Assert.Equal("missing", await c.RowOrAsync("SELECT label FROM marks WHERE n = 9", null, r => r.Text(0), "missing"));
            Assert.Equal([1L, 3L], await c.RowsAsync("SELECT n FROM marks WHERE label IS NOT NULL ORDER BY n", null, r => r.Long(0)));
            // A missing text parameter is a NULL that both databases can type.
            Assert.Equal([2L], await c.RowsAsync("SELECT n FROM marks WHERE (@label IS NULL AND label IS NULL) OR label = @label", null, r => r.Long(0), ("label", null)));

            await Assert.ThrowsAsync<InvalidOperationException>(() => c.RowAsync("SELECT n FROM marks WHERE n = 9", null, r => r.Long(0)));
            await Assert.ThrowsAsync<InvalidOperationException>(() => c.RowAsync("SELECT n FROM marks", null, r => r.Long(0)));
            await Assert.ThrowsAsync<InvalidOperationException>(() => c.LongAsync("SELECT n FROM marks", null));
            return true;
        });
    }
}
