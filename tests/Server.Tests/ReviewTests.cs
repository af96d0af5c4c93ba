/*
 * Posts store reviews as players and reads them back through the operator page, the only place
 * where these tests look at what was stored. A player is recognised there by the first eight
 * characters of the id, so the tests search the HTML for that cell. The suite runs on SQLite and
 * on PostgreSQL through the two sealed classes.
 */
using System.Net;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>The app store's review intake behind the game's in-app review dialog, and the operator's view of it.</summary>
public abstract class ReviewTests(BackendFixture backend) : BackendTests(backend)
{
    [SkippableFact]
    public async Task A_review_is_kept_once_per_player_and_shown_on_the_operator_page()
    {
        var player = Backend.NewPlayer();
        (await player.PostAsync("/sim/review", """{"stars":2,"comment":"too few wins","appVersion":"1.0.0"}""")).Ok();
        // The second review from the same player replaces the first; the spaces after the text are
        // trimmed, as the cell checked below ends right after "cards!".
        var answer = (await player.PostAsync("/sim/review", """{"stars":5,"comment":"  Love the <b>gold</b> cards!  ","appVersion":"1.0.1"}""")).Ok();
        Assert.True(answer.Json.GetProperty("stored").GetBoolean());
        (await Backend.NewPlayer().PostAsync("/sim/review", """{"stars":4}""")).Ok();

        var page = (await Operator.GetAsync(Backend.BaseUrl, "/ops")).Ok().Body;
        Assert.Contains("Store reviews", page);
        Assert.Contains($"<td>{player.PlayerId[..8]}</td><td>\u2605\u2605\u2605\u2605\u2605</td>", page);
        // The comment is the player's own text: shown as text, never as markup.
        Assert.Contains("Love the &lt;b&gt;gold&lt;/b&gt; cards!</td><td>1.0.1</td>", page);
        // The replaced review must be gone, and the next line checks that the full player id is
        // not printed.
        Assert.DoesNotContain("too few wins", page);
        Assert.DoesNotContain(player.PlayerId, page);
    }

    /// <summary>
    /// Stars of 0 and 6 fall just outside the range, "5" is a string and not a number, and the last
    /// comment decodes to a NUL character, which PostgreSQL text cannot hold.
    /// </summary>
    [SkippableTheory]
    [InlineData("""{"stars":0}""")]
    [InlineData("""{"stars":6,"comment":"x"}""")]
    [InlineData("""{"stars":"5"}""")]
    [InlineData("""{"comment":"no stars"}""")]
    [InlineData("""{"stars":3,"comment":"a\u0000b"}""")]
    public async Task A_bad_review_is_refused(string body)
    {
        var player = Backend.NewPlayer();
        (await player.PostAsync("/sim/review", body)).ErrorCode(HttpStatusCode.BadRequest);
        // The refusal alone is not enough: the player must not appear on the page either.
        var page = (await Operator.GetAsync(Backend.BaseUrl, "/ops")).Ok().Body;
        Assert.DoesNotContain($"<td>{player.PlayerId[..8]}</td>", page);
    }

    [SkippableFact]
    public async Task A_comment_longer_than_the_store_takes_is_refused() =>
        (await Backend.NewPlayer().PostAsync("/sim/review", "{\"stars\":3,\"comment\":\"" + new string('x', 1001) + "\"}")).ErrorCode(HttpStatusCode.BadRequest);
}

public sealed class SqliteReviewTests(SqliteBackend backend) : ReviewTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresReviewTests(PostgresBackend backend) : ReviewTests(backend), IClassFixture<PostgresBackend>;
