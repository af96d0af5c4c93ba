using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Bench;

/// <summary>
/// The operator's audit over the books of many players. The players are written straight into the
/// database, each with the entries of a credit, a move to the wallet and a completed payout, as if
/// they had played long ago; then the audit is called one call after another.
/// </summary>
public static class AuditLoad
{
    private const string Numbers = "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < @count) ";

    public static async Task SeedAsync(DbConnection connection, int players)
    {
        await using var transaction = await connection.BeginTransactionAsync();
        var count = ("count", (object?)(long)players);
        await connection.RunAsync(Numbers +
            "INSERT INTO players (player_id, vault, wallet, created_at) SELECT 'audit-' || i, 900, 50, 0 FROM n", transaction, count);
        await connection.RunAsync(Numbers +
            """
            INSERT INTO payouts (id, player_id, provider_id, option_id, option_type, units, amount, currency, status, created_at, settle_at, settled_at)
            SELECT 'payout-' || i, 'audit-' || i, 1, 1, 'paypal', 50, 0.5, 'USD', 'completed', 0, 0, 0 FROM n
            """, transaction, count);
        foreach (var (kind, vault, wallet, reference) in new[]
        {
            ("offerwall", 1000, 0, "NULL"), ("transfer", -100, 100, "NULL"), ("payout", 0, -50, "'payout-' || i"),
        })
        {
            await connection.RunAsync(Numbers +
                $"INSERT INTO ledger (player_id, kind, vault_delta, wallet_delta, reference, created_at) SELECT 'audit-' || i, '{kind}', {vault}, {wallet}, {reference}, 0 FROM n",
                transaction, count);
        }
        await transaction.CommitAsync();
        // PostgreSQL keeps statistics of tables this size by itself, but not yet of freshly filled ones.
        if (connection is Npgsql.NpgsqlConnection) await connection.RunAsync("ANALYZE players, payouts, ledger, audit_player_sums", null);
    }

    /// <summary>Milliseconds of each call in turn; every audit must come back balanced.</summary>
    public static async Task<List<double>> CallAsync(HttpClient http, Uri baseUrl, string operatorToken, int calls)
    {
        var times = new List<double>();
        for (var i = 0; i < calls; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(baseUrl, "/ops/audit"));
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", operatorToken);
            var started = Stopwatch.GetTimestamp();
            using var response = await http.SendAsync(request);
            var body = await response.Content.ReadAsStringAsync();
            times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (!response.IsSuccessStatusCode || !body.Contains("\"balanced\":true", StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"audit {i} failed: {(int)response.StatusCode} {body}");
            }
        }
        return times;
    }

    public static string Describe(string storage, int players, List<double> times)
    {
        var steady = times.Skip(2).Order().ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"| {storage} | {players} | {times[0]:0} | {times[1]:0} | {steady[steady.Count / 2]:0.0} | {steady[^1]:0.0} |");
    }
}
