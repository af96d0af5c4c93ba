using System.Collections.Concurrent;
using System.Net;

namespace Kelvane.Server.Tests.Infrastructure;

/// <summary>
/// Keeps one player's transfers, advert credits and payout requests going from many clients, each
/// with its own idempotency key, and records every request the server acknowledged with 200.
/// After a restart each acknowledged key must replay to the same answer: its entry was committed.
/// </summary>
public sealed class MoneyLoad(GameClient player)
{
    public sealed record Acknowledged(string Path, string Body, string Key, string Answer);

    public ConcurrentBag<Acknowledged> Acknowledgements { get; } = [];

    /// <summary>Runs until <paramref name="stop"/> is cancelled or the server stops answering.</summary>
    public Task RunAsync(int clients, CancellationToken stop) =>
        Task.WhenAll(Enumerable.Range(0, clients).Select(client => Task.Run(async () =>
        {
            var random = new Random(client);
            for (var i = 0; !stop.IsCancellationRequested; i++)
            {
                var (path, body) = random.Next(10) switch
                {
                    < 6 => ("/wallet/v1/vault/transfer", GameClient.Transfer(random.Next(1, 400))),
                    < 9 => ("/reward/v1/impression", "{}"),
                    _ => ("/payout/v1/request", GameClient.Payout(1)),
                };
                var key = $"c{client}-{i}";
                try
                {
                    var answer = await player.PostAsync(path, body, key);
                    if (answer.Status == HttpStatusCode.OK) Acknowledgements.Add(new Acknowledged(path, body, key, answer.Body));
                }
                catch (HttpRequestException)
                {
                    return;
                }
            }
        })));

    /// <summary>Sends every acknowledged request again and checks it replays unchanged.</summary>
    public async Task AssertAllCommittedAsync(GameClient samePlayerOnNewServer)
    {
        foreach (var ack in Acknowledgements)
        {
            var replay = await samePlayerOnNewServer.PostAsync(ack.Path, ack.Body, ack.Key);
            Assert.True(replay.Status == HttpStatusCode.OK && replay.Body == ack.Answer,
                $"{ack.Path} {ack.Key} was acknowledged with {ack.Answer} but now answers {(int)replay.Status} {replay.Body}");
        }
    }
}
