/*
 * Validates and stores store reviews and summarises them. SaveAsync trims and checks the texts
 * before it opens a transaction, then inserts or overwrites the player's single row. SummaryAsync
 * reads count, average and the latest rows, and returns them as a ReviewSummary.
 */
using Kelvane.Server.Http;
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Simulators;

/// <summary>The store's reviews, as the in-app review stand-in hands them in: one per player, the latest kept.</summary>
public sealed class ReviewStore(Database database, Clock clock)
{
    /// <summary>
    /// Limits in UTF-16 code units, applied after trimming, so surrounding blanks do not count.
    /// </summary>
    public const int MaxComment = 1000;
    public const int MaxVersion = 40;

    public Task SaveAsync(PlayerId player, StoreReview review)
    {
        if (review.Stars is < 1 or > 5) throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "stars must be 1 to 5");
        // A missing comment or version is stored as an empty text, never as null, which lets
        // SummaryAsync read both columns without a null case.
        var comment = (review.Comment ?? "").Trim();
        var version = (review.AppVersion ?? "").Trim();
        if (comment.Length > MaxComment) throw ApiException.BadRequest(ErrorCodes.InvalidArgument, $"the comment may have at most {MaxComment} characters");
        if (version.Length > MaxVersion) throw ApiException.BadRequest(ErrorCodes.InvalidArgument, $"the version may have at most {MaxVersion} characters");
        if (!TextRules.IsStorable(comment) || !TextRules.IsStorable(version))
            throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "texts must be valid Unicode without NUL");

        return database.WriteAsync(async (c, tx) =>
        {
            // A second review replaces stars, comment, version and time together, so a row never
            // mixes two reviews.
            await c.RunAsync(
                """
                INSERT INTO store_reviews (player_id, stars, comment, app_version, reviewed_at)
                VALUES (@player, @stars, @comment, @version, @now)
                ON CONFLICT (player_id) DO UPDATE SET stars = excluded.stars, comment = excluded.comment,
                    app_version = excluded.app_version, reviewed_at = excluded.reviewed_at
                """, tx,
                ("player", player.Value), ("stars", review.Stars), ("comment", comment), ("version", version), ("now", clock.NowMs));
            return true;
        });
    }

    /// <summary>How many reviews there are, their average, and the latest ones, newest first.</summary>
    public Task<ReviewSummary> SummaryAsync(int latest, CancellationToken ct) =>
        database.ReadAsync(async c =>
        {
            // AVG over no rows is null, which the summary turns into 0; a count of 0 tells that
            // apart from a real average, which lies between 1 and 5.
            var (count, average) = await c.RowAsync(
                "SELECT COUNT(*), AVG(CAST(stars AS DOUBLE PRECISION)) FROM store_reviews", null,
                r => (r.Long(0), r.NumberOrNull(1)));
            // LIMIT bounds the list only; count and average above still cover the whole table.
            var rows = await c.RowsAsync(
                "SELECT player_id, CAST(stars AS BIGINT), comment, app_version, reviewed_at FROM store_reviews ORDER BY reviewed_at DESC LIMIT @latest", null,
                r => new ReviewRow(r.Text(0), (int)r.Long(1), r.Text(2), r.Text(3), r.Long(4)), ("latest", latest));
            return new ReviewSummary(count, average ?? 0, rows);
        }, ct);
}

/// <summary>
/// Player is the player id, and ReviewedAt the server clock's time of the latest save.
/// </summary>
public sealed record ReviewRow(string Player, int Stars, string Comment, string AppVersion, long ReviewedAt);

public sealed record ReviewSummary(long Count, double Average, IReadOnlyList<ReviewRow> Latest);
