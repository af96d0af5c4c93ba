/*
 * Checks over HTTP how vouchers gather in a player's vault and move on to the wallet. The abstract
 * class holds the tests, and the two sealed classes at the end run them against SQLite and
 * PostgreSQL. Each test takes a new player, so its balances start at zero although the backend and
 * its clock are shared within a class. Funds or advert posts fill the vault, a transfer post moves
 * the money, and the balances read afterwards prove what did or did not change.
 */
using System.Net;
using Kelvane.Server.Tests.Infrastructure;

namespace Kelvane.Server.Tests;

public abstract class WalletTests(BackendFixture backend) : BackendTests(backend)
{
    [SkippableFact]
    public async Task A_new_player_has_two_empty_voucher_balances()
    {
        var player = Backend.NewPlayer();
        foreach (var path in new[] { "/wallet/v1/wallet/balance", "/wallet/v1/vault/balance" })
        {
            var balance = (await player.GetAsync(path)).Ok();
            Assert.Equal(0, balance.Int("amount"));
            Assert.Equal("vouchers", balance.Text("currency"));
        }
    }

    [SkippableFact]
    public async Task A_completed_advert_credits_the_vault_until_the_hourly_cap_and_again_next_hour()
    {
        var player = Backend.NewPlayer();
        var cap = Backend.Options.ImpressionCapPerHour;
        for (var i = 1; i <= cap; i++)
        {
            var vault = (await player.PostAsync("/reward/v1/impression", "{}")).Ok();
            // The answer carries the running vault balance, not the single credit: the third
            // advert answers 30.
            Assert.Equal(i * 10, vault.Int("amount"));
            Assert.Equal("vouchers", vault.Text("currency"));
        }
        Assert.Equal(10, (await player.PostAsync("/reward/v1/impression", "{}")).ErrorCode(HttpStatusCode.TooManyRequests));
        Assert.Equal(cap * 10, (await player.GetAsync("/wallet/v1/vault/balance")).Int("amount"));

        // The vault keeps its balance across the hour, so the next credit lands on top of it: with
        // a cap of 3 the answer would be 40.
        Backend.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal((cap + 1) * 10, (await player.PostAsync("/reward/v1/impression", "{}")).Ok().Int("amount"));
        // The cap counts per player: someone else is not held back by this player's adverts.
        Assert.Equal(10, (await Backend.NewPlayer().PostAsync("/reward/v1/impression", "{}")).Ok().Int("amount"));
    }

    [SkippableFact]
    public async Task A_transfer_moves_vouchers_from_the_vault_to_the_wallet()
    {
        var player = Backend.NewPlayer();
        await Funds.PlayAsync(player, "harbour-merge");

        // The offer put 1000 in the vault, so moving 400 leaves 600, and the one answer reports
        // both balances.
        var moved = (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(400))).Ok().Json;
        Assert.Equal(600, moved.GetProperty("vaultBalance").GetProperty("amount").GetInt32());
        Assert.Equal(400, moved.GetProperty("walletBalance").GetProperty("amount").GetInt32());
        Assert.Equal("vouchers", moved.GetProperty("walletBalance").GetProperty("currency").GetString());

