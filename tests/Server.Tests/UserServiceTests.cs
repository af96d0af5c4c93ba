/*
 * Covers the server time and the player's saved profile: what is stored, what is refused, and what
 * the operator can still see of earlier uploads. A profile is one JSON object per player, posted
 * whole and read back as the same text. Refusals are checked by reading the profile again
 * afterwards, as an error must leave the stored one untouched. The sealed classes at the end run
 * it all on both databases.
 */
using System.Net;
using System.Text.Json;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

public abstract class UserServiceTests(BackendFixture backend) : BackendTests(backend)
{
    [SkippableFact]
    public async Task Time_is_the_servers_clock_in_utc()
    {
        var time = (await Backend.NewPlayer().GetAsync("/user/time")).Ok().Text("time");
        var parsed = DateTimeOffset.Parse(time, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Backend.Clock.GetUtcNow(), parsed);
        Assert.EndsWith("Z", time);
    }

    [SkippableFact]
    public async Task A_new_player_gets_an_empty_record_and_then_exactly_what_was_uploaded()
    {
        var player = Backend.NewPlayer();
        Assert.Equal("{}", (await player.GetAsync("/user/profile")).Ok().Body);

        // Non-ASCII text, a null inside an array and a number above 2^53 could change form if the
        // record were parsed and written anew, so the comparison is on the exact text.
        var save = """{"inventory":{"iv":[1,2,3]},"name":"Zoë ✓","ts":638700000000000000,"nested":{"deep":[{"a":null}]}}""";
        Assert.Equal("{}", (await player.PostAsync("/user/profile", save)).Ok().Body);
        Assert.Equal(save, (await player.GetAsync("/user/profile")).Ok().Body);

        var second = """{"inventory":{"iv":[4]}}""";
        (await player.PostAsync("/user/profile", second)).Ok();
        // The second upload replaces the record as a whole; a merge would leave "name" and
        // "nested" behind.
        Assert.Equal(second, (await player.GetAsync("/user/profile")).Ok().Body);
    }

    [SkippableFact]
    public async Task One_players_record_is_never_anothers()
    {
        var alice = Backend.NewPlayer();
        var bob = Backend.NewPlayer();
        (await alice.PostAsync("/user/profile", """{"owner":"alice"}""")).Ok();
        Assert.Equal("{}", (await bob.GetAsync("/user/profile")).Ok().Body);
    }

    /// <summary>
    /// The 400 rows are empty, not JSON, JSON that is not an object, cut short, or followed by a
    /// second value. The last row is 256 * 1024 characters of filler plus 10 of wrapping, so it is
    /// refused for size with 413 and code 4.
    /// </summary>
    public static TheoryData<string, HttpStatusCode, int> BadRecords => new()
    {
        { "", HttpStatusCode.BadRequest, 3 },
        { "not json", HttpStatusCode.BadRequest, 3 },
        { "[1,2]", HttpStatusCode.BadRequest, 3 },
        { "\"text\"", HttpStatusCode.BadRequest, 3 },
        { "{\"a\":1", HttpStatusCode.BadRequest, 3 },
        { "{\"a\":1}{}", HttpStatusCode.BadRequest, 3 },
        { "{\"big\":\"" + new string('x', 256 * 1024) + "\"}", HttpStatusCode.RequestEntityTooLarge, 4 },
    };

    [SkippableTheory]
    [MemberData(nameof(BadRecords))]
    public async Task A_bad_record_is_refused_and_the_stored_one_stays(string body, HttpStatusCode status, int code)
    {
        var player = Backend.NewPlayer();
        (await player.PostAsync("/user/profile", """{"kept":true}""")).Ok();

        Assert.Equal(code, (await player.PostAsync("/user/profile", body)).ErrorCode(status));
        Assert.Equal("""{"kept":true}""", (await player.GetAsync("/user/profile")).Ok().Body);
    }

    [SkippableFact]
    public async Task The_records_an_upload_replaces_are_kept_for_the_operator()
    {
        var player = Backend.NewPlayer();
        for (var i = 1; i <= 8; i++)
        {
            (await player.PostAsync("/user/profile", $$"""{"n":{{i}}}""")).Ok();
            // Moving the clock gives each upload its own time, one second apart.
            Backend.Clock.Advance(TimeSpan.FromSeconds(1));
        }
        (await player.PostAsync("/user/profile", """{"n":8}""")).Ok();

        var history = (await Operator.GetAsync(player.BaseUrl, "/ops/saves/" + player.PlayerId)).Ok().Json;
        Assert.Equal(player.PlayerId, history.GetProperty("player").GetString());
        var kept = history.GetProperty("records").EnumerateArray().Select(r => r.GetProperty("record").GetProperty("n").GetInt32());
        // Nine uploads leave six records, newest first: 8 appears once although it was sent twice,
        // and 1 and 2 are gone.
        Assert.Equal([8, 7, 6, 5, 4, 3], kept);

        var page = (await Operator.GetAsync(player.BaseUrl, "/ops")).Ok().Body;
        Assert.Contains($"<td>{player.PlayerId[..8]}</td><td>6</td>", page);
        // A malformed player id is an error with code 2, not an empty history.
        Assert.Equal(2, (await Operator.GetAsync(player.BaseUrl, "/ops/saves/not-a-player")).ErrorCode(HttpStatusCode.BadRequest));
    }

    [SkippableFact]
    public async Task A_record_just_under_the_cap_is_stored()
    {
        var player = Backend.NewPlayer();
        // The wrapping around the filler takes 8 characters, so the record has 256 * 1024 - 20 + 8
        // = 262132, which is 12 under 256 * 1024. The filler is ASCII, so characters and bytes are
        // equal in number.
        var filler = new string('y', 256 * 1024 - 20);
        var save = JsonSerializer.Serialize(new { f = filler });
        (await player.PostAsync("/user/profile", save)).Ok();
        Assert.Equal(save.Length, (await player.GetAsync("/user/profile")).Ok().Body.Length);
    }
}

public sealed class SqliteUserServiceTests(SqliteBackend backend) : UserServiceTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresUserServiceTests(PostgresBackend backend) : UserServiceTests(backend), IClassFixture<PostgresBackend>;
