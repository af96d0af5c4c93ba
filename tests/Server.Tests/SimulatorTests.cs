/*
 * Exercises two simulated services that the game talks to: a social graph with a profile and a
 * picture, and an analytics intake that stores batches of events. Both are called with the
 * player's own client, and what they return must belong to that player. The abstract class holds
 * the tests, and the sealed classes run them on SQLite and PostgreSQL.
 */
using System.Net;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

/// <summary>The stand-ins of the social graph and the analytics ingest.</summary>
public abstract class SimulatorTests(BackendFixture backend) : BackendTests(backend)
{
    [SkippableFact]
    public async Task The_social_graph_answers_me_with_the_asked_fields_and_a_picture()
    {
        var player = Backend.NewPlayer();
        var me = (await player.GetAsync("/sim/social/me?fields=id,first_name,last_name,email")).Ok();
        var id = me.Text("id");
        Assert.Matches("^[0-9]{15}$", id);
        Assert.False(string.IsNullOrEmpty(me.Text("first_name")));
        Assert.False(string.IsNullOrEmpty(me.Text("last_name")));
        Assert.Contains("@", me.Text("email"));
        // The social id is a separate number, and the answer must not reveal the backend's player
        // id.
        Assert.DoesNotContain(player.PlayerId, me.Body);

        // Asking again without email shows two rules: a field that was not asked for is absent,
        // not null, and the id stays the same between calls.
        var without = (await player.GetAsync("/sim/social/me?fields=id,first_name,last_name")).Ok();
        Assert.False(without.Json.TryGetProperty("email", out _));
        Assert.Equal(id, without.Text("id"));

        using var picture = new HttpRequestMessage(HttpMethod.Get, new Uri(Backend.BaseUrl, $"/sim/social/{id}/picture"));
        // A fresh HttpClient carries none of the player's headers, so the picture must be public
        // to whoever has the address.
        using var response = await new HttpClient().SendAsync(picture);
        var png = await response.Content.ReadAsByteArrayAsync();
        Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
        // These four bytes open the PNG signature, so the body is checked as well as the declared
        // type.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
    }

    [SkippableFact]
    public async Task Analytics_events_are_stored_once_per_id_and_read_back_by_their_player()
    {
        var player = Backend.NewPlayer();
        // The events differ on purpose: one has only the required id and name, one has empty
        // strings, and one has a nested object.
        const string batch = """
            {"events":[
              {"id":"e1","name":"card_scratch"},
              {"id":"e2","name":"card_levelup","category":"3","element":"","action":""},
              {"id":"e3","name":"payout_attempt","category":"1000","params":{"units":1000}}
            ]}
            """;
        var stored = (await player.PostAsync("/sim/analytics/events", batch)).Ok();
        Assert.Equal(3, stored.Int("stored"));
        // The same batch again models a client retry: it succeeds, with 0 stored and 3 counted as
        // repeated, so the list below still holds three events.
        var retried = (await player.PostAsync("/sim/analytics/events", batch)).Ok();
        Assert.Equal(0, retried.Int("stored"));
        Assert.Equal(3, retried.Int("repeated"));

        var all = (await player.GetAsync("/sim/analytics/events")).Ok().Json.GetProperty("events");
        // Events come back in the order they were sent, each wrapped in an object under "event".
        Assert.Equal(["e1", "e2", "e3"], all.EnumerateArray().Select(e => e.GetProperty("event").GetProperty("id").GetString()));
        var levelUps = (await player.GetAsync("/sim/analytics/events?name=card_levelup")).Ok().Json.GetProperty("events");
        Assert.Equal("3", Assert.Single(levelUps.EnumerateArray()).GetProperty("event").GetProperty("category").GetString());
        Assert.Empty((await Backend.NewPlayer().GetAsync("/sim/analytics/events")).Ok().Json.GetProperty("events").EnumerateArray());
    }

    /// <summary>
    /// The first two rows have an empty id and a missing name, the third an object where the array
    /// belongs. The rows with a null body are sent as GET and test the limit instead.
    /// </summary>
    [SkippableTheory]
    [InlineData("/sim/analytics/events", """{"events":[{"id":"","name":"x"}]}""")]
    [InlineData("/sim/analytics/events", """{"events":[{"id":"a"}]}""")]
    [InlineData("/sim/analytics/events", """{"events":{}}""")]
    [InlineData("/sim/analytics/events?limit=0", null)]
    [InlineData("/sim/analytics/events?limit=ten", null)]
    public async Task Bad_analytics_input_is_refused(string path, string? body)
    {
        var player = Backend.NewPlayer();
        var answer = body is null ? await player.GetAsync(path) : await player.PostAsync(path, body);
        answer.ErrorCode(HttpStatusCode.BadRequest);
    }
}

public sealed class SqliteSimulatorTests(SqliteBackend backend) : SimulatorTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresSimulatorTests(PostgresBackend backend) : SimulatorTests(backend), IClassFixture<PostgresBackend>;
