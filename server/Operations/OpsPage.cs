/*
 * Builds the operator page as one HTML string. RenderAsync reads the ledger audit, the totals by
 * kind and the latest payouts before it starts the markup, then reads save records and reviews
 * while appending to the same StringBuilder, so sections must be added in page order. The string
 * is returned only at the end: if a read throws, the caller gets the exception and no partial
 * page. Cell writes the table cells, apart from the review comment.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Kelvane.Server.Simulators;
using Kelvane.Server.Storage;

namespace Kelvane.Server.Operations;

/// <summary>The read-only operator page: ledger totals and recent payouts, players shown by a short tag only.</summary>
public sealed class OpsPage(Database database, LedgerAuditor auditor, ProfileStore profiles, ReviewStore reviews)
{
    public async Task<string> RenderAsync(CancellationToken ct)
    {
        var audit = await auditor.AuditAsync(ct);
        // PostgreSQL widens SUM over bigint to numeric, so the casts bring both sums back to a
        // type that r.Long can read. Columns are read by position, so the SELECT order must match
        // the indexes.
        var byKind = await database.ReadAsync(c => c.RowsAsync(
            "SELECT kind, COUNT(*), CAST(SUM(vault_delta) AS BIGINT), CAST(SUM(wallet_delta) AS BIGINT) FROM ledger GROUP BY kind ORDER BY kind", null,
            r => (Kind: r.Text(0), Entries: r.Long(1), Vault: r.Long(2), Wallet: r.Long(3))), ct);
        var recent = await database.ReadAsync(c => c.RowsAsync(
            "SELECT id, player_id, option_id, units, amount, currency, status, created_at FROM payouts ORDER BY created_at DESC LIMIT 50", null,
            r => (Id: r.Text(0), Player: r.Text(1), Option: r.Long(2), Units: r.Long(3), Amount: r.Number(4), Currency: r.Text(5), Status: r.Text(6), Created: r.Long(7))), ct);

        var html = new StringBuilder();
        html.Append("""
            <!doctype html><html lang="en"><head><meta charset="utf-8"><title>Kelvane backend</title>
            <style>body{font-family:sans-serif;margin:2em}table{border-collapse:collapse;margin-bottom:2em}td,th{border:1px solid #ccc;padding:.3em .6em;text-align:right}th{background:#eee}</style>
            </head><body><h1>Kelvane backend</h1>
            """);
        html.Append("<h2>Ledger totals</h2><table><tr><th>credited</th><th>vault</th><th>wallet</th><th>paid out</th><th>pending</th><th>refunded</th><th>entries</th><th>balanced</th></tr><tr>");
        // The object array lets numbers and the yes/NO text share one loop. Its order must follow
        // the eight headings above.
        foreach (var value in new object[] { audit.Credited, audit.Vault, audit.Wallet, audit.PaidOut, audit.Pending, audit.Refunded, audit.Entries, audit.Balanced ? "yes" : "NO" })
        {
            Cell(html, value);
        }
        html.Append("</tr></table><h2>Entries by kind</h2><table><tr><th>kind</th><th>entries</th><th>vault change</th><th>wallet change</th></tr>");
        foreach (var row in byKind)
        {
            html.Append("<tr>");
            Cell(html, row.Kind);
            Cell(html, row.Entries);
            Cell(html, row.Vault);
            Cell(html, row.Wallet);
            html.Append("</tr>");
        }
        html.Append("</table><h2>Recent payouts</h2><table><tr><th>payout</th><th>player</th><th>option</th><th>units</th><th>amount</th><th>status</th><th>created</th></tr>");
        foreach (var p in recent)
        {
            html.Append("<tr>");
            // The range takes the first eight characters and throws on a shorter id, which would
            // fail the whole page.
            Cell(html, p.Id[..8]);
            Cell(html, p.Player[..8]);
            Cell(html, p.Option);
            Cell(html, p.Units);
            // Two decimals and the invariant culture keep a point on any server: 2.5 in usd shows
            // as "2.50 usd".
            Cell(html, string.Create(CultureInfo.InvariantCulture, $"{p.Amount:0.00} {p.Currency}"));
            Cell(html, p.Status);
            Cell(html, Clock.Iso(p.Created));
            html.Append("</tr>");
        }
        html.Append("</table><h2>Save records</h2><p>The players who saved last; each save record kept, current first. All of a player's records: /ops/saves/PLAYER-ID.</p>");
        html.Append("<table><tr><th>player</th><th>kept</th><th>records (saved at, characters)</th></tr>");
        foreach (var (player, versions) in await profiles.RecentAsync(20, ct))
        {
            html.Append("<tr>");
            Cell(html, player[..8]);
            Cell(html, versions.Count);
            // All kept records of a player share one cell, joined by " | " in the order
            // RecentAsync gives them.
            Cell(html, string.Join(" | ", versions.Select(v => string.Create(CultureInfo.InvariantCulture, $"{Clock.Iso(v.SavedAt)}, {v.Bytes}"))));
            html.Append("</tr>");
        }
        html.Append("</table>");
        await AppendReviewsAsync(html, ct);
        html.Append("</body></html>");
        return html.ToString();
    }

    /// <summary>The players' reviews from the in-game review dialog: how many, their average, the latest with their comments.</summary>
    private async Task AppendReviewsAsync(StringBuilder html, CancellationToken ct)
    {
        var summary = await reviews.SummaryAsync(50, ct);
        // With no reviews the average is left out, giving "0 reviews."; a single four-star review
        // gives "1 review, 4.00 stars on average."
        html.Append("<h2>Store reviews</h2><p>")
            .Append(summary.Count.ToString(CultureInfo.InvariantCulture)).Append(summary.Count == 1 ? " review" : " reviews")
            .Append(summary.Count > 0 ? string.Create(CultureInfo.InvariantCulture, $", {summary.Average:0.00} stars on average") : "")
            .Append(".</p><table><tr><th>player</th><th>stars</th><th>comment</th><th>version</th><th>reviewed</th></tr>");
        foreach (var r in summary.Latest)
        {
            html.Append("<tr>");
            Cell(html, r.Player[..8]);
            // Filled stars are padded with hollow ones to five, so 4 gives four and one. Stars
            // must lie within 0 to 5, since a negative repeat count throws.
            Cell(html, new string('\u2605', r.Stars) + new string('\u2606', 5 - r.Stars));
            // Written without Cell because it needs left alignment, so the player's text has to be
            // encoded here as well.
            html.Append("<td style=\"text-align:left\">").Append(WebUtility.HtmlEncode(r.Comment)).Append("</td>");
            Cell(html, r.AppVersion);
            Cell(html, Clock.Iso(r.ReviewedAt));
            html.Append("</tr>");
        }
        html.Append("</table>");
    }

    /// <summary>
    /// Encodes after converting, so a value such as "a&lt;b" is shown as text and not read as
    /// markup. A null value becomes an empty cell.
    /// </summary>
    private static void Cell(StringBuilder html, object value) =>
        html.Append("<td>").Append(WebUtility.HtmlEncode(Convert.ToString(value, CultureInfo.InvariantCulture))).Append("</td>");
}
