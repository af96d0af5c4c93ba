/*
 * Parses the settings, calls RunStorageAsync for each storage, then prints Markdown tables and
 * returns the exit code. RunStorageAsync starts a backend on a throwaway folder (and schema),
 * credits one player per client, sends the scenarios one after another through LoadRunner, and
 * removes what it created. It returns the load results but adds its audit line to the shared
 * audits list. Progress goes to standard error, so standard output carries just the tables.
 */
using System.Globalization;
using System.Text;
using Kelvane.Server;
using Kelvane.Server.Bench;
using Npgsql;

// Requests per second and latency of the backend at a fixed number of concurrent clients, on
// SQLite and (when a connection string is given) PostgreSQL, beside the host's bare endpoint.
// Everything runs on 127.0.0.1; the load generator shares the machine with the server.
var settings = BenchSettings.Parse(args);
var results = new List<LoadResult>();
var audits = new List<string>();
// Each client has one request open at a time, so one connection per client keeps waiting for a
// connection out of the latencies.
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = settings.Clients, AllowAutoRedirect = false });
// Counts from here across both storages, load time included. The load loops stop at their own
// deadlines and do not take this token.
using var budget = new CancellationTokenSource(TimeSpan.FromMinutes(10));

results.AddRange(await RunStorageAsync("sqlite", null));
if (settings.Postgres is not null) results.AddRange(await RunStorageAsync("postgres", settings.Postgres));

var table = new StringBuilder();
table.AppendLine(CultureInfo.InvariantCulture, $"{settings.Clients} concurrent clients, {settings.Measure.TotalSeconds:0} s per scenario after {settings.Warmup.TotalSeconds:0} s warm-up, {Environment.ProcessorCount} cores");
table.AppendLine("| storage | scenario | requests | non-200 | req/s | p50 ms | p99 ms |");
table.AppendLine("|---|---|---:|---:|---:|---:|---:|");
foreach (var r in results)
{
    table.AppendLine(CultureInfo.InvariantCulture, $"| {r.Storage} | {r.Scenario} | {r.Requests} | {r.Failures} | {r.RequestsPerSecond:0} | {r.P50Ms:0.00} | {r.P99Ms:0.00} |");
}
if (audits.Count > 0)
{
    table.AppendLine();
    table.AppendLine("| storage | players | first audit ms | second ms | median of the next 10 ms | slowest of them ms |");
    table.AppendLine("|---|---:|---:|---:|---:|---:|");
    foreach (var line in audits) table.AppendLine(line);
}
Console.Write(table.ToString());
// Any non-200 answer in a load scenario makes the exit code 1; audit timings do not affect it.
return results.Any(r => r.Failures > 0) ? 1 : 0;

async Task<List<LoadResult>> RunStorageAsync(string storage, string? postgres)
{
    var folder = Path.Combine(Path.GetTempPath(), "kelvane-bench", Guid.NewGuid().ToString("N"));
    // An identifier cannot be a command parameter, so the name is put into the SQL text; made of a
    // fixed prefix and hex digits, it needs no quoting.
    var schema = "bench_" + Guid.NewGuid().ToString("N");
    var options = new BackendOptions { Port = 0, ConsoleLogging = false, RequestLogging = false, DataFolder = folder };
    if (postgres is not null)
    {
        await using var connection = new NpgsqlConnection(postgres);
        await connection.OpenAsync(budget.Token);
        await new NpgsqlCommand($"CREATE SCHEMA {schema}", connection).ExecuteNonQueryAsync(budget.Token);
        // The search path sends unqualified table names to this run's schema, so dropping the
        // schema at the end removes them.
        options.PostgresConnectionString = new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString;
    }

    try
    {
        // Disposed on leaving the try block, before the finally block drops the schema and deletes
        // the folder the host works on.
        await using var host = await BackendHost.StartAsync(options, budget.Token);
        // Indexed by client number, so each client acts as its own player in every scenario.
        var players = Enumerable.Range(0, settings.Clients).Select(_ => Guid.NewGuid().ToString("D")).ToArray();
        foreach (var player in players)
        {
            // Vouchers enough for every transfer of the run: one voucher per transfer. They come as the
            // offerwall provider's signed credits.
            for (var i = 0; i < 10; i++)
            {
                // Ten credits of 10,000 give each player 100,000 vouchers, shared by both transfer
                // scenarios and their warm-ups. At the default 12 s per scenario that lasts for
                // about 4,100 transfers a second per client.
                var body = new Kelvane.Server.Wire.OfferwallCredit
                {
                    TransactionId = $"seed-{i}", UserId = player, AppId = "sky-rally", Vouchers = 10_000, SentAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
                }.ToJson();
                using var credit = new HttpRequestMessage(HttpMethod.Post, new Uri(host.BaseUrl, "/reward/v1/offerwall")) { Content = new ByteArrayContent(body) };
                // The signature covers the very byte array that is posted, so sign and send the
                // same body.
                credit.Headers.TryAddWithoutValidation(Kelvane.Server.Money.OfferwallSignature.Header, Kelvane.Server.Money.OfferwallSignature.Sign(options.OfferwallCallbackSecret, body));
                (await http.SendAsync(credit, budget.Token)).EnsureSuccessStatusCode();
            }
        }

        var list = new List<LoadResult>();
        async Task Run(string name, Func<int, HttpRequestMessage> make)
        {
            Console.Error.WriteLine($"{storage}: {name}...");
            // Scenarios share one backend, so later ones run on the data earlier ones left;
            // reordering them can change the figures.
            list.Add(await LoadRunner.RunAsync(storage, name, settings.Clients, settings.Warmup, settings.Measure, make, http));
        }
        await Run("GET /bare (host only)", c => Request.Get(host.BaseUrl, "/bare", players[c]));
        await Run("GET wallet balance", c => Request.Get(host.BaseUrl, "/wallet/v1/wallet/balance", players[c]));
        await Run("POST vault transfer", c => Request.Post(host.BaseUrl, "/wallet/v1/vault/transfer", players[c],
            """{"reason":"transfer","value":{"amount":1,"currency":"vouchers"}}"""));
        // As the game sends it: a fresh key with every transfer, so that a retry is recognised.
        await Run("POST vault transfer, keyed", c => Request.Post(host.BaseUrl, "/wallet/v1/vault/transfer", players[c],
            """{"reason":"transfer","value":{"amount":1,"currency":"vouchers"}}""", Guid.NewGuid().ToString("N")));
        // Seeded after the load scenarios, so the extra players do not weigh on their figures.
        if (settings.AuditPlayers > 0)
        {
            Console.Error.WriteLine($"{storage}: audit at {settings.AuditPlayers} players...");
            // Writes to the running host's own database. The inner block closes this connection
            // before the audit calls are timed.
            await using (var connection = postgres is null
                ? (System.Data.Common.DbConnection)new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, "kelvane.db")}")
                : new NpgsqlConnection(options.PostgresConnectionString))
            {
                await connection.OpenAsync(budget.Token);
                await AuditLoad.SeedAsync(connection, settings.AuditPlayers);
            }
            // Twelve calls fill the table's columns: the first, the second and the next 10.
            audits.Add(AuditLoad.Describe(storage, settings.AuditPlayers, await AuditLoad.CallAsync(http, host.BaseUrl, options.OperatorToken, 12)));
        }
        return list;
    }
    finally
    {
        if (postgres is not null)
        {
            // Closes idle pooled connections to the schema first. The clean-up takes no budget
            // token, so it still runs once the budget is spent.
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(postgres);
            await connection.OpenAsync();
            await new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", connection).ExecuteNonQueryAsync();
        }
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
