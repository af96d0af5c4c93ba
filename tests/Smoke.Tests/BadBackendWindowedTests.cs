namespace Smoke.Tests;

/// <summary>
/// The real game, started against a backend that misbehaves in each of the ways a network can: it must
/// never end on its own, say on its splash that it cannot reach the server and keeps trying, and not
/// flood the server while it waits.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed class BadBackendWindowedTests
{
    private const string StillTrying = "The boot has waited 5 s for the game server to answer; still trying";

    /// <summary>Far more than the game needs; a loaded machine gives the game's clock only a few frames a second.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    /// <summary>How long each game is watched at the least.</summary>
    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(14);

    [SkippableFact]
    public void No_misbehaving_backend_ends_the_game_and_each_is_named_on_the_splash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The windowed smoke test runs on Linux under Xvfb");
        using var screen = VirtualScreen.Open(out var why);
        Skip.If(screen is null, why);

        var faults = Enum.GetValues<MisbehavingServer.Fault>();
        var servers = faults.Select(f => new MisbehavingServer(f)).ToArray();
        var folder = Directory.CreateTempSubdirectory("kelvane-badbackend-");
        var games = new List<LiveGame>();
        try
        {
            // All four at once: each run is mostly waiting. The stall is counted on the game's own clock,
            // which a starved process runs slower than the wall's, so the test waits for the words.
            games.AddRange(servers.Select(server => LiveGame.Start(screen!.Display, Path.Combine(folder.FullName, server.Behaviour.ToString()), "--backend", server.Root.ToString())));
            var said = games.Select(game => Task.Run(() => game.WaitFor(StillTrying, Patience))).ToArray();
            Task.WaitAll(said);
            // The request rate is judged over a stretch long enough for the probe to have backed off.
            while (games.Any(g => g.Elapsed < Watched && !g.HasExited)) Thread.Sleep(100);

            foreach (var (server, game, named) in servers.Zip(games, said.Select(s => s.Result)))
            {
                var what = $"Against a backend that {server.Behaviour}:\n{game.Output}";
                Assert.False(game.HasExited, "The game ended on its own. " + what);
                Assert.True(named, "The splash never said what is wrong. " + what);
                // A probe twice a second at first, then backing off (a reset costs the HTTP client a retry or
                // two on new connections): a few a second at the most, not a storm of redirects.
                var seconds = game.Elapsed.TotalSeconds;
                Assert.True(server.Connections <= seconds * 4, $"{server.Connections} requests in {seconds:0.0} s. " + what);
            }
            foreach (var game in games) game.Quit();
            foreach (var (server, game) in servers.Zip(games))
            {
                var what = $"Against a backend that {server.Behaviour}:\n{game.Output}";
                Assert.True(game.WaitForExit(Patience), "The game did not close when asked. " + what);
                Assert.Equal(0, game.ExitCode);
                Assert.DoesNotContain("Unhandled exception", game.Output);
            }
        }
        finally
        {
            foreach (var g in games) g.Dispose();
            foreach (var s in servers) s.Dispose();
            folder.Delete(recursive: true);
        }
    }
}
