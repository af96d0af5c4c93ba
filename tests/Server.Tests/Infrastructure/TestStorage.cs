/*
 * Gives each test server storage of its own and removes it afterwards. CreateAsync picks the kind;
 * the result is then handed to a server either through Apply, for one inside the test process, or
 * through Environment, for a child process. Disposal deletes the folder or drops the schema, so
 * the server should have stopped by then.
 */
using Npgsql;

namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>
/// Where one test server keeps its data: a fresh SQLite folder, or a fresh schema in the
/// PostgreSQL database named by KELVANE_TEST_POSTGRES (absent on a machine without PostgreSQL).
/// </summary>
public abstract class TestStorage : IAsyncDisposable
{
    public const string PostgresVariable = "KELVANE_TEST_POSTGRES";

    /// <summary>
    /// An empty variable counts as unset. System.Environment is written out because the Environment
    /// method below hides the short name.
    /// </summary>
    public static string? PostgresConnectionString => System.Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    /// <summary>
    /// CreateAsync returns an object even when PostgreSQL is not configured, so check this before
    /// using the storage.
    /// </summary>
    public abstract bool Available { get; }

    /// <summary>Points the options at this storage.</summary>
    public abstract void Apply(BackendOptions options);

    /// <summary>The same settings as environment variables, for a server started as its own process.</summary>
    public abstract IReadOnlyDictionary<string, string> Environment();

    public abstract ValueTask DisposeAsync();

    public static async Task<TestStorage> CreateAsync(bool postgres) =>
        postgres ? await PostgresStorage.CreateAsync() : new SqliteStorage();

    private sealed class SqliteStorage : TestStorage
    {
        /// <summary>
        /// Only a path is chosen here; the directory is not created. The GUID keeps tests that run
        /// side by side apart.
        /// </summary>
        private readonly string folder = Path.Combine(Path.GetTempPath(), "kelvane-tests", Guid.NewGuid().ToString("N"));

        public override bool Available => true;

        public override void Apply(BackendOptions options)
        {
            options.DataFolder = folder;
            // Clears any connection string the options already hold.
            options.PostgresConnectionString = null;
        }

        public override IReadOnlyDictionary<string, string> Environment() => new Dictionary<string, string> { ["KELVANE_DATAFOLDER"] = folder };

        public override ValueTask DisposeAsync()
        {
            // Clean-up is best effort: a file still held open, or a folder that was never created,
            // must not fail a test that passed.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
            return ValueTask.CompletedTask;
        }
    }

    private sealed class PostgresStorage(string? connectionString, string schema) : TestStorage
    {
        public override bool Available => connectionString is not null;

        public static async Task<TestStorage> CreateAsync()
        {
            var baseString = PostgresConnectionString;
            // The name goes into the SQL text unquoted, since an identifier cannot be a parameter.
            // The prefix keeps it from starting with a digit, and lower-case hex is left unchanged
            // by PostgreSQL's case folding.
            var schema = "t_" + Guid.NewGuid().ToString("N");
            if (baseString is null) return new PostgresStorage(null, schema);

            await using (var connection = new NpgsqlConnection(baseString))
            {
                await connection.OpenAsync();
                await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
                await create.ExecuteNonQueryAsync();
            }
            // The search path sends unqualified table names to the new schema, so servers can
            // share one database without sharing tables.
            var scoped = new NpgsqlConnectionStringBuilder(baseString) { SearchPath = schema }.ConnectionString;
            return new PostgresStorage(scoped, schema);
        }

        public override void Apply(BackendOptions options) => options.PostgresConnectionString = connectionString;

        /// <summary>
        /// Call this only when Available is true; otherwise the value is null despite the
        /// exclamation mark.
        /// </summary>
        public override IReadOnlyDictionary<string, string> Environment() =>
            new Dictionary<string, string> { ["KELVANE_POSTGRESCONNECTIONSTRING"] = connectionString! };

        public override async ValueTask DisposeAsync()
        {
            if (connectionString is null) return;
            // Every schema has its own connection string and so its own pool; clearing closes idle
            // connections that nobody will use again.
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(PostgresConnectionString);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", connection);
            await drop.ExecuteNonQueryAsync();
        }
    }
}