        // The whole rest of the vault, as the game sweeps it after an offerwall payout.
        (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(600))).Ok();
        Assert.Equal(0, (await player.GetAsync("/wallet/v1/vault/balance")).Int("amount"));
        Assert.Equal(1000, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
    }

    /// <summary>
    /// Pairs a request body with the error code it must get: 5 for zero or less, 6 for more than
    /// the vault's 1000, 16 for another currency, 3 for a body that does not give a 32-bit whole
    /// amount. The border is exact: 2147483647 is readable but not covered (6), 2147483648 is
    /// already unreadable (3).
    /// </summary>
    public static TheoryData<string, int> BadTransfers => new()
    {
        { GameClient.Transfer(0), 5 },
        { GameClient.Transfer(-5), 5 },
        { GameClient.Transfer(1001), 6 },
        { GameClient.Transfer(int.MaxValue), 6 },
        { """{"reason":"transfer","value":{"amount":2147483648,"currency":"vouchers"}}""", 3 },
        { """{"reason":"transfer","value":{"amount":1e30,"currency":"vouchers"}}""", 3 },
        { """{"reason":"transfer","value":{"amount":1.5,"currency":"vouchers"}}""", 3 },
        { """{"reason":"transfer","value":{"amount":"50","currency":"vouchers"}}""", 3 },
        { """{"reason":"transfer","value":{"amount":null,"currency":"vouchers"}}""", 3 },
        { """{"reason":"transfer","value":{"currency":"vouchers"}}""", 3 },
        { """{"reason":"transfer","value":null}""", 3 },
        { """{"reason":"transfer"}""", 3 },
        { """{"reason":"transfer","value":{"amount":50,"currency":"usd"}}""", 16 },
        { """{"reason":"transfer","value":[50]}""", 3 },
        { "[]", 3 },
        { "{", 3 },
        { "", 3 },
    };

    [SkippableTheory]
    [MemberData(nameof(BadTransfers))]
    public async Task A_bad_transfer_is_refused_and_nothing_moves(string body, int code)
    {
        var player = Backend.NewPlayer();
        // The vault is filled first so that a wrongly accepted body would have something to move.
        // Both balances are read afterwards, since a debit without its credit shows on one side
        // only.
        await Funds.PlayAsync(player, "harbour-merge");

        Assert.Equal(code, (await player.PostAsync("/wallet/v1/vault/transfer", body)).ErrorCode(HttpStatusCode.BadRequest));
        Assert.Equal(1000, (await player.GetAsync("/wallet/v1/vault/balance")).Int("amount"));
        Assert.Equal(0, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
    }

    [SkippableFact]
    public async Task A_transfer_sent_again_with_its_key_moves_once_and_answers_the_same()
    {
        var player = Backend.NewPlayer();
        await Funds.PlayAsync(player, "harbour-merge");

        var first = (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(300), "t-1")).Ok();
        var again = (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(300), "t-1")).Ok();
        // Comparing whole bodies catches a second move: after one transfer the wallet stands at
        // 300, after two it would be 600.
        Assert.Equal(first.Body, again.Body);
        Assert.Equal(300, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));

        // A key is tied to the request it came with, so the same key with another amount is a
        // conflict, neither a replay nor a new transfer.
        Assert.Equal(9, (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(200), "t-1")).ErrorCode(HttpStatusCode.Conflict));
        // Keys belong to the player: another player's same key is a request of its own.
        var other = Backend.NewPlayer();
        await Funds.PlayAsync(other, "harbour-merge");
        (await other.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(100), "t-1")).Ok();
        Assert.Equal(300, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
    }

    [SkippableFact]
    public async Task A_key_sent_many_times_at_once_moves_once_while_other_transfers_go_on_beside_it()
    {
        var player = Backend.NewPlayer();
        await Funds.PlayAsync(player, "word-garden");

        // A game retrying impatiently, among the player's other transfers of the same moment.
        var sends = Enumerable.Range(0, 40).Select(i => Task.Run(() => i % 2 == 0
            ? player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(100), "retried")
            : player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(10), $"own-{i}")));
        var answers = await Task.WhenAll(sends);

        Assert.All(answers, a => a.Ok());
        // WhenAll keeps the order of the tasks, so an even index still marks a retried send. Those
        // twenty must share one body even though the other transfers change the balances
        // meanwhile.
        Assert.Single(answers.Where((_, i) => i % 2 == 0).Select(a => a.Body).Distinct());
        Assert.Equal(100 + 20 * 10, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
        Assert.Equal(2500 - 100 - 20 * 10, (await player.GetAsync("/wallet/v1/vault/balance")).Int("amount"));
    }

    [SkippableFact]
    public async Task A_refused_request_does_not_use_up_its_key()
    {
        var player = Backend.NewPlayer();
        // The vault is still empty, hence code 6. Were the refusal kept under the key, the same
        // request would be refused again after the payout.
        Assert.Equal(6, (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(100), "early")).ErrorCode(HttpStatusCode.BadRequest));
        await Funds.PlayAsync(player, "tile-tower");
        (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(100), "early")).Ok();
        Assert.Equal(100, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
    }

    [SkippableFact]
    public async Task A_transfer_past_the_wallets_32_bit_limit_is_refused_as_a_full_wallet()
    {
        var player = Backend.NewPlayer();
        (await Funds.CreditAsync(player, "sky-rally", int.MaxValue - 10)).Ok();
        (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(int.MaxValue - 10))).Ok();
        (await player.PostAsync("/reward/v1/impression", "{}")).Ok();
        (await player.PostAsync("/reward/v1/impression", "{}")).Ok();

        // The wallet holds 2147483637 and the vault 20 from two adverts. Moving 20 would pass
        // int.MaxValue by 10 and is refused whole; the last transfer, of 10, lands exactly on the
        // limit and is accepted.
        Assert.Equal(15, (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(20))).ErrorCode(HttpStatusCode.Conflict));
        Assert.Equal(20, (await player.GetAsync("/wallet/v1/vault/balance")).Int("amount"));
        Assert.Equal(int.MaxValue - 10, (await player.GetAsync("/wallet/v1/wallet/balance")).Int("amount"));
        (await player.PostAsync("/wallet/v1/vault/transfer", GameClient.Transfer(10))).Ok();
    }
}

/// <summary>
/// xUnit does not run an abstract class, so the inherited tests run through these subclasses, with
/// one backend built per class by IClassFixture.
/// </summary>
public sealed class SqliteWalletTests(SqliteBackend backend) : WalletTests(backend), IClassFixture<SqliteBackend>;

public sealed class PostgresWalletTests(PostgresBackend backend) : WalletTests(backend), IClassFixture<PostgresBackend>;
